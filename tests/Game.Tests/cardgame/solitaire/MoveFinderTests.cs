/*
 * Checks the finders that propose moves on a Klondike table: hints, taps, drags and the magic and
 * shuffle boosters. A test writes a small table with Klondike.TableOf, asks one finder for steps,
 * and compares the text after applying a step with the text it expects. Most tables hold only the
 * few cards that matter, so the outcome can be followed by hand. In the table texts, fields 0 to 3
 * are foundations, 4 is the waste, 5 the stock and 6 onwards the columns.
 */
using CardGame.Solitaire;
using Engine.Timing;
using Card = CardGame.Card;
using Pile = CardGame.Pile;

namespace Game.Tests.cardgame.solitaire;

public sealed class MoveFinderTests
{
    private static List<ComStep> Hints(Table table, GameMode mode = GameMode.Draw1Card) => new HintSolution().Find(table, mode);

    /// <summary>The text the table has after the step, leaving the table as it was.</summary>
    private static string After(Table table, CardGame.Step step)
    {
        string before = table.Serialize();
        step.Apply();
        string after = table.Serialize();
        step.Revert();
        // Each test that goes through this helper thereby also checks that the step reverts
        // cleanly, and can try several steps on the same table.
        Assert.Equal(before, table.Serialize());
        return after;
    }

    [Fact]
    public void Two_aces_on_the_columns_both_point_at_the_lowest_empty_foundation()
    {
        Table table = Klondike.TableOf("", "", "", "", "", "", "#5d As", "Ah");

        List<ComStep> hints = Hints(table);

        Assert.Equal(ComSolutionType.TableauToFoundation, hints[0].solutionType);
        Assert.Equal(ComSolutionType.TableauToFoundation, hints[1].solutionType);
        // The 5d loses its # because moving the ace off it turns it face up.
        Assert.Equal(Klondike.Text("As", "", "", "", "", "", "5d", "Ah"), After(table, hints[0]));
        // The first step was reverted, so foundation 0 is empty again and the second ace is aimed
        // there as well.
        Assert.Equal(Klondike.Text("Ah", "", "", "", "", "", "#5d As"), After(table, hints[1]));
        // The 10 is for reaching a foundation and the 5 for uncovering the 5d.
        Assert.Equal(10 + 5, ScoreRule.Standard1Card.GetMultipleOperationsScore(hints[0].scoreHints));
    }

    [Fact]
    public void A_king_at_the_bottom_of_its_column_is_not_moved_and_one_over_hidden_cards_goes_to_the_first_empty_column()
    {
        // The king has nothing beneath it, so moving it to another empty column would gain
        // nothing.
        Table bare = Klondike.TableOf("", "", "", "", "", "", "Ks", "", "", "#3h", "");
        Assert.DoesNotContain(Hints(bare), s => s.solutionType == ComSolutionType.TableauSwapSingle);

        // Here the move uncovers the 3h. Columns 1 and 2 are both empty, and the king must take
        // column 1.
        Table covered = Klondike.TableOf("", "", "", "", "", "", "#3h Ks", "", "", "#4h");
        ComStep swap = Assert.Single(Hints(covered), s => s.solutionType == ComSolutionType.TableauSwapSingle);
        Assert.Equal(Klondike.Text("", "", "", "", "", "", "3h", "Ks", "", "#4h"), After(covered, swap));
    }

    [Fact]
    public void A_dragged_king_may_go_to_every_empty_column_but_a_tap_sends_it_to_the_first()
    {
        Table table = Klondike.TableOf("", "", "", "", "", "", "#3h Ks", "", "#4h", "");
        Card king = Klondike.CardOf(table, "Ks");

        List<UserStep> drags = new UserManualSolution().Find(king, table)!;
        UserStep tap = new UserAutomaticSolution(GameMode.Draw1Card).Find(king, table)!;

        // The target sits in the first transfer inside the step's first operation group. Column 0
        // is the king's own and column 2 holds the 4h, which leaves 1, 3, 4, 5 and 6.
        Assert.Equal(new[] { 1, 3, 4, 5, 6 }, drags.Select(s => ((OperationPileTrans)((OperationGroup)s.operations[0]).operations[0]).to.index));
        Assert.Equal(UserSolutionType.TableauSwap, tap.solutionType);
        Assert.Equal(Klondike.Text("", "", "", "", "", "", "3h", "Ks", "#4h"), After(table, tap));
    }

    [Fact]
    public void A_tap_on_a_two_card_stock_in_draw_three_draws_both_and_the_top_card_ends_lower()
    {
        Table table = Klondike.TableOf("", "", "", "", "", "#9c #4d", "Ks");

        UserStep draw = new UserAutomaticSolution(GameMode.Draw3Cards).Find(Klondike.CardOf(table, "4d"), table)!;

        Assert.Equal(UserSolutionType.Draw, draw.solutionType);
        // Cards are listed bottom first, so the 4d is drawn first and the 9c lands on top of it.
        // Having fewer than three cards in stock does not block the draw.
        Assert.Equal(Klondike.Text("", "", "", "", "4d 9c", "", "Ks"), After(table, draw));
    }

