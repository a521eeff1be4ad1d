using CardGame.Spider;
using Engine.Platform;

namespace App.Tests;

public sealed class GameRunnerTests
{
    [Fact]
    public void Counted_run_of_a_new_player_deals_a_one_suit_guide_game_with_every_top_card_turned()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = 170 }).Run();

        var table = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!;
        var round = table.gameRound!;
        Assert.Equal(CardGame.Spider.GameMode.OneSuit, round.gameMode);
        Assert.StartsWith("Guide_OneSuit_", GAME_UI.GameMgr.S!.GameID);
        Assert.Null(table.currentAnimation);
        for (int p = 0; p < 10; p++)
            Assert.True(((SpiderTableauPile)table.GetPileUI(SpiderRegion.Type.Tableau, p)!).cardUIs[^1].m_imageCardFront!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Test_win_plays_the_win_animation_then_deals_a_new_player_game()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = 500, TestWinFrame = 170 }).Run();

        var mgr = GAME_UI.GameMgr.S!;
        Assert.StartsWith("NewPlayer_OneSuit_", mgr.GameID);
        Assert.Same(mgr.playingRound, headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!.gameRound);
        Assert.Equal(1, GAME_UI.DataMgr.S.player.totalWinCount);
    }
}
