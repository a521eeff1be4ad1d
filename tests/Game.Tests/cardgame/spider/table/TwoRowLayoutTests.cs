/*
 * Checks where piles and cards land when a dealt Spider table switches between one row and two
 * rows of columns, for either hand. Each test settles a default 1080 by 1920 rig, switches through
 * SwitchLayout and then measures world rectangles, in which Y grows upwards. The settings live in
 * a shared singleton, so SwitchLayout sets both layout and hand on each call.
 */
using System.Numerics;
using CardGame;
using CardGame.Spider;
using Engine;
using Engine.Rendering;
using GAME_UI;

namespace Game.Tests.cardgame.spider.table;

public class TwoRowLayoutTests
{
    // What the game scene does when the player's hand or row layout changes.
    private static void SwitchLayout(TableRig rig, Setting.LayoutMode mode, Setting.Hand hand)
    {
        // Both settings are stored before the sizes, the message and the reload, so anything those
        // calls read is already the new layout.
        CardGame.DataMgr.S.settings.layoutMode = mode;
        CardGame.DataMgr.S.settings.hand = hand;
        // 1080 is the default width of TableRig; a rig of another width would need its own value
        // here.
        GameDefines.S!.CalculateCardSizes(1080f);
        Movran.EventSystem.S.Send(DatasChangedMessage.RefreshLayoutMode, []);
        rig.Table.ReloadSetting(Setting.Type.Hand);
        // One frame runs before the caller measures anything.
        rig.Headless.Step();
    }

    private static RectF Rect(Component view) => view.Transform.WorldRect;

    [Theory]
    [InlineData(Setting.Hand.Right)]
    [InlineData(Setting.Hand.Left)]
    public void Two_rows_hold_five_columns_each_beside_a_stock_band_on_the_far_side_from_the_hand(Setting.Hand hand)
    {
        using var rig = new TableRig();
        rig.Settle();

        SwitchLayout(rig, Setting.LayoutMode.TwoRow, hand);

        // Two-row scale at 1080: trunc(1040 * 100 / (7 * 108)) / 100 = 1.37.
        Assert.Equal(1.37f * 108f, rig.Tableau(0).cardUIs[0].cardSize.X, 2);
        var top = rig.Tableau(0).m_rtPileBg!.Position.Y;
        var bottom = rig.Tableau(5).m_rtPileBg!.Position.Y;
        for (int c = 0; c < 5; c++)
        {
            Assert.Equal(top, rig.Tableau(c).m_rtPileBg!.Position.Y, 1);
            Assert.Equal(bottom, rig.Tableau(5 + c).m_rtPileBg!.Position.Y, 1);
            Assert.Equal(rig.Tableau(c).Transform.Position.X, rig.Tableau(5 + c).Transform.Position.X, 1);
            if (c > 0)
                Assert.True(Rect(rig.Tableau(c)).X >= Rect(rig.Tableau(c - 1)).XMax - 0.01f, "columns overlap");
        }

        // Each row fits its cards: the upper row ends above the lower row's pile base.
        var upperCards = rig.Tableau(0).cardUIs;
        // The last card hangs lowest in its pile and Y is the lower edge of its rectangle, so this
        // compares the foot of the upper row with the lower row's base.
        Assert.True(Rect(upperCards[^1]).Y > bottom, "the upper row runs into the lower one");
        Assert.True(top > bottom);

        // The stock sits in its band at the foot of the table, clear of the columns.
        var stock = Rect(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!);
        var columns = (Left: Rect(rig.Tableau(0)).X, Right: Rect(rig.Tableau(4)).XMax);
        if (hand == Setting.Hand.Right)
            Assert.True(stock.XMax <= columns.Left && stock.X >= 0f, $"stock {stock} is not left of the columns");
        else
            Assert.True(stock.X >= columns.Right && stock.XMax <= 1080f, $"stock {stock} is not right of the columns");
        Assert.True(stock.Y < bottom, "the stock is not at the foot of the table");

        // Spider plays with two packs, so the card IDs run from 0 to 103, stock included.
        for (int i = 0; i < 104; i++)
        {
            var card = rig.Table.GetCardUI(i);
            var r = Rect(card);
            Assert.True(r.X >= -0.01f && r.XMax <= 1080.01f && r.Y >= -0.01f && r.YMax <= 1920.01f, $"{card.Name} {r} leaves the screen");
        }
    }

    [Fact]
    public void Going_back_to_one_row_puts_every_pile_back_where_it_was()
    {
        using var rig = new TableRig();
        rig.Settle();
        // Positions are copied out as values before the first switch, because the same card views
        // are moved and read again afterwards.
        var before = new List<Vector3>();
        for (int i = 0; i < 104; i++)
            before.Add(rig.Table.GetCardUI(i).Transform.Position);

        SwitchLayout(rig, Setting.LayoutMode.TwoRow, Setting.Hand.Right);
        SwitchLayout(rig, Setting.LayoutMode.Defalut, Setting.Hand.Right);

        for (int i = 0; i < before.Count; i++)
        {
            var now = rig.Table.GetCardUI(i).Transform.Position;
            Assert.True(Vector3.Distance(before[i], now) < 0.05f, $"card {i} moved from {before[i]} to {now}");
        }
    }

    [Fact]
    public void Two_row_stock_closes_up_at_the_foot_after_a_deal_and_the_game_plays_on()
    {
        using var rig = new TableRig();
        rig.Settle();
        SwitchLayout(rig, Setting.LayoutMode.TwoRow, Setting.Hand.Right);
        var foot = Rect(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!).Y;

        rig.Headless.Tap("StockBandRightHand/Stack/HandPile_0");
        rig.Settle();

        // The opening deal leaves 50 cards in five stock piles of ten, and the tap uses up one.
        Assert.Equal(4, rig.Round.table.GetHandPileCount());
        Assert.False(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!.GameObject.ActiveSelf);
        Assert.Equal(foot, Rect(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 1)!).Y, 1);
        // The opening deal gives six cards to the first four piles and five to the rest. One more
        // each makes seven and six, and taking one off the first four leaves six everywhere.
        for (int i = 0; i < 10; i++)
            Assert.Equal(6, rig.Tableau(i).cardUIs.Count - (i < 4 ? 1 : 0));
    }
}
