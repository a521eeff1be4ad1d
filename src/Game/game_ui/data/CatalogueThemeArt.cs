using Engine.Rendering;

namespace GAME_UI;

/// <summary>
/// The card-table art while the table's own theme registry is not wired in: one art entry per
/// catalogue id, in catalogue order. It keeps the indexes last set, as the table would.
/// </summary>
public sealed class CatalogueThemeArt : ICardTableThemes
{
    private readonly ThemeCatalogue _catalogue;

    public CatalogueThemeArt(ThemeCatalogue catalogue)
    {
        _catalogue = catalogue;
    }

    public int tableThemeIndex { get; private set; }
    public int effectThemeIndex { get; private set; }
    public int cardBackThemeIndex { get; private set; }
    public int[] cardFaceThemeIndexes { get; } = new int[52];
    public int[]? animationThemeIndexes { get; private set; }
    public int specifiedAnimationIndex { get; private set; }

    public int GetIndexOfThemeItemId(ThemeItem.ItemType kind, string id) =>
        _catalogue.GetOrders(kind) is { } orders ? Array.IndexOf(orders, id) : -1;

    public int GetThemeCount(ThemeItem.ItemType kind) => _catalogue.GetOrders(kind)?.Length ?? 0;

    /// <summary>The catalogue has ids only, no pictures.</summary>
    public Sprite? GetThumbnail(ThemeItem.ItemType kind, int themeIndex) => null;

    public void SetUsingTableThemeIndex(int themeIndex) => tableThemeIndex = themeIndex;

    public void SetUsingEffectThemeIndex(int themeIndex) => effectThemeIndex = themeIndex;

    public void SetUsingCardBackThemeIndex(int themeIndex) => cardBackThemeIndex = themeIndex;

    public void SetUsingCardFaceThemeIndex(int cardIndex, int themeIndex) => cardFaceThemeIndexes[cardIndex] = themeIndex;

    public void SetUsingAnimationThemeIndexes(int[] themeIndexes) => animationThemeIndexes = themeIndexes;

    public void SetSpecifiedAnimationIndex(int themeIndex) => specifiedAnimationIndex = themeIndex;
}
