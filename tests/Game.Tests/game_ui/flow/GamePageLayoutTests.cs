/*
 * Measures the game page's buttons against the piles in the two-row layout, and checks where they
 * go when the deal is won or the game is Spiderette. The settings are written in the rig's
 * beforeStart callback, so the page is built with them already in force. The tests then find
 * objects by name in the running scene and compare their world rectangles, active state or parent.
 */
using CardGame;
using CardGame.Spider;
using Engine.Rendering;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.flow.dialogs;
using GAME_UI;

namespace Game.Tests.game_ui.flow;

/// <summary>The game page's buttons over the table keep off the cards and the stock in the two-row layout, for either hand.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class GamePageLayoutTests
{
    private static readonly string[] s_buttons = ["ButtonPlayNow", "ButtonMode", "ButtonStarChest", "ButtonDaily", RewardButtonRow.kName];

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 100 and one starting at 100 count as clear.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deal_in_two_rows_leaves_the_columns_and_the_stock_at_its_foot_clear_of_the_pages_buttons(bool rightHand)
    {
        using var rig = new TableDialogsRig(beforeStart: () =>
        {
            GAME_UI.DataMgr.S.settings.SetRowLayoutMode(true, 0);
            GAME_UI.DataMgr.S.settings.handMode = rightHand;
        });
        var table = rig.Flow.Table;
        Assert.True(CardGame.DataMgr.S.settings.isTwoRow);

        // Y grows upwards, so YMax is a top edge. Pile 5 stands in the lower row, and the stock is
        // at the foot when its top edge lies below that pile's.
        var lowerRowTop = table.m_goTableauPiles[5].m_rtPileBg!.WorldRect.YMax;
        var stock = table.GetPileUI(SpiderRegion.Type.Hand, 0)!.Transform.WorldRect;
        Assert.True(stock.YMax < lowerRowTop, $"the stock {stock} is not at the foot of the table, below {lowerRowTop}");

        var busy = new List<(string Name, RectF Rect)>();
        foreach (var pile in table.m_goTableauPiles)
            busy.Add((pile.Name, pile.Transform.WorldRect));
        // A collection pile is measured by its Cards child, not by its own rectangle as the
        // columns are.
        foreach (var pile in table.m_goCollectionPiles)
            busy.Add((pile.Name, pile.Transform.Find("Cards")!.WorldRect));
        busy.Add(("stock", stock));
        foreach (var name in s_buttons)
        {
            var button = rig.Flow.Headless.Find(name).Transform.WorldRect;
            foreach (var (what, rect) in busy)
                Assert.False(Overlap(button, rect), $"{name} {button} stands over {what} {rect}");
        }
    }

    [Fact]
    public void In_two_rows_the_offers_at_the_top_leave_with_the_toolbar_when_the_deal_is_won()
    {
        using var rig = new TableDialogsRig(beforeStart: () => GAME_UI.DataMgr.S.settings.SetRowLayoutMode(true, 0));
        var offers = rig.Flow.Headless.Find(RewardButtonRow.kName);
        Assert.True(offers.ActiveInHierarchy);
        // The offers are no child of the toolbar, so hiding the toolbar alone would leave them
        // showing; they have to be hidden in their own right.
        Assert.False(offers.Transform.IsChildOf(rig.Bar.Transform));

        rig.Flow.Table.TestWinDirectly();
        rig.Flow.Headless.RunSeconds(0.5f);

        Assert.False(rig.Bar.GameObject.ActiveSelf);
        Assert.False(offers.ActiveInHierarchy);
    }

    [Fact]
    public void Spiderette_has_no_two_rows_so_its_page_keeps_the_one_row_places_whatever_the_setting()
    {
        using var rig = new TableDialogsRig(beforeStart: () =>
        {
            GAME_UI.DataMgr.S.settings.SetRowLayoutMode(true, 0);
            GAME_UI.DataMgr.S.settings.eCardGameType = ECardGameType.Spiderette;
        }, settle: false);
        rig.Flow.Headless.RunSeconds(0.5f);

        Assert.Equal(GameTypes.Spiderette, rig.Flow.Mgr.gameType);
        // In the one-row places each button sits under a parent with its own name plus "Slot".
        foreach (var name in s_buttons)
            Assert.Equal(name + "Slot", rig.Flow.Headless.Find(name).Transform.Parent!.Name);
    }
}
