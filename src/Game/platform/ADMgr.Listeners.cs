/// <summary>The reward listeners of the screens that offer videos, the fill listeners, and the handlers that end a show.</summary>
public sealed partial class ADMgr
{
    public sealed record RewardVideoListenerGroup(int adId, OnRewardVideoCallback listener);

    private readonly List<RewardVideoListenerGroup> m_allRewardVideoListeners = new();

    // Removed entries stay with no callback, so ids are never given twice and the order is the registration order.
    private readonly SortedDictionary<int, OnAdFillChangedCallback?> m_allAdFillListeners = new();
    private int m_currentAdFillListenerID;
    private bool m_adIsPresenting;

    /// <summary>The fill listeners that still have a callback.</summary>
    public int adFillChangedListenerCount => m_allAdFillListeners.Values.Count(callback => callback != null);

    /// <summary>True while the ad-break overlay is up.</summary>
    public bool GetAdIsPresenting() => m_adIsPresenting;

    public void SetAdIsPresenting(bool presenting) => m_adIsPresenting = presenting;

    /// <summary>Only the last registered listener hears a result; registering an ad id again moves it to the end.</summary>
    public void AddRewardVideoListener(int adId, OnRewardVideoCallback listener)
    {
        RemoveRewardVideoListener(adId);
        m_allRewardVideoListeners.Add(new RewardVideoListenerGroup(adId, listener));
    }

    public void RemoveRewardVideoListener(int adId)
    {
        int index = m_allRewardVideoListeners.FindIndex(group => group.adId == adId);
        if (index >= 0)
            m_allRewardVideoListeners.RemoveAt(index);
    }

    public int AddAdFillChangedListener(OnAdFillChangedCallback callback)
    {
        m_allAdFillListeners[++m_currentAdFillListenerID] = callback;
        return m_currentAdFillListenerID;
    }

    public void RemoveAdFillChangedListener(int id)
    {
        if (m_allAdFillListeners.ContainsKey(id))
            m_allAdFillListeners[id] = null;
    }

    /// <summary>
    /// A video ended (the SDK's result, or a tap on the overlay after its lock). A watched one
    /// counts towards today's cap even when no screen waits for it any more.
    /// </summary>
    public void OnVideoDismiss(bool result)
    {
        NxLumenMessenger.eventRewardedVideoResult -= OnVideoDismiss;
        if (result)
        {
            GAME_UI.TasksMgr.S.OnWatchVideo();
            CommonDataMgr.S.todayWatchVideoCount++;
        }
        CallLastRewardListener(result, AdType.RewardedVideo);
        AdFillChanged(AdType.RewardedVideo);
    }

    /// <summary>The interstitial standing in for a video closed: it always counts as watched.</summary>
    public void OnInterstitialAltVideoDismiss(string token)
    {
        NxLumenMessenger.eventInterstitialDismissed -= OnInterstitialAltVideoDismiss;
        GAME_UI.TasksMgr.S.OnWatchVideo();
        CommonDataMgr.S.todayWatchVideoCount++;
        CallLastRewardListener(true, AdType.Interstitial);
        AdFillChanged(AdType.Interstitial);
    }

    public void OnInterstitialDismiss(string token)
    {
        NxLumenMessenger.eventInterstitialDismissed -= OnInterstitialDismiss;
        AdFillChanged(AdType.Interstitial);
    }

    // The listener is removed after its call, unless it already went (or moved) meanwhile.
    private void CallLastRewardListener(bool result, AdType adType)
    {
        if (m_allRewardVideoListeners.Count == 0)
            return;
        var last = m_allRewardVideoListeners[^1];
        last.listener(result, adType);
        m_allRewardVideoListeners.Remove(last);
    }

    private void AdFillChanged(AdType adType)
    {
        // A listener may remove itself, or register another, while it is told.
        foreach (var callback in m_allAdFillListeners.Values.ToList())
            callback?.Invoke(adType);
    }
}
