/*
 * Checks what the game does when the player leaves and comes back, and how its ticking parts hear
 * of it. Away drives most tests: it takes focus or minimises the headless window, moves the fake
 * clock, and returns, with one frame after each change. The results are read from the rig's
 * recorded calls and tracked events. The length of the absence decides between no greeting, the
 * pause panel, the panel with the challenge banner, and a counted launch. KnJni.sIsPausedByApp is
 * static and must be set before the absence it covers.
 */
using Game.Tests.game_ui.data;
using GAME_UI;
using DataMgr = GAME_UI.DataMgr;

namespace Game.Tests.game_ui.flow;

[Collection(PlayerDataCollection.Name)]
public sealed class ApplicationPauseTests
{
    /// <summary>
    /// The first step lets the host see the departure before the clock moves, so the seconds count
    /// as absence. The last step lets it handle the return, so callers can assert straight
    /// afterwards.
    /// </summary>
    private static void Away(FlowRig rig, double seconds, bool minimise = false)
    {
        if (minimise)
            rig.Headless.Backend.SetMinimized(true);
        else
            rig.Headless.Backend.SetFocused(false);
        rig.Headless.Step();
        rig.Headless.Clock.Advance(TimeSpan.FromSeconds(seconds));
        if (minimise)
            rig.Headless.Backend.SetMinimized(false);
        else
            rig.Headless.Backend.SetFocused(true);
        rig.Headless.Step();
    }

    /// <summary>
    /// Keeps the order of the calls, so a comparison also checks that the panel comes before the
    /// banner.
    /// </summary>
    private static List<string> Greeting(FlowRig rig) =>
        rig.Calls.Where(c => c is "ShowPausePanel" or "ShowChallengeNotification").ToList();

    /// <summary>
    /// Compares the whole event text, so a launch tracked with is_first_launch true does not count.
    /// </summary>
    private static bool Launched(FlowRig rig) => rig.Platform.Tracked.Contains("Track(app_launch:{\"is_first_launch\":false})");

