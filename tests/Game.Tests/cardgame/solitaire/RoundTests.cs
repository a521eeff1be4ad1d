/*
 * Checks the state of a Klondike round: status, stall count, move and score totals, play clock,
 * hints and win steps. Tests build a round from card codes through Klondike.RoundOf or from a
 * seeded deal through RoundCreator, drive it with clicks and steps, and read its fields back. In
 * RoundOf the texts run four foundations, waste, stock, then columns, and a leading # lays a card
 * face down. Top cards are last in a pile's text and list.
 */
using CardGame.Solitaire;
using Engine.Timing;
using Game.Tests.framework;

namespace Game.Tests.cardgame.solitaire;

public sealed class RoundTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no case
    /// inherits another's host or elapsed time.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Seven stock cards take three draws of 3, 3 and 1, then a recycle. The expected count starts
    /// at 3 and rises by 3, 1, 0 and 3, which matches the cards the next draw could turn at each
    /// point: 4 left gives 3, 1 left gives 1, none gives 0, and the refilled stock gives 3 again.
    /// </summary>
    [Fact]
    public void Draw_three_through_seven_stock_cards_stalls_and_the_count_after_the_recycle_fails_the_game()
    {
        // Nothing fits anywhere: the king lies alone at the bottom of its column.
        Round round = Klondike.RoundOf(GameMode.Draw3Cards, "", "", "", "", "", "#2s #3s #4s #5s #6s #7s #8s", "Ks");
        var counts = new List<int> { round.noSolutionSteps };

        for (int draw = 0; draw < 3; draw++)
        {
            Assert.Equal(Round.Status.Playing, round.status);
            round.CardClicked(round.table.hand.pile.cards.Last!.Value);
            counts.Add(round.noSolutionSteps);
        }

        // The stock is empty by now, so the click goes to the pile rather than to a card and
        // brings the waste back.
        Assert.True(round.PileClicked(round.table.hand.pile));
        counts.Add(round.noSolutionSteps);

        Assert.Equal(new[] { 3, 6, 7, 7, 10 }, counts);
        Assert.Equal(Round.Status.Failed, round.status);
    }

    /// <summary>
    /// Three stock cards leave after a single draw, so the second click already recycles and fails
    /// the round. One undo must then both restore Playing and set the count to 0, not to the value
    /// it had before the recycle.
    /// </summary>
    [Fact]
    public void Undo_sets_the_stall_count_back_to_zero_and_lifts_a_failed_game()
    {
        Round round = Klondike.RoundOf(GameMode.Draw3Cards, "", "", "", "", "", "#2s #3s #4s", "Ks");
        round.CardClicked(round.table.hand.pile.cards.Last!.Value);
        round.PileClicked(round.table.hand.pile);
        Assert.Equal(Round.Status.Failed, round.status);

        Assert.True(round.Undo());

        Assert.Equal(Round.Status.Playing, round.status);
        Assert.Equal(0, round.noSolutionSteps);
    }

    /// <summary>
    /// The columns hold only face-up cards in all four cases, so mode and stock decide. One card
    /// left in the stock keeps a draw-three round in Playing, while a draw-one round is offered
    /// auto-complete regardless.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Draw1Card, "", Round.Status.Autocompletable)]
    [InlineData(GameMode.Draw3Cards, "", Round.Status.Autocompletable)]
    [InlineData(GameMode.Draw1Card, "#9d", Round.Status.Autocompletable)]
    [InlineData(GameMode.Draw3Cards, "#9d", Round.Status.Playing)]
    public void Auto_complete_is_offered_once_nothing_is_hidden_in_the_columns_and_in_draw_three_the_stock_is_out(GameMode mode, string stock, Round.Status status)
    {
        Round round = Klondike.RoundOf(mode, "", "", "", "", "", stock, "Ks", "As");
        Assert.Equal(status, round.status);
    }

    [Fact]
    public void Moves_and_scores_follow_every_step_and_its_undo()
    {
        Round round = Klondike.RoundOf(GameMode.Draw1Card, "Ac 2c 3c 4c", "", "", "", "5c", "", "#9d 5h", "6s", "#Td 5d");

        // The 5c goes from the waste onto 4c in its foundation for 10 points. The undo takes the
        // points back but counts as a move itself, hence 2 moves and 0 points.
        round.CardClicked(Klondike.CardOf(round.table, "5c"));
        Assert.Equal((1, 10), (round.moves, round.scores));
        round.Undo();
        Assert.Equal((2, 0), (round.moves, round.scores));

        // Moving 5h onto 6s earns nothing as a column move; the 5 points come from uncovering 9d.
        round.CardClicked(Klondike.CardOf(round.table, "5h"));
        Assert.Equal((3, 5), (round.moves, round.scores));
        // Bringing 4c back from the foundation costs 10, so 5 becomes -5: the total may drop below
        // zero.
        round.ApplyStep(round.GetCardManualSolutions(Klondike.CardOf(round.table, "4c"))![0]);
        Assert.Equal((4, -5), (round.moves, round.scores));
    }

    /// <summary>
    /// The 15 is 10 for reaching the foundation plus 5 for turning up 9d, both credited to one
    /// step.
    /// </summary>
    [Fact]
    public void A_column_card_to_its_foundation_that_uncovers_a_card_earns_fifteen()
    {
        Round round = Klondike.RoundOf(GameMode.Draw1Card, "", "", "", "", "", "", "#9d As");
        UserStep step = round.CardClicked(Klondike.CardOf(round.table, "As"))!;
        Assert.Equal(UserSolutionType.TableauToFoundation, step.solutionType);
        Assert.Equal(15, round.scores);
    }

    /// <summary>
    /// The final king adds 10 points for its own move on top of the bonus. At 10 seconds the bonus
    /// is capped at 700000 / 25 = 28000; at 100 seconds it is 700000 / 100 = 7000.
    /// </summary>
    [Theory]
    [InlineData(10f, 28000)]
    [InlineData(100f, 7000)]
    public void A_win_adds_the_time_bonus_of_the_play_clock(float seconds, int bonus)
    {
        Round round = Klondike.RoundOf(GameMode.Draw1Card, "As 2s 3s 4s 5s 6s 7s 8s 9s Ts Js Qs", "Ah 2h 3h 4h 5h 6h 7h 8h 9h Th Jh Qh Kh",
            "Ac 2c 3c 4c 5c 6c 7c 8c 9c Tc Jc Qc Kc", "Ad 2d 3d 4d 5d 6d 7d 8d 9d Td Jd Qd Kd", "", "", "Ks");
        // A host step advances the clock by 0.25 s, so 10 seconds take 40 steps and 100 seconds
        // take 400.
        _host.Step((int)(seconds / 0.25f));
        Assert.Equal((int)seconds, round.timePassed);

        round.CardClicked(Klondike.CardOf(round.table, "Ks"));

        Assert.Equal(Round.Status.Win, round.status);
        Assert.Equal(10 + bonus, round.scores);
        Assert.Equal(-1, round.countTimerID);
        // Eight more steps are 2 seconds of host time. The unchanged timePassed shows that the win
        // really stopped the clock and did not merely reset its timer id.
        _host.Step(8);
        Assert.Equal((int)seconds, round.timePassed);
    }

    /// <summary>
    /// The stock still holds 9d, yet the only hint is As to its foundation, so no draw is left in
    /// the list.
    /// </summary>
    [Fact]
    public void Hints_drop_a_trailing_draw_and_are_hidden_while_auto_completing()
    {
        Round round = Klondike.RoundOf(GameMode.Draw1Card, "", "", "", "", "", "#9d", "Ks", "As");
        Assert.Equal(ComSolutionType.TableauToFoundation, Assert.Single(round.nextHintSteps!).solutionType);

        Assert.True(round.AutoComplete());

        Assert.Equal(Round.Status.Autocompleting, round.status);
        Assert.Null(round.nextHintSteps);
    }

    [Fact]
    public void Input_is_refused_after_a_win_but_a_step_chosen_by_the_table_still_applies_before_set_up()
    {
        Round won = Klondike.RoundOf(GameMode.Draw1Card, "", "", "", "", "", "", "Ks");
        won.TestWinDirectly();
        Assert.Null(won.CardClicked(won.table.GetCard(0)));
        Assert.False(won.Undo());
        Assert.False(won.Magic());

        // This round was never given a table. ApplyStep works on the piles held by the step's
        // operations, so it still counts the move while the status stays Standby.
        var idle = new Round();
        Table table = Klondike.TableOf("", "", "", "", "", "", "As");
        var step = new UserStep { scoreHints = 8 };
        step.operations.Add(new OperationPileTrans(table.tableau.piles[0], table.foundation.piles[0], 1, -1, -1));
        idle.ApplyStep(step);
        Assert.Equal((Round.Status.Standby, 1), (idle.status, idle.moves));
    }

    [Fact]
    public void The_win_animation_steps_run_only_in_a_won_round_and_keep_out_of_the_history()
    {
        Round round = RoundCreator.Create(RoundCreator.SeededDeal(3), GameMode.Draw1Card, new SystemRandomSource(2));
        // Before the win the call must return false, which makes the later true depend on the
        // status alone.
        Assert.False(round.ShowWinAnimation());
        round.TestWinDirectly();
        int history = round.historyCount;

        Assert.True(round.ShowWinAnimation());
        Assert.Equal(52, round.table.animationArea.pile.Count);
        Assert.True(round.EndWinAnimation());
        Assert.Equal(52, round.table.hand.pile.Count);

        // Both animation steps moved the whole deck, so an unchanged count proves that neither was
        // recorded as something to undo.
        Assert.Equal(history, round.historyCount);
        round.Stop();
        Assert.Equal(Round.Status.Standby, round.status);
    }

    /// <summary>
    /// Deal and random source both have fixed seeds, so the game replays identically. Thirteen
    /// cards on each foundation confirm the win independently of the status.
    /// </summary>
    [Fact]
    public void Seed_three_is_won_by_following_the_hints_in_both_modes()
    {
        foreach (GameMode mode in new[] { GameMode.Draw1Card, GameMode.Draw3Cards })
        {
            Round round = RoundCreator.Create(RoundCreator.SeededDeal(3), mode, new SystemRandomSource(2));
            KlondikePlay.FollowHints(round);
            Assert.Equal(Round.Status.Win, round.status);
            Assert.All(round.table.foundation.piles, p => Assert.Equal(13, p.Count));
        }
    }
}
