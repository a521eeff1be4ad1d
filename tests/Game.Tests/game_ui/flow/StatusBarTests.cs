/*
 * Checks the text on the round's status bar, and where that bar and the toolbar are drawn around
 * an open dialog. The scene tests each build their own FlowRig, settle it and then run headless
 * time on, because the texts and the slides only change as frames pass. Positions are world
 * rectangles with y growing upwards, so a top edge at or below 0 means a bar is off the screen.
 */
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow;

[Collection(PlayerDataCollection.Name)]
public sealed class StatusBarTests
{
    /// <summary>
    /// Minutes are not folded into hours, so 6000 s is 100 minutes and reads 100:00, while 187 s is
    /// 3 * 60 + 7 and reads 03:07. Past three digits of minutes the text stops at 999:59, and
    /// negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(187, "03:07")]
    [InlineData(6000, "100:00")]
    [InlineData(int.MaxValue, "999:59")]
    [InlineData(-5, "00:00")]
    public void Play_time_reads_as_minutes_and_seconds_of_at_least_two_digits_within_what_the_bar_has_room_for(int seconds, string text) =>
        Assert.Equal(text, GameStatusBar.FormatTime(seconds));

    [Fact]
    public void The_bar_shows_the_rounds_score_moves_and_time_once_a_second_and_keeps_the_won_round_after_a_win()
    {
        using var rig = new FlowRig();
        rig.Settle();
        // The bars show a tenth of a second after the deal has landed.
        rig.Headless.RunSeconds(0.2f);
        var bar = rig.Scene.gamePage!.m_gameStatusBar!;
        Assert.True(bar.GameObject.ActiveSelf);
        rig.DealFromStock();
        var round = rig.Round!;
        // AddPassedTime adds to the clock, so only the difference to 187 s is passed, whatever the
        // settling and the deal have used up.
        round.AddPassedTime(187 - round.timePassed);

        // Slightly more than the one-second refresh period, so at least one refresh falls inside
        // the run.
        rig.Headless.RunSeconds(1.05f);

        Assert.Equal((round.score.ToString(System.Globalization.CultureInfo.InvariantCulture), "1", "03:07"),
            (bar.m_textScore!.Value, bar.m_textMoves!.Value, bar.m_textTime!.Value));
        rig.Mgr.Win();
        rig.Headless.RunSeconds(1.05f);
        // A further refresh period has passed since the win, so the text has had its chance to
        // change and must still hold the one move of the stock deal.
        Assert.Equal("1", bar.m_textMoves.Value);
    }

    /// <summary>
    /// The score is drawn within -9999 to 99999, at most five characters. The longest time is 59999
    /// s, which is 999 * 60 + 59. The last row sits on or inside the limits and shows that such
    /// values are drawn unchanged: 59940 s is 999:00.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, 1e9f, "99999", "99999", "999:59")]
    [InlineData(int.MinValue, 100000, 59999f, "-9999", "99999", "999:59")]
    [InlineData(99999, 99999, 59940f, "99999", "99999", "999:00")]
    public void Tampered_huge_values_are_drawn_clamped_to_fit_their_place_and_stay_as_stored(int score, int moves, float seconds,
        string scoreText, string movesText, string timeText)
    {
        using var rig = new FlowRig();
        rig.Settle();
        rig.Headless.RunSeconds(0.2f);
        var bar = rig.Scene.gamePage!.m_gameStatusBar!;
        // The values go straight into the round's fields, so nothing on the way in can limit them
        // and the clamping has to come from the drawing.
        var round = rig.Round!;
        (round.m_scores, round.m_moves, round.m_timePassed) = (score, moves, seconds);

        rig.Headless.RunSeconds(1.05f);

        Assert.Equal((scoreText, movesText, timeText), (bar.m_textScore!.Value, bar.m_textMoves!.Value, bar.m_textTime!.Value));
        // Read back unclamped: a limit applied to the round itself instead of to the text would
        // fail here.
        Assert.Equal((score, moves), (round.score, round.moves));
        foreach (var value in new[] { bar.m_textScore, bar.m_textMoves, bar.m_textTime })
        {
            // A value and its caption share one parent item, so their preferred widths together
            // must fit that item's width, or the longest texts would overlap or spill out.
            var item = value.Transform.Parent!;
            var caption = item.Find("Caption")!.GetComponent<Engine.UI.Text>()!;
            Assert.True(caption.PreferredWidth + value.PreferredWidth <= item.Rect.Width,
                $"{item.GameObject.Name}: {caption.PreferredWidth} + {value.PreferredWidth} > {item.Rect.Width}");
        }
    }

