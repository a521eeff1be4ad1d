/*
 * Queues one painting delegate per glyph, and nothing is drawn until a caller runs them. Each
 * delegate goes through Glyph to UIArtIcons.Shadowed, which hands the shape method a painter and
 * then lays the result over a shadow and halo. The shape methods use literal coordinates in the
 * 128-pixel square and share a single brush, built once in Paint from the style. They keep no
 * state, so the delegates can run in any order.
 */
using System.Numerics;
using Engine.Rendering;
using static GAME_UI.UIArtPaint;

namespace GAME_UI;

/// <summary>
/// The kit's white glyphs for coloured buttons and bands: play, undo, menu, back, video, close,
/// sound, home, share and plus. Bold round-ended shapes, faintly shaded towards the bottom, with
/// the icons' drop shadow and a thin dark halo so they still read on pale ground.
/// </summary>
internal static class UIArtGlyphs
{
    /// <summary>Adds the painting of each of its pictures, in the kit's order.</summary>
    public static void Paint(UIArtStyle s, List<Func<UIArtPicture>> into)
    {
        // The ramp is fixed to the picture, from y 14 to 114, not to a shape. Overlapping parts of
        // a glyph therefore have the same tone at the same height and join without a seam.
        var g = Vertical(new RectF(0f, 14f, UIArtIcons.Size, 100f), s.Glyph, s.GlyphShade);
        into.Add(() => Glyph(UIArtKit.IconPlay, s, p => Play(p, g)));
        into.Add(() => Glyph(UIArtKit.IconUndo, s, p => Undo(p, g)));
        into.Add(() => Glyph(UIArtKit.IconMenu, s, p => Menu(p, g)));
        into.Add(() => Glyph(UIArtKit.IconBack, s, p => Back(p, g)));
        into.Add(() => Glyph(UIArtKit.IconVideo, s, p => Video(p, g)));
        into.Add(() => Glyph(UIArtKit.IconClose, s, p => Cross(p, new RectF(32f, 32f, 64f, 64f), 21f, g)));
        into.Add(() => Glyph(UIArtKit.IconSoundOn, s, p => Sound(p, g, on: true)));
        into.Add(() => Glyph(UIArtKit.IconSoundOff, s, p => Sound(p, g, on: false)));
        into.Add(() => Glyph(UIArtKit.IconHome, s, p => Home(p, g)));
        into.Add(() => Glyph(UIArtKit.IconShare, s, p => Share(p, g)));
        into.Add(() => Glyph(UIArtKit.IconPlus, s, p => Plus(p, g)));
    }

    private static UIArtPicture Glyph(string name, UIArtStyle s, Action<Painter> paint) => UIArtIcons.Shadowed(name, s, paint, outline: true);

    private static void Play(Painter p, Brush g)
    {
        // The corners average to x 62.7, so the triangle's weight sits near the middle although
        // its box runs from 40 to 108.
        using var path = Rounded(new PaintPath(), [new(40f, 22f), new(108f, 64f), new(40f, 106f)], 12f);
        p.FillPath(path, g);
    }

    private static void Undo(Painter p, Brush g)
    {
        // An arc from the bottom round the right to the top, ending in a head that points left.
        var c = new Vector2(68f, 68f);
        const float r = 30f;
        using (var arc = new PaintPath())
        {
            // With y pointing down, 105 degrees is just left of the bottom, near (60, 97). The
            // negative sweep passes the right side and ends at -90 degrees, the top, at (68, 38).
            arc.ArcTo(new RectF(c.X - r, c.Y - r, 2f * r, 2f * r), 105f, -195f);
            p.StrokePath(arc, g, 19f);
        }

        float start = 105f * MathF.PI / 180f;
        // A dot of half the stroke's width rounds the tail. The other end needs none, since the
        // head covers it: its base at x 70 lies just past the arc's end at 68.
        p.FillCircle(c + new Vector2(MathF.Cos(start), MathF.Sin(start)) * r, 9.5f, g);
        using var head = Rounded(new PaintPath(), [new(20f, c.Y - r), new(70f, c.Y - r - 26f), new(70f, c.Y - r + 26f)], 6f);
        p.FillPath(head, g);
    }

