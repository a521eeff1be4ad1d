using System.Numerics;
using Engine;

namespace GAME_UI;

/// <summary>Spaces a container's children in a row or a column, at a distance that grows with the card scale.</summary>
public sealed class AutomaticLayout : Behaviour
{
    public enum LayoutType
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    /// <summary>Spacing between neighbours at card scale 1, in canvas units.</summary>
    public float m_offset = 50f;
    public LayoutType m_type = LayoutType.Right;

    private RectTransform? _rectTramsform;

    private RectTransform m_rectTramsform => _rectTramsform ??= Transform;

    public void SetLayout()
    {
        var defines = GameDefines.S;
        if (defines == null)
        {
            return;
        }

        var size = defines.cardSizeAdapt;
        float step = m_offset * size.cardScaleAfterAdapt;
        var container = m_rectTramsform;
        if (m_type == LayoutType.Bottom)
        {
            LayOutFromBottom(container, step, size.adaptCardSize.Y);
            return;
        }

        if (m_type == LayoutType.Top)
        {
            container.SizeDelta = size.adaptCardSize;
        }

        for (int i = 0; i < container.ChildCount; i++)
        {
            var position = m_type switch
            {
                LayoutType.Left => new Vector2(step * i, 0f),
                LayoutType.Right => new Vector2(-step * i, 0f),
                _ => new Vector2(0f, -step * i),
            };
            Centre(container.GetChild(i), position);
        }
    }

    // The last active child rests half a card above the bottom edge; each earlier one a step higher.
    private static void LayOutFromBottom(RectTransform container, float step, float cardHeight)
    {
        int n = 0;
        for (int i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GameObject.ActiveSelf)
            {
                n++;
            }
        }

        float h = container.Rect.Height;
        for (int i = 0; i < n; i++)
        {
            Centre(container.GetChild(i), new Vector2(0f, cardHeight / 2f - h / 2f + step * (n - 1) - step * i));
        }
    }

    private static void Centre(RectTransform child, Vector2 position)
    {
        var centre = new Vector2(0.5f, 0.5f);
        child.AnchorMin = centre;
        child.AnchorMax = centre;
        child.Pivot = centre;
        child.AnchoredPosition = position;
    }
}
