using Engine;

/// <summary>
/// Counts frames per wall-clock second and keeps the average of those rates over the process,
/// handed to the player data every sixth measured second.
/// </summary>
public sealed class CalculateFPS : Behaviour
{
    private const long kMaxFps = 60;

    private static long mSecCount;
    private static long mLastFps;
    private static long mLastMintueFps;

    private bool m_bApplicationPause;
    private long mFrameCount;
    private long mLastFrameTime;

    public static long lastFps => mLastFps;

    public static long secondCount => mSecCount;

    /// <summary>The average of every measured second so far.</summary>
    public static float averageFps => mSecCount == 0 ? 0f : mLastMintueFps / mSecCount;

    protected override void Update()
    {
        if (m_bApplicationPause)
            return;
        mFrameCount++;
        // UTC ticks: a daylight-saving jump of the local clock would stall the meter for an hour.
        var now = Host.Clock.UtcNow.UtcTicks / 10000;
        if (mLastFrameTime == 0)
            mLastFrameTime = now;
        var elapsed = now - mLastFrameTime;
        if (elapsed < 1000)
            return;
        var rate = (long)(mFrameCount / (elapsed / 1000f));
        mLastFps = Math.Min(rate, kMaxFps);
        mFrameCount = 0;
        mLastFrameTime = now;
        mLastMintueFps += mLastFps;
        mSecCount++;
        if (mSecCount % 6 == 0)
            CommonDataMgr.S.averageFps = averageFps;
    }

    // The paused time must not count, so the next measuring second starts afresh.
    protected override void OnApplicationPause(bool paused)
    {
        mLastFrameTime = 0;
        m_bApplicationPause = paused;
    }
}
