/*
 * Checks what is booked when a round ends by a win, by giving up, by a new deal, or after being
 * resumed already won. The tests start a rig without a round, deal a fixed two-suit game through
 * Dealt, end it through the game manager, and compare player counters, the suit's history, the
 * save and the recorded calls. A deal from the stock serves as the one move that makes a round
 * touched. The counters and the history are separate stores and can differ, as the resumed win
 * shows.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.game_ui.data;
using GAME_UI;
using DataMgr = GAME_UI.DataMgr;

namespace Game.Tests.game_ui.flow;

[Collection(PlayerDataCollection.Name)]
public sealed class BookkeepingTests
{
    /// <summary>
    /// A fixed seed gives the same table on each run. Calls are cleared last, after the deal has
    /// settled, so a test sees just what its own actions cause.
    /// </summary>
    private static Round Dealt(FlowRig rig)
    {
        var round = (Round)rig.Scene.StartSeededGame(4, GameMode.TwoSuit);
        rig.Headless.Step();
        rig.Settle();
        rig.Calls.Clear();
        return round;
    }

    /// <summary>
    /// Must name the same mode as Dealt, since the history is looked up by suit count.
    /// </summary>
    private static GAME_UI.Record.TotalRecord History() => DataMgr.S.spiderRecord.GetTotalRecord(true, (int)GameMode.TwoSuit);

    [Fact]
    public void A_win_counts_the_game_and_the_win_grants_coins_and_experience_and_deletes_the_save()
    {
        using var rig = new FlowRig(startsRound: false);
        var round = Dealt(rig);
        rig.DealFromStock();
        // Shows that the stock deal left a save; without this the later check that it is gone
        // would prove nothing.
        Assert.True(rig.Mgr.HasSave());
        var player = rig.Player;
        int coins = player.coins;
        int exp = player.totalExp;

        rig.Mgr.Win();

        Assert.Equal((1, 1, 1, 1), (player.totalPlayCount, player.totalWinCount, player.dailyPlayCount, player.dailyWinCount));
        // Coins and experience are compared with the figures from before the win: 25 coins and 10
        // experience are added, and the same 25 wait as undisplayed.
        Assert.Equal((coins + 25, 25, exp + 10), (player.coins, player.undisplayedCoins, player.totalExp));
        Assert.Equal((1, 1), (History().winCount, History().playCount));
        Assert.True(GameMgr.FirstLevelGuidePassed);
        Assert.False(rig.Mgr.HasSave());
        Assert.Null(rig.Mgr.playingRound);
        // The ended round is no longer in play but stays reachable as recordRound.
        Assert.Same(round, rig.Mgr.recordRound);
        Assert.Equal(["OnGameWin"], rig.Calls);
        Assert.Contains(rig.Platform.Tracked, t => t.StartsWith("Track(game_finish:", StringComparison.Ordinal) && t.Contains("\"is_clear\":false", StringComparison.Ordinal));
    }

    [Fact]
    public void A_round_event_listener_that_throws_is_logged_while_the_others_hear_the_rounds_figures_and_the_win_is_booked()
    {
        using var rig = new FlowRig(startsRound: false);
        var round = Dealt(rig);
        rig.DealFromStock();
        var heard = new List<RoundFigures>();
        // The throwing listener is added first on purpose. A plain multicast call stops at the
        // first exception, so the second listener hears the win only if each one is called on its
        // own.
        rig.Mgr.roundEvents.won += _ => throw new InvalidOperationException("broken feature");
        rig.Mgr.roundEvents.won += heard.Add;
        // Taken before Win, while the round is still in play; the listener must receive equal
        // figures.
        var figures = RoundFigures.Of(round);

        rig.Mgr.Win();

        Assert.Equal([figures], heard);
        Assert.Equal((ECardGameType.Spider, GameMode.TwoSuit, 1), (figures.gameType, figures.gameMode, figures.moves));
        Assert.Equal(["OnGameWin"], rig.Calls);
        Assert.Contains(rig.Log, l => l.Contains("RoundEvents: a listener of won failed", StringComparison.Ordinal));
        Assert.False(rig.Mgr.HasSave());
        Assert.Null(rig.Mgr.playingRound);
        Assert.Equal(1, rig.Player.totalWinCount);
    }

    [Fact]
    public void Dealing_again_before_any_move_books_nothing_but_deletes_the_save()
    {
        using var rig = new FlowRig(startsRound: false);
        var untouched = Dealt(rig);
        // The text is written straight to the save key, so there is something to delete although
        // the round was never touched.
        PlayerPrefsMgr.SetString(GameMgr.kSaveKey, "stale", true);

        rig.Mgr.StartGradedGame();

        Assert.Equal(0, rig.Player.totalPlayCount);
        Assert.Equal(0, History().playCount);
        Assert.False(rig.Mgr.HasSave());
        // OnGameStart belongs to the new deal and is allowed; any other OnGame call would mean the
        // untouched round was booked as won or lost.
        Assert.DoesNotContain(rig.Calls, c => c.StartsWith("OnGame", StringComparison.Ordinal) && c != "OnGameStart");
        Assert.DoesNotContain(rig.Calls, c => c.Contains("Interstitial", StringComparison.Ordinal));
        Assert.NotSame(untouched, rig.Mgr.playingRound);
    }

    /// <summary>
    /// The limits are inclusive: 59 seconds asks for nothing and 60 does, while tapjoy_int lowers
    /// this to 30, with 29 still too short. The channel also changes the number passed on, from 8
    /// to 56.
    /// </summary>
    public static TheoryData<string?, int, string[]> GiveupAds => new()
    {
        { null, 59, [] },
        { null, 60, ["QueryForInterstitial 8", "ShowInterstitialAD 8 0.3"] },
        { "tapjoy_int", 29, [] },
        { "tapjoy_int", 30, ["QueryForInterstitial 56", "ShowInterstitialAD 56 0.3"] },
    };

    [Theory]
    [MemberData(nameof(GiveupAds))]
    public void A_touched_game_given_up_counts_a_loss_and_from_60_s_or_30_s_on_a_short_term_network_asks_for_an_interstitial(string? channel, int seconds, string[] ads)
    {
        using var rig = new FlowRig(startsRound: false);
        rig.Player.networkChannel = channel;
        var round = Dealt(rig);
        rig.DealFromStock();
        // AddPassedTime adds to what has already run, so the difference brings the round to
        // exactly the wanted second.
        round.AddPassedTime(seconds - round.timePassed);
        rig.Calls.Clear();

        rig.Mgr.Giveup();

        // The interstitial is asked for before the failure is announced, and the comparison fixes
        // that order.
        Assert.Equal([.. ads, "OnGameFailed"], rig.Calls);
        Assert.Equal((1, 0), (rig.Player.totalPlayCount, rig.Player.totalWinCount));
        Assert.Equal((1, 0), (History().playCount, History().winCount));
        Assert.Null(rig.Mgr.playingRound);
        Assert.Same(round, rig.Mgr.recordRound);
    }

    [Fact]
    public void A_resumed_round_that_was_already_won_is_booked_as_a_win_by_the_next_deal_without_counting_a_win()
    {
        var data = Directory.CreateTempSubdirectory("spider-won-");
        try
        {
            // The first rig is disposed at the end of this block, before the second opens the same
            // directory, so the two runs do not overlap.
            using (var first = new FlowRig(data.FullName, startsRound: false))
            {
                var round = Dealt(first);
                first.DealFromStock();
                // Quit in the middle of the auto-completion: the forced save of a wand keeps that state.
                round.m_status = BaseRound.Status.Autocompleting;
                first.Mgr.SaveGame(true);
            }

            // This rig starts a round by itself: it resumes the saved one, finds it already won,
            // books it and deals afresh. It is disposed when the try block is left, before the
            // finally block deletes its directory.
            using var again = new FlowRig(data.FullName);
            again.Settle();

            var player = again.Player;
            // The player's win count stays at 0 and no coins are left undisplayed, although the 25
            // coins, the 10 experience and the win in the suit's history are all granted.
            Assert.Equal((1, 0, 0), (player.totalPlayCount, player.totalWinCount, player.undisplayedCoins));
            Assert.Equal((25, 10), (player.coins, player.totalExp));
            Assert.Equal((1, 1), (History().playCount, History().winCount));
            Assert.Equal(["OnGameResume", "OnGameWin", "OnGameStart"], again.Calls.Where(c => c.StartsWith("OnGame", StringComparison.Ordinal)));
            Assert.False(again.Mgr.isResumedRound);
            Assert.Equal(BaseRound.Status.Playing, again.Round!.status);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
