/*
 * Tests the generator that turns a Spider table into steps: tap targets, hints, stock deals,
 * collecting a run and the magic wand. The generator only describes a step; cards move when the
 * test calls Apply on it. Two things are checked throughout: which cards go where, and which cards
 * can be touched afterwards, since only the same-suit run at the top of a pile is active.
 */
using CardGame;
using CardGame.Spider;

namespace Game.Tests.cardgame.spider;

public class SpiderSolutionsTests
{
    // Kings and aces take no card and fit nowhere in these layouts, so they fill piles without moves.
    private static string[] Piles(params string[] given)
    {
        string[] pads = { "KH", "KH", "KH", "KH", "AH", "AH", "AH", "AH", "KS", "AS" };
        var piles = new string[10];
        // A pile not given takes the pad at its own index. All ten piles are thus filled, and one
        // is empty only where a test makes it so.
        for (int i = 0; i < 10; i++)
        {
            piles[i] = i < given.Length ? given[i] : pads[i];
        }

        return piles;
    }

    private static LinkedListNode<Card> TopNode(Table t, int pile) => t.tableau.piles[pile].cards.Last!;

    /// <summary>
    /// Unwraps a move step, whose first operation is a group that begins with the pile transfer; a
    /// step of another shape fails on the cast.
    /// </summary>
    private static OperationPileTrans Move(UserStep step) =>
        (OperationPileTrans)((OperationGroup)step.operations[0]).operations[0];

    /// <summary>
    /// 5S is tapped in pile 0. It skips 6H for 6S in a later pile, prefers 6S under 7S or 8S 7S to
    /// a lone 6S, and takes the lower pile on a tie. The last row shows that run length does not
    /// count for another suit: the lone 6H in pile 1 wins over 7H 6H in pile 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "5S", "6H", "6S" }, 2)]
    [InlineData(new[] { "5S", "6S", "8S 7S 6S" }, 2)]
    [InlineData(new[] { "5S", "6S", "KH", "6S" }, 1)]
    [InlineData(new[] { "5S", "6S", "7S 6S", "6S" }, 2)]
    [InlineData(new[] { "5S", "6S", "6S", "7S 6S" }, 3)]
    [InlineData(new[] { "5S", "6H", "7H 6H" }, 1)]
    public void Tap_prefers_same_suit_then_the_longest_run_then_the_lowest_pile(string[] given, int expectedTarget)
    {
        Table t = Layout.Table(GameMode.TwoSuit, Piles(given));

        UserStep step = new SpiderSolutions().GetClickCardMatchPiles(t, TopNode(t, 0));

        Assert.Equal(UserSolutionType.MoveCards, step.solutionType);
        Assert.Equal(expectedTarget, Move(step).to.index);
    }

    [Fact]
    public void Tap_inside_a_run_without_a_target_moves_the_run_from_one_card_higher_only()
    {
        Table t = Layout.Table(GameMode.TwoSuit, Piles("9H 8S 7S", "9S"));
        UserStep step = new SpiderSolutions().GetClickCardMatchPiles(t, TopNode(t, 0));
        // 7S has no eight to go to, so the move starts one card higher at 8S: two cards from index
        // 1 onto the 9S in pile 1.
        Assert.Equal((2, 1, 1), (Move(step).moveLength, Move(step).fromPosition, Move(step).to.index));

        // Here only 9S would fit, on TS, but it lies two cards above the tapped 7S, so the tap is
        // refused with an error operation naming the tapped card.
        Table t2 = Layout.Table(GameMode.TwoSuit, Piles("9S 8S 7S", "TS"));
        UserStep refused = new SpiderSolutions().GetClickCardMatchPiles(t2, TopNode(t2, 0));
        Assert.Equal(UserSolutionType.NoSolution, refused.solutionType);
        Assert.Same(TopNode(t2, 0).Value, Assert.IsType<OperationError>(Assert.Single(refused.operations)).card);
    }

