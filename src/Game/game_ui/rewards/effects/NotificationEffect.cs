using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// A copy of an image that leaves it with a short text: in, it curves from the image to just above
/// the screen's centre, grows, shows the text and fades; out, it appears there and curves back into
/// the image. It plays once and removes itself.
/// </summary>
public sealed class NotificationEffect : FlyToCounterEffect
{
    public bool m_isIn;
    public string m_Num = string.Empty;
    public Image? m_target;
    public Action? m_callBack;
    public Text? m_textNum;
    public Image? m_imageTarget;
    public float m_scale;
    public float m_moveY = 50f;
    public float m_offsetY = 120f;
    public float m_scaleW;

    [NonSerialized] private readonly Vector3[] m_pathPos = new Vector3[FlyEffectShape.kPathPoints];
    [NonSerialized] private Sequence? m_seq;

    /// <summary>Opens a fresh effect and plays it at once; quietly nothing when there is no template.</summary>
    public static NotificationEffect? Show(bool isIn, string num, Image targetImage, float scaleW, Action? callBack)
    {
        var go = UIMgr.S.OpenEffect(UIEffectName.NotificationEffect);
        var effect = go?.GetComponent<NotificationEffect>();
        if (effect == null)
        {
            return null;
        }

        effect.m_isIn = isIn;
        effect.m_Num = num;
        effect.m_target = targetImage;
        effect.m_scaleW = scaleW;
        effect.m_callBack = callBack;
        effect.ShowInner();
        return effect;
    }

    /// <summary>The template: the flying copy and its label, over the whole canvas.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        var effect = FlyEffectShape.Root<NotificationEffect>(root, 5, art, out var ui);
        effect.m_imageTarget = ui.Image("ImageTarget").Centre(new Vector2(100f, 100f));
        var label = ui.Label("TextNum", string.Empty, 64).Centre(new Vector2(300f, 100f));
        label.Color = art.Palette.Red;
        label.GameObject.AddComponent<Outline>().EffectColor = art.Palette.InkOnColour;
        effect.m_textNum = label;
    }

    private void ShowInner()
    {
        var copy = m_imageTarget!;
        var target = m_target!;
        copy.Sprite = target.Sprite;
        copy.Color = target.Color;
        copy.SetNativeSize();
        float width = copy.Transform.SizeDelta.X;
        // A picture without width cannot be measured: it keeps its own size.
        m_scale = width > 0f ? MathF.Floor(m_scaleW / width) : 1f;
        m_textNum!.Value = m_Num;
        if (m_isIn)
        {
            InAnimation();
        }
        else
        {
            OutAnimation();
        }
    }

    private void InAnimation()
    {
        m_seq?.Kill();
        var copy = m_imageTarget!;
        var label = m_textNum!;
        copy.Transform.Position = m_target!.Transform.Position;
        label.Transform.LocalPosition += new Vector3(0f, m_offsetY, 0f);
        label.Color = label.Color.WithAlpha(0f);
        var p0 = copy.Transform.LocalPosition;
        FlyEffectShape.Bezier(m_pathPos, p0, new Vector3(-0.1f * p0.X, p0.Y, 0f), new Vector3(-0.2f * p0.X, 0.8f * p0.Y, 0f), new Vector3(0f, m_offsetY, 0f));
        m_seq = Host.Tweens.Sequence().SetTarget(this);
        m_seq.Append(copy.Transform.DoLocalPath(m_pathPos, 0.4f).SetEase(Ease.Linear));
        m_seq.Join(copy.Transform.DoScale(m_scale, 0.4f).SetEase(Ease.Linear));
        m_seq.AppendInterval(0.3f);
        m_seq.Append(label.DoFade(1f, 0.3f));
        m_seq.Append(copy.DoFade(0f, 0.3f));
        m_seq.Join(label.DoFade(0f, 0.3f));
        m_seq.AppendCallback(Done);
    }

    private void OutAnimation()
    {
        m_seq?.Kill();
        var copy = m_imageTarget!;
        var label = m_textNum!;
        copy.Color = Color.White.WithAlpha(0f);
        label.Color = label.Color.WithAlpha(0f);
        copy.Transform.LocalPosition += new Vector3(0f, m_offsetY, 0f);
        label.Transform.LocalPosition += new Vector3(0f, m_offsetY, 0f);
        var p3 = FlyEffectShape.ToLocal(Transform, m_target!.Transform.Position);
        var p0 = copy.Transform.LocalPosition;
        m_seq = Host.Tweens.Sequence().SetTarget(this);
        m_seq.Append(copy.Transform.DoScale(m_scale, 0.3f));
        m_seq.Join(copy.DoFade(1f, 0.3f));
        m_seq.AppendInterval(0.3f);
        m_seq.Append(label.DoFade(1f, 0.3f));
        m_seq.Append(label.DoFade(0f, 0.3f));
        FlyEffectShape.AppendLanding(m_seq, copy.Transform, m_pathPos, p0, p3, Done);
    }

    private void Done() => End(m_callBack);
}
