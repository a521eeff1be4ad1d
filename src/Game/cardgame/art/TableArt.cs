/*
 * Paints the card game's pictures in code and fills in the theme descriptors that refer to them.
 * The constructor paints the shared pictures, sets up the theme tables and then attaches effects
 * and win clips to them. Other pictures wait for Load, which looks in the cache and otherwise lets
 * Paint turn a bundle and asset name into a call to one painting method. Those methods draw on a
 * short-lived Painter and hand it to Finish, which makes the sprite. The order in the constructor
 * matters: the font comes before pictures with text, and Defaults before a table bundle can be
 * loaded.
 */
using System.Numerics;
using Engine.Rendering;

namespace CardGame;

/// <summary>
/// The game's pictures, painted at start-up or on first use: card faces, backs, tables, pile
/// areas, highlights and markers, in several themes. Theme descriptors find them by the bundle
/// file names and asset names of their naming rules. Sizes are in pixels of the 1080-wide
/// reference canvas, where a card is 108 x 163.
/// </summary>
public sealed class TableArt
{
    public const int CardWidth = 108;
    public const int CardHeight = 163;

    /// <summary>Room around a card picture for its soft shadow.</summary>
    public const int ShadowMargin = 6;

    /// <summary>
    /// The margin counts on both sides, so the picture is 108 + 12 = 120 wide and 163 + 12 = 175
    /// high. Whoever lays out a card must allow for the picture being larger than the card.
    /// </summary>
    public const int PictureWidth = CardWidth + 2 * ShadowMargin;
    public const int PictureHeight = CardHeight + 2 * ShadowMargin;
    private const float CornerRadius = 10f;

    /// <summary>
    /// Indexed from zero, while asset names count from one: "card_num_10" reads index 9, the text
    /// "10".
    /// </summary>
    private static readonly string[] s_ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    /// <summary>
    /// The four-colour array is indexed by the numeric value of Card.Suit and colours only the
    /// pips; ranks and courts use the separate red and black inks. The first entry also supplies
    /// the suit particles, so moving it changes their look.
    /// </summary>
    private static readonly FaceStyle[] s_faceStyles =
    [
        new("40000001", "cardface/s40e01", new Color(1f, 1f, 1f), new Color(0.94f, 0.94f, 0.91f), new Color(0.62f, 0.62f, 0.6f),
            new Color(0.82f, 0.09f, 0.13f), new Color(0.1f, 0.1f, 0.13f),
            [new Color(0.1f, 0.1f, 0.13f), new Color(0.82f, 0.09f, 0.13f), new Color(0.1f, 0.1f, 0.13f), new Color(0.82f, 0.09f, 0.13f)],
            new Color(0.85f, 0.66f, 0.2f)),
        new("40000002", "cardface/s40e02", new Color(1f, 1f, 1f), new Color(0.96f, 0.96f, 0.96f), new Color(0.3f, 0.3f, 0.34f),
            new Color(0.86f, 0.1f, 0.1f), new Color(0.05f, 0.05f, 0.08f),
            [new Color(0.05f, 0.05f, 0.08f), new Color(0.86f, 0.1f, 0.1f), new Color(0.05f, 0.5f, 0.2f), new Color(0.1f, 0.35f, 0.85f)],
            new Color(0.2f, 0.5f, 0.9f)),
        new("40000003", "cardface/s40e03", new Color(1f, 0.98f, 0.92f), new Color(0.95f, 0.9f, 0.78f), new Color(0.72f, 0.55f, 0.2f),
            new Color(0.62f, 0.05f, 0.12f), new Color(0.1f, 0.12f, 0.3f),
            [new Color(0.1f, 0.12f, 0.3f), new Color(0.62f, 0.05f, 0.12f), new Color(0.1f, 0.12f, 0.3f), new Color(0.62f, 0.05f, 0.12f)],
            new Color(0.8f, 0.6f, 0.15f)),
        new("40000004", "cardface/s40e04", new Color(0.16f, 0.17f, 0.22f), new Color(0.09f, 0.1f, 0.14f), new Color(0.3f, 0.9f, 1f),
            new Color(1f, 0.3f, 0.6f), new Color(0.35f, 0.95f, 1f),
            [new Color(0.35f, 0.95f, 1f), new Color(1f, 0.3f, 0.6f), new Color(0.5f, 1f, 0.5f), new Color(1f, 0.8f, 0.3f)],
            new Color(1f, 0.3f, 0.6f)),
    ];

