using CardGame;
using CardGame.Spider;
using GAME_UI;

namespace Game.Tests.cardgame.spider.table;

public class DealAnimationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void New_deal_holds_the_start_block_then_deals_face_down_and_ends_at_2_22_seconds()
    {
        using var rig = new TableRig();
        float shown = rig.Now;
        Assert.True(ControlBlock.isShowing);

        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:DealCards") != null, 60));
        float start = rig.TimeOf("start:DealCards")!.Value;
        Assert.InRange(start - shown, 0.2f - Frame, 0.2f + 2 * Frame);
        Assert.All(Enumerable.Range(0, 104), i => Assert.False(rig.Table.GetCardUI(i).m_imageCardFront!.GameObject.ActiveSelf));

        rig.Settle();
        float end = rig.TimeOf("end:DealCards")!.Value;
        Assert.InRange(end - start, 2.22f - Frame, 2.22f + 2 * Frame);
        for (int p = 0; p < 10; p++)
        {
            var top = rig.Tableau(p).cardUIs[^1];
            Assert.True(top.m_imageCardFront!.GameObject.ActiveSelf);
            Assert.Equal(top.m_realUIStatus!.worldPosition, top.Transform.Position);
        }
    }

    [Fact]
    public void Dealt_table_lays_piles_out_from_the_column_top_with_the_card_size_of_the_canvas()
    {
        using var rig = new TableRig();
        rig.Settle();
        var size = GameDefines.S!.cardSizeAdapt;
        Assert.Equal(0.99f, size.cardScaleAfterAdapt, 4);

        var pile = rig.Tableau(0);
        Assert.Equal(6, pile.cardUIs.Count);
        var first = pile.cardUIs[0].Transform.Position;
        var second = pile.cardUIs[1].Transform.Position;
        // A face-down card is followed 20 units lower (scaled by the card scale).
        Assert.Equal(20f * 0.99f, first.Y - second.Y, 2);
        // The column starts below the top strip, 5 units in from the screen's left edge.
        Assert.Equal(1920f - 181f - 161.37f / 2f, first.Y, 1);
        Assert.Equal(5f + 107f / 2f, first.X, 1);
        // Foundations on the left and the stock on the right of the top strip, 4 units in from the edges;
        // the stock fans leftwards by 16 units a pile at card scale 1.
        var foundation = rig.Table.GetPileUI(SpiderRegion.Type.Collection, 0)!.Transform.WorldRect;
        var stock = rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!.Transform.WorldRect;
        Assert.Equal(4f, foundation.X, 1);
        Assert.Equal(1080f - 4f - 4 * 16f * 0.99f, stock.XMax, 1);
        Assert.Equal(1920f - 10f, foundation.YMax, 0);
        Assert.Equal(106.92f, pile.cardUIs[0].cardSize.X, 2);
    }

    [Fact]
    public void Screenshot_of_a_freshly_dealt_table_is_written()
    {
        using var rig = new TableRig(540, 960);
        rig.Settle();
        rig.Headless.Step();
        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", "table-dealt-540x960.png");
        rig.Host.SaveScreenshot(path);
        Assert.True(new FileInfo(path).Length > 10_000);
    }

    [Fact]
    public void Dealt_table_and_its_bars_draw_in_a_few_batches()
    {
        using var rig = new TableRig(540, 960);
        rig.Settle();
        rig.Headless.Step();

        // The table's background and card atlas, the game page's bars in the UI kit, and the
        // level trophy's base and star pictures between them.
        Assert.True(rig.Headless.Backend.LastBatchCount <= 6, $"{rig.Headless.Backend.LastBatchCount} batches");
    }

    [Fact]
    public void Screenshot_of_a_dealt_table_in_other_themes_is_written()
    {
        using var rig = new TableRig(540, 960);
        var data = CardGame.DataMgr.S;
        for (int i = 0; i < 52; i++)
            data.SetUsingCardFaceThemeIndex(i, 2);
        data.SetUsingCardBackThemeIndex(1);
        data.SetUsingTableThemeIndex(3);
        data.SetUsingEffectThemeIndex(3);
        rig.Table.ReloadTheme(CardGame.Theme.Type.TableBg);
        rig.Table.ReloadTheme(CardGame.Theme.Type.TableEffect);
        rig.Settle();
        rig.Headless.RunSeconds(4f);
        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", "table-themes-540x960.png");
        rig.Host.SaveScreenshot(path);
        Assert.True(new FileInfo(path).Length > 10_000);
    }
}
