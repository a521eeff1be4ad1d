using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using static GAME_UI.UIArtPaint;

namespace GAME_UI;

/// <summary>
/// Paints the pictures of the level trophies, in the art kit's palette: 40 bases, eight metals or
/// enamels in turn, each in five shapes, and 8 star icons that brighten every 200 levels. The
/// pictures are painted once, saved in the trophy bundle's folder and packed with the bundles.
/// </summary>
public static class TrophyArt
{
    public const int kBases = 40;
    public const int kIcons = 8;
    public const int BaseSize = 192;
    public const int IconSize = 96;

    private const int kShapes = 5;

    // Bases are drawn on a 256-unit square and scaled to their size.
    private const float kBaseDesign = 256f;

    /// <summary>Every picture of the bundle, bases first, by the names the player's trophy look-ups ask for.</summary>
    public static IEnumerable<Texture> PaintAll()
    {
        for (int n = 1; n <= kBases; n++)
        {
            yield return PaintBase(n);
        }

        for (int n = 1; n <= kIcons; n++)
        {
            yield return PaintIcon(n);
        }
    }

    public static string BaseName(int n) => "Medal_Base_" + n.ToString(CultureInfo.InvariantCulture);

    public static string IconName(int n) => "Medal_star_" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Base n of 40: the metal of its run of five (every 25 levels) in the shape of its place in that run.</summary>
    public static Texture PaintBase(int n)
    {
        var s = UIArtStyle.Default;
        var metal = Metal(s, (n - 1) / kShapes);
        using var p = new Painter(BaseSize, BaseSize);
        p.Scale(new Vector2(BaseSize / kBaseDesign));
        var c = new Vector2(kBaseDesign / 2f, kBaseDesign / 2f - 8f);
        Ribbons(p, metal, c);
        using (var outline = Shape(c, 104f, (n - 1) % kShapes))
        {
            p.FillPath(outline, metal.Edge, 6f);
            p.FillPath(outline, metal.Edge);
        }

        using (var body = Shape(c, 96f, (n - 1) % kShapes))
        {
            p.FillPath(body, Vertical(new RectF(c.X - 96f, c.Y - 96f, 192f, 192f), [metal.Light, metal.Mid, metal.Dark], [0f, 0.55f, 1f]));
        }

        // The face the level's icons sit on: a sunken disc with a bright rim.
        p.FillCircle(c, 66f, metal.Dark);
        p.FillCircle(c + new Vector2(0f, 2f), 62f, Vertical(new RectF(c.X - 62f, c.Y - 62f, 124f, 124f), Darker(metal.Mid, 0.15f), metal.Light));
        p.StrokeCircle(c, 66f, Lighter(metal.Light, 0.4f).WithAlpha(0.8f), 3f);
        var gloss = new RectF(c.X - 58f, c.Y - 88f, 116f, 46f);
        p.FillRoundRect(gloss, 23f, Vertical(gloss, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0f)));
        return p.ToTexture(BaseName(n));
    }

    /// <summary>Icon n of 8: a star whose enamel changes every 200 levels; from the fifth on it carries a gem.</summary>
    public static Texture PaintIcon(int n)
    {
        var s = UIArtStyle.Default;
        var metal = Metal(s, n - 1);
        using var p = new Painter(IconSize, IconSize);
        var c = new Vector2(IconSize / 2f, IconSize / 2f + 3f);
        using (var edge = Rounded(new PaintPath(), StarPoints(c, 46f, 21f), 5f))
        {
            p.FillPath(edge, s.Shadow, 3f);
            p.FillPath(edge, metal.Edge);
        }

        using (var body = Rounded(new PaintPath(), StarPoints(c, 40f, 18f), 4f))
        {
            p.FillPath(body, Vertical(new RectF(0f, 4f, IconSize, IconSize - 8f), [Lighter(metal.Light, 0.3f), metal.Mid, metal.Dark], [0.1f, 0.5f, 1f]));
        }

        if (n >= 5)
        {
            p.FillCircle(c, 11f, s.GoldEdge);
            p.FillCircle(c, 9f, Vertical(new RectF(c.X - 9f, c.Y - 9f, 18f, 18f), s.GoldLight, s.Gold));
        }

        p.FillCircle(c + new Vector2(-10f, -14f), 4.5f, Color.White.WithAlpha(0.75f), 1.5f);
        return p.ToTexture(IconName(n));
    }

    private readonly record struct MetalColors(Color Light, Color Mid, Color Dark, Color Edge);

    // Bronze, silver, gold, then the enamels, then the royal orange.
    private static MetalColors Metal(UIArtStyle s, int index) => (index % kIcons) switch
    {
        0 => new(s.WoodLight, s.Wood, s.WoodDark, Darker(s.WoodDark, 0.3f)),
        1 => new(Lighter(s.Steel, 0.4f), s.Steel, s.SteelDark, Darker(s.SteelDark, 0.3f)),
        2 => new(s.GoldLight, s.Gold, s.GoldDark, s.GoldEdge),
        3 => new(s.GreenLight, s.Green, s.GreenDark, Darker(s.GreenDark, 0.35f)),
        4 => new(s.BlueLight, s.Blue, s.BlueDark, Darker(s.BlueDark, 0.35f)),
        5 => new(Lighter(s.Purple, 0.35f), s.Purple, s.PurpleDark, Darker(s.PurpleDark, 0.3f)),
        6 => new(s.RedLight, s.Red, s.RedDark, Darker(s.RedDark, 0.35f)),
        _ => new(s.OrangeLight, s.Orange, s.OrangeDark, s.GoldEdge),
    };

    // Two ribbon tails below the medal, in its darker colour, each with a notched end.
    private static void Ribbons(Painter p, MetalColors metal, Vector2 c)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var top = c + new Vector2(side * 30f, 40f);
            Vector2[] tail =
            [
                top + new Vector2(-22f, 0f),
                top + new Vector2(22f, 0f),
                top + new Vector2(22f + side * 26f, 96f),
                top + new Vector2(side * 26f, 82f),
                top + new Vector2(-22f + side * 26f, 96f),
            ];
            p.FillPolygon(tail, metal.Edge);
            for (int i = 0; i < tail.Length; i++)
            {
                tail[i] = Vector2.Lerp(tail[i], top + new Vector2(side * 13f, 48f), 0.14f);
            }

            p.FillPolygon(tail, Darker(metal.Mid, 0.1f));
        }
    }

    // The five outlines of a run: round, shield, sunburst, hexagon, flower.
    private static PaintPath Shape(Vector2 c, float r, int shape)
    {
        var path = new PaintPath();
        switch (shape)
        {
            case 0:
                return path.AddCircle(c, r);
            case 1:
                Vector2[] shield =
                [
                    c + new Vector2(-r * 0.9f, -r * 0.85f),
                    c + new Vector2(0f, -r),
                    c + new Vector2(r * 0.9f, -r * 0.85f),
                    c + new Vector2(r * 0.88f, r * 0.2f),
                    c + new Vector2(0f, r),
                    c + new Vector2(-r * 0.88f, r * 0.2f),
                ];
                return Rounded(path, shield, r * 0.2f);
            case 2:
                return Rounded(path, StarPoints(c, r, r * 0.84f, 14), 3f);
            case 3:
                return Rounded(path, Polygon(c, r, 6, -MathF.PI / 2f), r * 0.12f);
            default:
                // Eight round petals around a round heart.
                path.AddCircle(c, r * 0.78f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    path.AddCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.7f, r * 0.3f);
                }

                return path;
        }
    }

    private static Vector2[] Polygon(Vector2 c, float r, int sides, float start)
    {
        var points = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = start + i * 2f * MathF.PI / sides;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return points;
    }
}
