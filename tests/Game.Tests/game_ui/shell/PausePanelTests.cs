/*
 * Runs the pause panel in a headless game scene and checks its layouts, its hold on the time
 * scale, its coin reward and its dealings with the ad layer. A ShellRig supplies the scene, and a
 * replaced SDK script keeps videos from filling. Tests open the panel through ShowWithWins or
 * PausePanel.Show, step a frame, then tap nodes below Root and read the results from the opening
 * count, the time scale and the player data. The win count must be set before the panel is asked
 * for, because a player without wins is refused. Player data, managers and the SDK script are
 * reached through statics, so Dispose closes the panel and restores the script before the rig
 * goes.
 */
using DesktopSdk;
using Engine;
using Engine.UI;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class PausePanelTests : IDisposable
{
    private const string Root = "UIGlobal/PausePanel/";
    private readonly ShellRig _rig = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the script from before the
    /// replacement and Dispose can put it back.
    /// </summary>
    private readonly DesktopSdkScript _script = KnJni.Sdk.Script;

    // The panel's look with no video ready, unless a test lets the desktop's video fill.
    public PausePanelTests() => KnJni.Sdk.Script = new DesktopSdkScript { AdFill = false };

    public void Dispose()
    {
        // Must come before the rig is disposed, as the panel lives in the rig's scene. Several
        // tests end with the panel already closed, so this call also runs with nothing open.
        PausePanel.ForceClose();
        KnJni.Sdk.Script = _script;
        _rig.Dispose();
    }

    private static int OpenCount => UIMgr.S.GetGlobalControlOpeningCount(UIGlobalControlName.PausePanel);

    private float TimeScale => _rig.Host.Time.TimeScale;

    /// <summary>
    /// Sets the win count first, since with zero wins no panel opens and the lookup at the end
    /// would have nothing to return. The frame in between lets the opened panel settle before its
    /// nodes are read.
    /// </summary>
    private PausePanel ShowWithWins(int wins = 1)
    {
        GAME_UI.DataMgr.S.player.totalWinCount = wins;
        PausePanel.Show(PausePanel.PanelType.Pause);
        _rig.Headless.Step();
        return UIMgr.S.GetOpenedGlobalControl(UIGlobalControlName.PausePanel)!.GetComponent<PausePanel>()!;
    }

    /// <summary>
    /// Reads the state in the hierarchy, so a node that is active itself still counts as hidden
    /// when a parent is inactive.
    /// </summary>
    private bool Shown(string node) => _rig.Headless.Find(Root + node).ActiveInHierarchy;

    [Fact]
    public void A_player_who_has_never_won_is_not_shown_the_panel_and_time_runs_on()
    {
        PausePanel.Show(PausePanel.PanelType.Pause);

        Assert.Equal(0, OpenCount);
        Assert.Equal(1f, TimeScale);
    }

    [Theory]
    [InlineData("ButtonStart")]
    [InlineData("Back")]
    public void It_stops_time_while_it_shows_and_Start_or_Back_close_it_and_let_time_run(string how)
    {
        ShowWithWins();
        Assert.Equal((1, 0f), (OpenCount, TimeScale));
        Assert.True(Shown("Centre/PauseTitle") && Shown("Centre/ButtonStart"));
        Assert.False(Shown("Centre/QuitTitle") || Shown("Centre/ButtonQuit"));
        // No video is ready: the offer shows its unavailable look.
        Assert.True(Shown("BottomBarDisable") && !Shown("BottomBarEnable"));
        Assert.Equal("+100", _rig.Headless.Find(Root + "BottomBarDisable/ButtonWatchVideoDisable/Offer/Reward").GetComponent<Text>()!.Value);

        if (how == "Back")
            _rig.Headless.PressBack();
        else
            _rig.Headless.Tap(Root + "Centre/" + how);

        Assert.Equal((0, 1f), (OpenCount, TimeScale));
        // The closed panel can still be found by its path: closing deactivates the object and
        // leaves it in the scene.
        Assert.False(_rig.Headless.Find("UIGlobal/PausePanel").ActiveSelf);
    }

    [Theory]
    [InlineData("ButtonQuitStart", false)]
    [InlineData("ButtonQuit", true)]
    public void The_quit_layout_resumes_by_its_own_start_button_or_quits_the_game(string button, bool quits)
    {
        // Sets the win count by hand because ShowWithWins asks for the Pause layout only.
        GAME_UI.DataMgr.S.player.totalWinCount = 1;
        PausePanel.Show(PausePanel.PanelType.Quit);
        _rig.Headless.Step();
        Assert.True(Shown("Centre/QuitTitle") && !Shown("Centre/PauseTitle") && !Shown("Centre/ButtonStart"));

        _rig.Headless.Tap(Root + "Centre/" + button);

        Assert.Equal(quits, _rig.Host.IsQuitting);
        // Quitting leaves the panel open (count 1), while the layout's start button closes it
        // (count 0).
        Assert.Equal(quits ? 1 : 0, OpenCount);
    }

    [Fact]
    public void The_unavailable_video_offer_is_a_dim_strip_that_shows_no_button_art_and_no_press_feedback()
    {
        ShowWithWins();
        var offer = _rig.Headless.Find(Root + "BottomBarDisable/ButtonWatchVideoDisable");
        var strip = offer.GetComponent<Image>()!;
        var graphics = offer.GetComponentsInChildren<Graphic>();
        // The array fixes the colours before the tap. A lazy Select would be read again afterwards
        // and compare the new colours with themselves.
        var before = graphics.Select(g => g.Color).ToArray();

        _rig.Headless.Tap(offer);

        Assert.Null(strip.Sprite);
        Assert.Equal(before, graphics.Select(g => g.Color));
        Assert.All(graphics, g => Assert.True(g.Color.A < 0.6f, g.GameObject.Name));
    }

    [Fact]
    public void A_second_pause_request_while_open_changes_nothing_and_a_quit_request_closes_it()
    {
        ShowWithWins();
        PausePanel.Show(PausePanel.PanelType.Pause);
        Assert.Equal(1, OpenCount);

        // A Quit request on an open panel does not switch it to the quit layout; it closes the
        // panel and sets the time scale back to 1.
        PausePanel.Show(PausePanel.PanelType.Quit);
        Assert.Equal((0, 1f), (OpenCount, TimeScale));
    }

    [Fact]
    public void Every_opening_listens_to_the_ad_fill_and_every_close_lets_it_go()
    {
        // The ad manager is shared, so the listeners are counted against this starting number and
        // not against zero.
        int before = ADMgr.S.adFillChangedListenerCount;
        for (int opening = 0; opening < 3; opening++)
        {
            var panel = ShowWithWins();
            Assert.Equal(before + 1, ADMgr.S.adFillChangedListenerCount);
            Assert.NotEqual(0, panel.adFillCallbackId);

            _rig.Headless.Tap(Root + "Centre/ButtonStart");
            Assert.Equal(before, ADMgr.S.adFillChangedListenerCount);
        }

        // A fill change after the close reaches no panel.
        ADMgr.S.OnInterstitialDismiss("token");
        Assert.Equal(0, OpenCount);
    }

    [Fact]
    public void A_video_that_cannot_start_shows_the_warning_box_which_holds_Back_until_it_is_closed()
    {
        var panel = ShowWithWins();

        // The enabled bar is hidden while no video is ready, so the handler is called directly
        // instead of through a tap.
        panel.onClickWatchVideo();

        Assert.True(Shown("WatchResultDialog"));
        Assert.Equal(Loc.Get("video is not available"), _rig.Headless.Find(Root + "WatchResultDialog/Content").GetComponent<Text>()!.Value);
        Assert.False(Shown("WatchResultDialog/Reward/RewardIcon"));
        // The first Back is held by the warning box and the count stays 1; the same press closes
        // the panel once ButtonDone has dismissed the box.
        _rig.Headless.PressBack();
        Assert.Equal(1, OpenCount);

        _rig.Headless.Tap(Root + "WatchResultDialog/ButtonDone");
        Assert.False(Shown("WatchResultDialog"));
        _rig.Headless.PressBack();
        Assert.Equal(0, OpenCount);
    }

    [Fact]
    public void A_rewarded_video_grants_the_coins_and_shows_them_and_the_panel_remembers_it()
    {
        var panel = ShowWithWins();
        int coins = GAME_UI.DataMgr.S.player.coins;

        panel.videoDismiss(true, ADMgr.AdType.RewardedVideo);

        Assert.Equal(coins + 100, GAME_UI.DataMgr.S.player.coins);
        // The result box writes the amount with a space, "+ 100", unlike the offer's "+100".
        Assert.Equal("+ 100", _rig.Headless.Find(Root + "WatchResultDialog/Reward/RewardCount").GetComponent<Text>()!.Value);
        Assert.True(Shown("WatchResultDialog/Reward/RewardIcon"));
        Assert.True(panel.isWatchedVideo);

        // A dismissal without a reward must leave the balance at the 100 coins already granted.
        panel.videoDismiss(false, ADMgr.AdType.RewardedVideo);
        Assert.Equal(coins + 100, GAME_UI.DataMgr.S.player.coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_asks_the_games_ad_layer_for_its_video_and_its_interstitial_and_pauses_the_banner_while_it_shows(bool rewarded)
    {
        var calls = new List<string>();
        var ads = new flow.FlowRig.TestAds(calls);
        ads.Videos.Add(ADMgr.Placement.PauseVideo);
        // The test ad layer has to be in place before the panel opens, because opening raises its
        // pause level and adds the fill listener that are counted below.
        GameMgr.S!.ads = ads;
        int coins = GAME_UI.DataMgr.S.player.coins;
        ShowWithWins();
        Assert.True(Shown("BottomBarEnable") && !Shown("BottomBarDisable"));
        Assert.Equal((1, 1), (ads.PauseLevel, ads.FillListenerCount));

        _rig.Headless.Tap(Root + "BottomBarEnable/ButtonWatchVideo");
        Assert.Equal([ADMgr.Placement.PauseVideo], ads.Shown);
        ads.Finish(ADMgr.Placement.PauseVideo, rewarded);
        // Only a reward opens the result box.
        Assert.Equal(rewarded, Shown("WatchResultDialog"));
        if (rewarded)
            _rig.Headless.Tap(Root + "WatchResultDialog/ButtonDone");
        _rig.Headless.Tap(Root + "Centre/ButtonStart");

        Assert.Equal(coins + (rewarded ? 100 : 0), GAME_UI.DataMgr.S.player.coins);
        // Without a reward the visit leads to an interstitial query and then its showing, in that
        // order; a rewarded video spares the player both.
        Assert.Equal(rewarded ? [] : ["QueryForInterstitial 23", "ShowInterstitialAD 23 0.3"], calls);
        Assert.Equal((0, 0), (ads.PauseLevel, ads.FillListenerCount));
    }

    [Fact]
    public void The_sound_switch_turns_the_sound_setting_over_and_shows_it()
    {
        ShowWithWins();
        bool before = GAME_UI.DataMgr.S.settings.sound;

        _rig.Headless.Tap(Root + "Centre/ButtonSound");

        Assert.Equal(!before, GAME_UI.DataMgr.S.settings.sound);
        // The two icons swap: with the sound on before the tap, buttonOn ends hidden and buttonOff
        // shown.
        Assert.Equal((!before, before), (Shown("Centre/ButtonSound/buttonOn"), Shown("Centre/ButtonSound/buttonOff")));
    }
}
