/*
 * Checks how the cosmetic kinds map onto the card data's themes. Choices made through
 * CardTableThemes are read back from DataMgr.S, which shows that both work on the same state. The
 * constructor preloads the theme definitions of the shared test art, and the expected ids and
 * indexes refer to those lists.
 */
using CardGame;
using Engine.Platform;
using GAME_UI;

namespace Game.Tests.cardgame.art;

public sealed class CardTableThemesTests : IDisposable
{
    // The card data reads its deal lists on first use, from the running host's bundles.
    private readonly HeadlessHost _headless = new(200, 200);
    /// <summary>
    /// Field initializers run from top to bottom, so the host above is up before DataMgr.S is first
    /// touched; keep this order.
    /// </summary>
    private readonly CardGame.DataMgr _data = CardGame.DataMgr.S;
    private readonly CardTableThemes _themes = new();

    public CardTableThemesTests() => _data.PreloadDefines(TableArtTests.Art.Defines);

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void Cosmetic_kinds_find_and_select_the_table_themes_by_id()
    {
        Assert.Equal(1, _themes.GetIndexOfThemeItemId(ThemeItem.ItemType.Background, "10000002"));
        Assert.Equal(0, _themes.GetIndexOfThemeItemId(ThemeItem.ItemType.CardBack, "01000023"));
        // The same id is found as a Background above, but AllThemes does not search the other
        // kinds.
        Assert.Equal(-1, _themes.GetIndexOfThemeItemId(ThemeItem.ItemType.AllThemes, "10000002"));
        Assert.Equal(4, _themes.GetThemeCount(ThemeItem.ItemType.CardFace));

        // The face theme is kept separately for each number in the first argument: setting 13
        // leaves 12 on theme 0.
        _themes.SetUsingCardFaceThemeIndex(13, 2);
        _themes.SetUsingTableThemeIndex(3);
        Assert.Equal("40000003", _data.GetUsingCardFaceTheme(13).id);
        Assert.Equal("40000001", _data.GetUsingCardFaceTheme(12).id);
        Assert.Equal("10000004", _data.GetUsingTableTheme().id);
    }

    [Fact]
    public void A_card_back_is_its_own_thumbnail_and_an_index_outside_the_list_has_none()
    {
        // The loader is static and has to be set before a theme is asked for its picture.
        ThemePictures.loader = TableArtTests.Art.Load;
        int backs = TableArtTests.Art.Defines.cardBacks.Length;

        var back = _themes.GetThumbnail(ThemeItem.ItemType.CardBack, 1);
        Assert.NotNull(back);
        Assert.Same(TableArtTests.Art.Defines.cardBacks[1].resource, back);
        // The length is one past the last valid index; together with -1 it covers both ends.
        Assert.Null(_themes.GetThumbnail(ThemeItem.ItemType.CardBack, backs));
        Assert.Null(_themes.GetThumbnail(ThemeItem.ItemType.CardBack, -1));
        Assert.Null(_themes.GetThumbnail(ThemeItem.ItemType.AllThemes, 0));
    }

    [Fact]
    public void New_card_data_uses_theme_zero_of_every_kind_and_the_first_win_animation()
    {
        Assert.Equal("40000001", _data.GetUsingCardFaceTheme(51).id);
        Assert.Equal("01000023", _data.GetUsingCardBackTheme()!.id);
        Assert.Equal("30000001", _data.GetUsingAnimationTheme().id);
        Assert.Equal(-1, _data.GetIndexOfThemeItemId((CardGame.Theme.Type)7, "x"));
    }

    [Theory]
    [InlineData(1, null, new[] { 1 })]
    [InlineData(-1, null, new[] { 0 })]
    [InlineData(-1, new[] { 2 }, new[] { 2 })]
    [InlineData(4, new[] { 3 }, new[] { 3 })]
    [InlineData(-1, new[] { 1, 3 }, new[] { 1, 3 })]
    // An empty selection plays the first win animation instead of picking from nothing.
    [InlineData(-1, new int[0], new[] { 0 })]
    public void Win_animation_is_the_specified_one_else_a_random_selected_one_else_the_first(int specified, int[]? selected, int[] expected)
    {
        // Index 1 is played as specified, while -1 and 4 are passed over in favour of the
        // selection.
        _data.SetSpecifiedAnimationIndex(specified);
        _data.SetUsingAnimationThemeIndexes(selected);

        // The set drops repeats and sorts, so the expected indexes must be listed in ascending
        // order.
        var played = new SortedSet<int>();
        // If two animations are picked evenly, 40 draws miss one of them with a chance of about 1
        // in 2^39, so the random rows are stable in practice.
        for (int i = 0; i < 40; i++)
            played.Add(Array.IndexOf(_data.cardGameDefines.winAnimationThemes, _data.GetUsingAnimationTheme()));

        Assert.Equal(expected, played);
    }
}
