/*
 * Decides, from the ad's settings and the caches of the ad SDK, which kind of ad an ad id may show
 * now. Each question first passes the gates, where a refusal gives CoolDownTime; interstitials and
 * videos then walk a fill policy, which gives the first kind that fills, or None. The Ask methods
 * turn that answer into a yes or no and may report a miss. RecordShow starts the cool-downs that
 * the gates read later. Asking is not free of side effects, since a walk in which nothing fills
 * updates the no-fill records kept per policy name.
 */
using Movran;
using Engine;
using CoolDown = ADMgr.AdConfig.AdCoolDownPolicy;

/// <summary>Which kind of ad an ad id may show now, and the records of shows and of games without fill.</summary>
public sealed partial class ADMgr
{
    /// <summary>
    /// Unix seconds of the last recorded show, keyed by cool-down name and not by ad id, so ads
    /// that share a name block each other.
    /// </summary>
    private readonly Dictionary<string, int> m_lastAppearTimes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_lastAppearDeals = new(StringComparer.Ordinal);
    /// <summary>
    /// The totalPlayCount of the last recorded no-fill by fill policy name; a missing entry reads
    /// as 0, which the walk takes as "none yet".
    /// </summary>
    private readonly Dictionary<string, int> m_interLastNoFillDeal = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_interNoFillDeals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_videoLastNoFillDeal = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> m_videoNoFillDeals = new(StringComparer.Ordinal);
    private readonly Dictionary<int, bool> m_allAdIDRecording = new();

    public AdType GetBannerType(int adId)
    {
        if (KnJni.IsLowEndDevice() || !adConfig.GetAdSwitchConfig(adId) || currentLevel < adConfig.GetAdOpenLevelConfig(adId))
            return AdType.CoolDownTime;
        return AdType.Banner;
    }

    public AdType GetInterstitialADType(int adId)
    {
        if (IsBlocked(adId, AdType.Interstitial))
            return AdType.CoolDownTime;
        return WalkFillPolicy(adId, m_interLastNoFillDeal, m_interNoFillDeals, (type, grade, _) => InterstitialEntryFills(adId, type, grade));
    }

    public AdType GetVideoADType(int adId)
    {
        if (IsBlocked(adId, AdType.RewardedVideo))
            return AdType.CoolDownTime;
        // The tally lives for one walk only, so cached counts add up over the entries of a cell
        // but not from one question to the next.
        var tally = new Dictionary<AdType, int>();
        return WalkFillPolicy(adId, m_videoLastNoFillDeal, m_videoNoFillDeals, (type, grade, require) => VideoEntryFills(tally, type, grade, require));
    }

    /// <summary>The studio's own interstitial after the gates, when the cross-promotion has one ready; no no-fill record is kept.</summary>
    public AdType GetCrossPromotionADType(int adId)
    {
        if (IsBlocked(adId, AdType.CrossPromotion))
            return AdType.CoolDownTime;
        return KvCB.HasInterstitial() ? AdType.CrossPromotion : AdType.None;
    }

    public bool AskForABanner(int adId, bool recordNoFill) => GetBannerType(adId) == AdType.Banner;

    public bool AskForAnInterstitial(int adId, bool recordNoFill) =>
        Ask(adId, recordNoFill, GetInterstitialADType(adId), kStaInterstitial, kInterstitialFormat);

    public bool AskForAVideo(int adId, bool recordNoFill) =>
        Ask(adId, recordNoFill, GetVideoADType(adId), kStaRewardedVideo, kRewardedVideoFormat);

    /// <summary>Seconds of a timed cool-down still to run; 0 when the ad's policy is not timed or nothing is recorded.</summary>
    public int GetCoolDownTime(int adId)
    {
        var policy = adConfig.GetAdCoolDownPolicy(adId);
        if (policy.cdType != CoolDown.Type.Times || policy.cdName == null || !m_lastAppearTimes.TryGetValue(policy.cdName, out int last))
            return 0;
        // Goes to zero and below once the time has run out: with a value of 60 and a show at 1000,
        // it gives 20 at 1040 and -5 at 1065.
        return (int)policy.cdValue + last - UnixNow();
    }

    /// <summary>A not-ready result is reported once until the ad is next reported ready; a ready one every time.</summary>
    public void ReportTrackAd(int adId, string format, bool isReady)
    {
        if (m_allAdIDRecording.TryGetValue(adId, out bool last) && !last && !isReady)
            return;
        m_allAdIDRecording[adId] = isReady;
        AnalyticsService.TrackAdScene(Id(adId), format, isReady);
    }

    private bool Ask(int adId, bool recordNoFill, AdType result, int staType, string format)
    {
        if (result != AdType.None && result != AdType.CoolDownTime)
            return true;
        // An ad held back by a gate is not a missing fill, so CoolDownTime returns false without a
        // report.
        if (result == AdType.None && recordNoFill)
        {
            KvSta.OnAdPresent(KvSta.GetToken(adId, currentLevel), staType, false);
            ReportTrackAd(adId, format, false);
        }
        return false;
    }

    // The gates in their order; a rewarded video may show over another ad, and only it has a daily cap.
    private bool IsBlocked(int adId, AdType kind)
    {
        if (!adConfig.GetAdSwitchConfig(adId) || currentLevel < adConfig.GetAdOpenLevelConfig(adId))
            return true;
        if (kind != AdType.RewardedVideo && KvAd.IsAdPresent())
            return true;
        // The count rises when a watched video ends, including an interstitial that stood in for
        // one.
        if (kind == AdType.RewardedVideo && CommonDataMgr.S.todayWatchVideoCount >= adConfig.GetOneDayMaxVideoCount())
            return true;
        return IsCoolingDown(adConfig.GetAdCoolDownPolicy(adId));
    }