    /// <summary>
    /// No bundle is stored here: Paint derives it from the id through CardBackTheme.BundlePath, so
    /// changing an id also changes the name under which the back is found.
    /// </summary>
    private static readonly (string Id, Color Light, Color Dark, Color Ink)[] s_backStyles =
    [
        ("01000023", new Color(0.2f, 0.42f, 0.85f), new Color(0.07f, 0.16f, 0.45f), new Color(1f, 1f, 1f)),
        ("02000001", new Color(0.86f, 0.2f, 0.22f), new Color(0.45f, 0.05f, 0.08f), new Color(1f, 0.93f, 0.8f)),
        ("02000002", new Color(0.2f, 0.65f, 0.4f), new Color(0.04f, 0.3f, 0.16f), new Color(0.95f, 1f, 0.9f)),
        ("02000003", new Color(0.55f, 0.3f, 0.8f), new Color(0.22f, 0.08f, 0.4f), new Color(1f, 0.9f, 1f)),
    ];

    /// <summary>
    /// The first entry must stay first, because the constructor paints the default background from
    /// index 0. Its empty bundle name means that Paint never matches it; its picture is reached
    /// through Defaults instead.
    /// </summary>
    private static readonly (string Id, string Bundle, Color Centre, Color Edge)[] s_tableStyles =
    [
        ("10000001", "", new Color(0.13f, 0.52f, 0.28f), new Color(0.03f, 0.24f, 0.11f)),
        ("10000002", "tablebg/ocean", new Color(0.12f, 0.42f, 0.62f), new Color(0.03f, 0.14f, 0.3f)),
        ("10000003", "tablebg/walnut", new Color(0.5f, 0.32f, 0.18f), new Color(0.22f, 0.12f, 0.06f)),
        ("10000004", "tablebg/midnight", new Color(0.18f, 0.2f, 0.34f), new Color(0.04f, 0.05f, 0.1f)),
        ("10000005", "tablebg/crimson", new Color(0.55f, 0.1f, 0.16f), new Color(0.22f, 0.02f, 0.06f)),
    ];

    private readonly Font m_font;
    /// <summary>
    /// Null is stored too, so an unknown name is searched for once and then answered from here.
    /// </summary>
    private readonly Dictionary<string, Sprite?> m_cache = new();

    public TableArt(Font font)
    {
        // Must be set before the first AreaIcon call below, which draws the foundation's letter
        // with it.
        m_font = font;
        Defines = BuildDefines();
        // Every table theme draws its empty piles with the same outline.
        var areaBg = AreaIcon(foundation: null);
        // Assigned before the first Load, since Paint answers the pile icons of the bundled tables
        // straight from this object.
        Defaults = new DefaultResources
        {
            background = Background(s_tableStyles[0].Centre, s_tableStyles[0].Edge, "table_default/card_bg_l"),
            areaBg = areaBg,
            areaFoundation = AreaIcon(foundation: true),
            areaHand = AreaIcon(foundation: false),
        };
        // BuildDefines runs before the outline is painted, so the outline is added to the finished
        // table themes here. All of them share one sprite.
        foreach (var table in Defines.tableThemes)
        {
            table.tableBg.areaBgResource = areaBg;
        }

        PileLight = PaintPileLight();
        HintFrame = PaintFrame(new Color(1f, 0.85f, 0.25f));
        GuideFrame = PaintFrame(new Color(0.4f, 0.95f, 1f));
        White = PaintWhite();
        Wand = PaintWand();
        SuitParticles = new Sprite?[4];
        // Asset names count suits from one, so suit 0 asks for "card_suit_1_s". Going through Load
        // leaves these pips in the cache, where a later request with the same bundle and asset
        // name gets the same sprites.
        for (int suit = 0; suit < 4; suit++)
        {
            string pip = "card_suit_" + (suit + 1) + "_s";
            SuitParticles[suit] = Load(s_faceStyles[0].Bundle + "/" + pip + ".png", pip);
        }

        // The leaves borrow the pip of suit value 1, which the first face style inks in red.
        var leaf = SuitParticles[1];
        EffectTemplates =
        [
            (TableEffects.kSparkles, TableEffects.Sparkles(Wand)),
            (TableEffects.kLeaves, TableEffects.Leaves(leaf)),
            (TableEffects.kSnow, TableEffects.Snow(PaintFlake())),
        ];
        // A theme holds only the template's name, which must equal a name in EffectTemplates.
        // Index 0 gets no resource, and the indices rely on the four entries created in
        // BuildDefines.
        Defines.effectThemes[1].resource = TableEffects.kSparkles;
        Defines.effectThemes[2].resource = TableEffects.kLeaves;
        Defines.effectThemes[3].resource = TableEffects.kSnow;
        // The first win theme keeps no clip: it plays the falling cards.
        Defines.winAnimationThemes[1].resource = WinClips.Wheel();
        Defines.winAnimationThemes[2].resource = WinClips.Sunflower();
        Defines.winAnimationThemes[3].resource = WinClips.Fountain();
    }

