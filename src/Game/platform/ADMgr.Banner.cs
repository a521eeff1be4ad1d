using System.Globalization;
using Engine;
using GAME_UI;

/// <summary>The bottom banner with its nested pauses, and the analytics of ad requests.</summary>
public sealed partial class ADMgr
{
    /// <summary>The banner is paused at most this many levels deep; a deeper pause is ignored.</summary>
    public const int kMaxBannerPause = 4;

    /// <summary>Need-show counts of an earlier version of the game, flushed once.</summary>
    public const string kRecordQueryKey = "ADTracker_RecordQueryForAVideoCount";

    /// <summary>The banner tracker of the statistics.</summary>
    public const int kBannerTracker = 0;

    public sealed class QueryADCount
    {
        public int nAskADCount;
        public int nAskSuccessADCount;
    }

    private readonly Dictionary<int, QueryADCount> RecordQueryADIDCount = new();
    private readonly Dictionary<int, bool> RecordQueryADIDAskResult = new();
    private int m_bannerPausingCount;
    private KnBannerData m_bannerData;
    private int m_bbannerPausingCount;

    /// <summary>How deep the banner is paused.</summary>
    public int bannerPauseLevel => m_bannerPausingCount;

    public int bbannerPauseLevel => m_bbannerPausingCount;

    /// <summary>The caller asks <see cref="AskForABanner"/> first.</summary>
    public void ShowBanner(int adId) => VoStaRecord.ShowAD(true, false, KvSta.GetToken(adId, currentLevel), kBannerTracker);

    public void HideBanner() => VoStaRecord.ShowAD(false, false, null, kBannerTracker);

    /// <summary>The first level hides a visible banner, remembering the request to restore.</summary>
    public void PauseBanner()
    {
        if (m_bannerPausingCount >= kMaxBannerPause)
            return;
        if (m_bannerPausingCount++ > 0)
            return;
        m_bannerData = KnJni.banner;
        if (m_bannerData.visible)
            VoStaRecord.ShowAD(false, m_bannerData.top, m_bannerData.token, m_bannerData.tracker);
    }

    /// <summary>The last level shows the banner again as it was when the first pause began.</summary>
    public void ResumeBanner()
    {
        if (m_bannerPausingCount == 0)
            return;
        if (--m_bannerPausingCount == 0 && m_bannerData.visible)
            VoStaRecord.ShowAD(true, m_bannerData.top, m_bannerData.token, m_bannerData.tracker);
    }

    /// <summary>Removes the big banner and the native ad, with clean-up.</summary>
    public void HideBbanner()
    {
        KvAd.HideBbanner(m_placementsDic[AdType.BBanner], true);
        KvAd.HideNativeAd(true);
    }

    public void PauseBbanner()
    {
        if (m_bbannerPausingCount < kMaxBannerPause)
            m_bbannerPausingCount++;
    }

    public void ResumeBbanner()
    {
        if (m_bbannerPausingCount > 0)
            m_bbannerPausingCount--;
    }

    /// <summary>A screen wanted a video: the demand, and whether one was there.</summary>
    public void QueryForAVideo(int adId)
    {
        var type = GetVideoADType(adId);
        if (type == AdType.CoolDownTime)
        {
            DebugTALog("rv_need_show_CoolDownTime:" + Id(adId) + ";ad_type:" + nameof(AdType.CoolDownTime));
            return;
        }
        if (type is not (AdType.None or AdType.Interstitial or AdType.RewardedVideo))
            return;
        TAData.Event.Send(new TAData.Event.rv_need_show(adId, 1));
        DebugTALog("rv_need_show:" + Id(adId) + ";count:1");
        if (type == AdType.None)
            return;
        TAData.Event.Send(new TAData.Event.rv_fill_success(adId));
        DebugTALog("rv_fill_success:" + Id(adId));
    }

    /// <summary>A screen wanted an interstitial; the studio's own one is not counted.</summary>
    public void QueryForInterstitial(int adId)
    {
        if (GetInterstitialADType(adId) is not (AdType.None or AdType.Interstitial))
            return;
        TAData.Event.Send(new TAData.Event.full_need_show(adId));
        DebugTALog("full_need_show:" + Id(adId));
    }

    /// <summary>Sends the stored counts of an earlier version once and deletes them; malformed items are dropped.</summary>
    public void SendQuery()
    {
        RecordQueryADIDCount.Clear();
        var store = EngineHost.Current?.Store;
        var text = store?.GetString(kRecordQueryKey, string.Empty);
        var order = new List<int>();
        if (!string.IsNullOrEmpty(text))
        {
            foreach (var item in text.Split(','))
            {
                var parts = item.Split(';');
                if (parts.Length != 3 || !Whole(parts[0], out int adId) || !Whole(parts[1], out int asked) || !Whole(parts[2], out int filled))
                    continue;
                if (!RecordQueryADIDCount.ContainsKey(adId))
                    order.Add(adId);
                RecordQueryADIDCount[adId] = new QueryADCount { nAskADCount = asked, nAskSuccessADCount = filled };
            }
        }
        foreach (int adId in order)
        {
            int asked = RecordQueryADIDCount[adId].nAskADCount;
            TAData.Event.Send(new TAData.Event.rv_need_show(adId, asked));
            DebugTALog("rv_need_show:" + Id(adId) + ";count:" + Id(asked));
        }
        RecordQueryADIDCount.Clear();
        if (store != null && store.HasKey(kRecordQueryKey))
        {
            store.DeleteKey(kRecordQueryKey);
        }
    }

    public void CleanQueryADIDAskResult(int adId) => RecordQueryADIDAskResult.Remove(adId);

    private static bool Whole(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
