/*
 * Turns the text messages about ads into calls on KvAd and into static events that game code
 * subscribes to. A message of an ad format goes to KvAd with its AdType, and some of these then
 * raise an event with the same text. The other messages mostly raise an event alone. The handlers
 * near the end decode their text into typed values first, sharing ParseObject with the data
 * messages, and drop what they cannot read. Nothing is stored, so a handler must be subscribed
 * before its message arrives.
 */
using System.Globalization;

/// <summary>The receiver's messages of rewarded videos, the own-house interstitials, banners and consent.</summary>
public sealed partial class NxLumenMessenger
{
    /// <summary>
    /// Raised by videoDismiss alone: onRewardedVideoCompleted and onRewardedVideoDismissed reach
    /// only KvAd, so a listener here hears nothing of them.
    /// </summary>
    public static event OnLumenMessengerBool? eventRewardedVideoResult;

    /// <summary>
    /// Raised after KvAd has handled the same message, so a handler finds the bridge's own handling
    /// already done.
    /// </summary>
    public static event OnLumenMessenger? eventInterstitialDismissed;
    public static event OnLumenMessenger? eventInterstitialShown;
    public static event OnLumenMessenger? eventInterstitialClicked;
    public static event OnLumenMessenger? eventRewardedVideoShown;
    public static event OnLumenMessenger? eventBbannerShown;
    public static event OnLumenMessenger? eventNativeAdShown;
    public static event OnLumenMessenger? eventNativeXDismissed;
    /// <summary>
    /// Its message is adDidLoad. onBannerLoaded goes to KvAd only and does not raise it.
    /// </summary>
    public static event OnLumenMessenger? eventBannerDidLoad;
    public static event OnLumenMessenger? eventEcpmDidLaunch;

    /// <summary>
    /// Separate from eventInterstitialShown and its siblings: these are raised by
    /// interstitialDidShow, interstitialDidClick and interstitialDidClose, which do not pass
    /// through KvAd.
    /// </summary>
    public static event OnLumenMessenger? eventInterstitialDidShow;
    public static event OnLumenMessenger? eventInterstitialDidClick;
    public static event OnLumenMessenger? eventInterstitialDidClose;
    public static event OnLumenMessenger? eventStartInterstitialDidShow;
    public static event OnLumenMessenger? eventStartInterstitialDidClick;
    public static event OnLumenMessenger? eventStartInterstitialDidClose;
    public static event OnLumenMessenger? eventStickeeDidShow;
    public static event OnLumenMessenger? eventStickeeDidClick;
    public static event OnLumenMessenger? eventMoreDidShow;
    public static event OnLumenMessenger? eventMoreDidClick;

    public static event OnLumenMessenger? eventConsentDismiss;
    public static event OnLumenMessenger? eventAuthEnterGame;
    public static event OnLumenMessenger? eventAttContinue;

    /// <summary>
    /// Either argument can be null, so a handler must allow for an alert without a tag or a button.
    /// </summary>
    public static event OnSystemAlertDidDismiss? eventSystemAlert;
    public static event OnShowPreAtt? eventShowPreAtt;

    // The ad formats' messages go to the ad bridge first; a few are raised here as well, unchanged.
    public void onBannerLoaded(string message) => KvAd.OnAdLoadMessage(KvAd.AdType.Banner, message);

    public void onBannerShown(string message) => KvAd.OnAdPresentMessage(KvAd.AdType.Banner, message);

    public void onBannerClicked(string message) => KvAd.OnAdClickMessage(KvAd.AdType.Banner, message);

    public void onBbannerLoaded(string message) => KvAd.OnAdLoadMessage(KvAd.AdType.Bbanner, message);

    public void onBbannerShown(string message)
    {
        KvAd.OnAdPresentMessage(KvAd.AdType.Bbanner, message);
        // Must stay after the KvAd call, since a listener may rely on the bridge knowing of the ad
        // already. An exception thrown by KvAd would keep the event from being raised.
        Raise(eventBbannerShown, message);
    }