    public CardGameDefines Defines { get; }

    public DefaultResources Defaults { get; }

    /// <summary>The table effect templates the effect themes name, to register in each host.</summary>
    public IReadOnlyList<(string Name, Action<Engine.GameObject> Build)> EffectTemplates { get; }

    /// <summary>The glow around a pile that a hint points at.</summary>
    public Sprite? PileLight { get; }

    /// <summary>Sliced frames of the idle-hint and guide markers.</summary>
    public Sprite? HintFrame { get; }

    public Sprite? GuideFrame { get; }

    /// <summary>A plain white picture for tinted rectangles such as the dimming mask.</summary>
    public Sprite? White { get; }

    /// <summary>The magic wand's star.</summary>
    public Sprite? Wand { get; }

    /// <summary>The small pip of each suit, for the burst on a foundation.</summary>
    public Sprite?[] SuitParticles { get; }

    /// <summary>The picture of a bundle file name and asset name, painted on first request; none for unknown names.</summary>
    public Sprite? Load(string bundle, string asset)
    {
        // The separator keeps pairs apart that would otherwise run together, such as "ab" with "c"
        // and "a" with "bc".
        string key = bundle + "|" + asset;
        if (!m_cache.TryGetValue(key, out var sprite))
        {
            sprite = Paint(bundle, asset);
            m_cache[key] = sprite;
        }

        return sprite;
    }

    /// <summary>
    /// Copies the style arrays into descriptors in the same order, so an index means the same theme
    /// in both. Resources are left out here; the constructor adds them once the pictures and clips
    /// exist.
    /// </summary>
    private CardGameDefines BuildDefines()
    {
        var defines = new CardGameDefines
        {
            cardFaces = new CardFaceTheme[s_faceStyles.Length],
            cardBacks = new CardBackTheme[s_backStyles.Length],
            tableThemes = new TableTheme[s_tableStyles.Length],
            effectThemes = [new() { id = "20000001" }, new() { id = "20000002" }, new() { id = "20000003" }, new() { id = "20000004" }],
            winAnimationThemes = [new() { id = "30000001" }, new() { id = "30000002" }, new() { id = "30000003" }, new() { id = "30000004" }],
        };
        for (int i = 0; i < s_faceStyles.Length; i++)
        {
            var style = s_faceStyles[i];
            var theme = new CardFaceTheme { id = style.Id };
            theme.cardFace.abName = style.Bundle;
            // The face picture gets a full file name, whereas ranks and suits get only the bundle,
            // as their asset varies from card to card.
            theme.cardFace.abFileName = style.Bundle + "/card_face.png";
            theme.cardNum.abName = style.Bundle;
            theme.cardSuit.abName = style.Bundle;
            // The rank pictures are painted white, so these two inks are what gives them their
            // colour in each theme.
            theme.cardColor.redColor = style.Red;
            theme.cardColor.blackColor = style.Black;
            defines.cardFaces[i] = theme;
        }

        for (int i = 0; i < s_backStyles.Length; i++)
        {
            defines.cardBacks[i] = new CardBackTheme { id = s_backStyles[i].Id };
        }

        for (int i = 0; i < s_tableStyles.Length; i++)
        {
            var theme = new TableTheme { id = s_tableStyles[i].Id };
            theme.tableBg.abName = s_tableStyles[i].Bundle;
            defines.tableThemes[i] = theme;
        }

        return defines;
    }

