using CardGame;
using Engine.Platform;
using GAME_UI;

namespace Game.Tests.cardgame.art;

public class CardTableThemesTests
{
    [Fact]
    public void Cosmetic_kinds_find_and_select_the_table_themes_by_id()
    {
        using var headless = new HeadlessHost(200, 200);
        CardGame.DataMgr.S.PreloadDefines(TableArtTests.Art.Defines);
        var themes = new CardTableThemes();

        Assert.Equal(1, themes.GetIndexOfThemeItemId(ThemeItem.ItemType.Background, "10000002"));
        Assert.Equal(0, themes.GetIndexOfThemeItemId(ThemeItem.ItemType.CardBack, "01000023"));
        Assert.Equal(-1, themes.GetIndexOfThemeItemId(ThemeItem.ItemType.AllThemes, "10000002"));
        Assert.Equal(4, themes.GetThemeCount(ThemeItem.ItemType.CardFace));

        themes.SetUsingCardFaceThemeIndex(13, 2);
        themes.SetUsingTableThemeIndex(3);
        Assert.Equal("40000003", CardGame.DataMgr.S.GetUsingCardFaceTheme(13).id);
        Assert.Equal("40000001", CardGame.DataMgr.S.GetUsingCardFaceTheme(12).id);
        Assert.Equal("10000004", CardGame.DataMgr.S.GetUsingTableTheme().id);
    }

    [Fact]
    public void A_card_back_is_its_own_thumbnail_and_an_index_outside_the_list_has_none()
    {
        using var headless = new HeadlessHost(200, 200);
        ThemePictures.loader = TableArtTests.Art.Load;
        CardGame.DataMgr.S.PreloadDefines(TableArtTests.Art.Defines);
        var themes = new CardTableThemes();
        int backs = TableArtTests.Art.Defines.cardBacks.Length;

        var back = themes.GetThumbnail(ThemeItem.ItemType.CardBack, 1);
        Assert.NotNull(back);
        Assert.Same(TableArtTests.Art.Defines.cardBacks[1].resource, back);
        Assert.Null(themes.GetThumbnail(ThemeItem.ItemType.CardBack, backs));
        Assert.Null(themes.GetThumbnail(ThemeItem.ItemType.CardBack, -1));
        Assert.Null(themes.GetThumbnail(ThemeItem.ItemType.AllThemes, 0));
    }

    [Fact]
    public void New_card_data_uses_theme_zero_of_every_kind_and_the_first_win_animation()
    {
        using var headless = new HeadlessHost(200, 200);
        var data = CardGame.DataMgr.S;
        data.PreloadDefines(TableArtTests.Art.Defines);

        Assert.Equal("40000001", data.GetUsingCardFaceTheme(51).id);
        Assert.Equal("01000023", data.GetUsingCardBackTheme()!.id);
        Assert.Equal("30000001", data.GetUsingAnimationTheme().id);
        Assert.Equal(-1, data.GetIndexOfThemeItemId((CardGame.Theme.Type)7, "x"));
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
        using var headless = new HeadlessHost(200, 200);
        var data = CardGame.DataMgr.S;
        data.PreloadDefines(TableArtTests.Art.Defines);
        data.SetSpecifiedAnimationIndex(specified);
        data.SetUsingAnimationThemeIndexes(selected);

        var played = new SortedSet<int>();
        for (int i = 0; i < 40; i++)
            played.Add(Array.IndexOf(data.cardGameDefines.winAnimationThemes, data.GetUsingAnimationTheme()));

        Assert.Equal(expected, played);
    }
}
