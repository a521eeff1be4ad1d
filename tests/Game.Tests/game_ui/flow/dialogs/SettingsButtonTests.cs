/*
 * Checks the toolbar's settings button: its red dot, the tip bubble beside it and the dialog it
 * opens, plus the share button of the result dialog. Each test sets the static settings or the win
 * count first, then deals and shows the bar with DealAndShowBar, and acts by a tap or by sending a
 * UI message. xUnit creates the class anew for each case, so each has its own ShellRig, disposed
 * at the end.
 */
using Engine.UI;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

public sealed class SettingsButtonTests : IDisposable
{
    private const string Bar = "GameControlBar/Container/";

    private readonly ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Settings Settings => GAME_UI.DataMgr.S.settings;

    private void DealAndShowBar()
    {
        _rig.Deal();
        _rig.Headless.RunSeconds(1f);
    }

    /// <summary>
    /// Looks the tag up anew on each read, so it gives the state at that moment.
    /// </summary>
    private bool DotShown => _rig.Headless.Find(Bar + "Buttons/ButtonSetting/NewTag").ActiveSelf;

    /// <summary>
    /// The dot needs both the flag and at least one win: the flag without a win shows nothing, and
    /// neither do three wins without the flag.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 3, false)]
    public void The_red_dot_shows_a_new_setting_to_a_player_who_has_won_and_the_tap_clears_it(bool newTag, int wins, bool shown)
    {
        Settings.settingNewTag = newTag;
        GAME_UI.DataMgr.S.player.totalWinCount = wins;
        DealAndShowBar();
        Assert.Equal(shown, DotShown);

        _rig.Headless.Tap(Bar + "Buttons/ButtonSetting");
        _rig.Headless.Step();

        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.SettingDialog));
        Assert.False(DotShown);
        // The tap clears the flag only where the dot was showing. With the flag set and no win it
        // stays set, so the dot can still appear after the first win.
        Assert.Equal(newTag && wins == 0, Settings.settingNewTag);
    }

    [Fact]
    public void The_suit_guide_lighting_the_flag_lights_the_dot_at_once()
    {
        Settings.settingNewTag = false;
        GAME_UI.DataMgr.S.player.totalWinCount = 2;
        DealAndShowBar();
        Assert.False(DotShown);

        Settings.settingNewTag = true;
        Movran.EventSystem.S.Send(UICommonMessage.RefreshSettingNewTag);

        // No frame is stepped after Send, so the bar has to update the dot while the message is
        // being handled.
        Assert.True(DotShown);
    }

    [Theory]
    [InlineData(UICommonMessage.GuideSettingRowLayout, "ChangeLayoutModeInfo")]
    [InlineData(UICommonMessage.GuideSettingSpiderette, "spiderette_info4")]
    public void A_guide_message_opens_the_tip_by_the_settings_button_which_folds_away_after_3_s(UICommonMessage message, string term)
    {
        DealAndShowBar();
        var bubble = _rig.Headless.Find(Bar + "GuideSetting");

        Movran.EventSystem.S.Send(message);
        _rig.Headless.RunSeconds(1f);

        Assert.True(bubble.ActiveSelf);
        // The expected text is the localized term with #icon# put in its placeholder.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Loc.Get(term), "#icon#"),
            bubble.Transform.Find("Text")!.GameObject.GetComponent<PictureText>()!.Value);
        // The auto-win button is shrunk to nothing while the tip is open.
        Assert.Equal(0f, _rig.Headless.Find(Bar + "Buttons/AutoWinSlot/ButtonAutoWin").Transform.LocalScale.X);

        _rig.Headless.RunSeconds(3f);
        Assert.False(bubble.ActiveSelf);
    }

    /// <summary>
    /// Four wins are the threshold: the share button is there at 4 and absent at 3.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void The_result_dialog_offers_its_share_from_four_wins(int wins, bool shown)
    {
        GAME_UI.DataMgr.S.player.totalWinCount = wins;

        UIMgr.S.OpenUIDialog(UIDialogName.ResultDialog);
        _rig.Headless.Step();

        Assert.Equal(shown, _rig.Headless.Find("ResultDialog/Panel/ButtonShare").ActiveSelf);
    }
}
