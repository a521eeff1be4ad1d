/*
 * Checks the toolbar of a round: when automatic hints and the first-game guide come, and what its
 * hint button, theme button, auto-complete button and game id label do or show. Each test builds a
 * TableDialogsRig, some with a callback that sets guide flags or settings, then taps or runs
 * headless time and reads the bar, the table or the open dialog. Automatic hints are observed
 * through the table's moveCallback and timed from a call to ResetIconHint.
 */
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class GameControlBarTests
{
    // When each automatic hint came, in seconds of game time after the last reset.
    private static List<float> AutoHintTimes(TableDialogsRig rig, float seconds)
    {
        var host = rig.Flow.Host;
        var times = new List<float>();
        float start = host.Time.TimeSinceStart;
        // Rounded to whole seconds, so a hint that comes a frame or so off its time still compares
        // equal to 20 or 32.
        CardGame.ActionVoid count = () => times.Add(MathF.Round(host.Time.TimeSinceStart - start));
        rig.Flow.Table.moveCallback += count;
        rig.Bar.ResetIconHint();
        rig.Flow.Headless.RunSeconds(seconds);
        // Removed again so that a second call on the same rig counts only into its own list.
        rig.Flow.Table.moveCallback -= count;
        return times;
    }

    [Fact]
    public void The_automatic_hint_comes_20_s_after_the_last_reset_then_every_12_s()
    {
        using var rig = new TableDialogsRig(() => GameMgr.FirstLevelGuidePassed = true);

        // The fourth hint is due at 20 + 3 * 12 = 56 s and a fifth at 68 s, so a run of 60.5 s
        // holds exactly four.
        Assert.Equal([20f, 32f, 44f, 56f], AutoHintTimes(rig, 60.5f));
    }

    [Fact]
    public void Automatic_hints_wait_while_game_time_stands_still_and_a_reset_starts_the_wait_again()
    {
        using var rig = new TableDialogsRig(() => GameMgr.FirstLevelGuidePassed = true);
        var host = rig.Flow.Host;

        host.Time.TimeScale = 0f;
        // 30 s is longer than the first wait of 20 s, so a timer that ignored the time scale would
        // have fired.
        Assert.Empty(AutoHintTimes(rig, 30f));
        host.Time.TimeScale = 1f;
        // Stops 5 s short of a hint. If the reset did not start the wait again, the next hint
        // would come after 5 s instead of 20 s.
        rig.Flow.Headless.RunSeconds(15f);
        rig.Bar.ResetIconHint();

        Assert.Equal([20f], AutoHintTimes(rig, 25f));
    }

    [Fact]
    public void With_automatic_hints_off_no_timer_is_posted_and_the_hint_button_still_hints()
    {
        using var rig = new TableDialogsRig(() =>
        {
            GameMgr.FirstLevelGuidePassed = true;
            GAME_UI.DataMgr.S.settings.autoHint = false;
        });

        // With the setting on, a hint would fall at 20 s, inside these 25 s.
        Assert.Empty(AutoHintTimes(rig, 25f));
        Assert.False(rig.Bar.isAutoHintPosted);
        rig.Flow.Headless.Tap("GameControlBar/Container/Buttons/ButtonHint");

        // The count is exactly 1, so the tap was counted and the idle time before it added
        // nothing.
        Assert.Equal(1, rig.Flow.Round!.hintNum);
    }

    [Fact]
    public void The_game_id_label_shows_the_deal_label_in_the_light_ink_of_text_on_the_felt()
    {
        using var rig = new TableDialogsRig();
        var label = rig.Bar.m_gameID!;

        Assert.Matches("^Guide_OneSuit_[0-9]+$", label.Value);
        // The pattern leaves the digits open; this ties the label to the deal in play.
        Assert.Equal(rig.Flow.Mgr.GameID, label.Value);
        Assert.Equal(UIArtStyle.Default.InkOnColour, label.Color);
    }

    [Fact]
    public void The_auto_complete_button_at_rest_is_drawn_the_size_of_its_neighbours_and_in_line_with_them()
    {
        using var rig = new TableDialogsRig();
        var auto = rig.Bar.m_buttonAutoWin!;
        // Shown as when the round can auto-complete and the offer was answered.
        rig.Flow.Headless.Find("GameControlBar/Container/Buttons/AutoWinSlot").SetActive(true);
        // A frame has to pass after the slot is switched on, so that the row is laid out before
        // the rectangles are read.
        rig.Flow.Headless.Step();
        var undo = rig.Bar.m_buttonUndo!.Transform.WorldRect;
        var drawn = auto.Transform.WorldRect;

        // Width, height and lower edge are compared, but not x, since the buttons stand side by
        // side.
        Assert.Equal((undo.Width, undo.Height, undo.Y), (drawn.Width, drawn.Height, drawn.Y), new RectPartsNear());
        // The button rests at scale 0.8, so its own rectangle is 1.25 times as large as it is
        // drawn. Changing either the scale or the size alone breaks the match above.
        Assert.Equal(0.8f, auto.Transform.LocalScale.X);
    }

    private sealed class RectPartsNear : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.5f && MathF.Abs(a.Item2 - b.Item2) < 0.5f && MathF.Abs(a.Item3 - b.Item3) < 0.5f;

        /// <summary>
        /// Values within half a unit count as equal without being identical, so a hash of the
        /// numbers could differ for equal values. A constant one cannot.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }

    [Fact]
    public void The_theme_button_on_the_toolbar_opens_the_in_game_bag_and_is_where_cosmetics_fly()
    {
        using var rig = new TableDialogsRig();
        var path = "GameControlBar/Container/Buttons/" + ButtonTheme.kTemplate;
        Assert.Same(rig.Flow.Headless.Find(path).GetComponent<ButtonTheme>(), ButtonTheme.S);

        rig.Flow.Headless.Tap(path);

        Assert.Equal(BagDialog.eBagType.GAME, rig.Open<BagDialog>(UIDialogName.InGameBagDialog)!.m_bagType);
    }

    // The press that starts a hint is not a new touch; the next press, anywhere, ends the hint.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hint_button_shows_a_hint_for_a_click_held_or_quick_and_the_next_touch_ends_it(bool quick)
    {
        using var rig = new TableDialogsRig(() => GameMgr.FirstLevelGuidePassed = true);
        var headless = rig.Flow.Headless;
        var at = headless.Find("GameControlBar/Container/Buttons/ButtonHint").Transform.Position;
        var button = new System.Numerics.Vector2(at.X, at.Y);
        // With no animation running the tag is null, which counts as no hint.
        bool HintShows() => rig.Flow.Table.currentAnimation?.tag == "Hint";

        if (quick)
            headless.QuickClick(button);
        else
            headless.Click(button);
        // One frame lets the click take effect before the hint is looked for.
        headless.Step();
        Assert.True(HintShows());
        // A point away from the hint button, since a press anywhere has to end the hint.
        headless.QuickClick(new System.Numerics.Vector2(270f, 480f));

        Assert.False(HintShows());
    }

    [Fact]
    public void In_the_first_game_the_guide_hint_comes_5_s_after_a_reset()
    {
        using var rig = new TableDialogsRig(() =>
        {
            GameMgr.FirstStepGuidePassed = true;
            GameMgr.FirstLevelGuidePassed = false;
        });

        var banner = rig.Bar.m_guideHintStep!;
        // Hidden by hand first, so that the banner can only be showing later because the guide
        // timer brought it up.
        banner.SetActive(false);
        rig.Bar.ResetGuideHintState();
        // The two runs end at 4.9 s and 5.1 s, one on each side of the 5 s wait.
        rig.Flow.Headless.RunSeconds(4.9f);
        Assert.False(banner.ActiveSelf);
        rig.Flow.Headless.RunSeconds(0.2f);

        Assert.True(banner.ActiveSelf);
    }
}