    /// <summary>
    /// Tries card faces, then backs, then tables, and returns null when nothing fits. Face bundles
    /// are matched by prefix because their names go on to a picture file, as in
    /// "cardface/s40e01/card_face.png"; backs and tables must match exactly.
    /// </summary>
    private Sprite? Paint(string bundle, string asset)
    {
        string name = bundle + "/" + asset;
        foreach (var style in s_faceStyles)
        {
            // The added slash stops a bundle from matching a longer one that merely starts with
            // the same letters.
            if (!bundle.StartsWith(style.Bundle + "/", StringComparison.Ordinal))
            {
                continue;
            }

            if (asset == "card_face")
            {
                return PaintFace(style, name);
            }

            // The prefix is 9 characters long, so parsing starts at index 9. The range check keeps
            // the later index into the 13 rank texts within bounds.
            if (asset.StartsWith("card_num_", StringComparison.Ordinal) && int.TryParse(asset.AsSpan(9), out int rank) && rank is >= 1 and <= 13)
            {
                return PaintRank(rank - 1, name);
            }

            // The digit sits at index 10, right after the prefix, and the length test must come
            // before reading it. "card_suit_2_s" gives suit value 1 at 26 pixels; without the "_s"
            // ending it is painted at 64.
            if (asset.StartsWith("card_suit_", StringComparison.Ordinal) && asset.Length >= 11 && asset[10] is >= '1' and <= '4')
            {
                var suit = (Card.Suit)(asset[10] - '1');
                return asset.EndsWith("_s", StringComparison.Ordinal) ? PaintPip(style, suit, 26, name) : PaintPip(style, suit, 64, name);
            }

            // Expects 13 characters, such as "card_head_3_r": index 10 picks the court and index
            // 12 the ink. Any last letter other than "r" gives the black ink.
            if (asset.StartsWith("card_head_", StringComparison.Ordinal) && asset.Length == 13 && asset[10] is >= '1' and <= '3')
            {
                return PaintCourt(style, asset[10] - '1', red: asset[12] == 'r', name);
            }

            // The bundle belongs to this face style, so an asset it does not know ends the search
            // here and never reaches the backs or tables.
            return null;
        }

        if (asset == "card_back")
        {
            foreach (var back in s_backStyles)
            {
                if (CardBackTheme.BundlePath(back.Id) == bundle)
                {
                    return PaintBack(back.Light, back.Dark, back.Ink, name);
                }
            }

            return null;
        }

        foreach (var table in s_tableStyles)
        {
            // The default table has an empty bundle name and is skipped, so a request with an
            // empty bundle cannot pick it up.
            if (table.Bundle.Length == 0 || table.Bundle != bundle)
            {
                continue;
            }

            return asset switch
            {
                "card_bg_l" => Background(table.Centre, table.Edge, name),
                // Every table shares the default pile icons.
                "area_foundation" => Defaults.areaFoundation,
                "area_hand" => Defaults.areaHand,
                _ => null,
            };
        }

        return null;
    }

    /// <summary>
    /// The card itself within the larger picture: it starts at (6, 6) and measures 108 x 163,
    /// leaving the shadow margin free on all sides.
    /// </summary>
    private static RectF CardRect => new(ShadowMargin, ShadowMargin, CardWidth, CardHeight);

    /// <summary>
    /// Has to run while the painter is still alive, which is why callers return its result from
    /// inside their using scope. The sprite covers the whole texture; a border is passed only for
    /// pictures that are stretched by slices.
    /// </summary>
    private static Sprite Finish(Painter painter, string name, Vector4 border = default)
    {
        var texture = painter.ToTexture(name);
        return new Sprite(texture, new RectI(0, 0, texture.Width, texture.Height), border: border, name: name);
    }

    private static Sprite PaintFace(FaceStyle style, string name)
    {
        using var painter = new Painter(PictureWidth, PictureHeight);
        var card = CardRect;
        // Drawn first, so that the opaque paper covers its middle and only the soft rim shows in
        // the margin.
        painter.DrawShadow(card, CornerRadius, new Vector2(0f, 2f), 2.5f, new Color(0f, 0f, 0f, 0.4f));
        painter.FillRoundRect(card, CornerRadius, Brush.Linear(new Vector2(0f, card.Y), new Vector2(0f, card.YMax), style.PaperTop, style.PaperBottom));
        // The inset is half the pen width of 1.5, which keeps a stroke centred on its path from
        // spilling over the card's edge.
        painter.StrokeRoundRect(Inset(card, 0.75f), CornerRadius - 0.5f, style.Border, 1.5f);
        return Finish(painter, name);
    }

