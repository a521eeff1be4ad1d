/*
 * Exercises the table as a player sees it, with taps, drags, the back key and the table's
 * commands, and checks both the model and the views. Each test settles the opening first, then
 * acts and settles again. Checks on a running animation come before the second Settle, because
 * currentAnimation is null afterwards.
 */
using System.Numerics;
using CardGame.Solitaire;

namespace Game.Tests.cardgame.solitaire.views;

public sealed class SolitaireTableCanvasTests
{
    [Fact]
    public void Showing_a_game_folds_then_deals_and_leaves_every_view_on_its_model_pile_with_only_face_up_cards_draggable()
    {
        using var rig = new KlondikeRig();

        rig.Settle();

        Assert.Equal(new[] { "end:StartedFold", "end:Licensing" }, rig.Events);
        rig.AssertViewsFollowTheModel();
        foreach (CardGame.Card card in rig.Round.table.cards)
        {
            // The waste is empty right after the deal, so the face-up column cards are the only
            // ones that may be dragged.
            Assert.Equal(card.pile!.parent is Tableau && card.faceUp, rig.Table.GetCardUI(card.index).movable);
        }
    }

    [Fact]
    public void Back_on_the_table_without_dialogs_is_ignored_and_logs_nothing()
    {
        using var rig = new KlondikeRig();
        rig.Settle();
        var lines = new List<string>();
        // Logging is captured only after the opening, so the lines examined come from the back key
        // and the frame after it.
        rig.Headless.Host.Log.MessageLogged += (text, _, kind) => lines.Add($"{kind}: {text}");

        rig.Headless.PressBack();
        rig.Headless.Step();

        Assert.DoesNotContain(lines, line => line.Contains("OpenUIDialogCrash", StringComparison.Ordinal));
        Assert.False(rig.Headless.Host.IsQuitting);
    }

    [Fact]
    public void A_tap_on_the_stock_draws_onto_the_waste_and_reports_the_move()
    {
        using var rig = new KlondikeRig();
        rig.Settle();
        rig.Events.Clear();
        // The view is looked up before the tap, since the draw makes another card the last one in
        // the stock.
        var top = rig.Table.GetCardUI(rig.Round.table.hand.pile.cards.Last!.Value.index);

        rig.Tap(top);
        rig.Settle();

        Assert.Equal(1, rig.Round.table.waste.pile.Count);
        // The move is reported first, ahead of any animation end that follows it.
        Assert.Equal("move", rig.Events[0]);
        rig.AssertViewsFollowTheModel();
    }

    /// <summary>
    /// With no stock card to hit, the click lands on the pile's base and both waste cards return.
    /// </summary>
    [Fact]
    public void A_tap_on_the_empty_stock_takes_the_waste_back()
    {
        using var rig = new KlondikeRig(table: Klondike.Text("", "", "", "", "2c 9h", "", "Ks"));
        rig.Settle();

        rig.Headless.Click(rig.CentreOf(rig.Pile(SolitaireRegion.Type.Hand)));
        rig.Settle();

        Assert.Equal(2, rig.Round.table.hand.pile.Count);
        Assert.Empty(rig.Round.table.waste.pile.cards);
    }

    /// <summary>
    /// Only the two topmost cards are spread out, at 0 and 54; the three below share -54 and cover
    /// one another.
    /// </summary>
    [Fact]
    public void The_waste_fans_its_top_card_right_the_one_below_in_the_middle_and_the_rest_left()
    {
        using var rig = new KlondikeRig(table: Klondike.Text("", "", "", "", "2c 3c 4c 5c 6c", "", "Ks"));
        rig.Settle();

        var positions = rig.Pile(SolitaireRegion.Type.Waste).cardUIs.Select(v => v.Transform.AnchoredPosition.X);

        Assert.Equal(new[] { -54f, -54f, -54f, 0f, 54f }, positions);
    }

