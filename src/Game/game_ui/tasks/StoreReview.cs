namespace GAME_UI;

/// <summary>
/// Sends a rating on to the store: the in-app review is tried first; when it has not loaded within
/// 3 s of real time, or was not shown, the store page opens instead. It outlives the rate dialog,
/// and every native screen it opens tells the game flow that the pause it causes is the game's own.
/// </summary>
public static class StoreReview
{
    public const float kFallbackSeconds = 3f;

    private static int s_fallback = -1;

    /// <summary>The store page opens unless the review loads first.</summary>
    public static bool isWaiting => s_fallback != -1;

    public static void Start()
    {
        StopFallback();
        if (Movran.Timer.S is { } timer)
        {
            s_fallback = timer.Post2Really(_ =>
            {
                s_fallback = -1;
                KvGoogleReview.eventLoadResult -= OnLoaded;
                OpenStore();
            }, kFallbackSeconds);
        }

        KvGoogleReview.eventLoadResult -= OnLoaded;
        KvGoogleReview.eventLoadResult += OnLoaded;
        KvGoogleReview.LoadGoogleReview();
    }

    /// <summary>Forgets a pending review: no fall-back and no result.</summary>
    public static void Stop()
    {
        StopFallback();
        KvGoogleReview.eventLoadResult -= OnLoaded;
        KvGoogleReview.eventResult -= OnResult;
    }

    private static void OnLoaded()
    {
        StopFallback();
        KnJni.sIsPausedByApp = true;
        KvGoogleReview.eventLoadResult -= OnLoaded;
        KvGoogleReview.eventResult -= OnResult;
        KvGoogleReview.eventResult += OnResult;
        KvGoogleReview.StartGoogleReview();
    }

    private static void OnResult(bool shown)
    {
        KvGoogleReview.eventResult -= OnResult;
        if (!shown)
            OpenStore();
    }

    private static void StopFallback()
    {
        if (s_fallback == -1)
            return;
        Movran.Timer.S?.Cancel(s_fallback);
        s_fallback = -1;
    }

    private static void OpenStore()
    {
        KnJni.sIsPausedByApp = true;
        KnJni.GotoRateApp();
    }
}