    public void onBbannerClicked(string message) => KvAd.OnAdClickMessage(KvAd.AdType.Bbanner, message);

    public void onNativeAdLoaded(string message) => KvAd.OnAdLoadMessage(KvAd.AdType.Native, message);

    public void onNativeAdShown(string message)
    {
        KvAd.OnAdPresentMessage(KvAd.AdType.Native, message);
        Raise(eventNativeAdShown, message);
    }

    public void onNativeAdClicked(string message) => KvAd.OnAdClickMessage(KvAd.AdType.Native, message);

    public void onInterstitialLoaded(string message) => KvAd.OnAdLoadMessage(KvAd.AdType.Interstitial, message);

    public void onInterstitialShown(string message)
    {
        KvAd.OnAdPresentMessage(KvAd.AdType.Interstitial, message);
        Raise(eventInterstitialShown, message);
    }

    public void onInterstitialClicked(string message)
    {
        KvAd.OnAdClickMessage(KvAd.AdType.Interstitial, message);
        Raise(eventInterstitialClicked, message);
    }

    public void onInterstitialDismissed(string message)
    {
        KvAd.OnAdDismissMessage(KvAd.AdType.Interstitial, message);
        // The dismissal is reported to KvAd before the listeners run, so one that goes on with the
        // game, or asks for another ad, does so after the bridge has dealt with this one.
        Raise(eventInterstitialDismissed, message);
    }

    public void onRewardedVideoLoaded(string message) => KvAd.OnAdLoadMessage(KvAd.AdType.RewardedVideo, message);

    public void onRewardedVideoShown(string message)
    {
        KvAd.OnAdPresentMessage(KvAd.AdType.RewardedVideo, message);
        Raise(eventRewardedVideoShown, message);
    }

    public void onRewardedVideoClicked(string message) => KvAd.OnAdClickMessage(KvAd.AdType.RewardedVideo, message);

    public void onRewardedVideoDismissed(string message) => KvAd.OnAdDismissMessage(KvAd.AdType.RewardedVideo, message);

    public void onRewardedVideoCompleted(string message) => KvAd.OnAdRewardMessage(KvAd.AdType.RewardedVideo, message);

    public void onSplashAdDidLoad(string message) => KvAd.OnAdLoadMessage(KvAd.AdType.Splash, message);

    public void onSplashAdDidShown(string message) => KvAd.OnAdPresentMessage(KvAd.AdType.Splash, message);

    public void onSplashAdDidClicked(string message) => KvAd.OnAdClickMessage(KvAd.AdType.Splash, message);

    public void onSplashAdDidDismissed(string message) => KvAd.OnAdDismissMessage(KvAd.AdType.Splash, message);

    /// <summary>
    /// Only the ad type is passed on; the message text is ignored.
    /// </summary>
    public void onSplashAdFinished(string message) => KvAd.OnAdFinishedMessage(KvAd.AdType.Splash);

    /// <summary>"1" rewarded, "2" a dismissal that is no result (the listener waits on), anything else not rewarded.</summary>
    public void videoDismiss(string message)
    {
        // Returning without raising keeps a one-shot listener subscribed, so it still receives the
        // "1" or other text that follows.
        if (message == "2")
            return;
        // The comparison is exact: "1" gives true, while "0", an empty text or "1 " give false.
        Raise(eventRewardedVideoResult, message == "1");
    }

    public void interstitialDidClose(string message) => Raise(eventInterstitialDidClose, message);

    public void interstitialDidShow(string message) => Raise(eventInterstitialDidShow, message);

    public void interstitialDidClick(string message) => Raise(eventInterstitialDidClick, message);

    public void startInterstitialDidShow(string message) => Raise(eventStartInterstitialDidShow, message);

