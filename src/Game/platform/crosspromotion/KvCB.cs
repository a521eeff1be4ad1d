using Engine.Json;

/// <summary>
/// Facade of the studio's cross-promotion: its own-house interstitial and the more-games list,
/// whose impressions and clicks go to the attribution service. On the desktop it forwards to the
/// desktop stand-in, which has neither unless a test scripts a list.
/// </summary>
public static class KvCB
{
    /// <summary>The attribution addresses; the attribution SDK fills the braces.</summary>
    public const string kImpressionTemplate = "https://view.adjust.com/impression/{tracker}?campaign={campaign_macro}&adgroup={adgroup}&creative={creative}&idfa={idfa}&idfv={idfv}&gps_adid={gaid}&android_id={andid}&fire_adid={fireadid}";
    public const string kClickTemplate = "https://app.adjust.com/{tracker}?campaign={campaign_macro}&adgroup={adgroup}&creative={creative}&idfa={idfa}&idfv={idfv}&gps_adid={gaid}&android_id={andid}&fire_adid={fireadid}";

    public delegate void ReadyCallback(ulong size, ulong caches);

    /// <summary>The SDK refreshed its more-games list; nothing in the game listens yet.</summary>
    public static event ReadyCallback? eventReadyMore;

    private static DesktopSdk.DesktopCrossPromotion Sdk => KnJni.Sdk.CrossPromotion;

    public static bool HasInterstitial() => Sdk.HasKorvelInterstitialOnly();

    /// <summary>The game opens this screen itself, so the pause it causes is marked first.</summary>
    public static void ShowInterstitial(string? token)
    {
        KnJni.sIsPausedByApp = true;
        Sdk.ShowKorvelInterstitialOnly(token);
    }

    public static void CacheBanner() => Sdk.CacheBanner();

    public static bool HasMoreGames(bool cached) => Sdk.HasMore(cached);

    public static void CacheMoreGames() => Sdk.CacheMore();

    /// <summary>The list's items in order, those that parse; empty for no list, an empty or non-JSON text, or one that is no array.</summary>
    public static KvCBItemMoreGame[] GetMoreGames()
    {
        if (!Sdk.HasMore(true))
            return [];
        var text = Sdk.GetMoreGames();
        if (string.IsNullOrEmpty(text) || JsonHelper.ToObject(text) is not { IsArray: true, Count: > 0 } list)
            return [];
        var items = new List<KvCBItemMoreGame>(list.Count);
        foreach (var element in list.Items)
        {
            var item = new KvCBItemMoreGame();
            if (item.ParseJsonData(element))
                items.Add(item);
        }
        return items.ToArray();
    }

    public static void OnMoreGameItemDidPresent(KvCBItemMoreGame item) => TrackAttribution(kImpressionTemplate, item);

    /// <summary>Reports the click, then asks the SDK to open the item's store page.</summary>
    public static void OnMoreGameItemDidClick(KvCBItemMoreGame item)
    {
        TrackAttribution(kClickTemplate, item);
        OnItemDidClick(item);
    }

    public static void OnItemDidClick(KvCBItemMoreGame item) => Sdk.OnMoreItemDidClick(item.ToJsonData().ToJson());

    /// <summary>The receiver's "moreDidRefresh": the list's size and cached icons, raised when there is a listener.</summary>
    public static void OnMoreReadyMessage(string? message)
    {
        if (message == null || message.Length <= 2 || eventReadyMore == null)
            return;
        var data = JsonHelper.ToObject(message);
        eventReadyMore(Count(data, "size"), Count(data, "caches"));
    }

    // A count below zero is no count.
    private static ulong Count(JsonValue? data, string key) => (ulong)Math.Max(0L, JsonHelper.GetLong(data, key, 0));

    private static void TrackAttribution(string template, KvCBItemMoreGame item)
    {
        if (string.IsNullOrEmpty(item.AdjustTracker))
            return;
        SDKAdjust.AdjustTrackUrl(template, item.AdjustTracker, KnJni.GetAppId(), KvCBItemMoreGame.adgroup, item.AdjustCreative ?? string.Empty);
    }
}
