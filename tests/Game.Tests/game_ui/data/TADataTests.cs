/*
 * Exercises the analytics part TAData through to the lines the desktop SDK reports. The
 * constructor replaces the static KnJni.Sdk and collects its reports, Sent filters them by call
 * name, and Dispose restores the earlier SDK. Time is simulated: one OnUpdateTime call stands for
 * one second, so the upload schedule runs without waiting.
 */
using DesktopSdk;
using GAME_UI;

namespace Game.Tests.game_ui.data;

/// <summary>The analytics part over the real bridges and the desktop SDK, whose reports the test reads.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class TADataTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the SDK that was in place
    /// before the constructor replaces it.
    /// </summary>
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<string> _reports = new();

    public TADataTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "gb", _f.Host.Log);
        KnJni.Sdk.Analytics.Reported += _reports.Add;
    }

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        _f.Dispose();
    }

    // Made here rather than through the data root, whose analytics part other tests' hosts would see.
    private TAData? _part;

    /// <summary>
    /// Created on first use and then reused, so the constructor has already hooked the report list
    /// and the calls made during creation are captured too.
    /// </summary>
    private TAData Part => _part ??= new TAData();

    // What reached the event-analytics service, one "call arguments" line each.
    private List<string> Sent(string call) =>
        _reports.Where(l => l.StartsWith("[TA] " + call + " ", StringComparison.Ordinal))
            .Select(l => l["[TA] ".Length..]).ToList();

    [Fact]
    public void User_properties_go_1_s_after_start_then_120_s_then_180_s_then_every_300_s()
    {
        var part = Part;
        var uploads = new List<int>();
        for (int second = 1; second <= 1000; second++)
        {
            // The value changes each second, so an upload that is due has something to send and
            // the list shows the schedule alone. The gaps are 120, 180, then 300: 1, 121, 301,
            // 601, 901.
            part.Users.Set.last_coin.Value = second;
            int before = Sent("userSet").Count;
            part.OnUpdateTime();
            if (Sent("userSet").Count > before)
                uploads.Add(second);
        }

        Assert.Equal([1, 121, 301, 601, 901], uploads);
    }

    [Fact]
    public void A_check_with_nothing_changed_sends_nothing_and_the_schedule_still_moves_on()
    {
        var part = Part;
        // The first check is due but finds nothing changed, so it sends nothing and still moves
        // the next one to second 121. The change made after second 50 has to wait until then.
        part.OnUpdateTime();
        for (int second = 2; second <= 50; second++)
            part.OnUpdateTime();
        part.Users.Set.device_id.Value = "d";
        for (int second = 51; second <= 121; second++)
            part.OnUpdateTime();

        Assert.Equal(["""userSet {"device_id":"d","current_session_time":0.0}"""], Sent("userSet"));
        Assert.False(part.Users.IsDirty);
    }

    [Fact]
    public void An_upload_sends_the_changed_properties_in_declaration_order_with_the_session_time_and_only_once()
    {
        var set = Part.Users.Set;
        set.level.Value = 3;
        set.device_id.Value = "d";
        set.last_login_time.Value = new TAData.User.UTime(new DateTime(2026, 3, 10, 9, 5, 7));
        set.auto_hint.Value = true;

        // The first call sends the four changed values, in declaration order and not in the order
        // set above. The second has no changes left, but a direct Upload still sends the session
        // time.
        set.Upload();
        set.Upload();

        Assert.Equal(
            ["""userSet {"device_id":"d","auto_hint":true,"last_login_time":"2026-03-10 09:05:07","current_session_time":0.0,"level":3}""",
             """userSet {"current_session_time":0.0}"""],
            Sent("userSet"));
    }

    [Fact]
    public void A_new_day_starts_the_schedule_again_so_the_next_second_uploads()
    {
        var part = Part;
        part.Users.Set.last_coin.Value = 1;
        part.OnUpdateTime();
        // Second 1 uploads and second 2 does not, so the later change would wait until second 121
        // if the new day did not restart the schedule.
        part.OnUpdateTime();
        part.Users.Set.last_coin.Value = 2;

        part.OnNewDay();
        part.OnUpdateTime();

        Assert.Equal(2, Sent("userSet").Count);
    }

    [Fact]
    public void The_part_sends_its_fifteen_super_properties_when_it_is_made_in_order()
    {
        _ = Part;

        // Splitting on quotes and taking the second piece gives the first property name in each
        // report's JSON.
        Assert.Equal(
            ["stage", "total_bg", "current_bg", "current_bg_id", "total_effects", "current_effect", "current_effect_id",
             "total_cardback", "current_cardback", "current_cardback_id", "total_cardface", "current_cardface",
             "total_anim", "current_anim", "user_level"],
            Sent("setSuperProperties").Select(s => s.Split('"')[1]));
    }

    [Fact]
    public void The_first_login_ever_sends_the_install_version_once_and_every_login_writes_the_country_in_upper_case()
    {
        // Two separate parts log in over the same store, so the first login is remembered there
        // and not in the object. The SDK was given "gb", hence "GB" below.
        new TAData().Login();
        var second = new TAData();
        second.Login();

        Assert.Equal(["userSetOnce {\"install_version\":\"" + KnJni.GetAppVersion() + "\"}"], Sent("userSetOnce"));
        Assert.Equal("GB", second.Users.Set.country_code.Value);
        Assert.False(second.isFirstLogin);
    }

    [Fact]
    public void The_first_login_counts_the_star_chests_opened_as_treasure()
    {
        PlayerPrefsMgr.SetInt("Task_8_openStarChestCount", 4, false);
        var login = new TAData();

        login.Login();

        Assert.Equal(4, login.Users.Set.total_treasure.Value);
    }
}
