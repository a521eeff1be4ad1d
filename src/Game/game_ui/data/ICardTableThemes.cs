using Engine.Rendering;

namespace GAME_UI;

/// <summary>
/// The card table's theme art, by cosmetic kind: finding an item's art by its id, and setting the
/// art the table draws with.
/// </summary>
public interface ICardTableThemes
{
    /// <summary>The art index of the theme with that id in the kind's art list; -1 when there is none.</summary>
    int GetIndexOfThemeItemId(ThemeItem.ItemType kind, string id);

    /// <summary>The number of art entries of a kind.</summary>
    int GetThemeCount(ThemeItem.ItemType kind);

    /// <summary>The thumbnail picture of an art entry, or null.</summary>
    Sprite? GetThumbnail(ThemeItem.ItemType kind, int themeIndex);

    void SetUsingTableThemeIndex(int themeIndex);

    void SetUsingEffectThemeIndex(int themeIndex);

    void SetUsingCardBackThemeIndex(int themeIndex);

    void SetUsingCardFaceThemeIndex(int cardIndex, int themeIndex);

    void SetUsingAnimationThemeIndexes(int[] themeIndexes);

    void SetSpecifiedAnimationIndex(int themeIndex);
}