    [Theory]
    [InlineData("#7c")]
    [InlineData("2c")]
    public void A_tap_on_a_face_down_column_card_or_a_covered_waste_card_gives_nothing(string code)
    {
        // The 7c lies face down under the 5s, and the 2c is covered by the 9h. Both taps give
        // null, not the error step that an available card without a target gets.
        Table table = Klondike.TableOf("", "", "", "", "2c 9h", "", "#7c 5s");
        Assert.Null(new UserAutomaticSolution(GameMode.Draw1Card).Find(Klondike.CardOf(table, code), table));
    }

    [Fact]
    public void A_tap_on_a_waste_card_that_fits_nowhere_names_it_in_an_error_step()
    {
        Table table = Klondike.TableOf("", "", "", "", "9h", "", "5s");
        Card card = Klondike.CardOf(table, "9h");

        UserStep step = new UserAutomaticSolution(GameMode.Draw1Card).Find(card, table)!;

        Assert.Equal(UserSolutionType.NoSolution, step.solutionType);
        Assert.Same(card, Assert.IsType<OperationError>(Assert.Single(step.operations)).card);
        // An error step can be applied and reverted like others, but it must not change the table.
        Assert.Equal(table.Serialize(), After(table, step));
    }

    [Fact]
    public void A_tap_on_the_empty_stock_takes_the_waste_back_face_down_and_any_other_pile_tap_gives_nothing()
    {
        Table table = Klondike.TableOf("", "", "", "", "2c 9h", "", "5s");
        var taps = new UserAutomaticSolution(GameMode.Draw1Card);

        UserStep recycle = taps.Find(table.hand.pile, table)!;

        Assert.Equal(UserSolutionType.WasteToHand, recycle.solutionType);
        Assert.Equal((int)ScoreRule.OperationType.WasteToHand, recycle.scoreHints);
        // The waste is turned over as a whole: 2c was at the bottom and is now on top of the
        // stock, so it is the first to be drawn again.
        Assert.Equal(Klondike.Text("", "", "", "", "", "#9h #2c", "5s"), After(table, recycle));
        Assert.Null(taps.Find(table.waste.pile, table));
        Assert.Null(taps.Find(table.tableau.piles[1], table));
    }

    [Theory]
    [InlineData("h", "s")]
    [InlineData("h", "c")]
    [InlineData("d", "s")]
    [InlineData("d", "c")]
    public void The_backflow_takes_a_foundation_card_back_so_the_waste_card_and_a_run_can_follow(string red, string black)
    {
        string otherBlack = black == "s" ? "c" : "s";
        string otherRed = red == "h" ? "d" : "h";
        // With hearts and spades, the 5h returns to the 6c, the 4s follows from the waste, and the
        // 3d comes over from column 1, which turns the Kd up. The four rows pair each red suit
        // with each black one, so the search cannot depend on one particular suit.
        Table table = Klondike.TableOf($"A{red} 2{red} 3{red} 4{red} 5{red}", "", "", "", $"4{black}", "", $"6{otherBlack}", $"#K{otherRed} 3{otherRed}");

        ComStep back = Assert.Single(Hints(table), s => s.solutionType == ComSolutionType.FoundationBackflow);

        Assert.Equal(
            Klondike.Text($"A{red} 2{red} 3{red} 4{red}", "", "", "", "", "", $"6{otherBlack} 5{red} 4{black} 3{otherRed}", $"K{otherRed}"),
            After(table, back));
        // The 10 lost for leaving the foundation is balanced by two gains of 5, so the whole chain
        // scores zero.
        Assert.Equal(-10 + 5 + 5, ScoreRule.Standard1Card.GetMultipleOperationsScore(back.scoreHints));
    }

    [Fact]
    public void The_magic_booster_takes_the_lowest_needed_card_to_the_lowest_empty_foundation()
    {
        // Of the cards on this table only the Ac can go on a foundation next. It is taken although
        // it lies face down in the stock, and foundation 1 is the lowest empty one.
        Table table = Klondike.TableOf("As 2s", "", "Ah", "", "", "#9d #Ac", "Qd");

        MagicStep magic = new MagicSolution().Find(table)!;

        Assert.Same(Klondike.CardOf(table, "Ac"), magic.targetCard);
        Assert.Equal(Klondike.Text("As 2s", "Ac", "Ah", "", "", "#9d", "Qd"), After(table, magic));
    }

