/*
 * Drives the settings dialog on a headless rig and checks what a tap stores, which messages it
 * sends, what it opens and what it sounds like. The constructor registers two listeners that write
 * settings changes and new deals into one list; opening the dialog clears that list, so it holds
 * what came after. Tests set up stored values, platform and remote settings before opening, then
 * tap nodes by a path below the list's content. Settings, events and platform are reached through
 * statics, so Dispose unregisters the listeners and puts the platform back.
 */
using System.Text.Json;
using CardGame;
using Engine.UI;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class SettingDialogTests : IDisposable
{
    private const string Root = "SettingDialog/Panel/List/Content/";

    /// <summary>
    /// Given a device so that sounds played are recorded as voices, which the sound tests read by
    /// clip name.
    /// </summary>
    private readonly Game.Tests.framework.RecordingAudio _audio = new(hasDevice: true);
    private readonly ShellRig _rig;
    private readonly List<string> _heard = new();
    /// <summary>
    /// Kept in a field because unregistering needs the same delegate that was registered.
    /// </summary>
    private readonly Movran.OnEvent _onSettings;
    private readonly Movran.OnEvent _onNewDeal;

    public SettingDialogTests()
    {
        _rig = new ShellRig(_audio);
        // A message without a parameter is noted as "settings all", one with a parameter by its
        // kind, such as "settings Hand".
        _onSettings = (_, param) => _heard.Add("settings " + (param.Length == 0 ? "all" : param[0].ToString()));
        _onNewDeal = (_, param) => _heard.Add("new deal " + param[0]);
        Movran.EventSystem.S.Register(DatasChangedMessage.RefreshSettings, _onSettings);
        Movran.EventSystem.S.Register(GameMessage.StartNewGame, _onNewDeal);
    }

    public void Dispose()
    {
        Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshSettings, _onSettings);
        Movran.EventSystem.S.UnRegister(GameMessage.StartNewGame, _onNewDeal);
        GAME_UI.DataMgr.S.Platform = OfflineDataPlatform.Instance;
        _rig.Dispose();
    }

    private static Settings Settings => GAME_UI.DataMgr.S.settings;

    private static bool IsOpen(UIDialogName name) => UIMgr.S.GetOpenedUIDialogByName(name) != null;

    /// <summary>
    /// Writes the whole remote settings file; call it before the dialog is opened.
    /// </summary>
    private void Remote(string json) =>
        File.WriteAllText(Path.Combine(_rig.Headless.DataDirectory, DesktopSdk.DesktopRemoteSettings.FileName), json);

    // Past the first opening, whose list roll would hold the top rows out of view for a second.
    private void Open()
    {
        GAME_UI.DataMgr.S.gameInfo.bSettingRoll = false;
        OpenAsIs();
    }

    /// <summary>
    /// Opens the dialog with the roll flag as it stands. The list is cleared after the step so that
    /// messages sent by the opening are not taken for the effect of a tap.
    /// </summary>
    private void OpenAsIs()
    {
        SettingDialog.Show(SettingDialog.SettingType.HOME);
        _rig.Headless.Step();
        _heard.Clear();
    }

    private Engine.GameObject Node(string path) => _rig.Headless.Find(Root + path);

    /// <summary>
    /// The node has to be in view to be tapped, so tests scroll first for the lower entries.
    /// </summary>
    private void Tap(string path)
    {
        _rig.Headless.Tap(Root + path);
        _rig.Headless.Step();
    }

    /// <summary>
    /// False also when a parent is hidden. It says nothing of whether the list is scrolled to the
    /// node.
    /// </summary>
    private bool Shows(string path) => Node(path).ActiveInHierarchy;

    [Fact]
    public void A_speed_change_stores_the_speed_and_tells_the_table_twice()
    {
        _rig.Deal();
        Settings.animationSpeed = 1;
        Open();

        Tap("AnimationSpeed/Toggles/Toggle2");

        Assert.Equal(2, Settings.animationSpeed);
        // One tap sends two equal messages, and the count is part of what is checked.
        Assert.Equal(["settings AnimationSpeed", "settings AnimationSpeed"], _heard);
        // The table has its own settings object, apart from the stored one; stored speed 2 arrives
        // there as Fast.
        Assert.Equal(Setting.AnimationSpeed.Fast, CardGame.DataMgr.S.settings.animationSpeed);
    }

    [Fact]
    public void Hand_hint_and_card_size_are_stored_and_sent_with_their_kind_and_the_table_takes_the_hand_at_once()
    {
        _rig.Deal();
        Settings.handMode = true;
        Settings.autoHint = true;
        Settings.fontSize = true;
        Open();

        Tap("RowHandMode/ButtonHandMode");
        Tap("RowHint/ButtonHint");
        Tap("FontSize/Toggles/Toggle2");
        Tap("FontSize/Toggles/Toggle1");

        // Four taps give three messages: the size goes from true to false once, so the two size
        // taps send one CardSize between them.
        Assert.False(Settings.handMode);
        Assert.False(Settings.autoHint);
        Assert.False(Settings.fontSize);
        Assert.Equal(["settings Hand", "settings Hint", "settings CardSize"], _heard);
        // Read from the table's own settings, which follow the messages: false for the hand
        // becomes Left, and false for the size becomes Medium.
        Assert.Equal(Setting.Hand.Left, CardGame.DataMgr.S.settings.hand);
        Assert.Equal(Setting.CardSize.Medium, CardGame.DataMgr.S.settings.cardSize);
        Assert.True(Shows("RowHandMode/ButtonHandMode/buttonOff"));
        Assert.False(Shows("RowHandMode/ButtonHandMode/buttonOn"));
    }

    [Fact]
    public void Sound_switches_at_once_and_shows_its_state()
    {
        Settings.sound = true;
        Open();

        Tap("RowSound/ButtonSound");

        Assert.False(Settings.sound);
        Assert.True(Shows("RowSound/ButtonSound/buttonOff"));
        // Unlike hand, hint and size, sound sends no settings message to the table.
        Assert.Empty(_heard);
    }

    /// <summary>
    /// OK stores the suit and keeps both the deal and the settings open; New Deal stores it, asks
    /// for a deal and closes the settings; Cancel leaves suit 0 and the settings open.
    /// </summary>
    [Theory]
    [InlineData("OkButton", 2, false)]
    [InlineData("NewDealButton", 2, true)]
    [InlineData("CancelButton", 0, false)]
    public void Another_suit_during_a_deal_asks_and_only_the_answer_stores_it(string answer, int storedAfter, bool dealtNow)
    {
        _rig.Deal();
        Settings.suit = 0;
        Open();

        Tap("CardOption/Toggles/Toggle2");
        Assert.True(IsOpen(UIDialogName.InGameModeDialog));
        // The tap alone stores nothing; the suit waits for the answer.
        Assert.Equal(0, Settings.suit);

        // The new deal button sits directly under the panel, the other two under its Buttons node.
        _rig.Headless.Tap("InGameModeDialog/Panel/" + (answer == "NewDealButton" ? answer : "Buttons/" + answer));
        // Half a second lets the dialogs finish closing before they are looked for.
        _rig.Headless.RunSeconds(0.5f);

        Assert.Equal(storedAfter, Settings.suit);
        Assert.False(IsOpen(UIDialogName.InGameModeDialog));
        Assert.Equal(dealtNow, _heard.Contains("new deal -1"));
        Assert.Equal(!dealtNow, IsOpen(UIDialogName.SettingDialog));
    }

    [Fact]
    public void Without_a_deal_in_play_or_for_the_stored_suit_nothing_is_asked_or_stored()
    {
        Settings.suit = 1;
        Open();

        // No cards are dealt yet, so the tap neither asks nor stores, and suit 1 stays.
        Tap("CardOption/Toggles/Toggle3");
        Assert.False(IsOpen(UIDialogName.InGameModeDialog));
        Assert.Equal(1, Settings.suit);

        _rig.Deal();
        // Now a deal is in play, but Toggle1 is the stored suit, so there is no change to ask
        // about.
        Tap("CardOption/Toggles/Toggle1");
        Assert.False(IsOpen(UIDialogName.InGameModeDialog));
    }

    [Fact]
    public void Choosing_a_suit_ends_the_suit_guide_and_refreshes_the_settings_dot()
    {
        TaskGuideSuit.S!.step = TaskGuideSuit.kTrying;
        int refreshed = 0;
        Movran.OnEvent onTag = (_, _) => refreshed++;
        Movran.EventSystem.S.Register(UICommonMessage.RefreshSettingNewTag, onTag);
        Open();

        // No deal is in play, so no question comes between the taps. Two taps still give one
        // refresh, as the guide passes to finished just once.
        Tap("CardOption/Toggles/Toggle0");
        Tap("CardOption/Toggles/Toggle1");

        Assert.Equal(TaskGuideSuit.kFinished, TaskGuideSuit.S.step);
        Assert.Equal(1, refreshed);
        Movran.EventSystem.S.UnRegister(UICommonMessage.RefreshSettingNewTag, onTag);
    }

    /// <summary>
    /// Rating needs an install that is not organic, three games and no earlier showing. With two
    /// games such a player sees neither button; with three, rate; once asked, contact. An organic
    /// install gets contact at two games and at nine alike.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 0, false, true)]
    [InlineData(false, 2, 0, false, false)]
    [InlineData(false, 3, 0, true, false)]
    [InlineData(false, 3, 1, false, true)]
    [InlineData(true, 9, 0, false, true)]
    public void Rate_shows_to_a_player_with_three_games_not_asked_yet_where_rating_is_on_and_contact_takes_its_place(bool organic, int plays, int asked, bool rate, bool contact)
    {
        GAME_UI.DataMgr.S.Platform = new RecordingPlatform { Organic = organic };
        GAME_UI.DataMgr.S.player.totalPlayCount = plays;
        GAME_UI.DataMgr.S.gameInfo.showRatePanelCount = asked;
        Open();

        Assert.Equal(rate, Shows("ButtonShowRate"));
        Assert.Equal(contact, Shows("ButtonShowContact"));
        Assert.False(Shows("ButtonDataMigration"));
    }

    [Fact]
    public void The_reminder_section_is_hidden_unless_switched_on_remotely_and_vibration_where_haptics_are_not_supported()
    {
        // No remote file is written, so the built-in values apply and the reminder section stays
        // out.
        Open();

        Assert.False(Shows("Notification"));
        Assert.False(HapticMgr.S.isSupported);
        Assert.False(Shows("RowHapticFeedback"));
    }

    [Theory]
    [InlineData("ButtonStat", UIDialogName.StatisticsDialog)]
    [InlineData("ButtonSpiderRule", UIDialogName.GameRuleDialog)]
    [InlineData("ButtonSpideretteRule", UIDialogName.GuideSpideretteDialog)]
    [InlineData("ButtonScoreRule", UIDialogName.ScoreRuleDialog)]
    [InlineData("RowLayoutMode/Caption/BtnRowLayoutMode", UIDialogName.SpiderLayoutDescDialog)]
    public void The_links_open_their_dialogs_over_the_settings(string link, UIDialogName opened)
    {
        int tutorials = TaskGuideSpiderette.S!.guideShowCount;
        Open();
        // The lower rows come into view as the player scrolls.
        _rig.Headless.Find("SettingDialog/Panel/List").GetComponent<ScrollRect>()!.VerticalNormalizedPosition = link.StartsWith("Row", StringComparison.Ordinal) ? 0.6f : 0f;
        _rig.Headless.Step();

        Tap(link);

        Assert.True(IsOpen(opened));
        Assert.True(IsOpen(UIDialogName.SettingDialog));
        // The rules opened from here are not counted as a showing of the Spiderette guide, so the
        // tutorial's own count must stay as it was.
        Assert.Equal(tutorials, TaskGuideSpiderette.S.guideShowCount);
    }

    [Fact]
    public void Base_reminders_read_off_while_both_others_are_off_and_two_taps_turn_all_three_on()
    {
        Remote(JsonSerializer.Serialize(new Dictionary<string, object> { ["NotificationSettingIsOpen"] = true }));
        var push = VoPush.S;
        // The base switch is stored as on, but with both others off it is shown as off, and the
        // reward row is hidden with it.
        push.basePushIsOpen = true;
        push.rewardPushIsOpen = false;
        push.commonPushIsOpen = false;
        Open();
        Assert.True(Shows("Notification/NotificationBase/Off"));
        Assert.False(Shows("Notification/NotificationReward"));

        // The first tap turns the stored value from on to off, so the display does not change; the
        // second turns on the base switch and both others.
        Tap("Notification/NotificationBase");
        Assert.False(push.basePushIsOpen);
        Assert.True(Shows("Notification/NotificationBase/Off"));

        Tap("Notification/NotificationBase");
        Assert.True(push.basePushIsOpen && push.rewardPushIsOpen && push.commonPushIsOpen);
        Assert.True(Shows("Notification/NotificationBase/On"));
        Assert.True(Shows("Notification/NotificationReward/On"));
        Assert.True(Shows("Notification/NotificationCommon/On"));
    }

    [Fact]
    public void Only_the_first_opening_rolls_the_list_from_its_bottom_back_to_the_top()
    {
        Assert.True(GAME_UI.DataMgr.S.gameInfo.bSettingRoll);
        OpenAsIs();
        var scroll = _rig.Headless.Find("SettingDialog/Panel/List").GetComponent<ScrollRect>()!;
        // 0 is the foot of the list and 1 its top, so the roll starts at the foot.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // Longer than the roll, so the list has come to rest at the top and the flag has been
        // cleared.
        _rig.Headless.RunSeconds(2f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.False(GAME_UI.DataMgr.S.gameInfo.bSettingRoll);

        _rig.Headless.Tap("SettingDialog/Panel/ButtonClose");
        _rig.Headless.RunSeconds(0.5f);
        OpenAsIs();
        // Read one frame after opening, with no time for a roll, so the list was at the top from
        // the start.
        Assert.Equal(1f, _rig.Headless.Find("SettingDialog/Panel/List").GetComponent<ScrollRect>()!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_name_row_opens_the_name_dialog_and_shows_the_new_name_as_typed()
    {
        Open();

        Tap("RowName/ButtonName");
        Assert.True(IsOpen(UIDialogName.NameDialog));
        // Set on the player while the dialogs are open, so the row has to take up the new name
        // without being opened again. The tags have to show as plain characters, which is why rich
        // text is checked to be off.
        GAME_UI.DataMgr.S.player.name = "<b>Ann</b>";

        Assert.Equal("<b>Ann</b>", Node("RowName/ButtonName/Name").GetComponent<Text>()!.Value);
        Assert.False(Node("RowName/ButtonName/Name").GetComponent<Text>()!.SupportRichText);
    }

    // The list scrolled to its top (1) or its foot (0), where the entry is in view.
    [Theory]
    [InlineData("RowName/ButtonName", UIDialogName.NameDialog, 1f)]
    [InlineData("RowLanguage/ButtonLanguage", UIDialogName.LanguagesDialog, 1f)]
    [InlineData("ButtonStat", UIDialogName.StatisticsDialog, 0f)]
    [InlineData("ButtonSpiderRule", UIDialogName.GameRuleDialog, 0f)]
    [InlineData("ButtonScoreRule", UIDialogName.ScoreRuleDialog, 0f)]
    public void An_entry_that_opens_a_dialog_plays_the_open_sound_once(string entry, UIDialogName opens, float scroll)
    {
        Open();
        _rig.Headless.Find("SettingDialog/Panel/List").GetComponent<ScrollRect>()!.VerticalNormalizedPosition = scroll;
        _rig.Headless.Step();
        // Cleared after the opening and the scroll, so what is left comes from the tap below.
        _audio.Voices.Clear();

        Tap(entry);

        Assert.True(IsOpen(opens));
        // The whole list is compared, so a tap sound beside the open sound would fail the test.
        Assert.Equal(["Basic.OpenDialog"], _audio.Voices.Select(v => v.Clip.Name));
    }

    [Fact]
    public void The_row_layout_info_plays_its_tap_and_the_layouts_come_up_without_a_sound_of_their_own()
    {
        Open();
        _rig.Headless.Find("SettingDialog/Panel/List").GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0.6f;
        _rig.Headless.Step();
        _audio.Voices.Clear();

        Tap("RowLayoutMode/Caption/BtnRowLayoutMode");
        // One more frame, so that a sound made late by the opened dialog would be caught as well.
        _rig.Headless.Step();

        Assert.True(IsOpen(UIDialogName.SpiderLayoutDescDialog));
        Assert.Equal(["Basic.Tap"], _audio.Voices.Select(v => v.Clip.Name));
    }
}