    private static void Menu(Painter p, Brush g)
    {
        for (int i = 0; i < 3; i++)
        {
            // The rows fall at 36, 64 and 92, centred on 64, with 11 pixels clear between bars 17
            // thick.
            float y = 36f + i * 28f;
            Bar(p, new Vector2(30f, y), new Vector2(98f, y), 17f, g);
        }
    }

    private static void Back(Painter p, Brush g)
    {
        Bar(p, new Vector2(50f, 64f), new Vector2(102f, 64f), 20f, g);
        using var head = Rounded(new PaintPath(), [new(16f, 64f), new(62f, 22f), new(62f, 106f)], 7f);
        p.FillPath(head, g);
    }

    private static void Video(Painter p, Brush g)
    {
        p.FillRoundRect(new RectF(12f, 36f, 74f, 58f), 15f, g);
        // The lens starts at x 80, inside the body that ends at 86, so no gap opens between them.
        using var lens = Rounded(new PaintPath(), [new(80f, 56f), new(116f, 36f), new(116f, 92f), new(80f, 72f)], 6f);
        p.FillPath(lens, g);
    }

    private static void Sound(Painter p, Brush g, bool on)
    {
        using (var speaker = Rounded(new PaintPath(), [new(14f, 48f), new(36f, 48f), new(64f, 22f), new(64f, 106f), new(36f, 80f), new(14f, 80f)], 5f))
        {
            p.FillPath(speaker, g);
        }

        if (on)
        {
            var c = new Vector2(62f, 64f);
            using var waves = new PaintPath();
            waves.ArcTo(new RectF(c.X - 22f, c.Y - 22f, 44f, 44f), -42f, 84f);
            // The outer wave needs its own MoveTo, to about (90.6, 33.3), or a line would join it
            // to the end of the inner one.
            waves.MoveTo(c + new Vector2(MathF.Cos(-47f * MathF.PI / 180f), MathF.Sin(-47f * MathF.PI / 180f)) * 42f).ArcTo(new RectF(c.X - 42f, c.Y - 42f, 84f, 84f), -47f, 94f);
            p.StrokePath(waves, g, 10f);
        }
        else
        {
            Cross(p, new RectF(80f, 48f, 30f, 32f), 11f, g);
        }
    }

    private static void Home(Painter p, Brush g)
    {
        // Painted before the roof, which hides its foot. Only the part above the slope shows, 6
        // pixels on its left side and about 18 on its right.
        p.FillRect(new RectF(82f, 26f, 14f, 26f), g);
        using (var roof = Rounded(new PaintPath(), [new(10f, 64f), new(64f, 16f), new(118f, 64f)], 8f))
        {
            p.FillPath(roof, g);
        }

        // The door is a hole: wound against the walls around it.
        using var house = new PaintPath();
        house.AddRoundRect(new RectF(28f, 54f, 72f, 56f), 7f);
        // The door runs down to y 110, the bottom of the walls. Keep the order of its points, as
        // that order makes it a hole.
        house.AddPolygon([new(54f, 80f), new(54f, 110f), new(74f, 110f), new(74f, 80f)]);
        p.FillPath(house, g);
    }

    private static void Share(Painter p, Brush g)
    {
        var a = new Vector2(90f, 30f);
        var b = new Vector2(38f, 64f);
        var c = new Vector2(90f, 98f);
        // Links go first so that the discs cover their ends.
        Bar(p, b, a, 10f, g);
        Bar(p, b, c, 10f, g);
        p.FillCircle(a, 16f, g);
        p.FillCircle(b, 16f, g);
        p.FillCircle(c, 16f, g);
    }

    private static void Plus(Painter p, Brush g)
    {
        Bar(p, new Vector2(64f, 28f), new Vector2(64f, 100f), 24f, g);
        Bar(p, new Vector2(28f, 64f), new Vector2(100f, 64f), 24f, g);
    }
}