    /// <summary>
    /// The limits are exclusive: exactly 1, 5 or 120 seconds stays in the lower group, and 1.1, 5.1
    /// or 120.5 moves up. Rows mix lost focus and minimising because both must count as leaving.
    /// </summary>
    public static TheoryData<double, bool, string[], bool> Returns => new()
    {
        { 1.0, false, [], false },
        { 1.1, false, ["ShowPausePanel"], false },
        { 5.0, true, ["ShowPausePanel"], false },
        { 5.1, false, ["ShowPausePanel", "ShowChallengeNotification"], false },
        { 120.0, true, ["ShowPausePanel", "ShowChallengeNotification"], false },
        { 120.5, false, ["ShowPausePanel", "ShowChallengeNotification"], true },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_return_greets_after_more_than_1_s_queues_the_challenge_banner_after_5_s_and_counts_a_launch_after_120_s(
        double seconds, bool minimise, string[] greeting, bool launch)
    {
        using var rig = new FlowRig();
        rig.Settle();
        // Clears what starting the game recorded, so the exact comparisons below see this absence
        // alone.
        rig.Calls.Clear();

        Away(rig, seconds, minimise);

        Assert.Equal(greeting, Greeting(rig));
        Assert.Equal(launch, Launched(rig));
        Assert.Equal(["OnApplicationPause True", "OnApplicationPause False"], rig.Calls.Where(c => c.StartsWith("OnApplicationPause", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_ticking_part_is_restarted_ticked_paused_and_told_of_the_quit_in_the_order_it_was_added()
    {
        using var rig = new FlowRig();
        rig.Settle();
        var heard = new List<string>();
        // The game's own parts are replaced by two listeners, so the list heard contains nothing
        // else and its order is that of AddRange.
        rig.Mgr.ticks.Clear();
        rig.Mgr.ticks.AddRange([new Part("scheduler", heard), new Part("banners", heard)]);

        rig.Mgr.ResetGame();
        rig.Headless.Step();
        // Half a second is below every greeting limit, yet the parts must still be told of the
        // pause and of the return.
        Away(rig, 0.5);
        rig.Host.Shutdown();

        Assert.Equal(
            ["scheduler start", "banners start", "scheduler tick", "banners tick", "scheduler pause True", "banners pause True",
             "scheduler pause False", "banners pause False", "scheduler quit", "banners quit"],
            heard);
    }

    // A ticking part that writes down what it hears; of the frame ticks only the first.
    private sealed class Part(string name, List<string> heard) : IGameTicks
    {
        public void OnStart() => heard.Add(name + " start");

        public void Update()
        {
            // The number of frames depends on the helpers, so later ticks are dropped to keep the
            // expected list fixed.
            if (!heard.Contains(name + " tick"))
                heard.Add(name + " tick");
        }

        public void OnApplicationPause(bool pauseStatus) => heard.Add(name + " pause " + pauseStatus);

        public void OnApplicationQuit() => heard.Add(name + " quit");
    }

    [Fact]
    public void Focus_lost_while_minimised_is_one_absence()
    {
        using var rig = new FlowRig();
        rig.Settle();
        rig.Calls.Clear();

        rig.Headless.Backend.SetFocused(false);
        rig.Headless.Step();
        rig.Headless.Backend.SetMinimized(true);
        rig.Headless.Step();
        rig.Headless.Clock.Advance(TimeSpan.FromSeconds(3));
        rig.Headless.Backend.SetMinimized(false);
        rig.Headless.Step();
        // The window is back but still without focus, so the player counts as away and nothing may
        // greet yet.
        Assert.Empty(Greeting(rig));
        rig.Headless.Backend.SetFocused(true);
        rig.Headless.Step();

        Assert.Equal(["ShowPausePanel"], Greeting(rig));
        // One call for leaving and one for returning: minimising an unfocused window must not
        // start a second pause.
        Assert.Equal(2, rig.Calls.Count(c => c.StartsWith("OnApplicationPause", StringComparison.Ordinal)));
    }

    /// <summary>
    /// 200 seconds would normally bring the panel and the banner. The flag suppresses both but not
    /// the launch, and the return clears it, so it covers one absence only.
    /// </summary>
    [Fact]
    public void A_return_from_a_screen_the_game_opened_greets_nobody_but_still_counts_a_long_absence_as_a_launch()
    {
        using var rig = new FlowRig();
        rig.Settle();
        rig.Calls.Clear();
        KnJni.sIsPausedByApp = true;

        Away(rig, 200);

        Assert.Empty(Greeting(rig));
        Assert.True(Launched(rig));
        Assert.False(KnJni.sIsPausedByApp);
    }

    /// <summary>
    /// Ten seconds is long enough for both greetings. Giveup removes the round that the banner
    /// needs, and the presenting ad holds back the panel.
    /// </summary>
    [Fact]
    public void No_pause_panel_over_an_ad_and_no_challenge_banner_without_a_round_in_play()
    {
        using var rig = new FlowRig();
        rig.Settle();
        rig.Mgr.Giveup();
        rig.Ads.isPresenting = true;
        rig.Calls.Clear();

        Away(rig, 10);

        Assert.Empty(Greeting(rig));
    }

    [Fact]
    public void The_frame_tick_runs_the_player_datas_once_a_second_check_of_the_day()
    {
        using var rig = new FlowRig();
        // Deleted after the rig has started, so a value found later must have been written by the
        // frames that follow. 1.1 seconds is enough for one check that runs once a second.
        PlayerPrefsMgr.DeleteKey(DataMgr.kPreDayKey, true);

        rig.Headless.RunSeconds(1.1f);

        Assert.NotEqual(0, PlayerPrefsMgr.GetInt(DataMgr.kPreDayKey, 0));
    }

    [Fact]
    public void A_return_on_a_new_day_tells_the_player_data_at_once()
    {
        using var rig = new FlowRig();
        rig.Settle();
        rig.Player.dailyPlayCount = 3;

        // 86400 seconds is a whole day, so the date changes whatever the hour at the start.
        Away(rig, 86400);

        Assert.Equal(0, rig.Player.dailyPlayCount);
    }
}