    private Sprite PaintRank(int rank, string name)
    {
        // White, so the card view can tint it with the theme's red or black ink.
        using var painter = new Painter(48, 48);
        // Index 9 is "10", the only rank with two characters, and it needs a smaller size to fit
        // the same 48-pixel box.
        float size = rank == 9 ? 34f : 40f;
        painter.DrawTextCentered(s_ranks[rank], m_font, size, new RectF(0f, 0f, 48f, 48f), Color.White);
        return Finish(painter, name);
    }

    private static Sprite PaintPip(FaceStyle style, Card.Suit suit, int size, string name)
    {
        using var painter = new Painter(size, size);
        // Leaves 6 percent free on each side: a 64-pixel pip is drawn 56.32 wide, starting at
        // 3.84.
        var box = new RectF(size * 0.06f, size * 0.06f, size * 0.88f, size * 0.88f);
        var ink = style.SuitColors[(int)suit];
        // Of the two sizes Paint asks for, 64 gets a gradient from a lightened ink down to the
        // full ink, and 26 gets flat ink.
        if (size > 40)
        {
            var light = Color.Lerp(ink, Color.White, 0.35f);
            SuitShapes.Fill(painter, suit, box, Brush.Linear(new Vector2(0f, box.Y), new Vector2(0f, box.YMax), light, ink));
        }
        else
        {
            SuitShapes.Fill(painter, suit, box, ink);
        }

        return Finish(painter, name);
    }

    /// <summary>
    /// Layers are painted from back to front. The head spans 33 to 63 in height and covers the
    /// robe's upper edge at 62; each headdress reaches down to 36 and so overlaps the top of the
    /// head. The court number runs from 0 to 2.
    /// </summary>
    private static Sprite PaintCourt(FaceStyle style, int court, bool red, string name)
    {
        const int w = 80;
        const int h = 104;
        using var painter = new Painter(w, h);
        var ink = red ? style.Red : style.Black;
        var frame = new RectF(2f, 2f, w - 4f, h - 4f);
        painter.FillRoundRect(frame, 8f, Brush.Linear(new Vector2(0f, 0f), new Vector2(0f, h), Color.Lerp(ink, Color.White, 0.82f), Color.Lerp(ink, Color.White, 0.6f)));
        painter.StrokeRoundRect(frame, 8f, ink, 2f);

        // Robe, head, then the headdress that tells the courts apart.
        var c = new Vector2(w / 2f, 0f);
        ReadOnlySpan<Vector2> robe = [new(c.X - 28f, h - 4f), new(c.X - 16f, 62f), new(c.X + 16f, 62f), new(c.X + 28f, h - 4f)];
        painter.FillPolygon(robe, Brush.Linear(new Vector2(0f, 62f), new Vector2(0f, h), ink, Color.Lerp(ink, Color.Black, 0.3f)));
        painter.FillRect(new RectF(c.X - 3f, 64f, 6f, h - 70f), style.CourtTrim);
        painter.FillCircle(new Vector2(c.X, 48f), 15f, new Color(0.98f, 0.86f, 0.72f));
        painter.StrokeCircle(new Vector2(c.X, 48f), 15f, Color.Lerp(ink, Color.Black, 0.2f), 1.5f);
        painter.FillCircle(new Vector2(c.X - 5f, 46f), 1.8f, Color.Black);
        painter.FillCircle(new Vector2(c.X + 5f, 46f), 1.8f, Color.Black);
        switch (court)
        {
            case 0:
                // Jack: a cap with a feather.
                painter.FillRoundRect(new RectF(c.X - 17f, 26f, 34f, 10f), 5f, ink);
                painter.FillPolygon([new(c.X + 10f, 28f), new(c.X + 26f, 10f), new(c.X + 16f, 30f)], style.CourtTrim);
                break;
            case 1:
                // Queen: a three-pointed crown with pearls.
                painter.FillPolygon([new(c.X - 16f, 36f), new(c.X - 16f, 22f), new(c.X - 8f, 30f), new(c.X, 16f), new(c.X + 8f, 30f), new(c.X + 16f, 22f), new(c.X + 16f, 36f)], style.CourtTrim);
                painter.FillCircle(new Vector2(c.X, 15f), 3f, Color.White);
                painter.FillCircle(new Vector2(c.X - 16f, 21f), 2.5f, Color.White);
                painter.FillCircle(new Vector2(c.X + 16f, 21f), 2.5f, Color.White);
                break;
            default:
                // King: a five-pointed crown.
                painter.FillPolygon([new(c.X - 18f, 36f), new(c.X - 18f, 16f), new(c.X - 11f, 28f), new(c.X - 5f, 12f), new(c.X, 26f), new(c.X + 5f, 12f), new(c.X + 11f, 28f), new(c.X + 18f, 16f), new(c.X + 18f, 36f)], style.CourtTrim);
                painter.FillRect(new RectF(c.X - 18f, 32f, 36f, 4f), Color.Lerp(style.CourtTrim, Color.Black, 0.25f));
                break;
        }

        return Finish(painter, name);
    }

