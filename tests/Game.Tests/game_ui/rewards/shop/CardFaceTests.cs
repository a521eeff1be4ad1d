/*
 * Covers buying card faces one card at a time, and the panel that reveals each bought card. In the
 * first class OpenFaces brings up the bag's face page, BuyCard scrolls to a row and taps its
 * price, and the tests read the row, the theme and the coins. With reveals skipped a purchase
 * shows in the row straight away; otherwise the list is blocked until the reveal closes. The
 * second class opens the reveal panel without the bag and checks its stages, its skips, its single
 * callback and the curve it flies along.
 */
using Engine;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.shop;

/// <summary>
/// The bag's card-face page over the real cosmetics: the classic face is owned, the second is the
/// one being unlocked at 10 coins a card, and the rest wait their turn.
/// </summary>
public sealed class CardFaceListTests
{
    private const string Bag = "InGameBagDialog/Panel/";

    private static List<ThemeItemCardFace> Faces => DataMgr.S.theme.GetAllCardFaces();

    // The page, with reveals skipped unless asked for.
    private static CardFaceTableView OpenFaces(ShopRig rig, bool skipReveals = true)
    {
        BagDialog.Show(BagDialog.eBagType.GAME);
        rig.Headless.RunSeconds(0.4f);
        rig.Headless.Tap(Bag + "Toggles/Toggle" + BagDialog.kCardFacePage);
        rig.Headless.Step();
        // The skip button is hidden unless the rig was built with BagDialog.kTestSwitch, so a
        // caller that leaves skipReveals on has to pass that switch.
        if (skipReveals)
            rig.Headless.Tap(Bag + "Tests/ButtonSkip");
        return UIMgr.S.GetOpenedUIDialogByName(UIDialogName.InGameBagDialog)!.GetComponent<BagDialog>()!.cardFaceList;
    }

    /// <summary>
    /// RowAt gives null for a row that has no view at the moment. Throwing with the index makes a
    /// forgotten scroll easy to tell from a real failure.
    /// </summary>
    private static BagCardFaceCell Row(CardFaceTableView list, int index) =>
        list.RowAt(index) ?? throw new InvalidOperationException("row " + index + " is not in sight");

    /// <summary>
    /// Scrolls first because a row out of sight has no button to tap. It does not check that the
    /// purchase went through, so it also serves the test where the coins fall short.
    /// </summary>
    private static void BuyCard(ShopRig rig, CardFaceTableView list, int index)
    {
        list.uITable!.ScrollToIndex(index);
        rig.Headless.Step();
        rig.Headless.Tap(Row(list, index).m_priceButton!.GameObject);
    }

    [Fact]
    public void A_row_is_440_high_while_it_shows_a_price_and_the_first_card_bought_selects_the_face()
    {
        using var rig = new ShopRig(BagDialog.kTestSwitch);
        ShopRig.Coins = 100;
        var list = OpenFaces(rig);

        // Only face 1 is on sale, so only its row has the extra 110 for the price button. Faces 2
        // and 3 are locked but not yet offered and stay at 330.
        Assert.Equal([330f, 440f, 330f, 330f], Enumerable.Range(0, 4).Select(i => list.HeightForIndex(list.uITable!, i)));
        var row = Row(list, 1);
        Assert.Equal(440f, row.m_rtCell!.SizeDelta.Y);
        Assert.Equal(410f, row.m_goBg!.SizeDelta.Y);
        Assert.True(row.m_lockObj!.ActiveSelf);
        Assert.False(row.m_detailButton!.ActiveSelf);
        Assert.Equal("10", row.m_priceText!.Value);
        Assert.False(Row(list, 0).m_priceButton!.GameObject.ActiveSelf);
        Assert.Equal(330f, Row(list, 0).m_rtCell!.SizeDelta.Y);

        BuyCard(rig, list, 1);

        // Looked up again, since the list may give the row another view when it redraws.
        row = Row(list, 1);
        // The first card alone is enough to own and select the face, which takes the selection
        // away from the classic one. 100 coins less 10 leaves 90.
        Assert.Equal(ThemeItem.ItemStatus.Selected, Faces[1].status);
        Assert.Equal(ThemeItem.ItemStatus.Normal, Faces[0].status);
        Assert.Equal("1/52", row.m_countText!.Value);
        Assert.True(row.m_detailButton!.ActiveSelf);
        Assert.False(row.m_lockObj!.ActiveSelf);
        Assert.Equal(90, ShopRig.Coins);
        Assert.Equal(["cost:cardface:10"], rig.CoinReports());
    }

