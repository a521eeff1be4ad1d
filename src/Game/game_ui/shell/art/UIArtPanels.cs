using System.Numerics;
using Engine.Rendering;
using static GAME_UI.UIArtPaint;

namespace GAME_UI;

/// <summary>
/// The kit's backgrounds: the dialog panel, inner sections and rows, the header band and title
/// ribbon, the toast, the full-screen dim, the separator and the rays behind a reward. Every
/// border keeps corners and shadows out of the stretched middle, so a stretched panel shows no seam.
/// </summary>
internal static class UIArtPanels
{
    // Room around the bodies of the dialog panel and the toast for their shadows: left, top, right, bottom.
    private static readonly Vector4 DialogMargin = new(30f, 22f, 30f, 40f);
    private static readonly Vector4 ToastMargin = new(14f, 10f, 14f, 18f);

    /// <summary>Adds the painting of each of its pictures, in the kit's order.</summary>
    public static void Paint(UIArtStyle s, List<Func<UIArtPicture>> into)
    {
        into.Add(() => DialogPanel(s));
        into.Add(() => Section(s));
        into.Add(() => Row(s));
        into.Add(() => Header(s));
        into.Add(() => Ribbon(s));
        into.Add(() => Toast(s));
        into.Add(() => DimPicture(s));
        into.Add(() => SeparatorLine(s));
        into.Add(() => Rays(s));
    }

    private static UIArtPicture DialogPanel(UIArtStyle s)
    {
        const int w = 176;
        const int h = 180;
        var m = DialogMargin;
        float r = s.PanelRadius;
        using var p = new Painter(w, h);
        var body = new RectF(m.X, m.Y, w - m.X - m.Z, h - m.Y - m.W);
        p.DrawShadow(body, r, s.PanelShadowOffset, s.PanelShadowBlur, s.Shadow);
        p.FillRoundRect(body, r, s.PanelEdge);
        var paper = Inset(body, s.Edge);
        p.FillRoundRect(paper, r - s.Edge, Vertical(paper, s.PanelTop, s.PanelBottom));
        // A white inner rim lifts the paper off its edge.
        p.StrokeRoundRect(Inset(body, s.Edge + 5f), r - s.Edge - 5f, Color.White.WithAlpha(0.8f), 2f);
        return Finish(p, UIArtKit.PanelDialog, Border(m.X + r, m.Y + r, m.Z + r, m.W + r));
    }

    private static UIArtPicture Section(UIArtStyle s)
    {
        // Pressed into the paper: a darker top edge inside, a light rim below.
        const int w = 80;
        const int h = 80;
        float r = s.SectionRadius;
        using var p = new Painter(w, h);
        var body = new RectF(2f, 2f, w - 4f, h - 6f);
        p.FillRoundRect(new RectF(body.X, body.Y + 2f, body.Width, body.Height), r, Color.White.WithAlpha(0.7f));
        p.FillRoundRect(body, r, s.SectionShade);
        var inner = Inset(body, 1.5f, 4f, 1.5f, 1.5f);
        p.FillRoundRect(inner, r - 1.5f, Vertical(inner, Darker(s.SectionFill, 0.03f), s.SectionFill));
        return Finish(p, UIArtKit.PanelSection, Border(2f + r + 2f, 4f + r + 2f, 2f + r + 2f, 4f + r + 2f));
    }

    private static UIArtPicture Row(UIArtStyle s)
    {
        const int w = 64;
        const int h = 56;
        const float r = 16f;
        using var p = new Painter(w, h);
        p.FillRoundRect(new RectF(0f, 0f, w, h), r, s.Row);
        return Finish(p, UIArtKit.PanelRow, Border(r + 2f, r + 2f, r + 2f, r + 2f));
    }

