using System.Globalization;
using Movran;

/// <summary>
/// The ad manager: whether an interstitial or a rewarded video may show for a placement, showing
/// it, and the listeners for the results. The desktop shows no ads, so no video is ever ready and
/// nothing is ever shown; the results the native side would report still reach the listeners
/// through <see cref="OnRewardVideoResult"/> and <see cref="OnInterstitialDismissed"/>.
/// </summary>
public sealed partial class ADMgr : TSingleton<ADMgr>, IHostScoped
{
    public enum ADType
    {
        Interstitial = 0,
        RewardVideo = 1,
    }

    /// <summary>The banner is paused at most this many levels deep.</summary>
    public const int kMaxBannerPause = 4;

    private readonly List<(int AdId, Action<bool, ADType> Callback)> m_rewardVideoListeners = new();
    private readonly Dictionary<int, Action<ADType>> m_adFillChangedListeners = new();
    private int m_nextAdFillChangedId;
    private int m_bannerPause;
    private bool m_adIsPresenting;

    /// <summary>The ad-fill listeners stored now.</summary>
    public int adFillChangedListenerCount => m_adFillChangedListeners.Count;

    /// <summary>How deep the banner is paused.</summary>
    public int bannerPauseLevel => m_bannerPause;

    /// <summary>True when a video, or an interstitial standing in for it, can show for the placement; else it is reported as not ready.</summary>
    public bool AskForAVideo(int adId, bool recordNoFill)
    {
        DebugUtil.Log("ADMgr: no video ready for placement " + Id(adId) + (recordNoFill ? ", no fill recorded" : string.Empty));
        return false;
    }

    /// <summary>True when an interstitial can show for the placement; never so on the desktop.</summary>
    public bool AskForAnInterstitial(int adId, bool recordNoFill)
    {
        DebugUtil.Log("ADMgr: no interstitial ready for placement " + Id(adId) + (recordNoFill ? ", no fill recorded" : string.Empty));
        return false;
    }

    /// <summary>An ad is on screen: the ad-break overlay raises it while it shows.</summary>
    public bool GetAdIsPresenting() => m_adIsPresenting;

    public void SetAdIsPresenting(bool presenting) => m_adIsPresenting = presenting;

    /// <summary>Records a demand for a video at the placement (analytics only).</summary>
    public void QueryForAVideo(int adId) => DebugUtil.Log("ADMgr: video asked for at placement " + Id(adId));

    /// <summary>Records a demand for an interstitial at the placement (analytics only).</summary>
    public void QueryForInterstitial(int adId) => DebugUtil.Log("ADMgr: interstitial asked for at placement " + Id(adId));

    /// <summary>Starts a rewarded video for the placement; false when none can show, which is always so on the desktop.</summary>
    public bool ShowVideoAD(int adId, bool showNoAdAlert)
    {
        DebugUtil.Log("ADMgr: no video to show at placement " + Id(adId));
        return false;
    }

    /// <summary>Shows an interstitial when the ad rules allow it; false when none is shown, which is always so on the desktop.</summary>
    public bool ShowInterstitialAD(int adId, float loadingDuration)
    {
        DebugUtil.Log("ADMgr: no interstitial to show at placement " + Id(adId));
        return false;
    }

    /// <summary>Replaces an earlier listener of the placement; the next video result goes to the last one added.</summary>
    public void AddRewardVideoListener(int adId, Action<bool, ADType> callback)
    {
        RemoveRewardVideoListener(adId);
        m_rewardVideoListeners.Add((adId, callback));
    }

    /// <summary>Removes the first listener of the placement.</summary>
    public void RemoveRewardVideoListener(int adId)
    {
        for (int i = 0; i < m_rewardVideoListeners.Count; i++)
        {
            if (m_rewardVideoListeners[i].AdId == adId)
            {
                m_rewardVideoListeners.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Stores the callback, called after every video result and every dismissed interstitial, under a new id counting from 1.</summary>
    public int AddAdFillChangedListener(Action<ADType> callback)
    {
        int id = ++m_nextAdFillChangedId;
        m_adFillChangedListeners[id] = callback;
        return id;
    }

    public void RemoveAdFillChangedListener(int id) => m_adFillChangedListeners.Remove(id);

    /// <summary>A rewarded video ended: its placement's listener hears the result, then every ad-fill listener.</summary>
    public void OnRewardVideoResult(int adId, bool rewarded, ADType type)
    {
        for (int i = m_rewardVideoListeners.Count - 1; i >= 0; i--)
        {
            if (m_rewardVideoListeners[i].AdId == adId)
            {
                m_rewardVideoListeners[i].Callback(rewarded, type);
                break;
            }
        }

        AdFillChanged(type);
    }

    /// <summary>An interstitial was dismissed: every ad-fill listener hears it.</summary>
    public void OnInterstitialDismissed() => AdFillChanged(ADType.Interstitial);

    /// <summary>One level of banner pause; the first hides a shown banner.</summary>
    public void PauseBanner()
    {
        if (m_bannerPause < kMaxBannerPause)
        {
            m_bannerPause++;
        }
    }

    /// <summary>Releases one level; the last shows the banner again.</summary>
    public void ResumeBanner()
    {
        if (m_bannerPause > 0)
        {
            m_bannerPause--;
        }
    }

    /// <summary>Writes the line to the debug log while the test switch with the empty key is on.</summary>
    public static void DebugTALog(string text)
    {
        if (KnJni.IsTestOn(string.Empty))
        {
            EngineLog.Info("[AppMonitor] " + text);
        }
    }

    private void AdFillChanged(ADType type)
    {
        // A listener may remove itself (or another) while it is told.
        var ids = new List<int>(m_adFillChangedListeners.Keys);
        foreach (int id in ids)
        {
            if (m_adFillChangedListeners.TryGetValue(id, out var callback))
            {
                callback(type);
            }
        }
    }

    private static string Id(int adId) => adId.ToString(CultureInfo.InvariantCulture);
}