    [Fact]
    public void The_52nd_card_gives_the_completed_face_no_price_and_the_next_face_its_price()
    {
        using var rig = new ShopRig(BagDialog.kTestSwitch);
        ShopRig.Coins = 100000;
        var list = OpenFaces(rig);

        // The rig's coins cover all 52 purchases many times over, so a shortage cannot end the
        // loop early. Each pass scrolls back to row 1.
        for (int i = 0; i < ThemeItemCardFace.kCardCount; i++)
            BuyCard(rig, list, 1);

        // A finished face has price 0, and this is what removes its button and returns its row to
        // 330. The sale moves on to face 2, whose row grows to 440.
        Assert.Equal((0, 52), (Faces[1].price, Faces[1].unlockedNums));
        Assert.All(Faces[1].unlockedDetails, Assert.True);
        Assert.Equal(330f, list.HeightForIndex(list.uITable!, 1));
        Assert.Equal(440f, list.HeightForIndex(list.uITable!, 2));
        Assert.Equal(20, Faces[2].price);
        // Brings both rows into view, as Row throws for one that is out of sight.
        list.uITable!.ScrollToIndex(2);
        rig.Headless.Step();
        Assert.False(Row(list, 1).m_priceButton!.GameObject.ActiveSelf);
        Assert.Equal("52/52", Row(list, 1).m_countText!.Value);
        Assert.True(Row(list, 2).m_priceButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_card_the_coins_do_not_cover_opens_the_coin_shop_and_changes_nothing()
    {
        using var rig = new ShopRig(BagDialog.kTestSwitch);
        // One coin below the price of 10, the nearest amount that must still be refused.
        ShopRig.Coins = 9;
        var list = OpenFaces(rig);

        BuyCard(rig, list, 1);
        rig.Headless.Step();

        Assert.True(ShopRig.IsOpen(UIDialogName.CoinShopDialogNoIAP));
        Assert.Equal((9, 0, ThemeItem.ItemStatus.Locked), (ShopRig.Coins, Faces[1].unlockedNums, Faces[1].status));
        Assert.Empty(rig.CoinReports());
    }

    [Fact]
    public void A_bought_card_is_revealed_and_the_list_takes_no_tap_until_the_reveal_has_closed()
    {
        // Built without the test switch, so the reveal really plays.
        using var rig = new ShopRig();
        ShopRig.Coins = 100;
        var list = OpenFaces(rig, skipReveals: false);

        BuyCard(rig, list, 1);
        rig.Headless.Step();

        Assert.True(ShopRig.IsOpen(UIDialogName.CardFaceNewCardCommingDialog));
        Assert.True(list.m_isBuyAni);
        // The row keeps its price until the card is back; another tap does nothing meanwhile.
        Assert.Equal("0/52", Row(list, 1).m_countText!.Value);
        // Calls the handler directly, past the dialog that now covers the list, so it is the
        // m_isBuyAni guard that is tested and not the covering.
        list.OnClickedItem(1, true);
        // The 10 coins were taken when the card was bought, before the reveal ended. A second
        // purchase would leave 80.
        Assert.Equal(90, ShopRig.Coins);

        // The first tap jumps to the face-up card and the second closes the panel, which lets the
        // list go and redraws the count.
        rig.Headless.Tap("CardFaceNewCardCommingDialog/ButtonSkip");
        rig.Headless.Tap("CardFaceNewCardCommingDialog/ButtonSkip");
        rig.Headless.Step();

        Assert.False(ShopRig.IsOpen(UIDialogName.CardFaceNewCardCommingDialog));
        Assert.False(list.m_isBuyAni);
        Assert.Equal("1/52", Row(list, 1).m_countText!.Value);
    }

    [Fact]
    public void The_sample_cards_and_the_detail_cards_show_without_the_dimming_of_cards_that_cannot_move()
    {
        using var rig = new ShopRig(BagDialog.kTestSwitch);
        var list = OpenFaces(rig);
        list.uITable!.ScrollToIndex(0);
        rig.Headless.Step();
        var row = Row(list, 0);
        Assert.Equal(4, row.m_goCardUI.Length);

        rig.Headless.Tap(row.m_buttonMinute!.GameObject);
        rig.Headless.Step();
        var grid = rig.Headless.Find("BagCardFaceDialog/Panel/Section/Grid").GetComponent<Movran.UGridListView>()!;
        // The grid may hold inactive slots, so only the active ones are read.
        var details = grid.lstItems!.Where(slot => slot.ActiveSelf).Select(slot => slot.GetComponent<BagCardFaceDialogCell>()!.m_cardUI!);

        // An alpha of 0 on the disable overlay means no dimming. The sample cards and the detail
        // cards are checked together, as both use the same card view.
        Assert.All(row.m_goCardUI.Concat(details), view => Assert.Equal(0f, ((CardGame.CardDisplayUI)view).m_imageDisableDisplay!.Color.A));
    }

    [Fact]
    public void The_detail_of_the_complete_face_shows_every_card_and_that_of_the_face_being_unlocked_only_those_bought()
    {
        using var rig = new ShopRig(BagDialog.kTestSwitch);
        ShopRig.Coins = 100;
        var list = OpenFaces(rig);
        // Three cards at 10 coins each leave face 1 partly unlocked, with 3 of its 52 entries
        // true.
        for (int i = 0; i < 3; i++)
            BuyCard(rig, list, 1);

        foreach (var (face, all) in new[] { (0, true), (1, false) })
        {
            list.uITable!.ScrollToIndex(face);
            rig.Headless.Step();
            rig.Headless.Tap(Row(list, face).m_buttonMinute!.GameObject);
            rig.Headless.Step();
            var grid = rig.Headless.Find("BagCardFaceDialog/Panel/Section/Grid").GetComponent<Movran.UGridListView>()!;
            var shown = grid.lstItems!.Where(slot => slot.ActiveSelf).ToList();
            Assert.NotEmpty(shown);
            var details = Faces[face].unlockedDetails;
            // Slot k is matched with entry k of the face's unlocked list. For the classic face no
            // slot may show a lock; for face 1 a lock appears exactly where the entry is false.
            for (int k = 0; k < shown.Count; k++)
            {
                var cell = shown[k].GetComponent<BagCardFaceDialogCell>()!;
                Assert.Equal(!(all || details[k]), cell.m_goLock!.ActiveSelf);
            }
            // The detail dialog must be closed before the next pass, which scrolls and taps the
            // list beneath it.
            rig.Headless.PressBack();
            rig.Headless.Step();
            Assert.False(ShopRig.IsOpen(UIDialogName.BagCardFaceDialog));
        }
    }
}

/// <summary>The reveal panel on its own: its flight, its turn, its skips, and one call back whatever the way out.</summary>
public sealed class CardFaceRevealTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_reveal_closes_by_itself_or_after_two_skips_and_calls_back_once(int skips)
    {
        using var rig = new ShopRig();
        int calls = 0;
        var panel = CardFaceNewCommingPanel.Show(null, 5, Vector3Zero(), () => calls++)!;
        rig.Headless.Step();
        // Back must not close the panel, since the caller depends on the callback that comes at
        // its end.
        rig.Headless.PressBack();
        Assert.True(ShopRig.IsOpen(UIDialogName.CardFaceNewCardCommingDialog));

        for (int i = 0; i < skips; i++)
            rig.Headless.Tap("CardFaceNewCardCommingDialog/ButtonSkip");
        if (skips == 0)
        {
            // Left alone, the panel has status 0 through the flight in and reaches 2 once the turn
            // is done. The two skips lead to the same flight back by a shorter way.
            rig.Headless.RunSeconds(CardFaceNewCommingPanel.kFlyInSeconds + 0.1f);
            Assert.Equal(0, panel.animationStatus);
            rig.Headless.RunSeconds(CardFaceAnimation.kTurnSeconds);
            Assert.Equal(2, panel.animationStatus);
        }
        rig.Headless.RunSeconds(CardFaceNewCommingPanel.kFlyBackSeconds + 0.1f);

        Assert.False(ShopRig.IsOpen(UIDialogName.CardFaceNewCardCommingDialog));
        Assert.Equal(1, calls);
        // Waits well past the end, so that a timer or tween left running would show up as a second
        // call.
        rig.Headless.RunSeconds(5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void One_skip_shows_the_card_at_once_and_waits_for_the_next_tap()
    {
        using var rig = new ShopRig();
        int calls = 0;
        var panel = CardFaceNewCommingPanel.Show(null, 5, Vector3Zero(), () => calls++)!;
        rig.Headless.Step();

        rig.Headless.Tap("CardFaceNewCardCommingDialog/ButtonSkip");
        // Status 1 has no time limit: after five seconds the card is still face up and the
        // callback has not run. Only another tap moves it on.
        rig.Headless.RunSeconds(5f);

        Assert.Equal(1, panel.animationStatus);
        Assert.True(rig.Headless.Find("CardFaceNewCardCommingDialog/CardContainer/AnimatedCard/FaceContainer").ActiveSelf);
        Assert.False(rig.Headless.Find("CardFaceNewCardCommingDialog/CardContainer/AnimatedCard/CardBack").ActiveSelf);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_flight_follows_the_cubic_bezier_of_its_four_points()
    {
        // At t = 0.5 the four weights are 1/8, 3/8, 3/8 and 1/8, so x = 3 * 3/8 + 3 * 1/8 = 1.5
        // and y = 3 * 3/8 + 3 * 3/8 = 2.25. These values are exact in a float, so no tolerance is
        // needed.
        System.Numerics.Vector3[] p = [new(0, 0, 0), new(0, 3, 0), new(3, 3, 0), new(3, 0, 0)];

        Assert.Equal(p[0], CardFaceNewCommingPanel.GetBezierPosition(0f, p));
        Assert.Equal(p[3], CardFaceNewCommingPanel.GetBezierPosition(1f, p));
        Assert.Equal(new System.Numerics.Vector3(1.5f, 2.25f, 0f), CardFaceNewCommingPanel.GetBezierPosition(0.5f, p));
    }

    private static System.Numerics.Vector3 Vector3Zero() => System.Numerics.Vector3.Zero;
}