    private static UIArtPicture Header(UIArtStyle s)
    {
        // The coloured top of a dialog: its corners follow the panel's paper, its bottom is flat.
        const int w = 160;
        const int h = 120;
        float r = s.PanelRadius - s.Edge;
        using var p = new Painter(w, h);
        var band = new RectF(0f, 0f, w, h);
        var rounded = new RectF(0f, 0f, w, h + r);
        p.Save();
        p.ClipRect(band);
        p.FillRoundRect(rounded, r, Vertical(band, [s.OrangeLight, s.Orange, Darker(s.Orange, 0.05f)], [0f, 0.6f, 1f]));
        var gloss = new RectF(12f, 5f, w - 24f, 38f);
        p.FillRoundRect(gloss, 19f, Vertical(gloss, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0.03f)));
        p.StrokeRoundRect(Inset(rounded, 1.5f), r - 1.5f, Vertical(band, [Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0f)], [0f, 0.35f]), 2.5f);
        p.FillRect(new RectF(0f, h - 6f, w, 6f), s.OrangeDark);
        p.Restore();
        return Finish(p, UIArtKit.PanelHeader, Border(r + 4f, 50f, r + 4f, 12f));
    }

    private static UIArtPicture Ribbon(UIArtStyle s)
    {
        // A band over two notched tails that fold behind it. The middle rows hold only the band,
        // so the ribbon also stretches a little in height; it is meant to stretch in width.
        const int w = 440;
        const int h = 150;
        const float tail = 80f;
        const float overhang = 44f;
        var band = new RectF(overhang, 16f, w - 2f * overhang, 90f);
        using var p = new Painter(w, h);
        var tailColour = Darker(s.Red, 0.12f);
        var foldColour = Darker(s.RedDark, 0.2f);
        for (int side = 0; side < 2; side++)
        {
            float outer = side == 0 ? 0f : w;
            float inner = side == 0 ? tail : w - tail;
            float bandEdge = side == 0 ? overhang : w - overhang;
            float notch = side == 0 ? 24f : w - 24f;
            ReadOnlySpan<Vector2> tailShape = [new(outer, 46f), new(inner, 46f), new(inner, 136f), new(outer, 136f), new(notch, 91f)];
            ReadOnlySpan<Vector2> tailShadow = [new(outer, 50f), new(inner, 50f), new(inner, 140f), new(outer, 140f), new(notch, 95f)];
            p.FillPolygon(tailShadow, s.Shadow, 3f);
            p.FillPolygon(tailShape, Vertical(new RectF(0f, 46f, w, 90f), tailColour, Darker(tailColour, 0.18f)));
            p.FillPolygon([new(bandEdge, band.YMax), new(inner, band.YMax), new(inner, 136f)], foldColour);
        }

        p.DrawShadow(band, 6f, new Vector2(0f, 4f), 4f, s.Shadow);
        p.FillRoundRect(band, 6f, Vertical(band, [s.RedLight, s.Red, Darker(s.Red, 0.1f)], [0f, 0.55f, 1f]));
        var gloss = new RectF(band.X + 10f, band.Y + 4f, band.Width - 20f, 16f);
        p.FillRoundRect(gloss, 8f, Vertical(gloss, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0.05f)));
        // Light and dark seams along the band, as a sewn ribbon has.
        p.FillRect(new RectF(band.X, band.Y + 8f, band.Width, 2f), Color.White.WithAlpha(0.35f));
        p.FillRect(new RectF(band.X, band.YMax - 10f, band.Width, 2f), s.RedDark.WithAlpha(0.55f));
        p.StrokeRoundRect(Inset(band, 0.75f), 5.5f, Darker(s.RedDark, 0.2f).WithAlpha(0.8f), 1.5f);
        return Finish(p, UIArtKit.RibbonTitle, Border(110f, 36f, 110f, h - 46f));
    }

    private static UIArtPicture Toast(UIArtStyle s)
    {
        const int w = 128;
        const int h = 128;
        const float r = 36f;
        var m = ToastMargin;
        using var p = new Painter(w, h);
        var body = new RectF(m.X, m.Y, w - m.X - m.Z, h - m.Y - m.W);
        p.DrawShadow(body, r, new Vector2(0f, 4f), 5f, s.Shadow);
        p.FillRoundRect(body, r, s.Toast);
        p.StrokeRoundRect(Inset(body, 1f), r - 1f, Vertical(body, [Color.White.WithAlpha(0.22f), Color.White.WithAlpha(0.04f)], [0f, 0.5f]), 2f);
        return Finish(p, UIArtKit.PanelToast, Border(m.X + r, m.Y + r, m.Z + r, m.W + r));
    }

    private static UIArtPicture DimPicture(UIArtStyle s)
    {
        using var p = new Painter(8, 8);
        p.Clear(s.Dim);
        return Finish(p, UIArtKit.Dim);
    }

    private static UIArtPicture SeparatorLine(UIArtStyle s)
    {
        // An engraved line, dark over light, fading out at both ends.
        const int w = 96;
        const int h = 8;
        using var p = new Painter(w, h);
        float[] stops = [0f, 0.34f, 0.66f, 1f];
        var dark = s.SectionShade;
        var light = Color.White.WithAlpha(0.8f);
        p.FillRect(new RectF(0f, 3f, w, 2f), Brush.Linear(new Vector2(0f, 0f), new Vector2(w, 0f), [dark.WithAlpha(0f), dark, dark, dark.WithAlpha(0f)], stops));
        p.FillRect(new RectF(0f, 5f, w, 1f), Brush.Linear(new Vector2(0f, 0f), new Vector2(w, 0f), [light.WithAlpha(0f), light, light, light.WithAlpha(0f)], stops));
        return Finish(p, UIArtKit.Separator, Border(32f, 3f, 32f, 3f));
    }

    private static UIArtPicture Rays(UIArtStyle s)
    {
        // The burst of light behind a chest or a reward; the template turns it slowly.
        const int size = 256;
        const int rays = 14;
        var c = new Vector2(size / 2f, size / 2f);
        using var p = new Painter(size, size);
        var glow = Brush.Radial(c, size / 2f, [s.GoldLight.WithAlpha(0.85f), s.Gold.WithAlpha(0.45f), s.Gold.WithAlpha(0f)], [0f, 0.45f, 1f]);
        Span<Vector2> wedge = stackalloc Vector2[3];
        for (int i = 0; i < rays; i++)
        {
            float a = i * 2f * MathF.PI / rays;
            float half = MathF.PI / rays * 0.55f;
            wedge[0] = c;
            wedge[1] = c + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * size * 0.7f;
            wedge[2] = c + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * size * 0.7f;
            p.FillPolygon(wedge, glow);
        }

        p.FillCircle(c, size * 0.3f, Brush.Radial(c, size * 0.3f, Color.White.WithAlpha(0.8f), s.GoldLight.WithAlpha(0f)));
        return Finish(p, UIArtKit.GlowRays);
    }
}
