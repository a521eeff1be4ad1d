using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The finger of a guide: it taps on the spot over and over, or taps once and lifts away.</summary>
public sealed class GuideEffect : Behaviour
{
    public const string kFingerName = "Finger";
    public const float kTapSecs = 0.45f;

    public RectTransform? m_finger;

    /// <summary>The effect's template: a finger that takes no touches, so the tap reaches the button under it.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        root.Transform.SizeDelta = new Vector2(120f, 120f);
        var effect = root.AddComponent<GuideEffect>();
        var finger = BuildFinger(new UiBuilder(root.Transform, art.Style), art);
        effect.m_finger = finger.Transform;
    }

    /// <summary>The marker of the spot to tap, a light dot beside the target's centre; it takes no touches.</summary>
    public static Image BuildFinger(UiBuilder ui, DialogArt art)
    {
        var finger = ui.Image(kFingerName, art.Get(UIArtKit.BadgeDot));
        finger.Transform.SizeDelta = new Vector2(90f, 90f);
        finger.Transform.AnchoredPosition = new Vector2(40f, -50f);
        finger.Color = new Color(1f, 1f, 1f, 0.85f);
        return finger;
    }

    /// <summary>Taps without end.</summary>
    public void PlayLoop()
    {
        if (m_finger == null)
        {
            return;
        }

        Host.Tweens.KillByTarget(m_finger, complete: true);
        m_finger.DoScale(0.8f, kTapSecs).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>One tap, then the finger lifts away and comes back for the next.</summary>
    public void PlayOnce()
    {
        if (m_finger == null)
        {
            return;
        }

        var finger = m_finger;
        Host.Tweens.KillByTarget(finger, complete: true);
        Host.Tweens.Sequence()
            .Append(finger.DoScale(0.8f, kTapSecs).SetEase(Ease.InSine))
            .Append(finger.DoScale(1f, kTapSecs).SetEase(Ease.OutSine));
    }
}
