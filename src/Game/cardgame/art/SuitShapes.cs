/*
 * Draws a suit pip by building one closed outline and filling it with the given brush. Fill picks
 * the outline by suit, and each shape method places its points through P as fractions of the box,
 * so the pips scale with it. Small y values lie at the top.
 */
using System.Numerics;
using Engine.Rendering;

namespace CardGame;

/// <summary>The four suit pips, filled into a square box of the painter.</summary>
public static class SuitShapes
{
    public static void Fill(Painter painter, Card.Suit suit, RectF box, Brush brush)
    {
        // Disposed on leaving the method, after the painter has filled it.
        using var path = new PaintPath();
        switch (suit)
        {
            case Card.Suit.Heart:
                Heart(path, box);
                break;
            case Card.Suit.Diamond:
                Diamond(path, box);
                break;
            case Card.Suit.Spade:
                Spade(path, box);
                break;
            // Any value other than the three above is drawn as a club.
            default:
                Club(path, box);
                break;
        }

        painter.FillPath(path, brush);
    }

    /// <summary>
    /// In a box at 10, 20 of size 100 by 100, the fractions 0.5 and 0.95 give the point 60, 115.
    /// </summary>
    private static Vector2 P(RectF box, float x, float y) => new(box.X + x * box.Width, box.Y + y * box.Height);

    private static void Heart(PaintPath path, RectF b)
    {
        // Runs from the bottom tip up the left side to the notch, then back down mirrored: each x
        // becomes 1 - x.
        path.MoveTo(P(b, 0.5f, 0.95f))
            .CubicTo(P(b, 0.30f, 0.74f), P(b, 0.02f, 0.58f), P(b, 0.04f, 0.32f))
            .CubicTo(P(b, 0.06f, 0.10f), P(b, 0.40f, 0.02f), P(b, 0.5f, 0.26f))
            .CubicTo(P(b, 0.60f, 0.02f), P(b, 0.94f, 0.10f), P(b, 0.96f, 0.32f))
            .CubicTo(P(b, 0.98f, 0.58f), P(b, 0.70f, 0.74f), P(b, 0.5f, 0.95f))
            .Close();
    }

    private static void Diamond(PaintPath path, RectF b)
    {
        // The control points lie slightly inside the straight edges, so the sides curve inwards.
        path.MoveTo(P(b, 0.5f, 0.03f))
            .QuadTo(P(b, 0.70f, 0.30f), P(b, 0.90f, 0.5f))
            .QuadTo(P(b, 0.70f, 0.70f), P(b, 0.5f, 0.97f))
            .QuadTo(P(b, 0.30f, 0.70f), P(b, 0.10f, 0.5f))
            .QuadTo(P(b, 0.30f, 0.30f), P(b, 0.5f, 0.03f))
            .Close();
    }

    private static void Spade(PaintPath path, RectF b)
    {
        path.MoveTo(P(b, 0.5f, 0.03f))
            .CubicTo(P(b, 0.70f, 0.26f), P(b, 0.98f, 0.40f), P(b, 0.96f, 0.62f))
            .CubicTo(P(b, 0.94f, 0.82f), P(b, 0.64f, 0.86f), P(b, 0.54f, 0.70f))
            .QuadTo(P(b, 0.58f, 0.88f), P(b, 0.70f, 0.97f))
            .LineTo(P(b, 0.30f, 0.97f))
            .QuadTo(P(b, 0.42f, 0.88f), P(b, 0.46f, 0.70f))
            .CubicTo(P(b, 0.36f, 0.86f), P(b, 0.06f, 0.82f), P(b, 0.04f, 0.62f))
            .CubicTo(P(b, 0.02f, 0.40f), P(b, 0.30f, 0.26f), P(b, 0.5f, 0.03f))
            .Close();
    }

    private static void Club(PaintPath path, RectF b)
    {
        // Taken from the width alone, so the lobes stay round; the box should be square.
        float r = 0.2f * b.Width;
        // With a width of 100 the lower lobes leave a gap of 10 between them, which the fourth
        // circle of radius 14 covers.
        path.AddCircle(P(b, 0.5f, 0.25f), r)
            .AddCircle(P(b, 0.25f, 0.57f), r)
            .AddCircle(P(b, 0.75f, 0.57f), r)
            .AddCircle(P(b, 0.5f, 0.52f), r * 0.7f);
        // The stem starts inside that middle circle, so no seam shows.
        path.MoveTo(P(b, 0.46f, 0.55f))
            .QuadTo(P(b, 0.44f, 0.85f), P(b, 0.30f, 0.97f))
            .LineTo(P(b, 0.70f, 0.97f))
            .QuadTo(P(b, 0.56f, 0.85f), P(b, 0.54f, 0.55f))
            .Close();
    }
}
