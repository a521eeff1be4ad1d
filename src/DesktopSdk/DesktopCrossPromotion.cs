using Engine;
using Engine.Diagnostics;
using Engine.Json;

namespace DesktopSdk;

/// <summary>
/// The studio's cross-promotion as the desktop answers it: no own-house interstitial and, by
/// default, no more-games list. Tests script a list in the phone SDK's JSON form, with local
/// icon files in "c_native_img_url"; then a prefetch reports the list ready. Nothing opens a
/// store page.
/// </summary>
public sealed class DesktopCrossPromotion
{
    private readonly NativeMessageQueue _messages;
    private readonly Logger? _log;
    private readonly List<string> _clicked = new();

    public DesktopCrossPromotion(NativeMessageQueue messages, Logger? log)
    {
        _messages = messages;
        _log = log;
    }

    /// <summary>The more-games list as the SDK would answer it (a JSON array text); null for none.</summary>
    public string? MoreGames { get; set; }

    /// <summary>Whether a studio interstitial is ready; never on the desktop but in tests.</summary>
    public bool StudioInterstitialReady { get; set; }

    public int BannerPrefetches { get; private set; }

    public int MoreGamesPrefetches { get; private set; }

    /// <summary>How many studio interstitials the game asked to show.</summary>
    public int Shown { get; private set; }

    /// <summary>The items whose store page the game asked to open, as it sent them.</summary>
    public IReadOnlyList<string> Clicked => _clicked;

    public bool HasKorvelInterstitialOnly() => StudioInterstitialReady;

    /// <summary>Nothing to show: the close comes back at once, so no caller waits for it.</summary>
    public void ShowKorvelInterstitialOnly(string? token)
    {
        Shown++;
        Log("The desktop build has no studio interstitial to show.");
        _messages.Send(NativeMessageQueue.MessengerObject, "interstitialDidClose", token ?? string.Empty);
    }

    public void CacheBanner() => BannerPrefetches++;

    /// <summary>A scripted list is ready at once: its size goes to the game as a phone's refresh would.</summary>
    public void CacheMore()
    {
        MoreGamesPrefetches++;
        int count = ItemCount();
        if (count == 0)
            return;
        var ready = JsonValue.NewObject(2);
        ready["size"] = count;
        ready["caches"] = count;
        _messages.Send(NativeMessageQueue.MessengerObject, "moreDidRefresh", ready.ToJson());
    }

    /// <summary>Whether a list with items is there; the desktop's list is always in memory, so cached or not is the same.</summary>
    public bool HasMore(bool cached) => ItemCount() > 0;

    public string GetMoreGames() => MoreGames ?? string.Empty;

    public void OnMoreItemDidClick(string itemJson)
    {
        _clicked.Add(itemJson);
        Log("The desktop build has no store page to open.");
    }

    private int ItemCount() =>
        JsonValue.TryParse(MoreGames, out var list) && list is { IsArray: true } ? list.Count : 0;

    private void Log(string line) => (_log ?? EngineHost.Current?.Log)?.Info(line);
}
