using CardGame;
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
}