    /// <summary>
    /// For Deals with value 3 and a show at play count 10, counts 10 to 12 are blocked and 13 is
    /// free. A name with no recorded show does not block.
    /// </summary>
    private bool IsCoolingDown(CoolDown policy)
    {
        if (policy.cdName == null)
            return false;
        return policy.cdType switch
        {
            CoolDown.Type.Deals => m_lastAppearDeals.TryGetValue(policy.cdName, out int deal) && policy.cdValue > totalPlayCount - deal,
            CoolDown.Type.Times => m_lastAppearTimes.TryGetValue(policy.cdName, out int time) && policy.cdValue > UnixNow() - time,
            _ => false,
        };
    }

    /// <summary>Starts the ad's cool-down; called when a show is requested, not when the ad closes.</summary>
    private void RecordShow(int adId)
    {
        var policy = adConfig.GetAdCoolDownPolicy(adId);
        if (policy.cdName == null)
            return;
        if (policy.cdType == CoolDown.Type.Deals)
            m_lastAppearDeals[policy.cdName] = totalPlayCount;
        else if (policy.cdType == CoolDown.Type.Times)
            m_lastAppearTimes[policy.cdName] = UnixNow();
    }

    // The no-fill count picks the cell; it moves at most once per game, and not at all in a first game of play count 0.
    private AdType WalkFillPolicy(int adId, Dictionary<string, int> lastNoFill, Dictionary<string, int> noFills, Func<AdType, int, int, bool> fills)
    {
        var policy = adConfig.GetAdFillPolicy(adId);
        if (policy == null)
            return AdType.None;
        var cells = policy.sortedAdPolicieCells;
        if (cells.Count == 0)
        {
            EngineLog.Error("No Ad Policy For AD: " + Id(adId));
            return AdType.None;
        }

        var name = policy.policyName ?? string.Empty;
        int last = 0;
        int count = 0;
        int index = 0;
        if (cells.Count > 1)
        {
            // The raised count is provisional: it is stored only if nothing fills below. With
            // intervals 2 and 3, no-fills in games 5, 6 and 7 give counts 0, 1 and 2, so game 7 is
            // the first to use the second cell. Asking again in the same game leaves the count
            // alone.
            last = lastNoFill.GetValueOrDefault(name);
            count = noFills.GetValueOrDefault(name);
            if (last != 0 && last != totalPlayCount)
                count++;
            index = CellIndex(policy.policyIntervals, count);
        }

        // The clamp keeps a policy with too many intervals on its last cell instead of running
        // past the list.
        var cell = cells[Math.Min(index, cells.Count - 1)];
        for (int i = 0; i < cell.sortedAdTypes.Count; i++)
        {
            var type = cell.sortedAdTypes[i];
            if (fills(type, cell.sortedAdGrades[i], cell.adRequireNums.GetValueOrDefault(type, 1)))
                return type;
        }

        // Reached only when no entry filled; a fill returns earlier and leaves both records as
        // they were.
        if (last != totalPlayCount)
        {
            lastNoFill[name] = totalPlayCount;
            noFills[name] = count;
        }
        return AdType.None;
    }

    /// <summary>
    /// Each interval is the number of counts its cell lasts, and counts past them all take the
    /// index after the last. Intervals 2 and 3 send 0 and 1 to cell 0, 2 to 4 to cell 1, and 5
    /// upwards to cell 2.
    /// </summary>
    private static int CellIndex(List<int> intervals, int count)
    {
        if (count <= 0)
            return 0;
        for (int i = 0; i < intervals.Count; i++)
        {
            count -= intervals[i];
            if (count < 0)
                return i;
        }
        return intervals.Count;
    }

    // An interstitial's cached count comes from the ad's configuration, not from the cell.
    private bool InterstitialEntryFills(int adId, AdType type, int grade) => type switch
    {
        AdType.Interstitial => KvAd.AdCacheCount(KvAd.AdType.Interstitial) >= adConfig.GetAdRequireNums(adId)
            && KvAd.HasAdWithGrades(grade, m_placementsDic[AdType.Interstitial])
            && (adConfig.GetAdPlatformFilter(adId) is var filter && (filter == -1 || KvAd.HasAdWithPlatforms(m_placementsDic[AdType.Interstitial], filter))),
        AdType.CrossPromotion => GetCrossPromotionADType(Placement.CrossPromotion) is not (AdType.None or AdType.CoolDownTime),
        _ => false,
    };

    private bool VideoEntryFills(Dictionary<AdType, int> tally, AdType type, int grade, int require)
    {
        // An interstitial may stand in only for a non-organic player, and only if the substitute
        // placement passes its own gates and fill policy; that nested question can itself record
        // an interstitial no-fill.
        bool eligible = type == AdType.RewardedVideo
            || (type == AdType.Interstitial && !SDKAdjust.IsOrganic()
                && GetInterstitialADType(Placement.VideoSubstituteInterstitial) is not (AdType.None or AdType.CoolDownTime));
        if (!eligible || !KvAd.HasAdWithGrades(grade, m_placementsDic[type]))
            return false;
        // The grade check above has already found one ad, so no counting is needed.
        if (require == 1)
            return true;
        // Entries of the same type add up: if 3 are required and the first grade has 2 cached,
        // that entry fails, but a later one with 1 more reaches 3 and fills.
        int cached = tally.GetValueOrDefault(type) + KvAd.AdCacheCountWithGrades(m_adTypeDic[type], grade);
        tally[type] = cached;
        return cached >= require;
    }
}
