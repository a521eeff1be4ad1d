/*
 * Times the table's longer animations by stepping a headless host and reading the start and end
 * events that the rig records. Each test builds a layout that is one action away from the
 * animation, triggers it by a tap or a direct call, and steps until the named event appears or a
 * step limit runs out. Times are differences from a start event or from the rig's clock, with a
 * frame or two of tolerance because events can only fall on frame steps.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.cardgame.spider.table;
using GAME_UI;

namespace Game.Tests.cardgame.spiderette.table;

/// <summary>The Spiderette table's collect, magic-wand and win animations on the manual clock.</summary>
public class SpideretteAnimationTests
{
    private const float Frame = 1f / 60f;

    private static TableRig Settled(Func<TableRound> round) => TableRig.Settled(round, ECardGameType.Spiderette);

    [Fact]
    public void Completed_run_flies_home_straight_or_along_the_curve_and_the_first_foundation_reports_progress_1()
    {
        // K..2 on pile 0, the ace on pile 1: tapping the ace completes the run.
        using var rig = Settled(() => Layout.Round(GameMode.OneSuit, ["KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S", "AS", "5S"]));
        var round = rig.Game;
        float start = rig.Now;
        // Pile 1 holds nothing but the ace, so its first card is also its top; in a longer pile
        // the top card is the last one.
        rig.Table.OnCardDidClicked(rig.Table.GetCardUI(round.table.tableau.piles[1].cards.First!.Value.cardID));
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:Collection") != null, 400));

        // Thirteen cards have 12 gaps of 0.03 s, which gives the 0.36. The straight flight ends at
        // 0.25 + 0.36 + 0.3 = 0.91 s and the curved one at 0.25 + 0.36 + 0.6 = 1.21 s; the style
        // is drawn at random, so either is accepted.
        float end = rig.TimeOf("end:Collection")!.Value - start;
        // Re-layout 0.25 s, then 13 cards 0.03 s apart: straight 0.36 + 0.3, curved 0.36 + 0.6.
        Assert.True(Math.Abs(end - 0.91f) < 2 * Frame || Math.Abs(end - 1.21f) < 2 * Frame, $"ended at {end}");
        Assert.Equal(13, rig.Table.GetPileUI(SpiderRegion.Type.Collection, 0)!.cardUIs.Count);
    }

    [Fact]
    public void Both_flight_styles_come_up_about_70_straight_to_30_curved()
    {
        int straight = 0;
        const int Runs = 40;
        for (int i = 0; i < Runs; i++)
        {
            // Each host seed draws the style anew.
            using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S", "AS", "5S"]), game: ECardGameType.Spiderette, hostSeed: i + 1);
            rig.Settle();
            float start = rig.Now;
            rig.Table.OnCardDidClicked(rig.Table.GetCardUI(rig.Game.table.tableau.piles[1].cards.First!.Value.cardID));
            Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:Collection") != null, 400));
            // One second lies between the two possible end times, 0.91 s for straight and 1.21 s
            // for curved, so it tells the styles apart.
            if (rig.TimeOf("end:Collection")!.Value - start < 1f)
                straight++;
        }

        // At 70 percent, 28 straight flights of 40 are expected with a standard deviation of about
        // 2.9, so the range allows more than three deviations either way.
        Assert.InRange(straight, 18, 38);
    }

    [Fact]
    public void Collect_of_fewer_than_13_cards_still_lands_them_and_reports_its_end()
    {
        using var rig = Settled(() => Layout.Round(GameMode.OneSuit, ["KS QS JS TS 9S", "5S"]));
        // ToList takes a copy, so the animation's list stays whole even if cards leave the pile
        // while it runs.
        var views = rig.Tableau(0).cardUIs.ToList();
        // The name given here comes back in the events, which is why the wait below looks for
        // "end:Partial".
        rig.Table.ShowAnimation(new TableAnimationCollection("Partial", views, false), true);
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:Partial") != null, 200), "the collect never ended");
        Assert.Null(rig.Table.currentAnimation);
    }

    [Fact]
    public void Magic_lift_starts_the_last_card_at_1_3_s_lands_it_at_1_6_s_and_counts_one_use()
    {
        // A complete run of spades scattered over four piles.
        using var rig = Settled(() => Layout.Round(GameMode.OneSuit, ["#9S KS QS JS TS", "9S 8S 7S 6S", "5S 4S 3S", "2S AS", "#6S"]));
        var round = rig.Game;
        // The layout names only 15 cards and the others may already fill foundations, so the test
        // compares with the counts before the magic, not with fixed numbers.
        int usesBefore = round.magicNum;
        int fullBefore = round.table.collection.piles.Count(p => p.Count == 13);
        rig.Table.Magic();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Collection") != null, 200));
        float start = rig.TimeOf("start:Collection")!.Value;
        var staging = rig.Table.GetPileUI(SpiderRegion.Type.Animation, 0)!;
        var last = staging.cardUIs[^1];
        var from = last.Transform.Position;

        // One frame before 1.3 s the last card must still be at its starting point. At 1.55 s some
        // card is still flying, and two frames after 1.6 s none is, which bounds the last flight
        // to about 0.3 s.
        rig.Headless.StepUntil(() => rig.Now - start >= 1.3f - Frame, 200);
        Assert.Equal(from, last.Transform.Position);
        rig.Headless.StepUntil(() => rig.Now - start >= 1.55f, 200);
        Assert.Contains(staging.cardUIs, v => v.animationSeq != null);
        rig.Headless.StepUntil(() => rig.Now - start >= 1.6f + 2 * Frame, 200);
        Assert.All(staging.cardUIs, v => Assert.Null(v.animationSeq));

        rig.Settle();
        Assert.Equal(fullBefore + 1, round.table.collection.piles.Count(p => p.Count == 13));
        Assert.Equal(usesBefore + 1, round.magicNum);
        // The flag is stored as text, and it must read "false" again once the collect has settled.
        Assert.Equal("false", round.GetUserExtraInfo("DoMagic"));
    }

    [Fact]
    public void Falling_cards_win_ends_at_3_08_s_and_the_game_settles()
    {
        using var rig = new TableRig(game: ECardGameType.Spiderette);
        rig.Settle();
        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
        float start = rig.TimeOf("start:Win")!.Value;
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:Win") != null, 400));

        // The event may come one frame early through rounding or up to two frames late, but no
        // further off.
        Assert.InRange(rig.TimeOf("end:Win")!.Value - start, 3.08f - Frame, 3.08f + 2 * Frame);
        rig.Settle();
        Assert.NotNull(rig.TimeOf("end:EndWin"));
        // The won round is gone from the table; the result dialog deals the next one.
        Assert.NotSame(rig.Game, rig.Table.gameRound);
        Assert.Equal(BaseRound.Status.Standby, rig.Game.status);
    }
}
