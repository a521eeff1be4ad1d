using System.Globalization;
using Engine;
using Movran;

/// <summary>
/// The ad manager: for an ad id, whether a banner, an interstitial or a rewarded video may show
/// now; showing it behind the ad-break overlay; and the listeners that hear video results and
/// news of fill. Its records of shows and of games without fill live in memory only, so every
/// launch starts them afresh.
/// </summary>
public sealed partial class ADMgr : TSingleton<ADMgr>, IHostScoped
{
    /// <summary>The manager's answer for an ad id; <see cref="CoolDownTime"/> is blocked, <see cref="None"/> allowed with nothing ready.</summary>
    public enum AdType
    {
        CoolDownTime = -1,
        None = 0,
        Banner = 1,
        Interstitial = 2,
        RewardedVideo = 3,
        BBanner = 4,
        Native = 5,
        CrossPromotion = 6,
    }

    /// <summary>Ad quality bits, passed to the SDK; a grade in a policy may combine them.</summary>
    [Flags]
    public enum AdGrade : long
    {
        Default = 0,
        Hight = 1,
        Middle = 2,
        Low = 4,
    }

    /// <summary>A video ended: true when the reward is earned; the type is <see cref="AdType.Interstitial"/> for the substitute.</summary>
    public delegate void OnRewardVideoCallback(bool result, AdType adType);

    /// <summary>An ad of the kind may have become available, or was just used: the screen asks again.</summary>
    public delegate void OnAdFillChangedCallback(AdType adType);

    public const string kInterstitialFormat = "Interstitial";
    public const string kRewardedVideoFormat = "RewardedVideo";

    /// <summary>The statistics' types of an ad present report.</summary>
    public const int kStaInterstitial = 2;
    public const int kStaRewardedVideo = 3;

    private readonly Dictionary<AdType, string> m_placementsDic = new()
    {
        [AdType.BBanner] = "bbanner_0",
        [AdType.Native] = "native_0",
        [AdType.RewardedVideo] = "rewardedvideo_0",
        [AdType.Interstitial] = "fullscreen_0",
    };

    private readonly Dictionary<AdType, KvAd.AdType> m_adTypeDic = new()
    {
        [AdType.Banner] = KvAd.AdType.Banner,
        [AdType.Interstitial] = KvAd.AdType.Interstitial,
        [AdType.RewardedVideo] = KvAd.AdType.RewardedVideo,
        [AdType.Native] = KvAd.AdType.Native,
        [AdType.BBanner] = KvAd.AdType.Bbanner,
    };

    public ADMgr()
    {
        adConfig = new AdConfig();
    }

    public AdConfig adConfig { get; }

    /// <summary>The player's level: games won + 1.</summary>
    public int currentLevel => CommonDataMgr.S.totalWinCount + 1;

    /// <summary>Games played; a deal is one step of it.</summary>
    public int totalPlayCount => CommonDataMgr.S.totalPlayCount;

    // The ad bridge's events are static, while a manager lives as long as its host: it lets them go
    // with the host, so a later host's manager is the only one that hears them. Presents, clicks and
    // rewards are for the milestone recorder, which this build has not got.
    public override void OnSingletonInit()
    {
        KvAd.eventDismiss += AdDismissCallback;
        KvAd.eventLoad += AdLoadCallback;
        EngineHost.Disposed += OnHostDisposed;
    }

    /// <summary>Writes the line to the engine log while the test switch with the empty key is on.</summary>
    public static void DebugTALog(string text)
    {
        if (KnJni.IsTestOn(string.Empty))
        {
            EngineLog.Info("[AppMonitor] " + text);
        }
    }

    private void OnHostDisposed(EngineHost host)
    {
        EngineHost.Disposed -= OnHostDisposed;
        KvAd.eventDismiss -= AdDismissCallback;
        KvAd.eventLoad -= AdLoadCallback;
        NxLumenMessenger.eventRewardedVideoResult -= OnVideoDismiss;
        NxLumenMessenger.eventInterstitialDismissed -= OnInterstitialAltVideoDismiss;
        NxLumenMessenger.eventInterstitialDismissed -= OnInterstitialDismiss;
        NxLumenMessenger.eventInterstitialDidClose -= OnCrossPromotionAltFullDismiss;
        NxLumenMessenger.eventInterstitialDidClose -= OnCrossPromotionDismiss;
    }

    private static int UnixNow() => (int)Utils.ConvertToUnixTimestamp((EngineHost.Current?.Clock.UtcNow ?? DateTimeOffset.UtcNow).UtcDateTime);

    private static string Id(int adId) => adId.ToString(CultureInfo.InvariantCulture);
}
