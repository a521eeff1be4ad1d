/*
 * Translates the cosmetics' item kinds into card theme kinds and answers from the descriptor
 * arrays held by DataMgr. The three lookups go through ToThemeType first, and a kind without a
 * counterpart gives -1, 0 or null instead of an exception. The setters pass their indexes on to
 * DataMgr unchanged, with no range check here.
 */
using Engine.Rendering;
using GAME_UI;

namespace CardGame;

/// <summary>
/// The card table's themes as the cosmetics see them: item kinds map to the theme kinds of the
/// card data, whose indexes the table views read.
/// </summary>
public sealed class CardTableThemes : ICardTableThemes
{
    public int GetIndexOfThemeItemId(ThemeItem.ItemType kind, string id) =>
        ToThemeType(kind) is { } type ? DataMgr.S.GetIndexOfThemeItemId(type, id) : -1;

    /// <summary>
    /// Zero covers two cases: the kind has no theme type, or ThemesOf has no array for it.
    /// </summary>
    public int GetThemeCount(ThemeItem.ItemType kind) =>
        ToThemeType(kind) is { } type ? DataMgr.S.cardGameDefines.ThemesOf(type)?.Length ?? 0 : 0;

    public Sprite? GetThumbnail(ThemeItem.ItemType kind, int themeIndex)
    {
        var themes = ToThemeType(kind) is { } type ? DataMgr.S.cardGameDefines.ThemesOf(type) : null;
        // The cast to uint turns a negative index into a huge number, so one comparison rejects
        // both ends: the -1 that GetIndexOfThemeItemId gives for an unmapped kind yields null
        // here.
        if (themes == null || (uint)themeIndex >= (uint)themes.Length)
        {
            return null;
        }

        // A card back is its own thumbnail.
        return themes[themeIndex] switch
        {
            CardFaceTheme face => face.thumbnail,
            CardBackTheme back => back.resource,
            TableTheme table => table.thumbnail ?? table.tableBg.bgResource,
            EffectTheme effect => effect.thumbnail,
            AnimationTheme animation => animation.thumbnail,
            _ => null,
        };
    }

    public void SetUsingTableThemeIndex(int themeIndex) => DataMgr.S.SetUsingTableThemeIndex(themeIndex);

    public void SetUsingEffectThemeIndex(int themeIndex) => DataMgr.S.SetUsingEffectThemeIndex(themeIndex);

    public void SetUsingCardBackThemeIndex(int themeIndex) => DataMgr.S.SetUsingCardBackThemeIndex(themeIndex);

    public void SetUsingCardFaceThemeIndex(int cardIndex, int themeIndex) => DataMgr.S.SetUsingCardFaceThemeIndex(cardIndex, themeIndex);

    public void SetUsingAnimationThemeIndexes(int[] themeIndexes) => DataMgr.S.SetUsingAnimationThemeIndexes(themeIndexes);

    public void SetSpecifiedAnimationIndex(int themeIndex) => DataMgr.S.SetSpecifiedAnimationIndex(themeIndex);

    /// <summary>
    /// The result is nullable so that callers can tell an unmapped kind from CardFace, whose value
    /// is 0.
    /// </summary>
    private static Theme.Type? ToThemeType(ThemeItem.ItemType kind) => kind switch
    {
        ThemeItem.ItemType.Background => Theme.Type.TableBg,
        ThemeItem.ItemType.Effect => Theme.Type.TableEffect,
        ThemeItem.ItemType.WinAnimation => Theme.Type.WinAnimation,
        ThemeItem.ItemType.CardFace => Theme.Type.CardFace,
        ThemeItem.ItemType.CardBack => Theme.Type.CardBack,
        _ => null,
    };
}