    private static Sprite PaintBack(Color light, Color dark, Color ink, string name)
    {
        using var painter = new Painter(PictureWidth, PictureHeight);
        var card = CardRect;
        painter.DrawShadow(card, CornerRadius, new Vector2(0f, 2f), 2.5f, new Color(0f, 0f, 0f, 0.4f));
        painter.FillRoundRect(card, CornerRadius, Color.White);
        var inner = Inset(card, 5f);
        painter.FillRoundRect(inner, CornerRadius - 3f, Brush.Linear(new Vector2(inner.X, inner.Y), new Vector2(inner.XMax, inner.YMax), light, dark));

        // A diagonal lattice, clipped to the inner panel.
        painter.Save();
        painter.ClipRoundRect(inner, CornerRadius - 3f);
        using (var lattice = new PaintPath())
        {
            // Each line shifts sideways by the panel's height while crossing that height, so it
            // runs at 45 degrees. The panel is 98 x 153, and a line can touch it only while d lies
            // between 0 and 98 + 153 = 251; whatever falls outside is clipped away.
            for (float d = -inner.Height; d < inner.Width + inner.Height; d += 12f)
            {
                lattice.MoveTo(new Vector2(inner.X + d, inner.Y)).LineTo(new Vector2(inner.X + d - inner.Height, inner.YMax));
                lattice.MoveTo(new Vector2(inner.X + d - inner.Height, inner.Y)).LineTo(new Vector2(inner.X + d, inner.YMax));
            }

            painter.StrokePath(lattice, ink.WithAlpha(0.14f), 1.2f);
        }

        // Ends the clip set for the lattice, so the border and emblem are drawn without it.
        painter.Restore();
        painter.StrokeRoundRect(Inset(inner, 4f), CornerRadius - 5f, ink.WithAlpha(0.75f), 1.5f);

        // The emblem: a small spider in a ring.
        var centre = card.Center;
        painter.FillCircle(centre, 24f, dark.WithAlpha(0.85f));
        painter.StrokeCircle(centre, 24f, ink.WithAlpha(0.85f), 1.5f);
        using (var legs = new PaintPath())
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // Four legs per side start 4 pixels apart, and the side factor mirrors them. The
                // growing k terms fan them out: relative to the centre, the first starts at -6 and
                // ends at -8, the last starts at 6 and ends at 16.
                for (int k = 0; k < 4; k++)
                {
                    float y = centre.Y - 6f + k * 4f;
                    legs.MoveTo(new Vector2(centre.X + side * 3f, y))
                        .QuadTo(new Vector2(centre.X + side * 12f, y - 8f + k * 3f), new Vector2(centre.X + side * 17f, y - 2f + k * 4f));
                }
            }

