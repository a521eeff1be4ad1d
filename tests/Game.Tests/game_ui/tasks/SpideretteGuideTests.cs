/*
 * Covers the guide that leads players to Spiderette: the red dot on the home dialog, the tutorial
 * before the first deal, and the tip at the settings afterwards. The dot tests move the stored
 * install day and call the guide's day, upgrade and win hooks directly, then ask whether the dot
 * shows. The dot depends on a start day counted from the install, on one of two paths being open,
 * and on no Spiderette deal having been recorded today. The tutorial tests go through the real
 * dialogs instead, running the rig between taps.
 */
using CardGame;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class SpideretteGuideTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static TaskGuideSpiderette Guide => TaskGuideSpiderette.S!;

    private static Player Player => GAME_UI.DataMgr.S.player;

    // Today is that many days after the install day.
    private static void InstalledDaysAgo(int days)
    {
        // Days are counted backwards from today, so a larger argument makes the player older: 10
        // stores today - 864000 seconds.
        int today = (int)Utils.ConvertToLocalTimestamp(DataTime.Today);
        PlayerPrefsMgr.SetInt(Player.Key("FirstDay"), today - days * 86400, true);
    }

    /// <summary>
    /// A start day of -1 means the dot has not begun. With a start on day 5 it shows on days 5 to 7
    /// and is gone on day 8 even with both paths open. Day 6 lies inside the span, yet stays dark
    /// because both paths are closed.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, true, false, false)]
    [InlineData(5, 5, true, false, true)]
    [InlineData(5, 7, false, true, true)]
    [InlineData(5, 8, true, true, false)]
    [InlineData(5, 6, false, false, false)]
    public void The_dot_shows_on_its_first_day_and_the_two_after_while_a_path_is_open(int begin, int today, bool newPath, bool oldPath, bool shown)
    {
        InstalledDaysAgo(today);
        Guide.beginShowDays = begin;
        Guide.homeDialogRedDot_new = newPath;
        Guide.homeDialogRedDot_old = oldPath;

        Assert.Equal(shown, Guide.ShowHomeDialogRedDot());
    }

    [Fact]
    public void A_new_player_gets_the_dot_at_the_first_new_day_with_seven_launch_days_for_three_days()
    {
        InstalledDaysAgo(10);
        Player.loginDays = 6;
        Guide.OnNewDay();
        // Six launch days are one too few, so the new day leaves the start day unset.
        Assert.Equal(-1, Guide.beginShowDays);

        Player.loginDays = 7;
        Guide.OnNewDay();
        // The start day is the number of days since the install, here 10, and not the count of
        // launch days.
        Assert.Equal(10, Guide.beginShowDays);
        Assert.True(Guide.ShowHomeDialogRedDot());

        // Day 12 is the third and last day of the span 10, 11, 12. The new day on 13 also closes
        // the new-player path.
        InstalledDaysAgo(12);
        Guide.OnNewDay();
        Assert.True(Guide.ShowHomeDialogRedDot());

        InstalledDaysAgo(13);
        Guide.OnNewDay();
        Assert.False(Guide.homeDialogRedDot_new);
        Assert.False(Guide.ShowHomeDialogRedDot());
    }

    [Theory]
    [InlineData(21, true)]
    [InlineData(20, false)]
    public void An_upgraded_player_past_twenty_wins_gets_the_dot_from_the_upgrade_day(int wins, bool started)
    {
        InstalledDaysAgo(30);
        Player.totalWinCount = wins;

        Guide.OnAppUpgrade();

        // An upgrade swaps the paths: the new-player one closes and the old-player one opens,
        // whether or not the wins are enough to start the dot.
        Assert.False(Guide.homeDialogRedDot_new);
        Assert.True(Guide.homeDialogRedDot_old);
        Assert.Equal(started ? 30 : -1, Guide.beginShowDays);
        Assert.Equal(started, Guide.ShowHomeDialogRedDot());

        // For the row with 20 wins the upgrade left the dot waiting, and this win at 21 starts it.
        // For the other row the dot is already on and must stay so.
        Player.totalWinCount = 21;
        Guide.OnGameWin();
        Assert.True(Guide.ShowHomeDialogRedDot());
    }

    [Fact]
    public void A_Spiderette_deal_today_hides_the_dot_and_a_tap_on_the_entry_ends_it()
    {
        InstalledDaysAgo(3);
        Guide.beginShowDays = 3;
        Assert.True(Guide.ShowHomeDialogRedDot());

        // One lost deal is enough to hide the dot for the day, as the first argument says it was
        // not won.
        GAME_UI.DataMgr.S.spideretteRecord.AddNewRecord(false, 0, 0, 10, 60);
        Assert.False(Guide.ShowHomeDialogRedDot());

        // Clearing the day's record brings the dot back, because the deal hid it without ending
        // the span.
        GAME_UI.DataMgr.S.spideretteRecord.NewDayClear();
        Assert.True(Guide.ShowHomeDialogRedDot());
        // Writing true changes nothing that shows, while writing false ends the dot although day 3
        // is still within its span.
        Guide.homeDialogRedDot = true;
        Assert.True(Guide.ShowHomeDialogRedDot());
        Guide.homeDialogRedDot = false;
        Assert.False(Guide.ShowHomeDialogRedDot());
    }

    [Fact]
    public void The_first_Spiderette_deal_waits_for_the_tutorial_then_deals_and_the_toolbar_tips_at_the_settings()
    {
        Guide.guideShowCount = 0;
        var tips = 0;
        Movran.OnEvent onTip = (_, _) => tips++;
        Movran.EventSystem.S.Register(UICommonMessage.GuideSettingSpiderette, onTip);
        // A game is dealt first, so that the control bar's play button can be reached to open the
        // home dialog.
        _rig.Deal();
        _rig.Headless.RunSeconds(1f);

        _rig.Headless.Tap("GameControlBar/Container/Buttons/ButtonPlay");
        _rig.Headless.RunSeconds(1f);
        _rig.Headless.Tap("HomeDialog/Panel/ButtonSpiderette");
        _rig.Headless.RunSeconds(1f);

        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.GuideSpideretteDialog));
        // The show is counted as soon as the dialog is up, and the round behind it is already a
        // Spiderette one.
        Assert.Equal(1, Guide.guideShowCount);
        Assert.Equal(ECardGameType.Spiderette, GameMgr.S!.playingRound!.eGameType);
        // The buttons must be tapped in this order, since they belong to successive pages and the
        // last one closes the tutorial.
        foreach (var button in new[] { "ButtonNext", "ButtonNext2", "ButtonReady" })
        {
            _rig.Headless.Tap("GuideSpideretteDialog/Panel/Buttons/" + button);
            _rig.Headless.RunSeconds(0.5f);
        }

        Assert.Null(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.GuideSpideretteDialog));
        // The tip comes some time after the tutorial closes, so the rig steps until the event has
        // been heard once, within a limit of 1200.
        Assert.True(_rig.Headless.StepUntil(() => tips == 1, 1200), "no settings tip");
        Assert.False(Guide.bHasNotification);
        Movran.EventSystem.S.UnRegister(UICommonMessage.GuideSettingSpiderette, onTip);
    }

    [Fact]
    public void The_rules_opened_from_the_settings_do_not_count_so_the_tutorial_still_comes_with_the_first_deal()
    {
        Guide.guideShowCount = 0;
        // The settings dialog has to be open before the tutorial dialog, as that is what sets this
        // opening apart from one at a first deal, which would raise the count to 1.
        SettingDialog.Show(SettingDialog.SettingType.HOME);
        GAME_UI.DataMgr.S.gameInfo.bSettingRoll = false;
        _rig.Headless.Step();

        UIMgr.S.OpenUIDialog(UIDialogName.GuideSpideretteDialog);
        _rig.Headless.Step();

        Assert.Equal(0, Guide.guideShowCount);
    }
}