    [Fact]
    public void Tap_without_target_moves_the_card_and_everything_after_it_into_the_first_empty_pile()
    {
        string[] piles = Piles("#3H 9S 8S", "KH");
        piles[4] = string.Empty;
        piles[6] = string.Empty;
        Table t = Layout.Table(GameMode.TwoSuit, piles);

        // The tapped card is 9S, not the top one, so 8S must travel with it. Piles 4 and 6 are
        // both empty and the lower one is taken.
        UserStep step = new SpiderSolutions().GetClickCardMatchPiles(t, TopNode(t, 0).Previous!);

        Assert.Equal((4, 2, 1), (Move(step).to.index, Move(step).moveLength, Move(step).fromPosition));
        // The move uncovers the face-down 3H, which sets score bit 1.
        Assert.Equal(1, step.scoreHints);
    }

    [Fact]
    public void Moving_onto_another_suit_deactivates_the_target_run_and_onto_the_same_suit_keeps_it()
    {
        Table t = Layout.Table(GameMode.TwoSuit, Piles("5S", "7H 6H", "7S 6S"));
        var gen = new SpiderSolutions();

        UserStep other = gen.GetUserStep(new MatchPileInfo(TopNode(t, 0).Value, t.tableau.piles[1], 0), TopNode(t, 0));
        other.Apply();
        Assert.Equal("7H 6H 5S", Layout.Describe(t.tableau.piles[1]));
        // The hearts under 5S no longer form one run with the top card, so they cannot be picked
        // up.
        Assert.Equal(new[] { false, false, true }, t.tableau.piles[1].cards.Select(c => c.beCanTouch));
        // Puts 5S back in pile 0, from where the second move starts.
        other.Revert();

        UserStep same = gen.GetUserStep(new MatchPileInfo(TopNode(t, 0).Value, t.tableau.piles[2], 0), TopNode(t, 0));
        same.Apply();
        Assert.All(t.tableau.piles[2].cards, c => Assert.True(c.beCanTouch));
        Assert.Empty(t.tableau.piles[0].cards);
        // With the same suit and nothing left behind in pile 0, the group needs just the transfer:
        // no flip and no change of active cards.
        Assert.Single(((OperationGroup)same.operations[0]).operations);
    }

    /// <summary>
    /// While 5S lies on top, the hearts beneath are blocked by a foreign suit. Once it leaves, 8H
    /// 7H 6H is the top run again and must become active in the same step.
    /// </summary>
    [Fact]
    public void Move_that_frees_a_face_up_card_reactivates_the_run_beneath_it()
    {
        Table t = Layout.Table(GameMode.TwoSuit, Piles("#AS 8H 7H 6H 5S", "6S"));
        UserStep step = new SpiderSolutions().GetClickCardMatchPiles(t, TopNode(t, 0));

        step.Apply();

        Assert.Equal(new[] { false, true, true, true }, t.tableau.piles[0].cards.Select(c => c.beCanTouch));
        // The card set free was already face up, so no flip is scored.
        Assert.Equal(0, step.scoreHints);
        TableInvariants.AssertConsistent(t);
    }

    [Fact]
    public void Hints_skip_run_starts_that_already_lie_on_their_next_card()
    {
        // 5H lies on 6S: no other-suit hint for it; 5S lying on 6S gets no same-suit hint.
        Table t = Layout.Table(GameMode.TwoSuit, Piles("#AS 6S 5H", "6H", "#AS 6S 5S", "6S"));
        var gen = new SpiderSolutions();

        Assert.Empty(gen.GetDifferentSuiPiles(t, TopNode(t, 0)));
        Assert.Empty(gen.GetSameSuitPiles(t, TopNode(t, 2)));
        // 5H may still be hinted onto the 6H in pile 1, because that joins its own suit.
        Assert.NotEmpty(gen.GetSameSuitPiles(t, TopNode(t, 0)));
    }

    [Fact]
    public void Hint_list_puts_uncovering_moves_before_freeing_moves_before_emptying_moves()
    {
        string[] piles = Piles("5S", "6S", "#3H 5S", "6S", "9H 5S", "6S");
        Table t = Layout.Table(GameMode.TwoSuit, piles);

        List<UserStep> hints = new SpiderSolutions().GetHintMatchPiles(t, false);

        // Pile 2 turns over 3H, pile 4 frees the open 9H and pile 0 only becomes empty, so they
        // come in this order although pile 0 has the lowest index.
        Assert.Equal(new[] { 2, 4, 0 }, hints.Take(3).Select(h => Move(h).from.index));
        Assert.All(hints, h => Assert.True(TableInvariants.IsLegal(t, h)));
    }