    [Fact]
    public void The_magic_booster_turns_over_the_card_it_uncovers_and_finds_nothing_once_all_is_collected()
    {
        Table table = Klondike.TableOf("", "", "", "", "", "", "#9d As");
        MagicStep magic = new MagicSolution().Find(table)!;
        Assert.Equal(Klondike.Text("As", "", "", "", "", "", "9d"), After(table, magic));
        // Score hints are flags combined in one number, so equality also rules out any extra
        // scoring.
        Assert.Equal((int)(ScoreRule.OperationType.UseMagic | ScoreRule.OperationType.TableauUncover), magic.scoreHints);

        // Builds a finished table by hand: each suit goes up from ace to king on its own
        // foundation, with the card's face and pile reference set to match.
        var won = new Table(null);
        for (int suit = 0; suit < 4; suit++)
        {
            for (int v = 0; v < 13; v++)
            {
                Card card = won.GetCard(suit * 13 + v);
                card.faceUp = true;
                card.pile = won.foundation.piles[suit];
                won.foundation.piles[suit].AddCard(card);
            }
        }

        Assert.Null(new MagicSolution().Find(won));
    }

    [Fact]
    public void The_shuffle_booster_needs_hidden_column_cards()
    {
        // The only hidden cards are in the stock. Both column cards are face up, so there is
        // nothing in the columns to shuffle.
        Table table = Klondike.TableOf("", "", "", "", "", "#9d #8d", "Qd", "Kc");
        Assert.Null(new ShuffleSolution(new SystemRandomSource(1)).Find(table));
    }

    [Fact]
    public void A_shuffle_keeps_every_count_and_face_up_run_and_its_revert_restores_the_table()
    {
        // A full deal is needed because AssertConsistent expects the whole deck. The draw that
        // follows puts cards in the waste, so that pile is covered too.
        var table = new Table(RoundCreator.SeededDeal(11));
        new ComSolutionDraw(GameMode.Draw3Cards).Find(table, ComSolution.FindOrder.L2R)![0].Apply();
        string before = table.Serialize();
        // ToArray takes the values now. A lazy query would run only after the shuffle and compare
        // the table with itself.
        int[] counts = Klondike.Piles(table).Select(p => p.Count).ToArray();
        string[] runs = table.tableau.piles.Select(p => string.Join(",", p.cards.Where(c => c.faceUp).Select(c => c.index))).ToArray();

        ShuffleStep shuffle = new ShuffleSolution(new SystemRandomSource(4)).Find(table)!;
        shuffle.Apply();

        Assert.Equal(counts, Klondike.Piles(table).Select(p => p.Count));
        Assert.Equal(runs, table.tableau.piles.Select(p => string.Join(",", p.cards.Where(c => c.faceUp).Select(c => c.index))));
        // Both seeds are fixed, so this outcome is the same on each run and cannot fail by an
        // unlucky shuffle.
        Assert.NotEqual(before, table.Serialize());
        Klondike.AssertConsistent(table);
        shuffle.Revert();
        Assert.Equal(before, table.Serialize());
    }

    [Fact]
    public void A_drag_of_a_column_top_lists_foundations_before_columns_and_a_stock_card_cannot_be_dragged()
    {
        Table table = Klondike.TableOf("", "", "", "", "", "#5c", "#9h As", "2h");
        var drags = new UserManualSolution();
        Card ace = Klondike.CardOf(table, "As");

        List<UserStep> steps = drags.Find(ace, table)!;

        // An ace fits any of the four empty foundations, and the 2h in column 1 accepts it as the
        // next lower black card.
        Assert.Equal(new[] { UserSolutionType.TableauToFoundation, UserSolutionType.TableauToFoundation, UserSolutionType.TableauToFoundation, UserSolutionType.TableauToFoundation, UserSolutionType.TableauSwap },
            steps.Select(s => s.solutionType));
        Assert.True(drags.CanBeOperatedManually(ace));
        Assert.False(drags.CanBeOperatedManually(Klondike.CardOf(table, "9h")));
        Assert.False(drags.CanBeOperatedManually(Klondike.CardOf(table, "5c")));
        Assert.Null(drags.Find(Klondike.CardOf(table, "5c"), table));
    }

    [Fact]
    public void A_split_run_lets_the_card_under_the_split_go_to_its_foundation()
    {
        // The 2h moves onto the 3c, which frees the 3s for the foundation holding As 2s. The Kd
        // stays hidden because the 4h still covers it, so no uncover score is expected.
        Table table = Klondike.TableOf("As 2s", "", "", "", "", "", "#Kd 4h 3s 2h", "3c");

        ComStep complex = Assert.Single(Hints(table), s => s.solutionType == ComSolutionType.TableauSwapComplex);

        Assert.Equal(Klondike.Text("As 2s 3s", "", "", "", "", "", "#Kd 4h", "3c 2h"), After(table, complex));
        Assert.Equal((int)ScoreRule.OperationType.TableauToFoundation, complex.scoreHints);
    }
}
