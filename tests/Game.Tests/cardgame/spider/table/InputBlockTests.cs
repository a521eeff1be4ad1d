/*
 * Covers the input block that keeps taps off the table while something is running. Holds are
 * counted by ControlBlock and, per tag, by the game page, so the tests read both counts after
 * deals and re-layouts are started, cancelled or finished. A hold that is lost would let taps
 * through, and one that is never given back would leave the table dead.
 */
using CardGame.Spider;
using Engine.Platform;
using GAME_UI;

namespace Game.Tests.cardgame.spider.table;

public class InputBlockTests
{
    [Fact]
    public void Block_taken_for_a_stock_deal_is_released_when_the_deal_is_cancelled()
    {
        using var rig = new TableRig();
        rig.Settle();
        rig.Headless.Tap("TopRight/Stack/HandPile_0");
        Assert.True(ControlBlock.isShowing);
        Assert.Equal(1, rig.Scene.gamePage!.HoldCount("Hand"));

        rig.Table.CancelCurrentAnimation();

        Assert.Equal(0, rig.Scene.gamePage!.HoldCount("Hand"));
        Assert.False(ControlBlock.isShowing);
        Assert.Contains("cancel:Hand", rig.Events.Select(e => e.What));
    }

    [Fact]
    public void Cancelled_relayout_that_still_reports_its_end_releases_its_block_once()
    {
        using var rig = new TableRig();
        rig.Settle();
        // The card is moved out of place so that the re-layout has something to carry back.
        rig.Tableau(0).cardUIs[^1].Transform.Position += new System.Numerics.Vector3(30f, 0f, 0f);
        rig.Table.DoRealCardUIStatusChangedAnimation(0.25f, "Move", false);
        // Starting the second re-layout cancels the first. The "Move" hold must be gone at once
        // and one open hold must remain, the one for "Undo".
        rig.Table.DoRealCardUIStatusChangedAnimation(0.25f, "Undo", false);

        Assert.Equal(0, rig.Scene.gamePage!.HoldCount("Move"));
        Assert.Equal(1, ControlBlock.openCount);
        rig.Settle();
        Assert.Equal(0, ControlBlock.openCount);
    }

    [Fact]
    public void Start_game_block_is_held_for_the_first_fifth_of_a_second()
    {
        using var rig = new TableRig();
        Assert.True(ControlBlock.isShowing);
        // At 60 frames a second, 10 frames are about 0.167 s. The failed tap adds one (0.183 s)
        // and the two frames below bring it to 13 (0.217 s), just past the fifth of a second.
        rig.Headless.RunFrames(10);
        Assert.True(ControlBlock.isShowing);
        // A finger on the stock meets the block, one frame of it.
        Assert.Equal("Tap on 'Canvas/Table/AreaTop/TopRight/Stack/HandPile_0' failed: it is covered at (959.2, 1829.5) by 'UIGlobal/ControlBlock'.",
            Assert.Throws<NodeInputException>(() => rig.Headless.Tap("HandPile_0")).Message);
        Assert.Null(rig.TimeOf("start:DealCards"));
        rig.Headless.RunFrames(2);
        Assert.NotNull(rig.TimeOf("start:DealCards"));
    }

    [Fact]
    public void Control_block_stays_until_every_hold_is_given_back_and_drops_its_callback_on_any_hide()
    {
        using var rig = new TableRig(deal: false);
        int taps = 0;
        ControlBlock.Show(() => taps++, "a");
        ControlBlock.Show(() => taps++, "b");
        ControlBlock.Hide("b");
        Assert.True(ControlBlock.isShowing);
        rig.Headless.Tap("UIGlobal/ControlBlock");
        // One hold is still open, yet the tap calls nothing, since hiding "b" dropped the callback
        // as well.
        Assert.Equal(0, taps);

        ControlBlock.Hide("a");
        Assert.False(ControlBlock.isShowing);
        // A hide with no hold open must leave the count at 0 and not take it to -1, which would
        // swallow the next Show.
        ControlBlock.Hide("extra");
        Assert.Equal(0, ControlBlock.openCount);
    }
}
