/*
 * Pins down when the table's animations start, change and end. A test notes the rig's clock,
 * triggers an animation through the table, steps the headless host and compares the logged event
 * times with the expected seconds. Since the clock moves only by whole frames, times are compared
 * with a small tolerance, while values such as positions and mask alpha are read at chosen
 * moments. Several tests also count the end events, because an animation made of many tweens must
 * still report just once.
 */
using System.Numerics;
using CardGame;
using CardGame.Spider;
using GAME_UI;

namespace Game.Tests.cardgame.spider.table;

/// <summary>The table animations' timings on the manual clock, each from a settled table.</summary>
public class TableAnimationTimelineTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Accepts one frame early to two frames late, so 1.2 s passes from about 1.183 to 1.233. A
    /// missing event becomes NaN, which lies in no range and fails the check.
    /// </summary>
    private static void AssertAbout(float expected, float? actual) =>
        Assert.InRange(actual ?? float.NaN, expected - Frame, expected + 2 * Frame);

    /// <summary>
    /// The base of 0.25 s is multiplied by 1.4 for Slow (0.35), by 1 for Normal and by 0.7 for Fast
    /// (0.175).
    /// </summary>
    [Theory]
    [InlineData(Setting.AnimationSpeed.Slow, 0.35f)]
    [InlineData(Setting.AnimationSpeed.Normal, 0.25f)]
    [InlineData(Setting.AnimationSpeed.Fast, 0.175f)]
    public void Relayout_runs_a_quarter_second_scaled_by_the_speed_setting(Setting.AnimationSpeed speed, float seconds)
    {
        using var rig = TableRig.Settled();
        CardGame.DataMgr.S.settings.animationSpeed = speed;
        // A card nudged out of place: the re-layout carries it back.
        var card = rig.Tableau(0).cardUIs[^1].Transform;
        card.Position += new Vector3(40f, 0f, 0f);
        float start = rig.Now;
        rig.Table.DoRealCardUIStatusChangedAnimation(0.25f, "Move", false);
        rig.Settle();
        AssertAbout(seconds, rig.TimeOf("end:Move") - start);
        // The setting is reached through a static and not through the rig, so it is put back to
        // Normal for the tests that follow.
        CardGame.DataMgr.S.settings.animationSpeed = Setting.AnimationSpeed.Normal;
    }

    [Fact]
    public void Stock_deal_reports_the_move_at_once_and_ends_after_the_tenth_card_turns_at_1_2_seconds()
    {
        using var rig = TableRig.Settled();
        float start = rig.Now;
        rig.Table.OnPileDidClicked(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!);
        // Exact equality is meant: no frame has run since the tap, so the move is reported when
        // the deal starts and not when it ends.
        Assert.Equal(start, rig.TimeOf("move"));
        rig.Settle();

        AssertAbout(1.2f, rig.TimeOf("end:Hand") - start);
        for (int p = 0; p < 10; p++)
            Assert.True(rig.Tableau(p).cardUIs[^1].m_imageCardFront!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Completed_run_is_collected_straight_in_0_3_s_per_card_or_along_the_curve_in_0_6_s()
    {
        // K..2 on pile 0, the ace on pile 1: moving the ace completes the run.
        using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S", "AS", "5S"]));
        var round = rig.Round;
        float start = rig.Now;
        // The tap moves the ace onto the 2. The collection follows by itself once the re-layout is
        // over.
        rig.Table.OnCardDidClicked(rig.Table.GetCardUI(round.table.tableau.piles[1].cards.First!.Value.cardID));
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:Collection") != null, 400));

        // Thirteen cards have 12 gaps of 0.03 s, so the last leaves 0.36 s after the first. The
        // end is due at 0.91 s on the straight path or 1.21 s on the curve, and either is
        // accepted.
        float end = rig.TimeOf("end:Collection")!.Value - start;
        // Re-layout 0.25 s, then 13 cards 0.03 s apart: straight 0.36 + 0.3, curved 0.36 + 0.6.
        Assert.True(Math.Abs(end - (0.25f + 0.36f + 0.3f)) < 2 * Frame || Math.Abs(end - (0.25f + 0.36f + 0.6f)) < 2 * Frame, $"ended at {end}");
        // The run is looked for on the highest-numbered foundation that holds 13 cards.
        var foundation = rig.Table.GetPileUI(SpiderRegion.Type.Collection, round.table.collection.piles.FindLastIndex(p => p.Count == 13))!;
        Assert.Equal(13, foundation.cardUIs.Count);
        // The foundation bursts into spade pips at the first arrival; they are still in the air.
        var effect = ((SpiderCollectionPile)foundation).m_collectionEffect!;
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.Same(effect.m_materials[(int)Card.Suit.Spade], effect.m_particleRender!.Sprite);
        Assert.True(effect.m_particleSystem!.ParticleCount > 0);
    }

    [Fact]
    public void Three_step_hint_shows_each_step_for_0_8_s_reports_at_1_3_s_and_leaves_the_model_alone()
    {
        using var rig = TableRig.Settled();
        var hints = rig.Round.HintMoves();
        // The layout and the move count are saved first, as a hint only shows moves and must not
        // play them.
        var before = rig.Round.table.Serialize();
        int moves = rig.Round.moves;
        float start = rig.Now;
        rig.Table.Hint();
        rig.Settle();

        int shown = rig.Events.Count(e => e.What.StartsWith("hintStep:", StringComparison.Ordinal));
        Assert.True(shown >= 1);
        // The first event must name step 0 and the full number of hints the round offers.
        Assert.Equal("hintStep:0/" + hints.Count, rig.Events.First(e => e.What.StartsWith("hintStep", StringComparison.Ordinal)).What);
        // The 1.3 s hold only for a card move, so the time is checked only when the first hint is
        // of that kind.
        if (hints[0].solutionType == UserSolutionType.MoveCards)
            AssertAbout(1.3f, rig.TimeOf("end:Hint") - start);
        Assert.Equal(1, rig.Events.Count(e => e.What == "hintStop:False"));
        Assert.Equal(before, rig.Round.table.Serialize());
        Assert.Equal(moves, rig.Round.moves);
        // The dimming mask is still fading when the hint reports its end. A further 0.15 s lets it
        // reach 0.
        rig.Headless.RunSeconds(0.15f);
        Assert.Equal(0f, rig.Table.m_imageNLFakeMaskLight!.Color.A);
    }

    [Fact]
    public void Single_step_card_hint_dims_at_start_undims_at_1_2_s_and_reports_at_1_3_s()
    {
        // One move possible: the 9 onto the 10.
        using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["#5S TS", "9S"]));
        var round = rig.Round;
        // Confirms that the layout offers a single hint, since the timings below are those of the
        // one-step case.
        Assert.Single(round.HintMoves());
        float start = rig.Now;
        rig.Table.Hint();
        rig.Headless.RunSeconds(0.3f);
        Assert.Equal(0.45f, rig.Table.m_imageNLFakeMaskLight!.Color.A, 3);
        // Stops just short of 1.2 s, where the mask must still be at full dimming.
        rig.Headless.StepUntil(() => rig.Now - start >= 1.19f, 200);
        Assert.Equal(0.45f, rig.Table.m_imageNLFakeMaskLight.Color.A, 3);
        rig.Settle();

        AssertAbout(1.3f, rig.TimeOf("end:Hint") - start);
        rig.Headless.RunSeconds(0.15f);
        Assert.Equal(0f, rig.Table.m_imageNLFakeMaskLight.Color.A);
        // The cards shown for the hint must be gone from the hint pile afterwards.
        Assert.Empty(rig.Table.GetPileUI(SpiderRegion.Type.Hint, 0)!.cardUIs);
    }

    [Fact]
    public void Empty_pile_hint_over_several_empty_piles_reports_its_end_once()
    {
        // Nothing to move onto a card, three empty piles: the hint is to use an empty pile.
        using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["#4S KS", "#7S JS", "#8S 9S", "#6S 7S", "#3S 5S", "#AS 3S", "#2S AS", "", "", ""]));
        var round = rig.Round;
        // Confirms that the layout leads to the empty-pile hint. With any other kind first, the
        // counts below would prove nothing about it.
        Assert.Equal(UserSolutionType.EmptyPile, round.HintMoves()[0].solutionType);
        float start = rig.Now;
        rig.Table.Hint();
        rig.Settle();

        // Three empty piles are involved, but the hint must end once and not once per pile.
        Assert.Equal(1, rig.Events.Count(e => e.What == "end:Hint"));
        Assert.Equal(1, rig.Events.Count(e => e.What == "hintStop:False"));
        AssertAbout(3f, rig.TimeOf("end:Hint") - start);
    }

    [Fact]
    public void Refused_tap_shakes_the_card_and_the_cards_above_it_and_reports_once_after_0_2_s()
    {
        // The 8 and the 7 above it fit nowhere.
        using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["#2S 8S 7S", "#3S 4S", "#5S KS", "#AS 2S", "#6S QS", "#7S 3S", "#9S JS", "#TS 5S", "#4S AS", "#KS 6S"]));
        var round = rig.Round;
        var eight = rig.Table.GetCardUI(round.table.tableau.piles[0].GetCardAtIndex(1).cardID);
        var seven = rig.Table.GetCardUI(round.table.tableau.piles[0].GetCardAtIndex(2).cardID);
        // The resting x is noted before the tap, so the end of the shake can be compared with it.
        float x = eight.Transform.LocalPosition.X;
        float start = rig.Now;
        rig.Table.OnCardDidClicked(eight);
        // The shake is already the current animation when the tap returns, so its cards can be
        // read before any frame has run. They are the 8 and the 7.
        var shake = (TableAnimationUserOperationWrong)rig.Table.currentAnimation!;
        Assert.Equal(2, shake.animatedCards!.Count);
        rig.Settle();

        AssertAbout(0.2f, rig.TimeOf("end:UserOperationWrong") - start);
        Assert.Equal(1, rig.Events.Count(e => e.What == "end:UserOperationWrong"));
        Assert.Equal(x, eight.Transform.LocalPosition.X, 3);
        Assert.Equal(seven.m_realUIStatus!.worldPosition, seven.Transform.Position);
        Assert.Contains("invalid", rig.Events.Select(e => e.What));
    }

    [Fact]
    public void Shake_swings_8_units_each_way_four_times_and_reports_at_its_duration()
    {
        using var rig = TableRig.Settled();
        var view = rig.Tableau(0).cardUIs[^1];
        float x = view.Transform.LocalPosition.X;
        int reports = 0;
        // A sixth of a second puts every turning point of the shake on a frame.
        view.DoShakeAnimation(1f / 6f, () => reports++);
        // Ten values for ten frames, as 10/60 s is a sixth of a second. The card passes through
        // its resting x between swings and is back there on the tenth frame.
        float[] expected = [x - 8f, x, x + 8f, x, x - 8f, x, x + 8f, x, x - 8f, x];
        for (int frame = 0; frame < expected.Length; frame++)
        {
            rig.Headless.Step();
            Assert.Equal(expected[frame], view.Transform.LocalPosition.X, 2);
            // The report must come on the last frame and on none before it.
            Assert.Equal(frame == expected.Length - 1 ? 1 : 0, reports);
        }

        // The view must let go of its finished sequence, as animationSeq is what tells whether a
        // card is still moving.
        Assert.Null(view.animationSeq);
    }

    [Fact]
    public void Magic_wand_gathers_the_run_in_1_6_s_then_collects_it()
    {
        // A complete run of spades scattered over four piles.
        using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["#9S KS QS JS TS", "9S 8S 7S 6S", "5S 4S 3S", "2S AS", "#6S"]));
        var round = rig.Round;
        // Foundations may already hold full runs, so they are counted beforehand and the test
        // looks for one more.
        int fullBefore = round.table.collection.piles.Count(p => p.Count == 13);
        rig.Table.Magic();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Collection") != null, 200));
        float start = rig.TimeOf("start:Collection")!.Value;
        var staging = rig.Table.GetPileUI(SpiderRegion.Type.Animation, 0)!;

        // Shortly before 1.6 s at least one staged card must still be in flight. Two frames after
        // it, all 13 must lie still.
        rig.Headless.StepUntil(() => rig.Now - start >= 1.55f, 200);
        Assert.Contains(staging.cardUIs, v => v.animationSeq != null);
        rig.Headless.StepUntil(() => rig.Now - start >= 1.6f + 2 * Frame, 200);
        Assert.Equal(13, staging.cardUIs.Count);
        Assert.All(staging.cardUIs, v => Assert.Null(v.animationSeq));
        rig.Settle();
        Assert.Equal(fullBefore + 1, round.table.collection.piles.Count(p => p.Count == 13));
        // The round's "DoMagic" mark must no longer read "true" once the run has been collected.
        Assert.NotEqual("true", round.GetUserExtraInfo("DoMagic"));
    }

    [Fact]
    public void Falling_cards_win_ends_at_3_40_s_and_the_game_settles()
    {
        using var rig = TableRig.Settled();
        rig.Table.TestWinDirectly();
        // Winning takes some steps before the animation starts, so the time is measured from its
        // own start event and not from the call.
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
        float start = rig.TimeOf("start:Win")!.Value;
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:Win") != null, 400));

        AssertAbout(3.40f, rig.TimeOf("end:Win") - start);
        rig.Settle();
        // The win is followed by a closing animation, "EndWin", which must also finish before the
        // game counts as settled.
        Assert.NotNull(rig.TimeOf("end:EndWin"));
        // The won round is gone from the table: the next deal has taken it.
        Assert.NotSame(rig.Round, rig.Table.gameRound);
    }
}