    public void startInterstitialDidClick(string message) => Raise(eventStartInterstitialDidClick, message);

    public void startInterstitialDidClose(string message) => Raise(eventStartInterstitialDidClose, message);

    public void stickeeDidShow(string message) => Raise(eventStickeeDidShow, message);

    public void stickeeDidClick(string message) => Raise(eventStickeeDidClick, message);

    public void moreDidShow(string message) => Raise(eventMoreDidShow, message);

    public void moreDidClick(string message) => Raise(eventMoreDidClick, message);

    /// <summary>
    /// Unlike its neighbours it raises no event; KvCB takes the text directly.
    /// </summary>
    public void moreDidRefresh(string message) => KvCB.OnMoreReadyMessage(message);

    public void adDidLoad(string message) => Raise(eventBannerDidLoad, message);

    public void onNativeXDismissed(string message) => Raise(eventNativeXDismissed, message);

    public void onEcpmLaunched(string message) => Raise(eventEcpmDidLaunch, message);

    /// <summary>"1" consented; the ad layer's handler reads the text.</summary>
    public void onConsentDismissWithResult(string message) => Raise(eventConsentDismiss, message);

    public void onAuthEnterGame(string message) => Raise(eventAuthEnterGame, message);

    public void onAttContinue(string message) => Raise(eventAttContinue, message);

    public void onShowPreAtt(string message)
    {
        // One copy serves both the null test and the call, so a handler removed in between cannot
        // turn the call into one on null.
        var handlers = eventShowPreAtt;
        // Without listeners the JSON is not parsed at all. The length test drops an empty text and
        // "{}" silently, before ParseObject could log a warning.
        if (handlers == null || message.Length <= 2)
            return;
        var data = ParseObject(nameof(onShowPreAtt), message);
        if (data == null)
            return;
        // The last argument of each read is its fallback, so a partial payload still raises the
        // event: {"delay_time":1.5} arrives as false, 1.5, 0, 0. The percentage is handed over as
        // read, without scaling.
        handlers(JsonHelper.GetBool(data, "privacypolicy_on", false), JsonHelper.GetFloat(data, "delay_time", 0f),
            JsonHelper.GetFloat(data, "organic_delay_percent", 0f), JsonHelper.GetFloat(data, "organic_delay_time", 0f));
    }

    public void systemAlertDidDismiss(string message)
    {
        var handlers = eventSystemAlert;
        // The same gate as in onShowPreAtt: no listener, or a payload of two characters or fewer,
        // ends here without a log line.
        if (handlers == null || message.Length <= 2)
            return;
        var data = ParseObject(nameof(systemAlertDidDismiss), message);
        if (data == null)
            return;
        // The null fallbacks let an alert that lacks one of the two members still reach the
        // listeners.
        handlers(JsonHelper.GetString(data, "tag", null), JsonHelper.GetString(data, "button", null));
    }

    public void onCMPLoadResult(string message)
    {
        // The handler belongs to KvCmp and is not an event of this class, so whoever wants the
        // result sets it there.
        var handler = KvCmp.myEventOnCmpLoadResult;
        if (handler == null)
            return;
        // The invariant culture keeps the parse independent of the device's language. A sign and
        // surrounding spaces are accepted, so " 3 " gives 3 and "-1" gives -1; "1.5", an empty
        // text or a number beyond int is logged and dropped.
        if (!int.TryParse(message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result))
        {
            Movran.EngineLog.Warning($"NxLumenMessenger: onCMPLoadResult \"{message}\" is no number; dropped.");
            return;
        }
        handler(result);
    }

    public void onShowCMP(string message)
    {
        var handler = KvCmp.myEventOnShowCMP;
        if (handler == null)
            return;
        // Only "1" and "0" call the handler. Other text is ignored without a log line, whereas
        // videoDismiss reads unknown text as false.
        if (message == "1")
            handler(true);
        else if (message == "0")
            handler(false);
    }
}
