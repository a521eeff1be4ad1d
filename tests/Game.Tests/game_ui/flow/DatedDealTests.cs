/*
 * Checks the deal of the day: which cards it deals, how it is labelled, what progress it reports,
 * and how its listener learns the outcome. StartDatedDeal takes a day and a callback, and the
 * manager keeps the day in datedDealDay until that round ends. Dated starts such a deal and
 * collects what the callback hears, and the tests then end the round by a win or by another deal.
 * A callback that throws must not stop the booking.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow;

[Collection(PlayerDataCollection.Name)]
public sealed class DatedDealTests
{
    private static readonly DateOnly Day = new(2026, 12, 8);

    /// <summary>
    /// The rig is handed over undisposed, so the caller has to put it in a using block. The
    /// platform calls are cleared last, so progress reported by this first start cannot satisfy a
    /// later check.
    /// </summary>
    private static (FlowRig Rig, List<(bool Won, RoundFigures Figures)> Ends) Dated()
    {
        var rig = new FlowRig();
        rig.Settle();
        var ends = new List<(bool, RoundFigures)>();
        rig.Mgr.StartDatedDeal(Day, (won, figures) => ends.Add((won, figures)));
        rig.Settle();
        rig.Platform.Calls.Clear();
        return (rig, ends);
    }

    private static bool Progress(FlowRig rig, int id) =>
        rig.Platform.Tracked.Any(t => t.StartsWith("Track(game_progress_record:", StringComparison.Ordinal) && t.Contains($"\"progress_id\":{id}", StringComparison.Ordinal));

    [Fact]
    public void The_deal_of_the_day_is_a_one_suit_Spider_deal_from_the_days_seed_under_a_new_page()
    {
        using var rig = new FlowRig();
        rig.Settle();
        var page = rig.Scene.gamePage;
        rig.Platform.Calls.Clear();

        var round = rig.Mgr.StartDatedDeal(Day, (_, _) => { });
        rig.Headless.Step();

        Assert.Same(round, rig.Mgr.playingRound);
        Assert.Equal((ECardGameType.Spider, GameMode.OneSuit), (round!.eGameType, round.gameMode));
        // The seed text is year, month and day joined without padding: 2026, 12 and 8 give
        // "2026128".
        Assert.Equal(("challenge", "2026128", "challenge"), (round.GetUserExtraInfo("game_mode"), round.GetUserExtraInfo("game_seed"), rig.Mgr.GameID));
        Assert.Equal(Day, rig.Mgr.datedDealDay);
        Assert.NotSame(page, rig.Scene.gamePage);
        Assert.True(Progress(rig, 14));
        // Starting a dated deal also marks both guide steps as passed.
        Assert.True(GameMgr.FirstStepGuidePassed && GameMgr.FirstLevelGuidePassed);
    }

    /// <summary>
    /// The day's round is still in play when the same day is started again, which reports 13 in
    /// place of the 14 of a first start.
    /// </summary>
    [Fact]
    public void Playing_the_same_day_again_from_its_own_round_reports_progress_13()
    {
        var (rig, _) = Dated();
        using (rig)
        {
            rig.Mgr.StartDatedDeal(Day, (_, _) => { });

            Assert.True(Progress(rig, 13));
            Assert.False(Progress(rig, 14));
        }
    }

    [Theory]
    [InlineData("win", true)]
    [InlineData("new deal after a move", false)]
    [InlineData("new deal untouched", false)]
    public void The_listener_hears_once_how_the_days_round_ended_and_the_day_is_no_longer_played(string how, bool won)
    {
        var (rig, ends) = Dated();
        using (rig)
        {
            // Kept now because ending the round takes it out of playingRound, and its figures are
            // needed afterwards.
            var round = rig.Mgr.playingRound!;
            if (how != "new deal untouched")
                rig.DealFromStock();
            if (how == "win")
                rig.Mgr.Win();
            else
                rig.Mgr.StartGradedGame();
            // A further deal after the ending shows that the listener is not called again. An
            // untouched round also counts as ended and is reported as not won.
            rig.Mgr.StartGradedGame();

            var (endedWon, figures) = Assert.Single(ends);
            Assert.Equal(won, endedWon);
            Assert.Equal(RoundFigures.Of(round), figures);
            Assert.Null(rig.Mgr.datedDealDay);
        }
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_round_is_still_booked()
    {
        using var rig = new FlowRig();
        rig.Settle();
        rig.Mgr.StartDatedDeal(Day, (_, _) => throw new InvalidOperationException("broken feature"));
        rig.Settle();
        rig.DealFromStock();

        rig.Mgr.Win();

        Assert.Null(rig.Mgr.playingRound);
        Assert.False(rig.Mgr.HasSave());
        // The log names the day as year-month-day, so a failure can be traced to its deal.
        Assert.Contains(rig.Log, l => l.Contains("the listener of the deal of 2026-12-08 failed", StringComparison.Ordinal));
    }
}
