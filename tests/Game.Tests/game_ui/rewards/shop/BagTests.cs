/*
 * Drives the bag dialog by taps on its cells and compares what the cells show with the statuses in
 * the shared Theme. A test builds a ShopRig, sets ownership and coins, and only then calls
 * OpenBag, so the page is drawn from that state. Cell then gives access to the buttons and marks
 * of one grid entry. Card backs allow a single selection, while win animations may be selected
 * together but never drop to none. Purchases are checked in the theme, the coin balance and the
 * reported costs.
 */
using Engine;
using Engine.UI;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.shop;

/// <summary>The cosmetics bag's grid pages over the player's real cosmetics: choosing, buying in order, and the page marks.</summary>
public sealed class BagTests
{
    private const string Bag = "InGameBagDialog/Panel/";

    private static Theme Theme => DataMgr.S.theme;

    /// <summary>
    /// Opens the bag, waits for it to arrive and turns to the page. The bag opens on page 0, so no
    /// toggle is tapped for it, and the assertion stops a test from going on with the wrong page.
    /// </summary>
    private static BagDialog OpenBag(ShopRig rig, int page)
    {
        BagDialog.Show(BagDialog.eBagType.GAME);
        rig.Headless.RunSeconds(0.4f);
        var bag = UIMgr.S.GetOpenedUIDialogByName(UIDialogName.InGameBagDialog)!.GetComponent<BagDialog>()!;
        if (page != 0)
            rig.Headless.Tap(Bag + "Toggles/Toggle" + page);
        rig.Headless.Step();
        Assert.Equal(page, bag.showPageIndex);
        return bag;
    }

    /// <summary>
    /// The index is the position in the grid, which these tests match with the item's position in
    /// the theme's list. GetComponent returns null when T is not the cell type of the open page.
    /// </summary>
    private static T Cell<T>(BagDialog bag, int index) where T : BagBaseCell =>
        bag.grid.lstItems![index].GetComponent<T>()!;

    // Win animations 0 .. owned-1 owned, the first of them selected, the rest locked.
    private static void OwnWinAnimations(int owned)
    {
        // With owned = 2 the list becomes Selected, Normal, Locked, Locked and so on. Item 0 is
        // selected even for owned = 0, because the first condition wins.
        var list = Theme.GetAllWinAnimations();
        for (int i = 0; i < list.Count; i++)
            list[i].status = i == 0 ? ThemeItem.ItemStatus.Selected : i < owned ? ThemeItem.ItemStatus.Normal : ThemeItem.ItemStatus.Locked;
    }

    [Fact]
    public void Choosing_an_owned_card_back_redraws_the_tables_backs_and_a_locked_one_changes_nothing()
    {
        using var rig = new ShopRig();
        rig.Shell.Deal();
        var backs = Theme.GetAllCardBacks();
        // Gives the player back 1 while back 2 stays locked, so one page offers both cases.
        Theme.GetNewCardback(backs[1]);
        var table = rig.Shell.Scene.playingTable;
        // A face-down card is needed because only its back is in view; First throws if none of the
        // 104 cards lies face down.
        int hidden = Enumerable.Range(0, 104).First(i => !table.GetCardUI(i).cardInfo!.faceUp);
        string before = table.GetCardUI(hidden).m_imageCardBack!.textureName;
        var bag = OpenBag(rig, 3);

        // The locked back comes first, while the original selection is still in place to show that
        // nothing moved.
        rig.Headless.Tap(Cell<BagBaseCell>(bag, 2).m_mainButton!.GameObject);
        Assert.Equal(ThemeItem.ItemStatus.Locked, backs[2].status);
        Assert.Equal(ThemeItem.ItemStatus.Selected, backs[0].status);

        rig.Headless.Tap(Cell<BagBaseCell>(bag, 1).m_mainButton!.GameObject);

        Assert.Equal((ThemeItem.ItemStatus.Normal, ThemeItem.ItemStatus.Selected), (backs[0].status, backs[1].status));
        // The bag and the card game keep separate lists, and cardGameThemeIndex leads from the
        // bought item to the game's own art. Both sides must agree, or the bag would show one back
        // and the table another.
        var art = CardGame.DataMgr.S.cardGameDefines.cardBacks[backs[1].cardGameThemeIndex];
        Assert.Same(art, CardGame.DataMgr.S.GetUsingCardBackTheme());
        Assert.NotEqual(before, table.GetCardUI(hidden).m_imageCardBack!.textureName);
        Assert.True(Cell<BagBaseCell>(bag, 1).m_goSelect!.ActiveSelf);
        Assert.False(Cell<BagBaseCell>(bag, 0).m_goSelect!.ActiveSelf);
    }

