namespace GAME_UI;

/// <summary>
/// Sends a rating on to the store: the store page opens after 3 s of real time, which outlives
/// the rate dialog; every store visit tells the game flow that the pause it causes is its own.
/// </summary>
public static class StoreReview
{
    public const float kFallbackSeconds = 3f;

    private static int s_fallback = -1;

    /// <summary>A store visit is waiting to open.</summary>
    public static bool isPending => s_fallback != -1;

    public static void Start()
    {
        Stop();
        if (Movran.Timer.S is not { } timer)
        {
            OpenStore();
            return;
        }

        s_fallback = timer.Post2Really(_ =>
        {
            s_fallback = -1;
            OpenStore();
        }, kFallbackSeconds);
    }

    public static void Stop()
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