    // The bars rest at the foot of the page, the status bar under the toolbar, and leave the
    // screen downwards while a dialog is open: checked where they are drawn, frame by frame.
    [Fact]
    public void Both_bars_slide_down_off_the_screen_while_a_dialog_is_open_and_back_when_it_closes()
    {
        using var rig = new FlowRig();
        rig.Settle();
        rig.Headless.RunSeconds(0.5f);
        var page = rig.Scene.gamePage!;
        var status = page.m_gameStatusBar!.m_rtContainer!;
        var tools = page.m_gameControlBar!.m_rtContainer!;
        // Both rest positions are recorded before any dialog opens, as every later check in this
        // test compares with them.
        var statusAtRest = status.WorldRect;
        var toolsAtRest = tools.WorldRect;
        Assert.InRange(statusAtRest.Y, -0.5f, 960f);
        Assert.True(statusAtRest.YMax <= toolsAtRest.Y + 0.5f, $"the status bar {statusAtRest} is not under the toolbar {toolsAtRest}");

        // Checks after each single frame, 15 of them for 0.25 s, so a slide that first swings
        // upwards is caught even when it ends in the right place.
        void EveryFrameBelowRest(float seconds)
        {
            for (int frame = 0; frame < seconds * 60f; frame++)
            {
                rig.Headless.Step();
                Assert.True(status.WorldRect.YMax <= statusAtRest.YMax + 0.5f, $"the status bar rose to {status.WorldRect}");
                Assert.True(tools.WorldRect.YMax <= toolsAtRest.YMax + 0.5f, $"the toolbar rose to {tools.WorldRect}");
            }
        }

        ExitDialog.Show();
        EveryFrameBelowRest(0.25f);
        Assert.True(status.WorldRect.YMax <= 0f, $"the status bar still shows at {status.WorldRect}");
        Assert.True(tools.WorldRect.YMax <= 0f, $"the toolbar still shows at {tools.WorldRect}");
        UIMgr.S.CloseUIDialog(UIDialogName.ExitDialog);
        EveryFrameBelowRest(0.25f);

        // Compared without a tolerance: the slide back has to end on the very rest position, or
        // the bars would drift with each dialog.
        Assert.Equal((statusAtRest.Y, toolsAtRest.Y), (status.WorldRect.Y, tools.WorldRect.Y));
    }

    [Fact]
    public void Bars_that_come_up_after_the_deal_under_a_dialog_opened_as_it_ended_stay_off_the_screen_until_it_closes()
    {
        using var rig = new FlowRig();
        rig.Settle();
        var page = rig.Scene.gamePage!;
        // The case depends on the bars still being hidden here. Were they already up, the dialog
        // would merely slide them out, as in the test above.
        Assert.False(page.m_gameControlBar!.GameObject.ActiveSelf);

        // As a launch pop-up does: up the moment the deal is over, before the bars are back.
        ExitDialog.Show();
        rig.Headless.RunSeconds(0.5f);

        var status = page.m_gameStatusBar!.m_rtContainer!;
        var tools = page.m_gameControlBar!.m_rtContainer!;
        // Rules out a false pass: bars that never came up would also be missing from the screen.
        Assert.True(page.m_gameControlBar.GameObject.ActiveInHierarchy && page.m_gameStatusBar.GameObject.ActiveInHierarchy);
        Assert.True(status.WorldRect.YMax <= 0f, $"the status bar shows at {status.WorldRect} under the dialog");
        Assert.True(tools.WorldRect.YMax <= 0f, $"the toolbar shows at {tools.WorldRect} under the dialog");

        UIMgr.S.CloseUIDialog(UIDialogName.ExitDialog);
        rig.Headless.RunSeconds(0.5f);

        // The bars had no rest position before the dialog, so their return is judged by the status
        // bar's foot being on the screen and the toolbar standing higher.
        Assert.True(status.WorldRect.Y >= -0.5f && tools.WorldRect.Y > status.WorldRect.Y, $"the bars did not come back: {status.WorldRect}, {tools.WorldRect}");
    }
}