    [Fact]
    public void Win_animations_are_bought_in_order_only_the_first_locked_one_shows_its_price()
    {
        using var rig = new ShopRig();
        OwnWinAnimations(2);
        var bag = OpenBag(rig, BagDialog.kWinAnimationPage);

        // Cells 0 and 1 are owned, 2 is the first locked one and 3 lies behind it. The four
        // columns below read in that order: only 2 has a price, and only 3 shows the action button
        // and cannot be tapped.
        var cells = Enumerable.Range(0, 4).Select(i => Cell<BagWinAnimationCell>(bag, i)).ToArray();

        Assert.Equal([false, false, true, false], cells.Select(c => c.m_priceButton!.GameObject.ActiveSelf));
        Assert.Equal([false, false, false, true], cells.Select(c => c.m_actionButton!.GameObject.ActiveSelf));
        Assert.Equal([true, true, true, false], cells.Select(c => c.m_mainButton!.Interactable));
        Assert.Equal([true, true, false, false], cells.Select(c => c.m_goSelectP!.ActiveSelf));
        Assert.Equal("500", cells[2].m_priceText!.Value);
    }

    /// <summary>
    /// The price is 500, so 600 covers it and leaves 100, while 499 is one coin short. Each amount
    /// is tried from both buttons.
    /// </summary>
    [Theory]
    [InlineData(true, 600)]
    [InlineData(false, 600)]
    [InlineData(true, 499)]
    [InlineData(false, 499)]
    public void The_first_locked_animation_is_bought_from_either_button_and_only_its_price_button_leads_to_the_shop_when_short(bool fromPrice, int coins)
    {
        using var rig = new ShopRig();
        OwnWinAnimations(2);
        ShopRig.Coins = coins;
        var bag = OpenBag(rig, BagDialog.kWinAnimationPage);
        var cell = Cell<BagWinAnimationCell>(bag, 2);

        rig.Headless.Tap((fromPrice ? cell.m_priceButton! : cell.m_mainButton!).GameObject);
        rig.Headless.Step();

        bool bought = coins >= 500;
        Assert.Equal(bought ? ThemeItem.ItemStatus.Selected : ThemeItem.ItemStatus.Locked, Theme.GetAllWinAnimations()[2].status);
        Assert.Equal(bought ? coins - 500 : coins, ShopRig.Coins);
        // When coins are short, the main button does nothing at all, while the price button opens
        // the coin shop.
        Assert.Equal(!bought && fromPrice, ShopRig.IsOpen(UIDialogName.CoinShopDialogNoIAP));
        Assert.Equal(bought ? ["cost:animation:500"] : [], rig.CoinReports());
        // The next one is now the one on offer.
        Assert.Equal(bought, Cell<BagWinAnimationCell>(bag, 3).m_priceButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bought_animation_counts_the_bags_coin_counter_down_to_the_balance()
    {
        using var rig = new ShopRig();
        OwnWinAnimations(2);
        ShopRig.Coins = 800;
        var bag = OpenBag(rig, BagDialog.kWinAnimationPage);
        var counter = rig.Headless.Find("InGameBagDialog/TopBar/Container/CoinBar").GetComponent<CoinBar>()!;
        Assert.Equal("800", counter.m_textCoins!.Value);

        rig.Headless.Tap(Cell<BagWinAnimationCell>(bag, 2).m_priceButton!.GameObject);
        // The balance drops at once, but the counter runs down over several frames; half a second
        // is enough for it to go from 800 to 300.
        rig.Headless.RunSeconds(0.5f);

        Assert.Equal(300, ShopRig.Coins);
        Assert.Equal("300", counter.m_textCoins.Value);
    }

    [Fact]
    public void The_last_selected_win_animation_stays_selected_and_its_check_is_dimmed()
    {
        using var rig = new ShopRig();
        OwnWinAnimations(2);
        var bag = OpenBag(rig, BagDialog.kWinAnimationPage);
        var only = Cell<BagWinAnimationCell>(bag, 0);
        // The dimmed check tells the player that this selection cannot be taken off, as it is the
        // only one.
        Assert.Equal(BagWinAnimationCell.kOnlySelectedAlpha, only.m_goSelect!.GetComponent<Image>()!.Color.A);

        rig.Headless.Tap(only.m_mainButton!.GameObject);
        Assert.Equal(ThemeItem.ItemStatus.Selected, Theme.GetAllWinAnimations()[0].status);

        // Selecting a second animation leaves the first selected, so its check returns to full
        // alpha, and now a tap can switch it off.
        rig.Headless.Tap(Cell<BagWinAnimationCell>(bag, 1).m_mainButton!.GameObject);
        Assert.Equal(1f, only.m_goSelect.GetComponent<Image>()!.Color.A);
        rig.Headless.Tap(only.m_mainButton.GameObject);
        Assert.Equal(ThemeItem.ItemStatus.Normal, Theme.GetAllWinAnimations()[0].status);
    }

    [Fact]
    public void A_cosmetic_from_the_testers_button_lights_its_pages_mark_and_its_cells_new_tag_at_once()
    {
        // The tester's buttons appear only under this switch, which has to be given when the rig
        // is built.
        using var rig = new ShopRig(BagDialog.kTestSwitch);
        var bag = OpenBag(rig, 0);
        var marks = Enumerable.Range(0, 5).Select(i => rig.Headless.Find(Bag + "Toggles/Toggle" + i + "/NewTag")).ToArray();
        // Marks 0, 1 and 3 must start unlit, otherwise the lit mark after the tap would prove
        // nothing.
        Assert.All(marks.Take(2).Append(marks[3]), m => Assert.False(m.ActiveSelf));

        rig.Headless.Tap(Bag + "Tests/ButtonTest");

        // The first star-chest reward is a background.
        Assert.True(marks[0].ActiveSelf);
        // The reward's position is looked up by its status and not assumed. Without a new
        // background FindIndex gives -1 and the Cell call below fails.
        var fresh = Theme.GetAllBackgrounds().FindIndex(b => b.status == ThemeItem.ItemStatus.NewAvailable);
        Assert.True(Cell<BagBaseCell>(bag, fresh).m_newTagObj!.ActiveSelf);

        // Choosing the new background counts as seeing it, and since it was the only new one the
        // page's mark goes out too.
        rig.Headless.Tap(Cell<BagBaseCell>(bag, fresh).m_mainButton!.GameObject);
        Assert.False(marks[0].ActiveSelf);
    }

    [Fact]
    public void Without_the_test_switch_neither_testers_button_shows_and_Back_closes_the_bag()
    {
        using var rig = new ShopRig();
        OpenBag(rig, 0);

        Assert.False(rig.Headless.Find(Bag + "Tests/ButtonTest").ActiveSelf);
        Assert.False(rig.Headless.Find(Bag + "Tests/ButtonSkip").ActiveSelf);
        rig.Headless.PressBack();
        // Back starts a slide, and the bag counts as open until that ends; the extra 0.05 seconds
        // passes the last frame.
        rig.Headless.RunSeconds(BagDialog.kSlideSeconds + 0.05f);
        Assert.False(ShopRig.IsOpen(UIDialogName.InGameBagDialog));
        Assert.True(TopBar.bShow);
    }
}
