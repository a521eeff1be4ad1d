/*
 * Paints the test scene's pictures and hands them out as textures and sprites. Create loads two
 * fonts and passes them to the private constructor, which paints the card sheet, cuts its sprites
 * and then paints the felt, so a finished instance has its pictures ready. The sheet is a grid of
 * equal cells numbered suit * 13 + rank, with the back in cell 52; painting, cutting and Face all
 * depend on that numbering. Dispose releases the two fonts.
 */
using System.Numerics;
using Engine.Rendering;

namespace App.TestScene;

/// <summary>
/// The test scene's pictures, painted once at start: every card face and the back packed into one
/// texture (so the whole table draws in one batch), the felt, and the fonts with their atlas.
/// Sizes are in reference pixels of the 1080x1920 portrait screen.
/// </summary>
public sealed class TestSceneArt : IDisposable
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const int CardWidth = 96;
    public const int CardHeight = 134;
    /// <summary>
    /// Room on each side of the card for its shadow. Sprites cover the whole cell, 116 by 154, so
    /// code that places a card must subtract this margin to line up the visible edge.
    /// </summary>
    public const int ShadowMargin = 10;
    public const int CellWidth = CardWidth + 2 * ShadowMargin;
    public const int CellHeight = CardHeight + 2 * ShadowMargin;

    private const int CellsPerRow = 9;
    private const float CornerRadius = 9f;
    private static readonly string[] s_ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    private static readonly string[] s_suits = ["\u2660", "\u2665", "\u2666", "\u2663"];

    /// <summary>
    /// Indexed by suit * 13 + rank, so the king of hearts is 1 * 13 + 12 = 25. PaintCards fills it
    /// during construction.
    /// </summary>
    private readonly Sprite[] _faces = new Sprite[52];

    private TestSceneArt(Font regular, Font bold)
    {
        // The fonts are set first because PaintCards draws ranks and suits through these
        // properties.
        Regular = regular;
        Bold = bold;
        Cards = PaintCards(out var back);
        Back = back;
        Felt = PaintFelt();
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public GlyphAtlas Glyphs { get; } = new();
    public Texture Cards { get; }
    public Texture Felt { get; }
    public Sprite Back { get; }

    public static TestSceneArt Create(string fontsDirectory) =>
        new(Font.Load(Path.Combine(fontsDirectory, "DejaVuSans.ttf")), Font.Load(Path.Combine(fontsDirectory, "DejaVuSans-Bold.ttf")));

    /// <param name="suit">0 spades, 1 hearts, 2 diamonds, 3 clubs.</param>
    /// <param name="rank">0 ace to 12 king.</param>
    public Sprite Face(int suit, int rank) => _faces[suit * 13 + rank];

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }

    private Texture PaintCards(out Sprite back)
    {
        const int cells = 53;
        // Rounds up so the partly filled last row gets space: (53 + 8) / 9 = 6 rows, a sheet of
        // 1044 by 924.
        var rows = (cells + CellsPerRow - 1) / CellsPerRow;
        using var painter = new Painter(CellsPerRow * CellWidth, rows * CellHeight);
        for (var i = 0; i < 52; i++)
            PaintFace(painter, CellOrigin(i), i / 13, i % 13);
        PaintBack(painter, CellOrigin(52));
        // Sprites need the finished texture, hence a second loop over the same cells once all
        // painting is done.
        var texture = painter.ToTexture("test-cards");
        for (var i = 0; i < 52; i++)
            _faces[i] = CellSprite(texture, i, $"card-{i}");
        back = CellSprite(texture, 52, "card-back");
        return texture;
    }

    /// <summary>
    /// Cells run left to right, then down. The division is on integers, so cell 52 is column 7, row
    /// 5, at (812, 770).
    /// </summary>
    private static Vector2 CellOrigin(int cell) => new(cell % CellsPerRow * CellWidth, cell / CellsPerRow * CellHeight);

    private static Sprite CellSprite(Texture texture, int cell, string name)
    {
        var origin = CellOrigin(cell);
        return new Sprite(texture, new RectI((int)origin.X, (int)origin.Y, CellWidth, CellHeight), name: name);
    }

    private void PaintFace(Painter painter, Vector2 cell, int suit, int rank)
    {
        var card = new RectF(cell.X + ShadowMargin, cell.Y + ShadowMargin, CardWidth, CardHeight);
        painter.DrawShadow(card, CornerRadius, new Vector2(0f, 3f), 3.5f, new Color(0f, 0f, 0f, 0.45f));
        painter.FillRoundRect(card, CornerRadius,
            Brush.Linear(new Vector2(0f, card.Y), new Vector2(0f, card.YMax), Color.White, new Color(0.93f, 0.93f, 0.9f)));
        // The inset is half the 1.5 stroke width, which holds the outline to the card's edge.
        painter.StrokeRoundRect(Inset(card, 0.75f), CornerRadius, new Color(0.55f, 0.55f, 0.55f), 1.5f);
        var ink = suit is 1 or 2 ? new Color(0.8f, 0.1f, 0.12f) : new Color(0.1f, 0.1f, 0.12f);
        painter.DrawText(s_ranks[rank], Bold, 30f, new Vector2(card.X + 7f, card.Y + 31f), ink);
        painter.DrawText(s_suits[suit], Regular, 26f, new Vector2(card.X + 7f, card.Y + 58f), ink);
        painter.DrawTextCentered(s_suits[suit], Regular, 60f, new RectF(card.X, card.Y + 40f, card.Width, card.Height - 40f), ink);
    }

    private static void PaintBack(Painter painter, Vector2 cell)
    {
        var card = new RectF(cell.X + ShadowMargin, cell.Y + ShadowMargin, CardWidth, CardHeight);
        painter.DrawShadow(card, CornerRadius, new Vector2(0f, 3f), 3.5f, new Color(0f, 0f, 0f, 0.45f));
        painter.FillRoundRect(card, CornerRadius, Brush.Linear(new Vector2(card.X, card.Y), new Vector2(card.XMax, card.YMax),
            new Color(0.16f, 0.3f, 0.7f), new Color(0.07f, 0.14f, 0.42f)));
        painter.StrokeRoundRect(Inset(card, 6f), CornerRadius - 4f, new Color(1f, 1f, 1f, 0.7f), 2f);
        var c = card.Center;
        ReadOnlySpan<Vector2> diamond = [new(c.X, c.Y - 30f), new(c.X + 22f, c.Y), new(c.X, c.Y + 30f), new(c.X - 22f, c.Y)];
        painter.FillPolygon(diamond, Brush.Radial(c, 30f, new Color(1f, 1f, 1f, 0.9f), new Color(0.6f, 0.75f, 1f, 0.5f)));
        painter.StrokeCircle(c, 38f, new Color(1f, 1f, 1f, 0.45f), 1.5f);
    }

    /// <summary>
    /// Painted at a quarter of the reference size in both directions, so stretching it over the
    /// full screen keeps the gradient's proportions.
    /// </summary>
    private static Texture PaintFelt()
    {
        // Small on purpose: a smooth gradient loses nothing when the quad stretches it.
        using var painter = new Painter(270, 480);
        painter.FillRect(new RectF(0f, 0f, 270f, 480f),
            Brush.Radial(new Vector2(135f, 200f), 330f, new Color(0.12f, 0.5f, 0.25f), new Color(0.03f, 0.22f, 0.1f)));
        return painter.ToTexture("test-felt");
    }

    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);
}
