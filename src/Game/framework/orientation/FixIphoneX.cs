/*
 * Adjusts the panel once, at start, and only where KnJni.IsIphoneX holds; the chosen type decides
 * whether the panel moves whole or has its edges shifted.
 */
using System.Numerics;
using Engine;

/// <summary>Steps a panel out of the way of a notch or rounded corners, by the safe area's insets.</summary>
public sealed class FixIphoneX : Behaviour
{
    public enum FixType
    {
        Bottom = 0,
        Top = 1,
        Full = 2,
        TopFill = 3,
        TopFull = 4,
    }

    public FixType m_fixType;

    protected override void Start()
    {
        if (!KnJni.IsIphoneX())
        {
            return;
        }

        var safe = KnJni.GetSafetyArea(true);
        int top = (int)safe.Y;
        // The safe area is measured down from the top, so a canvas 2000 high with a safe YMax of
        // 1930 leaves 70 below.
        int bottom = (int)(Utils.GetCanvasSize().Y - safe.YMax);
        var t = Transform;
        switch (m_fixType)
        {
            case FixType.Bottom:
                t.AnchoredPosition += new Vector2(0f, bottom);
                break;
            case FixType.Top:
                t.AnchoredPosition -= new Vector2(0f, top);
                break;
            case FixType.Full:
                t.OffsetMax -= new Vector2(0f, top);
                t.OffsetMin += new Vector2(0f, bottom);
                break;
            case FixType.TopFill:
                // Raises the top edge to extend the panel into the inset, whereas TopFull lowers
                // it.
                t.OffsetMax += new Vector2(0f, top);
                break;
            case FixType.TopFull:
                t.OffsetMax -= new Vector2(0f, top);
                break;
        }
    }
}