    [Fact]
    public void Deal_onto_an_empty_pile_lands_face_up_and_active_and_breaks_foreign_runs()
    {
        string[] piles = Piles(string.Empty, "7H 6H");
        // The stock holds no 5H, so whichever card lands on 7H 6H breaks that run.
        Table t = Layout.Table(GameMode.TwoSuit, piles, new[] { "AS 5S 3S 3S 3S 3S 4H 4H 4H 4H" });

        UserStep draw = new SpiderSolutions().DrawCards(t.hand.piles[0], t);
        draw.Apply();

        Card first = t.tableau.piles[0].cards.Single();
        Assert.True(first.faceUp && first.beCanTouch);
        // The dealt card alone stays active; both hearts under it are switched off.
        Assert.Equal(new[] { false, false, true }, t.tableau.piles[1].cards.Select(c => c.beCanTouch));
        Assert.Empty(t.hand.piles[0].cards);
        TableInvariants.AssertConsistent(t);
    }

    /// <summary>
    /// 3H is already open when the run leaves, so the step must not flip it, only make 4H 3H active
    /// again. The face-down AS stays as it is.
    /// </summary>
    [Fact]
    public void Collect_leaves_the_card_before_the_run_face_up_and_reactivates_its_run()
    {
        Table t = Layout.Table(GameMode.TwoSuit, Piles("#AS 4H 3H KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S AS"));
        var gen = new SpiderSolutions();
        Pile pile = t.tableau.piles[0];

        List<LinkedListNode<Card>> run = gen.CheckCollectCards(pile)!;
        Operation op = gen.CollectCards(t.collection.piles[7], run);
        op.Apply();

        // The foundation holds the run in reverse, ace at the bottom and king on top.
        Assert.Equal(Card.Value.VA, t.collection.piles[7].cards.First!.Value.value);
        Assert.Equal(Card.Value.VK, t.collection.piles[7].cards.Last!.Value.value);
        Assert.Equal("#AS 4H 3H", Layout.Describe(pile));
        Assert.Equal(new[] { false, true, true }, pile.cards.Select(c => c.beCanTouch));
    }

    [Fact]
    public void Magic_prefers_face_up_cards_and_earlier_piles_and_leaves_the_table_unchanged()
    {
        Table t = Layout.Table(
            GameMode.OneSuit,
            new[] { "#KS QS", "KS JS TS", "9S 8S 7S 6S 5S 4S 3S 2S", "#AS" },
            new[] { "AS AS AS AS AS AS AS QS QS QS" });
        // DefaultMagic only plans the step, so the table must read the same before and after.
        string before = t.Serialize();

        UserStep step = new SpiderSolutions().DefaultMagic(t)!;

        Assert.Equal(before, t.Serialize());
        var flights = ((OperationGroup)step.operations[0]).operations.OfType<OperationMagicAnimation>().ToList();
        // The flights go from king (12) down to ace (0). OfType leaves out the group's other
        // operations.
        Assert.Equal(Enumerable.Range(0, 13).Select(k => (Card.Value)(12 - k)), flights.Select(f => f.card!.value));
        // The open king in pile 1 beats the face-down one in pile 0, although pile 0 comes first.
        Assert.Same(t.tableau.piles[1].cards.First!.Value, flights[0].card);
        Assert.Same(t.tableau.piles[0].cards.Last!.Value, flights[1].card);
        // The stock has aces too, but the face-down ace on the tableau is taken before them.
        Assert.Same(t.tableau.piles[3].cards.First!.Value, flights[12].card);
    }

    /// <summary>
    /// The table has kings, aces and one queen but nothing from jack to two, so no suit is complete
    /// and the result is null.
    /// </summary>
    [Fact]
    public void Magic_without_a_whole_set_gives_no_step()
    {
        Table t = Layout.Table(GameMode.TwoSuit, Piles("KS QS"));

        Assert.Null(new SpiderSolutions().DefaultMagic(t));
    }
}
