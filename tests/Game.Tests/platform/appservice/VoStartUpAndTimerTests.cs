/*
 * Covers three separate parts on one headless host: VoInit starting the platform and filling the
 * global object, VoTimer counting with VoTimerMgr, and TestInterstitial reporting its close
 * through NxLumenMessenger. The SDK, Platform.isInited and KvSta.sAppId are static and outlive a
 * test, so the constructor sets them to a known start and Dispose cleans them up before the host
 * goes.
 */
using DesktopSdk;
using Engine;
using Engine.UI;
using Game.Tests.game_ui.data;

namespace Game.Tests.platform.appservice;

/// <summary>The start-up component, the frame timers and the test interstitial.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class VoStartUpAndTimerTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly bool _wasInited = Platform.isInited;

    public VoStartUpAndTimerTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US", _f.Host.Log);
        // With the flag and the app id cleared, the checks for them can pass only through the
        // VoInit this test adds.
        Platform.isInited = false;
        KvSta.sAppId = null;
    }

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        KvSta.sAppId = null;
        Platform.isInited = _wasInited;
        _f.Dispose();
    }

    [Fact]
    public void The_first_start_up_component_starts_the_platform_and_makes_the_global_object_a_second_adds_nothing()
    {
        new GameObject(_f.Host, "Scene A").AddComponent<VoInit>();
        Assert.True(Platform.isInited);
        Assert.Equal(Platform.kGameId, KvSta.sAppId);
        Assert.True(_f.Host.Device.NeverSleep);
        var global = _f.Host.Scenes.Find(VoInit.kGlobalName)!;
        Assert.NotNull(global.GetComponent<VoNetwork>());
        Assert.Same(global.GetComponent<VoIServer>(), VoIServer.Current);
        Assert.Same(global.GetComponent<VoGameConfig>(), VoGameConfig.Current);

        // A second scene brings its own VoInit. It must find the platform started and leave the
        // global object with one component of each kind.
        new GameObject(_f.Host, "Scene B").AddComponent<VoInit>();

        Assert.Single(global.GetComponents<VoIServer>());
        Assert.Same(global.GetComponent<VoNetwork>(), VoNetwork.Current);
    }

    [Fact]
    public void A_repeating_timer_fires_once_an_update_and_carries_the_rest_a_one_shot_leaves_the_list()
    {
        var manager = new GameObject(_f.Host, "Timers").AddComponent<VoTimerMgr>();
        var fired = new List<string>();
        var repeating = new VoTimer { interval = 1f, repeated = true, timeoutDelegate = _ => fired.Add("repeat") };
        var once = new VoTimer { interval = 0.5f, timeoutDelegate = _ => fired.Add("once") };
        manager.AddTimer(repeating);
        manager.AddTimer(once);

        // Called by hand, Update moves only this timer. 2.5 s is past two intervals but fires once
        // and leaves 1.5; the next 0.1 makes 1.6, which fires again and leaves 0.6.
        repeating.Update(2.5f);
        Assert.Equal(1.5f, repeating.duration, 5);
        repeating.Update(0.1f);
        Assert.Equal(0.6f, repeating.duration, 5);
        // The frames carry the repeating timer past 1 s again at 0.4 s, the one-shot to its 0.5 s.
        _f.Headless.RunSeconds(0.5f);

        Assert.Equal(["repeat", "repeat", "repeat", "once"], fired);
        Assert.Equal([repeating], manager.timers);
        // A one-shot lets go of its delegate once it has fired, so it no longer keeps the
        // listener's objects alive.
        Assert.Null(once.timeoutDelegate);
    }

    [Fact]
    public void A_closed_test_interstitial_is_dismissed_as_the_sdk_would_and_goes()
    {
        var dismissed = new List<string>();
        // The event is static, so the listener must come off in the finally block or it would hear
        // later tests.
        NxLumenMessenger.OnLumenMessenger listener = dismissed.Add;
        NxLumenMessenger.eventInterstitialDismissed += listener;
        try
        {
            var node = new GameObject(_f.Host, "TestInterstitial");
            var stand = node.AddComponent<TestInterstitial>();
            stand.token = "abc";
            stand.m_tokenText = new GameObject(_f.Host, "Token").AddComponent<Text>();
            // The label is filled in during this step, so token and m_tokenText must both be set
            // before it.
            _f.Headless.Step();
            Assert.Equal("Token: abc", stand.m_tokenText.Value);

            stand.OnClose();
            _f.Headless.Step();

            Assert.Equal(["abc"], dismissed);
            Assert.False(node.IsLiveInRunningHost());
        }
        finally
        {
            NxLumenMessenger.eventInterstitialDismissed -= listener;
        }
    }
}
