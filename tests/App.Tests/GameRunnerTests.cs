using CardGame.Spider;
using Engine.Platform;

namespace App.Tests;

public sealed class GameRunnerTests
{
    [Fact]
    public void Counted_run_deals_the_first_seed_as_a_one_suit_game_with_every_top_card_turned()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = 170 }).Run();

        var table = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!;
        var round = table.gameRound!;
        Assert.Equal(CardGame.Spider.GameMode.OneSuit, round.gameMode);
        Assert.Equal(GameRunner.FirstSeed.ToString(System.Globalization.CultureInfo.InvariantCulture), round.GetUserExtraInfo("game_seed"));
        Assert.Null(table.currentAnimation);
        for (int p = 0; p < 10; p++)
            Assert.True(((SpiderTableauPile)table.GetPileUI(SpiderRegion.Type.Tableau, p)!).cardUIs[^1].m_imageCardFront!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Test_win_plays_the_win_animation_then_deals_the_next_seed()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = 500, TestWinFrame = 170 }).Run();

        var round = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!.gameRound!;
        Assert.Equal((GameRunner.FirstSeed + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), round.GetUserExtraInfo("game_seed"));
    }

    [Fact]
    public void Glyph_bench_takes_each_cjk_character_of_the_texts_once_in_code_point_order()
    {
        var characters = GlyphBench.CjkCharacters(["Spider 蜘蛛纸牌", "스파이더 카드놀이", "ไพ่แมงมุม", "蜘蛛：スパイダー"]);

        Assert.Equal(["イ", "ス", "ダ", "パ", "ー", "牌", "纸", "蛛", "蜘", "놀", "더", "드", "스", "이", "카", "파", "："], characters);
    }

    [Fact]
    public void Click_bench_shows_a_dialog_over_the_table_then_clicks_and_drags_on_it_and_reports_the_memory_of_both()
    {
        using var headless = new HeadlessHost(540, 960);
        var lines = new List<string>();
        headless.Host.Log.MessageLogged += (message, _, _) => lines.Add(message);

        new GameRunner(headless.Host, new AppOptions { BenchClicks = 40, Bench = true }).Run();

        Assert.Contains(lines, l => l.StartsWith("Memory with the table and a dialog: peak resident memory ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Memory after 40 random clicks and drags: peak resident memory ", StringComparison.Ordinal));
        Assert.Throws<KeyNotFoundException>(() => headless.Find("BenchDialog"));
        // The seeds fix the gestures: some of them move cards, so they reached the table.
        Assert.True(headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!.gameRound!.moves > 0);
    }
}