            painter.StrokePath(legs, ink, 1.6f);
        }

        // Head and body come after the legs and cover the points where these start.
        painter.FillCircle(new Vector2(centre.X, centre.Y - 6f), 4.5f, ink);
        painter.FillCircle(new Vector2(centre.X, centre.Y + 3f), 7f, ink);
        return Finish(painter, name);
    }

    private static Sprite Background(Color centre, Color edge, string name)
    {
        // Small on purpose: a smooth gradient loses nothing when the image stretches it.
        const int w = 360;
        const int h = 640;
        using var painter = new Painter(w, h);
        // The glow is centred at (180, 256) with a radius of 480. The farthest corners are about
        // 424 away, so even there the blend stops at roughly 88 percent of the edge colour.
        painter.FillRect(new RectF(0f, 0f, w, h), Brush.Radial(new Vector2(w / 2f, h * 0.4f), h * 0.75f, centre, edge));
        // A faint veil over the glow lightens the top by up to 5 percent and darkens the bottom by
        // up to 12, whatever the table's colours.
        painter.FillRect(new RectF(0f, 0f, w, h), Brush.Linear(new Vector2(0f, 0f), new Vector2(0f, h), new Color(1f, 1f, 1f, 0.05f), new Color(0f, 0f, 0f, 0.12f)));
        return Finish(painter, name);
    }

    /// <summary>
    /// Null stands for the outline behind piles, true for a foundation and false for the stock.
    /// Null and false paint the same slot and differ only in the sprite's name.
    /// </summary>
    private Sprite AreaIcon(bool? foundation)
    {
        string name = foundation switch { true => "area_foundation", false => "area_hand", _ => "area_bg" };
        using var painter = new Painter(PictureWidth, PictureHeight);
        var card = Inset(CardRect, 1f);
        painter.FillRoundRect(card, CornerRadius, new Color(0f, 0f, 0f, 0.16f));
        painter.StrokeRoundRect(card, CornerRadius, new Color(1f, 1f, 1f, 0.32f), 2f);
        // An empty foundation shows the Ace it waits for; an empty stock and an empty column are
        // plain slots, since nothing is dealt back into them.
        if (foundation == true)
        {
            painter.DrawTextCentered("A", m_font, 44f, new RectF(card.X, card.Y, card.Width, card.Height), new Color(1f, 1f, 1f, 0.3f));
        }

        return Finish(painter, name);
    }

    /// <summary>
    /// Larger than a card picture by 8 pixels on each side, 136 x 191. The outline starts at 8 + 6
    /// = 14 and leaves 14 at the far side too, so centring this picture on a card picture puts the
    /// glow on the card's edge. The wide stroke goes first, the bright narrow one on top.
    /// </summary>
    private static Sprite PaintPileLight()
    {
        using var painter = new Painter(PictureWidth + 16, PictureHeight + 16);
        var rect = new RectF(8f + ShadowMargin, 8f + ShadowMargin, CardWidth, CardHeight);
        painter.StrokeRoundRect(rect, CornerRadius, new Color(1f, 0.85f, 0.3f, 0.9f), 8f);
        painter.StrokeRoundRect(rect, CornerRadius, new Color(1f, 0.95f, 0.6f), 3f);
        return Finish(painter, "pile_light");
    }

    private static Sprite PaintFrame(Color color)
    {
        using var painter = new Painter(64, 64);
        var rect = new RectF(6f, 6f, 52f, 52f);
        painter.StrokeRoundRect(rect, 12f, color.WithAlpha(0.5f), 8f);
        painter.StrokeRoundRect(rect, 12f, color, 4f);
        // The slice border must hold a whole corner. The outline starts at 6 and its curve ends at
        // 6 + 12 = 18, within the 24 set here, so only straight edges are stretched and 16 pixels
        // remain in the middle.
        return Finish(painter, "frame", new Vector4(24f, 24f, 24f, 24f));
    }

    private static Sprite PaintWand()
    {
        using var painter = new Painter(96, 96);
        var c = new Vector2(48f, 48f);
        Span<Vector2> star = stackalloc Vector2[10];
        // Ten corners, 36 degrees apart, alternate between radius 44 and 18 to give five points.
        // The start at -90 degrees points up because y grows downwards here: corner 0 lies at (48,
        // 4).
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 44f : 18f;
            star[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        painter.FillCircle(c, 40f, new Color(1f, 0.9f, 0.4f, 0.35f), 8f);
        painter.FillPolygon(star, Brush.Radial(c, 44f, Color.White, new Color(1f, 0.8f, 0.2f)));
        return Finish(painter, "wand");
    }

    private static Sprite PaintFlake()
    {
        using var painter = new Painter(24, 24);
        // The gradient's radius of 10 exceeds the circle's 8, so the flake still has about 20
        // percent opacity at its rim.
        painter.FillCircle(new Vector2(12f, 12f), 8f, Brush.Radial(new Vector2(12f, 12f), 10f, Color.White, new Color(1f, 1f, 1f, 0f)));
        return Finish(painter, "flake");
    }

    private static Sprite PaintWhite()
    {
        using var painter = new Painter(4, 4);
        painter.Clear(Color.White);
        return Finish(painter, "white");
    }

    /// <summary>
    /// Moves every edge inwards, so width and height shrink by twice the amount: the card inset by
    /// 5 starts at (11, 11) and measures 98 x 153.
    /// </summary>
    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);
}
