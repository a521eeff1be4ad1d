using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace CardGame;

/// <summary>The burst on a foundation when a run is collected: a glow in the suit's colour that swells and fades.</summary>
public sealed class CollectionEffect : Behaviour
{
    public Image? m_glow;

    /// <summary>One colour per suit: Spade, Heart, Club, Diamond.</summary>
    public Color[] m_materials =
    [
        new(0.75f, 0.85f, 1f), new(1f, 0.45f, 0.45f), new(0.6f, 1f, 0.6f), new(1f, 0.8f, 0.4f),
    ];

    public void Play(Card.Suit suit)
    {
        GameObject.SetActive(true);
        if (m_glow == null)
        {
            return;
        }

        var glow = m_glow;
        var t = glow.Transform;
        Host.Tweens.KillByTarget(t);
        Host.Tweens.KillByTarget(glow);
        glow.Color = m_materials[(int)suit].WithAlpha(0.9f);
        t.LocalScale = new Vector3(0.8f);
        t.DoScale(1.5f, 0.6f).SetEase(Ease.OutCubic);
        Host.Tweens.To(() => glow.Color, c => glow.Color = c, glow.Color.WithAlpha(0f), 0.6f).SetTarget(glow)
            .OnComplete(() => GameObject.SetActive(false));
    }
}
