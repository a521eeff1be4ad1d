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

    public int TableThemeIndex { get; private set; }
    public int EffectThemeIndex { get; private set; }
    public int CardBackThemeIndex { get; private set; }
    public int[] CardFaceThemeIndexes { get; } = new int[52];
    public int[]? AnimationThemeIndexes { get; private set; }
    public int SpecifiedAnimationIndex { get; private set; }

    public int GetIndexOfThemeItemId(ThemeItem.ItemType kind, string id) =>
        _catalogue.GetOrders(kind) is { } orders ? Array.IndexOf(orders, id) : -1;

    public int GetThemeCount(ThemeItem.ItemType kind) => _catalogue.GetOrders(kind)?.Length ?? 0;

    /// <summary>The catalogue has ids only, no pictures.</summary>
    public Sprite? GetThumbnail(ThemeItem.ItemType kind, int themeIndex) => null;

    public void SetUsingTableThemeIndex(int themeIndex) => TableThemeIndex = themeIndex;

    public void SetUsingEffectThemeIndex(int themeIndex) => EffectThemeIndex = themeIndex;

    public void SetUsingCardBackThemeIndex(int themeIndex) => CardBackThemeIndex = themeIndex;

    public void SetUsingCardFaceThemeIndex(int cardIndex, int themeIndex) => CardFaceThemeIndexes[cardIndex] = themeIndex;

    public void SetUsingAnimationThemeIndexes(int[] themeIndexes) => AnimationThemeIndexes = themeIndexes;

    public void SetSpecifiedAnimationIndex(int themeIndex) => SpecifiedAnimationIndex = themeIndex;
}
