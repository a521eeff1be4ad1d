/*
 * Checks the ad bridge from the call that shows an ad or asks for consent to the events its
 * listeners hear. The constructor installs a desktop SDK, creates the receiver and subscribes to
 * the events of both the bridge and the receiver; all of them write into _heard, so the list also
 * shows their order. Tests script the SDK's answer, make the call and move the frames on until the
 * answer has arrived.
 */
using DesktopSdk;
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

/// <summary>The ad bridge over the desktop SDK: answers come back through the receiver on the next frame.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class KvAdTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<string> _heard = new();
    /// <summary>
    /// The events are static, so a handler left behind would still be called in later tests;
    /// Dispose runs these actions to remove each one.
    /// </summary>
    private readonly List<Action> _unsubscribe = new();

    public KvAdTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US", _f.Host.Log);
        _ = Platform.LumenMessenger;
        // Each handler is kept in a variable so that the same delegate can be removed again later.
        KvAd.AdCallback onReward = (type, token, platform) => _heard.Add($"reward {type} {token}");
        // A dash stands for a null token or platform.
        KvAd.AdCallback onDismiss = (type, token, platform) => _heard.Add($"dismiss {type} {token ?? "-"} {platform ?? "-"}");
        NxLumenMessenger.OnLumenMessengerBool onResult = result => _heard.Add($"result {result}");
        NxLumenMessenger.OnLumenMessenger onInterstitial = message => _heard.Add($"interstitial {message}");
        KvAd.eventReward += onReward;
        KvAd.eventDismiss += onDismiss;
        NxLumenMessenger.eventRewardedVideoResult += onResult;
        NxLumenMessenger.eventInterstitialDismissed += onInterstitial;
        _unsubscribe.Add(() => KvAd.eventReward -= onReward);
        _unsubscribe.Add(() => KvAd.eventDismiss -= onDismiss);
        _unsubscribe.Add(() => NxLumenMessenger.eventRewardedVideoResult -= onResult);
        _unsubscribe.Add(() => NxLumenMessenger.eventInterstitialDismissed -= onInterstitial);
    }

    public void Dispose()
    {
        foreach (var undo in _unsubscribe)
            undo();
        KnJni.Sdk = _previousSdk;
        KnJni.sIsPausedByApp = false;
        _f.Dispose();
    }

    /// <summary>
    /// A watched video is heard as reward, dismissal and result, in that order; a skipped one has
    /// no reward, but its dismissal still carries the token.
    /// </summary>
    [Theory]
    [InlineData(true, "reward RewardedVideo tk|dismiss RewardedVideo tk desktop|result True")]
    [InlineData(false, "dismiss RewardedVideo tk desktop|result False")]
    public void A_scripted_video_is_watched_or_skipped_and_its_result_reaches_both_listeners(bool watched, string heard)
    {
        KnJni.Sdk.Script = new DesktopSdkScript { AdFill = true, RewardedVideoCompletes = watched };

        KvAd.ShowVideoOnly("tk");
        // The pause flag is set within the call, while the placeholder takes a frame to appear.
        Assert.True(KnJni.sIsPausedByApp);
        _f.Headless.Step();
        Assert.True(_f.Host.Scenes.Find(DesktopSdkOverlay.VideoPlaceholderName)!.ActiveInHierarchy);
        Assert.Empty(_heard);
        _f.Headless.RunSeconds(DesktopSdkOverlay.VideoSeconds + 0.1f);

        Assert.Equal(heard.Split('|'), _heard);
    }

    [Fact]
    public void An_interstitial_dismissal_goes_to_the_ad_bridge_first_even_without_a_token_then_to_the_receivers_listeners()
    {
        // The message has no token, so the bridge reports the dismissal with null, while the
        // receiver's listeners get the raw text.
        Platform.LumenMessenger!.onInterstitialDismissed("{}");

        Assert.Equal(["dismiss Interstitial - -", "interstitial {}"], _heard);
    }

    [Fact]
    public void Consent_once_answered_is_not_asked_again_whatever_the_answer()
    {
        // The answer is a refusal, to show that NeedConsent asks whether there was an answer and
        // not what it was.
        KnJni.Sdk.Script = new DesktopSdkScript { ConsentAnswer = false };
        var answers = new List<bool>();
        KvAd.AdConsentDimissCallback onConsent = answers.Add;
        KvAd.eventConsentDimiss += onConsent;
        _unsubscribe.Add(() => KvAd.eventConsentDimiss -= onConsent);

        Assert.True(KvAd.NeedConsent());
        KvAd.ShowConsent();
        _f.Headless.Step();

        Assert.Equal([false], answers);
        Assert.False(KvAd.NeedConsent());
    }

    [Fact]
    public void An_upgrade_from_before_consent_counts_as_answered()
    {
        KnJni.Sdk.Script = new DesktopSdkScript { ConsentAnswer = true };

        // ShowConsent is not called here: OnAppUpdate by itself records the consent as given.
        KvAd.OnAppUpdate();

        Assert.True(KvAd.HasConsent());
        Assert.False(KvAd.NeedConsent());
    }
}