    [Fact]
    public void A_card_dragged_onto_a_legal_column_moves_there_and_one_dropped_on_nothing_flies_back()
    {
        using var rig = new KlondikeRig(table: Klondike.Text("", "", "", "", "", "#9d", "#2c 5h", "6s", "", "Kd"));
        rig.Settle();
        rig.Events.Clear();

        // Column 3 holds Kd, which cannot take 5h, so no move is reported and the first column
        // keeps its two cards.
        rig.Headless.Drag(rig.CentreOf(rig.View("5h")), rig.CentreOf(rig.Pile(SolitaireRegion.Type.Tableau, 3)), 12);
        rig.Settle();
        Assert.DoesNotContain("move", rig.Events);
        Assert.Equal(2, rig.Round.table.tableau.piles[0].Count);

        // The red 5h fits on the black 6s. The drop aims 40 units below the centre of 6s, still
        // close to that column's card.
        rig.Headless.Drag(rig.CentreOf(rig.View("5h")), rig.CentreOf(rig.View("6s")) - new Vector2(0f, 40f), 12);
        rig.Settle();

        Assert.Contains("move", rig.Events);
        Assert.Equal(new[] { Klondike.Index("6s"), Klondike.Index("5h") }, rig.Round.table.tableau.piles[1].cards.Select(c => c.index));
        // Taking 5h away leaves 2c as the last card of its column, and the same move has to turn
        // it face up.
        Assert.True(rig.Round.table.tableau.piles[0].cards.Last!.Value.faceUp);
        rig.AssertViewsFollowTheModel();
    }

    /// <summary>
    /// The 9h would need a black ten, and the only column ends in 5s. The exact event list also
    /// proves that no move was reported.
    /// </summary>
    [Fact]
    public void A_tap_with_no_legal_move_shakes_the_card_and_reports_an_invalid_operation()
    {
        using var rig = new KlondikeRig(table: Klondike.Text("", "", "", "", "9h", "#3c", "5s"));
        rig.Settle();
        rig.Events.Clear();

        rig.Tap(rig.View("9h"));
        Assert.IsType<TableAnimationUserOperationWrong>(rig.Table.currentAnimation);
        rig.Settle();

        Assert.Equal(new[] { "invalid", "end:UserOperationWrong" }, rig.Events);
        Assert.Equal(1, rig.Round.table.waste.pile.Count);
    }

    /// <summary>
    /// Spades lack only Qs and Ks, and Qs lies on top, so two steps finish the game. The win
    /// animation then runs into its end by itself, after which the table has let go of its round
    /// and shows all 52 cards in the stock.
    /// </summary>
    [Fact]
    public void Auto_complete_plays_one_step_per_animation_to_the_win_and_the_end_gathers_the_deck_in_the_stock()
    {
        using var rig = new KlondikeRig(table: Klondike.Text(
            "As 2s 3s 4s 5s 6s 7s 8s 9s Ts Js", "Ah 2h 3h 4h 5h 6h 7h 8h 9h Th Jh Qh Kh",
            "Ac 2c 3c 4c 5c 6c 7c 8c 9c Tc Jc Qc Kc", "Ad 2d 3d 4d 5d 6d 7d 8d 9d Td Jd Qd Kd", "", "", "Ks Qs"));
        rig.Settle();
        Assert.Equal(Round.Status.Autocompletable, rig.Round.status);

        rig.Table.AutoComplete();
        // The steps, the win and its end all play within this one call, so it gets more frames
        // than the default.
        rig.Settle(3000);

        Assert.Contains("end:Win", rig.Events);
        Assert.Contains("end:EndWin", rig.Events);
        Assert.Null(rig.Table.gameRound);
        Assert.Equal(52, rig.Pile(SolitaireRegion.Type.Hand).cardUIs.Count);
    }

    [Fact]
    public void A_hint_flies_copies_of_the_hinted_cards_and_leaves_the_table_as_it_was()
    {
        using var rig = new KlondikeRig();
        rig.Settle();
        string before = rig.Round.table.Serialize();

        rig.Table.Hint();
        Assert.IsType<TableAnimationHintCard>(rig.Table.currentAnimation);
        // The copies lie in a separate hint pile, so the real cards stay in their own views during
        // the flight. After settling, that pile must be empty and the serialized table unchanged.
        Assert.NotEmpty(rig.Pile(SolitaireRegion.Type.Hint).cardUIs);
        rig.Settle();

        Assert.Equal(before, rig.Round.table.Serialize());
        Assert.Empty(rig.Pile(SolitaireRegion.Type.Hint).cardUIs);
        Assert.Equal(0f, rig.Table.m_imageNLFakeMaskLight!.Color.A);
    }
}
