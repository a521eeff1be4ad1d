/*
 * Sends properties and an attribution through SdkDataPlatform and checks the lines that the
 * desktop analytics reports. The constructor installs the SDK first, then builds the analytics
 * part and the platform on top of it, and finally hands the platform to the shared player data.
 * Property calls reach the report list directly, while the attribution comes through the receiver
 * and needs a headless step.
 */
using DesktopSdk;
using Engine.Json;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.platform;

/// <summary>The player data's reports over the real bridges, as the desktop SDK receives them.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class SdkDataPlatformTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<string> _reports = new();
    private readonly TAData _part;
    private readonly SdkDataPlatform _platform;

    public SdkDataPlatformTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US", _f.Host.Log);
        KnJni.Sdk.Analytics.Reported += _reports.Add;
        _part = new TAData();
        _platform = new SdkDataPlatform(() => _part);
        _f.Data.Platform = _platform;
        // Drops anything reported while the part and the platform were built, so a test counts
        // only its own lines.
        _reports.Clear();
    }

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        // The player data outlives this test, so it must not keep a platform tied to the SDK just
        // removed.
        _f.Data.Platform = OfflineDataPlatform.Instance;
        _f.Dispose();
    }

    private List<string> Reports() => _reports;

    [Fact]
    public void Super_properties_go_at_once_and_user_properties_wait_for_the_upload()
    {
        _platform.SetCommonProperty("current_bg", 3);
        _platform.SetCommonProperty("current_bg_id", "forest");
        _platform.IncrementCommonProperty("current_bg");
        _platform.SetUserProperty("total_bg", 4);
        _platform.SetUserProperty("current_bg_id", "forest");
        // Three lines for five calls: the two user properties have sent nothing yet.
        Assert.Equal(3, Reports().Count);

        _platform.UploadUserProperties();

        // The increment sends the new total, 3 + 1 = 4, and not the step. The upload is one object
        // in the part's own order, so current_bg_id precedes total_bg although it was set later,
        // and the session time goes along unasked.
        Assert.Equal(
            ["[TA] setSuperProperties {\"current_bg\":3}",
             "[TA] setSuperProperties {\"current_bg_id\":\"forest\"}",
             "[TA] setSuperProperties {\"current_bg\":4}",
             "[TA] userSet {\"current_session_time\":0.0,\"current_bg_id\":\"forest\",\"total_bg\":4}"],
            Reports());
    }

    [Fact]
    public void A_property_the_analytics_part_does_not_have_is_dropped()
    {
        _platform.SetCommonProperty("no_such_property", 1);
        _platform.SetUserProperty("no_such_property", "x");

        Assert.Empty(Reports());
    }

    [Theory]
    [InlineData("Tapjoy", false)]
    [InlineData("Organic", true)]
    public void The_attribution_the_sdk_reports_reaches_the_player_data_with_its_device_id_and_network(string network, bool organic)
    {
        // Must be set before DoInitSdk, which sets off the attribution.
        KnJni.Sdk.Script = new DesktopSdkScript { AttributionNetwork = network };
        var heard = new List<string?>();
        Action<string?, string?> listener = (adid, name) => heard.Add(adid + "/" + name);
        _platform.AttributionChanged += listener;
        try
        {
            _ = Platform.LumenMessenger;
            KnJni.DoInitSdk();
            _f.Headless.Step();
        }
        finally
        {
            _platform.AttributionChanged -= listener;
        }

        // The ad id is "adid-" followed by the device id given to the SDK in the constructor.
        Assert.Equal(["adid-device/" + network], heard);
        Assert.Equal(organic, _platform.IsOrganic());
    }

    /// <summary>
    /// The limit lies between 1 and 2 wins. Above it the extra is the empty text and not an empty
    /// JSON object.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_statistics_learn_the_device_only_while_the_player_has_won_at_most_once(int wins, bool told)
    {
        var extra = Platform.StartExtra(wins);

        if (told)
            Assert.Equal(["os_info", "os_type"], JsonValue.Parse(extra).Members.Select(m => m.Key));
        else
            Assert.Equal(string.Empty, extra);
    }
}
