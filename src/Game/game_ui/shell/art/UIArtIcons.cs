/*
 * Paints the coloured icons and supplies the canvas size and shadow step that UIArtGlyphs uses
 * too. Paint only queues delegates; running one draws the icon on a first painter, turns that into
 * a texture, and composes it on a second painter through Shadowed, or through Faded for the unwon
 * medal. The drawing methods work from back to front, so the order of their calls decides what
 * hides what. Borders mostly come from painting a dark shape and then a smaller or narrower one
 * over it. Nothing is kept between calls, and colours come from the style passed in.
 */
using System.Numerics;
using CardGame;
using Engine.Rendering;
using static GAME_UI.UIArtPaint;

namespace GAME_UI;

/// <summary>
/// The kit's coloured icons, each painted in a 128-pixel square with room for one soft drop
/// shadow of its whole silhouette, so it reads at 48 to 64 pixels on any background.
/// </summary>
internal static class UIArtIcons
{
    /// <summary>
    /// Sets the canvas side, but the drawings use literal coordinates for 128 pixels. Changing this
    /// alone would crop them or leave empty space, not scale them.
    /// </summary>
    public const int Size = 128;

    /// <summary>Adds the painting of each of its pictures, in the kit's order.</summary>
    public static void Paint(UIArtStyle s, List<Func<UIArtPicture>> into)
    {
        // The lambdas hold the style and read its colours when they run, so a change to it between
        // queueing and painting would show in the pictures.
        into.Add(() => Shadowed(UIArtKit.IconCoin, s, p => Coin(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconStar, s, p => Star(p, s, filled: true)));
        into.Add(() => Shadowed(UIArtKit.IconStarEmpty, s, p => Star(p, s, filled: false)));
        into.Add(() => Shadowed(UIArtKit.IconExp, s, p => Exp(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconGear, s, p => Gear(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconTrophy, s, p => Trophy(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconMedal, s, p => Medal(p, s)));
        // The one entry that goes through Faded: it gets no shadow, and its disc gets no shine
        // because lit is false.
        into.Add(() => Faded(UIArtKit.IconMedalUnwon, p => Medal(p, s, Unwon(s), lit: false)));
        into.Add(() => Shadowed(UIArtKit.IconMedalBronze, s, p => Medal(p, s, Bronze(s), lit: true)));
        into.Add(() => Shadowed(UIArtKit.IconMedalSilver, s, p => Medal(p, s, Silver(s), lit: true)));
        into.Add(() => Shadowed(UIArtKit.IconChestClosed, s, p => Chest(p, s, open: false)));
        into.Add(() => Shadowed(UIArtKit.IconChestOpen, s, p => Chest(p, s, open: true)));
        into.Add(() => Shadowed(UIArtKit.IconCalendar, s, p => Calendar(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconGift, s, p => Gift(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconHint, s, p => Bulb(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconWand, s, p => Wand(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconLock, s, p => Lock(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconCheck, s, p => Check(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconStats, s, p => Stats(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconClock, s, p => Clock(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconCrown, s, p => Crown(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconInfo, s, p => Info(p, s)));
        into.Add(() => Shadowed(UIArtKit.IconCards, s, p => Cards(p, s)));
    }

    /// <summary>
    /// Paints the icon, then lays it over one blurred shadow of its silhouette. With
    /// <paramref name="outline"/> a faint dark halo rims it too, for white glyphs on pale ground.
    /// </summary>
    public static UIArtPicture Shadowed(string name, UIArtStyle s, Action<Painter> paint, bool outline = false)
    {
        var square = new RectF(0f, 0f, Size, Size);
        // The icon is finished on its own canvas first because the shadow needs the whole
        // silhouette. Shadows cast part by part would fall on the parts beneath.
        using var shape = new Painter(Size, Size);
        paint(shape);
        var picture = shape.ToTexture(name);
        using var icon = new Painter(Size, Size);
        // Shadow, halo and picture must keep this order, or the dark layers would cover the icon.
        icon.DrawShadow(picture, square, s.IconShadowOffset, s.IconShadowBlur, s.Shadow);
        if (outline)
        {
            // With no offset and a blur of only 1.5, this darkens a thin rim on all sides, where
            // the main shadow follows the style's offset.
            icon.DrawShadow(picture, square, Vector2.Zero, 1.5f, Color.Black.WithAlpha(0.3f));
        }

        icon.DrawTexture(picture, square);
        return Finish(icon, name);
    }

    /// <summary>Paints the icon see-through and without a shadow: a place still empty, not a thing won.</summary>
    private static UIArtPicture Faded(string name, Action<Painter> paint)
    {
        var square = new RectF(0f, 0f, Size, Size);
        using var shape = new Painter(Size, Size);
        paint(shape);
        var picture = shape.ToTexture(name);
        using var icon = new Painter(Size, Size);
        // Fading the finished texture keeps the icon in one piece. If the parts were painted at
        // 55% instead, the straps would show through the disc.
        icon.DrawTexture(picture, square, tint: Color.White.WithAlpha(0.55f));
        return Finish(icon, name);
    }

    /// <summary>
    /// The square that just encloses a circle: centre (64, 62) and radius 52 give x 12, y 10 and
    /// side 104. It serves as the bounds for arcs and limits a shading ramp to the height of one
    /// disc.
    /// </summary>
    private static RectF Box(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2f * radius, 2f * radius);

    /// <summary>A shine spot: a small soft white dot where the light catches a round surface.</summary>
    private static void Shine(Painter p, Vector2 at, float radius, float alpha = 0.75f) =>
        p.FillCircle(at, radius, Color.White.WithAlpha(alpha), radius * 0.35f);

    /// <summary>The four tones of one metal, edge darkest: the gold of coins, or a medal level's.</summary>
    private readonly record struct Metal(Color Edge, Color Dark, Color Mid, Color Light);

    /// <summary>
    /// The arguments follow the record's order, from edge to light. MetalDisc relies on that order
    /// for its depth, so swapped tones would turn the relief inside out.
    /// </summary>
    private static Metal Gold(UIArtStyle s) => new(s.GoldEdge, s.GoldDark, s.Gold, s.GoldLight);

    /// <summary>A metal disc: dark edge, rim, lighter face with a ring, as coins and medals share.</summary>
    private static void MetalDisc(Painter p, Metal m, Vector2 c, float r)
    {
        // Edge and rim widths are fixed in pixels, while face and star scale with the radius. A
        // coin of radius 52 gets a face of about 39.5 and a star of 23.9; a medal of 33 gets 25.1
        // and 15.2.
        p.FillCircle(c, r, m.Edge);
        p.FillCircle(c, r - 3f, Vertical(Box(c, r - 3f), m.Mid, m.Dark));
        // The white fades out at half height, so just the upper half of the rim catches light. The
        // stroke spans r - 5.5 to r - 3.5, inside the dark edge.
        p.StrokeCircle(c, r - 4.5f, Vertical(Box(c, r), [Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0f)], [0f, 0.5f]), 2f);
        float face = r * 0.76f;
        p.FillCircle(c, face, Vertical(Box(c, face), m.Light, m.Mid));
        p.StrokeCircle(c, face, m.Dark.WithAlpha(0.7f), 2.5f);
        // An embossed star: lit along its lower edges, darker on its face.
        float star = r * 0.46f;
        using var lit = Rounded(new PaintPath(), StarPoints(c + new Vector2(0f, 1.5f), star, star * 0.46f), 2.5f);
        using var embossed = Rounded(new PaintPath(), StarPoints(c, star, star * 0.46f), 2.5f);
        // The light star lies 1.5 pixels lower and goes first. The dark one then covers all but a
        // sliver along its lower edges, which makes the relief.
        p.FillPath(lit, m.Light);
        p.FillPath(embossed, m.Dark.WithAlpha(0.85f));
    }

    private static void Coin(Painter p, UIArtStyle s)
    {
        // The centre is 2 pixels above the middle, so the disc covers y 10 to 114 and leaves 14
        // pixels below for the shadow against 10 above.
        var c = new Vector2(64f, 62f);
        MetalDisc(p, Gold(s), c, 52f);
        Shine(p, c + new Vector2(-24f, -26f), 7f);
    }

    private static void Star(Painter p, UIArtStyle s, bool filled)
    {
        var c = new Vector2(64f, 67f);
        // The border is the larger star showing round the smaller one: 7 pixels more at the tips
        // and 3.5 at the notches.
        using var edge = Rounded(new PaintPath(), StarPoints(c, 58f, 27f), 7f);
        using var body = Rounded(new PaintPath(), StarPoints(c, 51f, 23.5f), 5f);
        var box = new RectF(0f, 10f, Size, 104f);
        if (filled)
        {
            p.FillPath(edge, s.GoldEdge);
            // The ramp covers y 10 to 114, so these stops keep the light gold down to about y 20
            // and reach plain gold at 62.
            p.FillPath(body, Vertical(box, [s.GoldLight, s.Gold, s.GoldDark], [0.1f, 0.5f, 1f]));
            using var facet = Rounded(new PaintPath(), StarPoints(c + new Vector2(0f, -2f), 30f, 14f), 3f);
            p.FillPath(facet, Color.White.WithAlpha(0.22f));
            Shine(p, new Vector2(54f, 40f), 5.5f);
        }
        else
        {
            p.FillPath(edge, s.NeutralDark);
            // The ramp is turned over against the gold star's, darker at the top and lighter
            // below, so the shape looks hollow and not raised.
            p.FillPath(body, Vertical(box, Darker(s.Neutral, 0.08f), s.NeutralLight));
        }
    }

    private static void Exp(Painter p, UIArtStyle s)
    {
        // A blue six-sided badge with a white star: experience, apart from the coins' gold.
        var c = new Vector2(64f, 63f);
        // One buffer serves both passes. Each pass refills all six corners and fills its path
        // before the next overwrites them.
        Span<Vector2> hex = stackalloc Vector2[6];
        for (int r = 0; r < 2; r++)
        {
            // The first pass is the dark border at radius 55, the second the shaded face at 49,
            // which leaves a 6-pixel edge at the corners.
            float radius = r == 0 ? 55f : 49f;
            for (int i = 0; i < 6; i++)
            {
                // Starts at -90 degrees so that a corner points straight up, then turns 60 degrees
                // at a time. For radius 55 the first corners are (64, 8) and about (111.6, 35.5).
                float a = -MathF.PI / 2f + i * MathF.PI / 3f;
                hex[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }

            using var path = Rounded(new PaintPath(), hex, r == 0 ? 10f : 8f);
            p.FillPath(path, r == 0 ? s.BlueDark : Vertical(Box(c, radius), [s.BlueLight, s.Blue, Darker(s.Blue, 0.1f)], [0f, 0.6f, 1f]));
        }

        var gloss = new RectF(32f, 22f, 64f, 32f);
        p.FillRoundRect(gloss, 16f, Vertical(gloss, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0f)));
        using var shade = Rounded(new PaintPath(), StarPoints(c + new Vector2(0f, 5f), 31f, 14f), 3f);
        using var star = Rounded(new PaintPath(), StarPoints(c + new Vector2(0f, 2f), 31f, 14f), 3f);
        // The dark star sits 3 pixels below the white one and must be filled first to read as its
        // shadow.
        p.FillPath(shade, s.BlueDark.WithAlpha(0.6f));
        p.FillPath(star, Vertical(Box(c, 31f), s.Glyph, s.GlyphShade));
    }

    private static void Gear(Painter p, UIArtStyle s)
    {
        const int teeth = 8;
        var c = new Vector2(64f, 62f);
        // Counter-clockwise outline with a clockwise hole, so the hole stays open.
        var outline = new Vector2[teeth * 4];
        for (int i = 0; i < teeth; i++)
        {
            // Teeth are 45 degrees apart, and the minus sign walks them counter-clockwise on
            // screen, where y points down. Without it the outline would wind the same way as the
            // hole.
            float a = -i * 2f * MathF.PI / teeth;
            float step = MathF.PI / teeth;
            // A tooth takes four points, in falling angle. With step at 22.5 degrees, the root
            // corners lie about 14 degrees either side of the tooth's middle at radius 40, and the
            // tip corners about 8 degrees at 53, so the flanks taper.
            outline[i * 4] = Polar(c, 40f, a + step * 0.62f);
            outline[i * 4 + 1] = Polar(c, 53f, a + step * 0.36f);
            outline[i * 4 + 2] = Polar(c, 53f, a - step * 0.36f);
            outline[i * 4 + 3] = Polar(c, 40f, a - step * 0.62f);
        }

        using var gear = Rounded(new PaintPath(), outline, 3f).AddCircle(c, 15f);
        // The stroke follows both the teeth and the hole. The fill then hides its inner half,
        // leaving a 3-pixel edge outside the teeth and inside the hole.
        p.StrokePath(gear, s.SteelDark, 6f);
        p.FillPath(gear, Vertical(Box(c, 53f), [Lighter(s.Steel, 0.5f), s.Steel, Darker(s.Steel, 0.2f)], [0f, 0.5f, 1f]));
        // The dark groove and the white line beside it lie between the hole at 15 and the tooth
        // roots at 40, so they stay on solid metal.
        p.StrokeCircle(c, 27f, s.SteelDark.WithAlpha(0.45f), 3f);
        p.StrokeCircle(c, 29.5f, Color.White.WithAlpha(0.5f), 1.5f);
        Shine(p, c + new Vector2(-22f, -30f), 5f, 0.6f);
    }

    private static void Trophy(Painter p, UIArtStyle s)
    {
        using (var handles = new PaintPath())
        {
            // The handles mirror each other about x 64, so 34 pairs with 94 and 8 with 120. A
            // change to one side needs its match on the other. Their lower ends are covered later
            // by the bowl.
            handles.MoveTo(new Vector2(34f, 28f)).CubicTo(new Vector2(10f, 24f), new Vector2(8f, 58f), new Vector2(42f, 66f));
            handles.MoveTo(new Vector2(94f, 28f)).CubicTo(new Vector2(118f, 24f), new Vector2(120f, 58f), new Vector2(86f, 66f));
            // Stroking one path at 12 and again at 6 leaves a 3-pixel dark edge on both sides of
            // the gold.
            p.StrokePath(handles, s.GoldEdge, 12f);
            p.StrokePath(handles, Vertical(new RectF(0f, 24f, Size, 44f), s.GoldLight, s.GoldDark), 6f);
        }

        var stem = new RectF(55f, 78f, 18f, 16f);
        // Negative insets grow the rectangle, here 2.5 pixels left and right. Top and bottom need
        // no edge: the bowl comes down to y 82 over the stem's top at 78, and the cap covers its
        // foot from 90.
        p.FillRect(Inset(stem, -2.5f, 0f, -2.5f, 0f), s.GoldEdge);
        p.FillRect(stem, Vertical(stem, s.GoldDark, s.Gold));
        var cap = new RectF(40f, 90f, 48f, 10f);
        p.FillRoundRect(cap, 4f, s.GoldEdge);
        p.FillRoundRect(Inset(cap, 2f), 3f, Vertical(cap, s.GoldLight, s.Gold));
        var plinth = new RectF(30f, 98f, 68f, 20f);
        p.FillRoundRect(plinth, 6f, s.WoodDark);
        p.FillRoundRect(Inset(plinth, 2.5f), 4f, Vertical(plinth, s.WoodLight, s.Wood));
        p.FillRoundRect(new RectF(50f, 104f, 28f, 8f), 2f, Vertical(new RectF(0f, 104f, Size, 8f), s.GoldLight, s.Gold));

        using (var bowl = new PaintPath())
        {
            // Goes along the flat top, down the right side to the foot at (64, 82) and up the
            // mirrored left side to where it began.
            bowl.MoveTo(new Vector2(30f, 18f)).LineTo(new Vector2(98f, 18f))
                .CubicTo(new Vector2(98f, 58f), new Vector2(86f, 80f), new Vector2(64f, 82f))
                .CubicTo(new Vector2(42f, 80f), new Vector2(30f, 58f), new Vector2(30f, 18f)).Close();
            p.StrokePath(bowl, s.GoldEdge, 6f);
            p.FillPath(bowl, Vertical(new RectF(0f, 18f, Size, 64f), [s.GoldLight, s.Gold, s.GoldDark], [0f, 0.45f, 1f]));
        }

        var rim = new RectF(27f, 12f, 74f, 12f);
        // The rim comes after the bowl because it covers the bowl's straight top edge at y 18.
        p.FillRoundRect(rim, 6f, s.GoldEdge);
        p.FillRoundRect(Inset(rim, 2f), 4f, Vertical(rim, s.GoldLight, s.Gold));
        using var star = Rounded(new PaintPath(), StarPoints(new Vector2(64f, 47f), 15f, 7f), 1.5f);
        p.FillPath(star, Color.White.WithAlpha(0.85f));
        p.FillRoundRect(new RectF(39f, 28f, 8f, 32f), 4f, Color.White.WithAlpha(0.4f));
    }

    /// <summary>
    /// The plain medal is the gold one, lit like the bronze and the silver.
    /// </summary>
    private static void Medal(Painter p, UIArtStyle s) => Medal(p, s, Gold(s), lit: true);

    // A month's medal by level: below 10 medals a dull grey one with faded straps, still to be won,
    // then bronze from 10 and silver from 20, so each step up reads richer than the one below.
    // A flat mid grey, not the paper's warm beige, which reads as pale gold, nor the silver's bright steel.
    private static Metal Unwon(UIArtStyle s) => new(Darker(Grey(s.NeutralDark), 0.35f), Darker(Grey(s.NeutralDark), 0.1f), Grey(s.NeutralDark), Grey(s.Neutral));

    /// <summary>
    /// Replaces the three channels by their weighted brightness and keeps alpha. The weights add up
    /// to 1, so greys and white stay as they are, while pure red becomes 0.2126 in every channel.
    /// </summary>
    private static Color Grey(Color c)
    {
        float v = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        return new Color(v, v, v, c.A);
    }

    /// <summary>
    /// Four tones made from the style's oranges, so bronze follows the theme. Three start from
    /// OrangeDark, and the lightest starts from Orange.
    /// </summary>
    private static Metal Bronze(UIArtStyle s) => new(Darker(s.OrangeDark, 0.45f), Darker(s.OrangeDark, 0.15f), Lighter(s.OrangeDark, 0.2f), Lighter(s.Orange, 0.35f));

    /// <summary>
    /// The edge is the style's dark steel unchanged; the other three are shades of Steel.
    /// </summary>
    private static Metal Silver(UIArtStyle s) => new(s.SteelDark, Darker(s.Steel, 0.2f), s.Steel, Lighter(s.Steel, 0.7f));

    /// <summary>
    /// The caller picks both metal and lit, and nothing here ties them together. The metal colours
    /// the disc, while lit decides the straps' colour, the strength of their stripe and the shine.
    /// </summary>
    private static void Medal(Painter p, UIArtStyle s, Metal metal, bool lit)
    {
        // The straps cross, each starting on one side at the top and ending between x 52 and 76.
        // The left is filled second and lies over the right.
        ReadOnlySpan<Vector2> right = [new(72f, 6f), new(98f, 6f), new(76f, 66f), new(52f, 62f)];
        ReadOnlySpan<Vector2> left = [new(30f, 6f), new(56f, 6f), new(76f, 62f), new(52f, 66f)];
        var straps = new RectF(0f, 6f, Size, 60f);
        // At 0 the blends return the straps' own colours. At 0.8 they go most of the way to grey,
        // so a trace of red and blue remains.
        float faded = lit ? 0f : 0.8f;
        var grey = Grey(s.NeutralDark);
        p.FillPolygon(right, Vertical(straps, Color.Lerp(s.Red, grey, faded), Color.Lerp(s.RedDark, grey, faded)));
        p.FillPolygon(left, Vertical(straps, Color.Lerp(s.Blue, grey, faded), Color.Lerp(s.BlueDark, grey, faded)));
        p.FillPolygon([new(38f, 6f), new(46f, 6f), new(62f, 52f), new(56f, 54f)], Color.White.WithAlpha(lit ? 0.35f : 0.15f));
        var c = new Vector2(64f, 80f);
        // The disc covers y 47 to 113 and so hides the slanted strap ends at 62 to 66. It has to
        // come after them.
        MetalDisc(p, metal, c, 33f);
        if (lit)
            Shine(p, c + new Vector2(-15f, -16f), 5f);
    }

    private static void Chest(Painter p, UIArtStyle s, bool open)
    {
        var body = new RectF(16f, 58f, 96f, 50f);
        var lid = new RectF(14f, 22f, 100f, 42f);
        // The lid's inside, the glow and the coins come before the body, whose front then hides
        // their lower parts and puts the coins inside the chest.
        if (open)
        {
            // The lid thrown back shows its darker inside above the chest, its gold rim on top.
            ReadOnlySpan<Vector2> inside = [new(20f, 58f), new(108f, 58f), new(116f, 14f), new(12f, 14f)];
            // The shape widens from 88 pixels at the chest to 104 at the top, as a lid leaning
            // towards the viewer would.
            using var back = Rounded(new PaintPath(), inside, 4f);
            p.StrokePath(back, s.WoodDark, 5f);
            p.FillPath(back, Vertical(new RectF(0f, 14f, Size, 44f), s.WoodDark, s.Wood));
            var rim = new RectF(10f, 9f, 108f, 9f);
            p.FillRoundRect(rim, 3f, s.GoldEdge);
            p.FillRoundRect(Inset(rim, 2f), 2f, Vertical(rim, s.GoldLight, s.GoldDark));
            // The last stop is fully transparent at the same radius as the circle, so the glow has
            // no visible border.
            p.FillCircle(new Vector2(64f, 48f), 40f, Brush.Radial(new Vector2(64f, 48f), 40f, [Color.White.WithAlpha(0.95f), s.GoldLight.WithAlpha(0.7f), s.GoldLight.WithAlpha(0f)], [0f, 0.5f, 1f]));
            // Listed from the back of the heap to the front, as later coins overlap earlier ones.
            // The lowest reach y 66 with their edge, behind the body that starts at 58.
            ReadOnlySpan<(float X, float Y, float R)> coins = [(64f, 34f, 10f), (46f, 42f, 11f), (82f, 42f, 11f), (30f, 52f, 11f), (56f, 52f, 12f), (74f, 52f, 12f), (98f, 52f, 11f)];
            foreach (var (x, y, r) in coins)
            {
                var at = new Vector2(x, y);
                p.FillCircle(at, r + 2f, s.GoldEdge);
                p.FillCircle(at, r, Vertical(Box(at, r), s.GoldLight, s.Gold));
                p.StrokeCircle(at, r * 0.55f, s.GoldDark.WithAlpha(0.6f), 1.5f);
            }
        }

        p.FillRoundRect(body, 9f, s.WoodDark);
        var front = Inset(body, 3f);
        p.FillRoundRect(front, 7f, Vertical(front, s.Wood, Darker(s.Wood, 0.15f)));
        p.FillRect(new RectF(front.X, 80f, front.Width, 2f), s.WoodDark.WithAlpha(0.4f));
        p.FillRect(new RectF(front.X, 94f, front.Width, 2f), s.WoodDark.WithAlpha(0.4f));
        // Clips at radius 6, less than the body's 9. The straps start at x 26 with their edge,
        // just past the body's corner, which ends at 25.
        Bands(p, s, body, 6f);

        // The closed lid comes after the body and overlaps it by 6 pixels, from y 58 to 64.
        if (!open)
        {
            p.FillRoundRect(lid, 20f, s.WoodDark);
            var top = Inset(lid, 3f);
            p.FillRoundRect(top, 17f, Vertical(top, s.WoodLight, s.Wood));
            Bands(p, s, lid, 20f);
            p.FillRoundRect(new RectF(top.X + 12f, top.Y + 4f, top.Width - 24f, 7f), 3.5f, Color.White.WithAlpha(0.3f));
        }

        // The trim covers y 55 to 65, and with it the joint between the lid's bottom at 64 and the
        // body's top at 58. The lock plate then goes over it.
        var trim = new RectF(12f, 55f, 104f, 10f);
        p.FillRoundRect(trim, 4f, s.GoldEdge);
        p.FillRoundRect(Inset(trim, 2f), 3f, Vertical(trim, s.GoldLight, s.GoldDark));
        var plate = new RectF(52f, 54f, 24f, 28f);
        p.FillRoundRect(plate, 6f, s.GoldEdge);
        p.FillRoundRect(Inset(plate, 2f), 4.5f, Vertical(plate, s.GoldLight, s.GoldDark));
        p.FillCircle(new Vector2(64f, 65f), 4f, s.WoodDark);
        p.FillRect(new RectF(62f, 66f, 4f, 9f), s.WoodDark);
        if (open)
        {
            Sparkle(p, new Vector2(24f, 22f), 9f, Color.White);
            Sparkle(p, new Vector2(106f, 30f), 7f, s.GoldLight);
        }
    }

    /// <summary>The chest's two gold straps, clipped to the rounded part they wrap.</summary>
    private static void Bands(Painter p, UIArtStyle s, RectF part, float radius)
    {
        // The clip stays in force until Restore, so the two must remain paired or later parts of
        // the chest would be cut off. It matters for the lid: its corner curves as far as x 34,
        // and the left strap starts at 26.
        p.Save();
        p.ClipRoundRect(part, radius);
        for (int i = 0; i < 2; i++)
        {
            // The straps cover x 28 to 40 and 88 to 100, mirrored about the middle, and take their
            // height from the part they wrap.
            var band = new RectF(i == 0 ? 28f : 88f, part.Y, 12f, part.Height);
            p.FillRect(Inset(band, -2f, 0f, -2f, 0f), s.GoldEdge);
            p.FillRect(band, Brush.Linear(new Vector2(band.X, 0f), new Vector2(band.XMax, 0f), s.GoldLight, s.GoldDark));
        }

        p.Restore();
    }

    /// <summary>A four-pointed twinkle.</summary>
    private static void Sparkle(Painter p, Vector2 at, float radius, Color color)
    {
        // An inner radius of 0.3 of the outer gives narrow points: radius 10 has its notches at 3.
        using var path = Rounded(new PaintPath(), StarPoints(at, radius, radius * 0.3f, tips: 4), 1f);
        p.FillPath(path, color);
    }

    private static void Calendar(Painter p, UIArtStyle s)
    {
        var page = new RectF(14f, 22f, 100f, 90f);
        p.FillRoundRect(page, 14f, Darker(s.NeutralDark, 0.1f));
        var paper = Inset(page, 3f);
        p.FillRoundRect(paper, 11f, Vertical(paper, Color.White, s.NeutralLight));
        p.Save();
        // Filling the whole page through a clip of its top 32 pixels gives the red header the
        // page's own rounded corners above and a straight edge below.
        p.ClipRect(new RectF(page.X, page.Y, page.Width, 32f));
        p.FillRoundRect(page, 14f, Vertical(new RectF(0f, page.Y, Size, 32f), s.RedLight, s.Red));
        p.Restore();
        // Covers y 52 to 55, and so the place where the header's clip ends at 54.
        p.FillRect(new RectF(page.X, page.Y + 30f, page.Width, 3f), s.RedDark);
        for (int ring = 0; ring < 2; ring++)
        {
            float x = ring == 0 ? 40f : 88f;
            // The hole is painted before its ring. The bar ends at the hole's centre, y 38, so the
            // lower half stays visible and the ring seems to go in.
            p.FillCircle(new Vector2(x, 38f), 4.5f, s.RedDark);
            var bar = new RectF(x - 6f, 10f, 12f, 28f);
            p.FillRoundRect(bar, 6f, s.SteelDark);
            p.FillRoundRect(Inset(bar, 2f), 4f, Brush.Linear(new Vector2(bar.X, 0f), new Vector2(bar.XMax, 0f), Lighter(s.Steel, 0.6f), s.Steel));
        }

        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Columns start at x 24, 45, 66 and 87 and rows at y 62, 77 and 92. The last cell
                // ends at (103, 103), within the paper that ends at (111, 109).
                var cell = new RectF(24f + col * 21f, 62f + row * 15f, 16f, 11f);
                // The marked day is a fixed choice, the cell at (66, 77), and has no link to the
                // real date.
                bool today = row == 1 && col == 2;
                p.FillRoundRect(cell, 3f, today ? s.Green : s.Neutral.WithAlpha(0.85f));
            }
        }
    }

    private static void Gift(Painter p, UIArtStyle s)
    {
        var box = new RectF(20f, 58f, 88f, 52f);
        p.FillRoundRect(box, 7f, s.RedDark);
        p.FillRoundRect(Inset(box, 3f), 5f, Vertical(box, s.Red, Darker(s.Red, 0.15f)));
        var lid = new RectF(13f, 42f, 102f, 24f);
        p.FillRoundRect(lid, 7f, s.RedDark);
        p.FillRoundRect(Inset(lid, 3f), 5f, Vertical(lid, s.RedLight, s.Red));
        // One ribbon runs from the lid's top at y 42 to the box's bottom at 110, so it has to
        // follow both.
        var ribbon = new RectF(55f, 42f, 18f, 68f);
        p.FillRect(Inset(ribbon, -2.5f, 0f, -2.5f, 0f), s.GoldEdge);
        p.FillRect(ribbon, Brush.Linear(new Vector2(ribbon.X, 0f), new Vector2(ribbon.XMax, 0f), s.GoldLight, s.GoldDark));
        // Side takes the values -1 and 1, which puts the pivots at x 48 and 80 and turns the loops
        // 28 degrees in opposite directions.
        for (int side = -1; side <= 1; side += 2)
        {
            var pivot = new Vector2(64f + side * 16f, 32f);
            // Each loop is turned within its own Save and Restore. Without them the second would
            // add its turn to the first, and the knot would be tilted too.
            p.Save();
            p.Rotate(side * 28f, pivot);
            var loop = new RectF(pivot.X - 19f, pivot.Y - 12f, 38f, 24f);
            p.FillRoundRect(loop, 12f, s.GoldEdge);
            p.FillRoundRect(Inset(loop, 3f), 9f, Vertical(loop, s.GoldLight, s.Gold));
            p.FillRoundRect(Inset(loop, 10f, 8f, 10f, 8f), 4f, s.GoldDark.WithAlpha(0.8f));
            p.Restore();
        }

        var knot = new RectF(54f, 28f, 20f, 18f);
        // The knot goes over both loops to cover where their inner ends meet.
        p.FillRoundRect(knot, 6f, s.GoldEdge);
        p.FillRoundRect(Inset(knot, 2.5f), 4f, Vertical(knot, s.GoldLight, s.Gold));
        p.FillRoundRect(new RectF(20f, 46f, 28f, 5f), 2.5f, Color.White.WithAlpha(0.4f));
    }

    private static void Bulb(Painter p, UIArtStyle s)
    {
        var c = new Vector2(64f, 56f);
        const float r = 31f;
        for (int i = 0; i < 5; i++)
        {
            // The rays stand at -150, -120, -90, -60 and -30 degrees, a fan over the top with the
            // middle one upright. They start 10 pixels off the glass.
            float a = (-150f + i * 30f) * MathF.PI / 180f;
            Bar(p, Polar(c, r + 10f, a), Polar(c, r + 17f, a), 6f, s.Gold);
        }

        using (var glass = new PaintPath())
        {
            // The line from the neck meets the circle at 135 degrees, about (42, 78), exactly
            // where the arc begins. The arc runs 270 degrees over the top to the mirrored point at
            // (86, 78), so start angle and line end must change together.
            glass.MoveTo(new Vector2(52f, 90f)).LineTo(Polar(c, r, 135f * MathF.PI / 180f))
                .ArcTo(Box(c, r), 135f, 270f).LineTo(new Vector2(76f, 90f)).Close();
            p.StrokePath(glass, s.GoldEdge, 5f);
            // The bright centre is moved up and left, towards the shine spot. From there the
            // farthest neck corner is about 48 pixels away, just within the ramp's radius of 49.
            p.FillPath(glass, Brush.Radial(c + new Vector2(-8f, -10f), r + 18f, [Color.White, s.GoldLight, s.Gold], [0f, 0.35f, 1f]));
        }

        using (var filament = new PaintPath())
        {
            // Both legs end at y 88, where the first ring of the socket, painted next, covers
            // them.
            filament.MoveTo(new Vector2(56f, 88f)).LineTo(new Vector2(56f, 66f)).LineTo(new Vector2(60f, 60f))
                .LineTo(new Vector2(64f, 66f)).LineTo(new Vector2(68f, 60f)).LineTo(new Vector2(72f, 66f)).LineTo(new Vector2(72f, 88f));
            p.StrokePath(filament, s.GoldDark.WithAlpha(0.8f), 3f);
        }

        for (int i = 0; i < 3; i++)
        {
            // Rings narrow from 30 to 28 to 26 pixels but stay centred on x 64, since x grows by
            // half of what the width loses. A height of 9 at steps of 8 makes them overlap by a
            // pixel.
            var ring = new RectF(49f + i, 88f + i * 8f, 30f - 2f * i, 9f);
            p.FillRoundRect(ring, 4f, s.SteelDark);
            p.FillRoundRect(Inset(ring, 1.5f), 3f, Vertical(ring, Lighter(s.Steel, 0.5f), s.Steel));
        }

        p.FillRoundRect(new RectF(57f, 111f, 14f, 6f), 3f, s.SteelDark);
        Shine(p, c + new Vector2(-13f, -13f), 6f, 0.9f);
    }

    private static void Wand(Painter p, UIArtStyle s)
    {
        var stickDark = s.PurpleDark;
        var stickLight = s.Purple;
        var from = new Vector2(22f, 108f);
        var to = new Vector2(76f, 54f);
        Bar(p, from, to, 15f, stickDark);
        // The narrow bar leaves the dark one visible as an edge and goes from dark at the handle
        // to light towards the star.
        Bar(p, from + new Vector2(1f, -1f), to + new Vector2(1f, -1f), 8f, Brush.Linear(from, to, stickDark, stickLight));
        Bar(p, new Vector2(66f, 64f), to, 15f, Color.White);
        var c = new Vector2(84f, 44f);
        using var edge = Rounded(new PaintPath(), StarPoints(c, 34f, 15f), 4f);
        using var body = Rounded(new PaintPath(), StarPoints(c, 28f, 12.5f), 3f);
        // The star is filled after the stick and hides its upper end, which lies within the star's
        // reach.
        p.FillPath(edge, s.GoldEdge);
        p.FillPath(body, Vertical(Box(c, 30f), s.GoldLight, s.Gold));
        Shine(p, c + new Vector2(-6f, -10f), 4.5f, 0.9f);
        Sparkle(p, new Vector2(34f, 40f), 10f, s.GoldLight);
        Sparkle(p, new Vector2(110f, 90f), 8f, Color.White);
        Sparkle(p, new Vector2(48f, 20f), 6f, Color.White);
    }

    private static void Lock(Painter p, UIArtStyle s)
    {
        using (var shackle = new PaintPath())
        {
            // Up the left leg, over a half circle about (64, 42) and down the right leg. Both legs
            // stop at y 62, behind the body that starts at 56.
            shackle.MoveTo(new Vector2(42f, 62f)).LineTo(new Vector2(42f, 42f)).ArcTo(new RectF(42f, 20f, 44f, 44f), 180f, 180f).LineTo(new Vector2(86f, 62f));
            p.StrokePath(shackle, s.SteelDark, 16f);
            // The ramp runs sideways across the whole shackle, so the left leg is light and the
            // right leg darker.
            p.StrokePath(shackle, Brush.Linear(new Vector2(36f, 0f), new Vector2(92f, 0f), Lighter(s.Steel, 0.6f), s.Steel), 9f);
        }

        var body = new RectF(26f, 56f, 76f, 58f);
        p.FillRoundRect(body, 13f, s.GoldEdge);
        var face = Inset(body, 3f);
        p.FillRoundRect(face, 10f, Vertical(face, [s.GoldLight, s.Gold, s.GoldDark], [0f, 0.5f, 1f]));
        p.FillRoundRect(new RectF(face.X + 8f, face.Y + 4f, face.Width - 16f, 8f), 4f, Color.White.WithAlpha(0.4f));
        p.FillCircle(new Vector2(64f, 80f), 8f, s.WoodDark);
        // The slot begins at y 82, within the disc that ends at 88, so the two merge into one
        // keyhole.
        p.FillRoundRect(new RectF(60f, 82f, 8f, 18f), 3f, s.WoodDark);
    }

    private static void Check(Painter p, UIArtStyle s)
    {
        var box = new RectF(28f, 36f, 72f, 54f);
        // The same tick is drawn twice, wide in white and then narrower in green, so a white
        // border is left around it.
        Tick(p, box, 30f, Color.White);
        Tick(p, box, 17f, Vertical(box, s.GreenLight, s.GreenDark));
    }

    private static void Stats(Painter p, UIArtStyle s)
    {
        (float X, float Top, Color Light, Color Mid, Color Dark)[] bars =
        [
            (18f, 64f, s.BlueLight, s.Blue, s.BlueDark),
            (52f, 40f, s.GreenLight, s.Green, s.GreenDark),
            (86f, 16f, s.OrangeLight, s.Orange, s.OrangeDark),
        ];
        foreach (var (x, top, light, mid, dark) in bars)
        {
            // The height is worked out from the top, so the bars share a foot at y 104: tops of
            // 64, 40 and 16 give heights of 40, 64 and 88.
            var bar = new RectF(x, top, 24f, 104f - top);
            p.FillRoundRect(bar, 7f, Darker(dark, 0.1f));
            var face = Inset(bar, 3f);
            p.FillRoundRect(face, 5f, Brush.Linear(new Vector2(face.X, 0f), new Vector2(face.XMax, 0f), light, mid));
            p.FillRoundRect(new RectF(face.X + 3f, face.Y + 3f, 5f, face.Height - 6f), 2.5f, Color.White.WithAlpha(0.35f));
        }

        var floor = new RectF(10f, 100f, 108f, 12f);
        // The floor covers y 100 to 112 and comes last, to hide the rounded feet of the bars.
        p.FillRoundRect(floor, 6f, Darker(s.NeutralDark, 0.2f));
        p.FillRoundRect(Inset(floor, 2f), 4f, Vertical(floor, s.Neutral, s.NeutralDark));
    }

    private static void Clock(Painter p, UIArtStyle s)
    {
        var c = new Vector2(64f, 62f);
        p.FillCircle(c, 53f, s.BlueDark);
        p.FillCircle(c, 49.5f, Vertical(Box(c, 50f), s.BlueLight, s.Blue));
        // The dark disc is 2 pixels larger than the pale face painted over it and remains as a
        // thin ring around it.
        p.FillCircle(c, 39f, s.BlueDark.WithAlpha(0.6f));
        p.FillCircle(c, 37f, Vertical(Box(c, 37f), s.GlyphShade, Color.White));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Every third mark, at 0, 90, 180 and 270 degrees, is a main one: 6 pixels long, not
            // 3, and thicker and darker. All marks end at radius 32, inside the face's 37.
            bool major = i % 3 == 0;
            Bar(p, Polar(c, major ? 26f : 29f, a), Polar(c, 32f, a), major ? 4.5f : 2.5f, s.Ink.WithAlpha(major ? 0.9f : 0.5f));
        }

        // The hands are fixed and show no real time. Both are about 21 pixels long: one points
        // straight up, the other right and 25 degrees down. The red hub covers where they start.
        Bar(p, c, c + new Vector2(0f, -21f), 7f, s.Ink);
        Bar(p, c, c + new Vector2(19f, 9f), 5f, s.Ink);
        p.FillCircle(c, 5.5f, s.Red);
        var gloss = new RectF(30f, 13f, 68f, 20f);
        p.FillRoundRect(gloss, 10f, Vertical(gloss, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f)));
    }

    private static void Crown(Painter p, UIArtStyle s)
    {
        ReadOnlySpan<Vector2> points = [new(14f, 42f), new(40f, 66f), new(64f, 26f), new(88f, 66f), new(114f, 42f), new(104f, 102f), new(24f, 102f)];
        using (var crown = Rounded(new PaintPath(), points, 5f))
        {
            // The stroke comes before the fill, so its outer 3 pixels remain as the edge. The band
            // then covers the crown's straight foot at y 102.
            p.StrokePath(crown, s.GoldEdge, 6f);
            p.FillPath(crown, Vertical(new RectF(0f, 26f, Size, 76f), [s.GoldLight, s.Gold, s.GoldDark], [0.2f, 0.6f, 1f]));
        }

        var band = new RectF(20f, 86f, 88f, 20f);
        p.FillRoundRect(band, 6f, s.GoldEdge);
        p.FillRoundRect(Inset(band, 2.5f), 4f, Vertical(band, s.Gold, s.GoldDark));
        // The gems sit on the band's middle line, y 96. The largest measures 8.5 pixels from
        // centre to edge, within the band's half height of 10.
        Gem(p, new Vector2(64f, 96f), 7f, s.RedLight, s.Red);
        Gem(p, new Vector2(38f, 96f), 5.5f, s.BlueLight, s.Blue);
        Gem(p, new Vector2(90f, 96f), 5.5f, s.BlueLight, s.Blue);
        // The balls sit 4 or 5 pixels above the crown's points and cover their rounded corners.
        // The cast is needed because a bare collection expression has no type for foreach to use.
        foreach (var tip in (ReadOnlySpan<Vector2>)[new(14f, 38f), new(64f, 21f), new(114f, 38f)])
        {
            p.FillCircle(tip, 8f, s.GoldEdge);
            p.FillCircle(tip, 6f, Vertical(Box(tip, 6f), s.GoldLight, s.Gold));
        }

        Shine(p, new Vector2(52f, 58f), 5f, 0.6f);
    }

    private static void Gem(Painter p, Vector2 at, float r, Color light, Color mid)
    {
        // The edge is made from the gem's own middle tone, so a new gem colour needs no third
        // shade.
        p.FillCircle(at, r + 1.5f, Darker(mid, 0.4f));
        p.FillCircle(at, r, Vertical(Box(at, r), light, mid));
        // The light spot scales with the gem and reaches about 0.8 of its radius, so it stays
        // inside at any size.
        p.FillCircle(at + new Vector2(-r * 0.35f, -r * 0.35f), r * 0.3f, Color.White.WithAlpha(0.8f));
    }

    private static void Info(Painter p, UIArtStyle s)
    {
        var c = new Vector2(64f, 62f);
        p.FillCircle(c, 53f, s.BlueDark);
        p.FillCircle(c, 49.5f, Vertical(Box(c, 50f), [s.BlueLight, s.Blue, Darker(s.Blue, 0.1f)], [0f, 0.6f, 1f]));
        var gloss = new RectF(28f, 16f, 72f, 34f);
        p.FillRoundRect(gloss, 17f, Vertical(gloss, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0f)));
        // One ramp over y 28 to 98 shades both dot and stem, so the letter gets darker or lighter
        // as a whole and does not start again at the stem.
        var glyph = Vertical(new RectF(0f, 28f, Size, 70f), s.Glyph, s.GlyphShade);
        var stem = new RectF(55f, 53f, 18f, 42f);
        // The dot's and stem's shadows are the same shapes 3 pixels lower, and both go before the
        // white parts.
        p.FillCircle(new Vector2(64f, 40f), 10f, s.BlueDark.WithAlpha(0.5f));
        p.FillRoundRect(new RectF(stem.X, stem.Y + 3f, stem.Width, stem.Height), 7f, s.BlueDark.WithAlpha(0.5f));
        p.FillCircle(new Vector2(64f, 37f), 10f, glyph);
        p.FillRoundRect(stem, 7f, glyph);
    }

    private static void Cards(Painter p, UIArtStyle s)
    {
        // Two cards fanned: a back behind, a spade face in front.
        var pivot = new Vector2(64f, 112f);
        p.Save();
        p.Rotate(-16f, pivot);
        var back = new RectF(30f, 20f, 58f, 84f);
        p.FillRoundRect(back, 9f, Darker(s.BlueDark, 0.2f));
        p.FillRoundRect(Inset(back, 2f), 7f, Color.White);
        var pattern = Inset(back, 7f);
        p.FillRoundRect(pattern, 4f, Vertical(pattern, s.BlueLight, s.BlueDark));
        p.StrokeRoundRect(Inset(pattern, 4f), 2f, Color.White.WithAlpha(0.5f), 1.5f);
        // Undoes the turn of -16 degrees. Otherwise the front card's 10 degrees would be added to
        // it.
        p.Restore();

        p.Save();
        p.Rotate(10f, pivot);
        var face = new RectF(42f, 18f, 58f, 84f);
        p.FillRoundRect(face, 9f, Darker(s.NeutralDark, 0.2f));
        p.FillRoundRect(Inset(face, 2f), 7f, Vertical(face, Color.White, s.NeutralLight));
        // The spades are placed in the upright card's coordinates and filled before Restore, so
        // they tilt with the face.
        SuitShapes.Fill(p, Card.Suit.Spade, new RectF(52f, 40f, 38f, 38f), s.CardInk);
        SuitShapes.Fill(p, Card.Suit.Spade, new RectF(48f, 24f, 12f, 12f), s.CardInk);
        p.Restore();
    }

    /// <summary>
    /// Angles are in radians. Zero points right, and as y grows downwards, positive angles turn
    /// clockwise on screen; -π/2 is straight up.
    /// </summary>
    private static Vector2 Polar(Vector2 c, float r, float angle) => c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
}
