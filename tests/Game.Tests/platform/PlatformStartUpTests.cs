/*
 * Runs the platform start-up twice and checks that each service is set up and that the one-time
 * reports appear once. The constructor clears the static start marks, since a start-up already
 * done elsewhere in the process would leave nothing to observe. Dispose then restores the SDK, the
 * mark and the shared data root.
 */
using DesktopSdk;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.platform;

/// <summary>
/// Start-up writes process-wide state, so these tests share the collection whose members run one at
/// a time.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class PlatformStartUpTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<string> _attributions = new();
    private readonly List<string> _reports = new();
    private readonly bool _wasInited = Platform.isInited;

    public PlatformStartUpTests()
    {
        // The Network switch sets the name that the attribution event must later carry.
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(["Network=Tapjoy"], null), "device", "US", _f.Host.Log);
        KnJni.Sdk.Analytics.Reported += _reports.Add;
        Platform.isInited = false;
        KvSta.sAppId = null;
        SDKAdjust.eventAttributionChanged += OnAttribution;
    }

    public void Dispose()
    {
        SDKAdjust.eventAttributionChanged -= OnAttribution;
        KnJni.Sdk = _previousSdk;
        KvSta.sAppId = null;
        Platform.isInited = _wasInited;
        _f.Data.CreateAnalyticsPart = null;
        _f.Data.Platform = OfflineDataPlatform.Instance;
        _f.Dispose();
    }

    /// <summary>
    /// A null network is kept as "-", so it shows up in the list.
    /// </summary>
    private void OnAttribution(SDKAdjust.Attribution attribution) => _attributions.Add(attribution.network ?? "-");

    [Fact]
    public void The_start_up_makes_the_receiver_starts_the_sdk_the_statistics_with_the_group_the_cloud_and_the_ad_attribution_once()
    {
        Platform.StartUp(DesktopNativeSdk.AppId);
        Platform.StartUp(DesktopNativeSdk.AppId);
        // Both are captured before the reset below, because the assertions need what StartUp
        // installed.
        var platform = _f.Data.Platform;
        var part = _f.Data.taData;
        // The data root is shared with other tests' hosts: its platform services go back at once.
        _f.Data.CreateAnalyticsPart = null;
        _f.Data.Platform = OfflineDataPlatform.Instance;
        _f.Headless.Step();

        Assert.NotNull(_f.Host.Scenes.Find("LumenMessenger"));
        Assert.Equal(["Tapjoy"], _attributions);
        Assert.True(KvSta.IsStarted());
        // The same three parts appear joined as 1.5.3 in the start line checked below.
        Assert.Equal(["1", "5", "3"], KvSta.sABVersionParts!);
        Assert.IsType<SdkDataPlatform>(platform);
        Assert.IsType<TAData>(part);
        Assert.Single(_reports, l => l.StartsWith("[Sta] startV2 " + Platform.kGameId + " device 1.5.3 ", StringComparison.Ordinal));
        Assert.Equal(Platform.kGameId, KnJni.Sdk.Cloud.AppId);
        Assert.True(VoAdjust.sLaunched);
    }
}
