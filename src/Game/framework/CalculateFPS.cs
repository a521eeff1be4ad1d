using Engine;
using Engine.Rendering;
using Engine.UI;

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
    private string m_guiText = string.Empty;
    private long m_guiTextSecond = -1;

    /// <summary>Draw the figures on screen; nothing switches it on in the game.</summary>
    public bool drawOnGUI { get; set; }

    public static long lastFps => mLastFps;

    public static long secondCount => mSecCount;

    /// <summary>The average of every measured second so far.</summary>
    public static float averageFps => mSecCount == 0 ? 0f : mLastMintueFps / mSecCount;

    /// <summary>Green above 50 frames a second, yellow above 40, red below.</summary>
    public static Color FpsColor(long fps) => fps > 50 ? new Color(0f, 1f, 0f) : fps > 40 ? new Color(1f, 0.92f, 0.016f) : new Color(1f, 0f, 0f);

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

    protected override void OnGUI()
    {
        if (!drawOnGUI || m_bApplicationPause || mSecCount <= 0)
            return;
        // The text changes once a measured second, so it is made only then.
        if (m_guiTextSecond != mSecCount)
        {
            m_guiTextSecond = mSecCount;
            m_guiText = "Fps: " + mLastFps + "\nAverage: " + averageFps;
        }

        var gui = Host.Overlay;
        gui.Label(new RectF(0f, 0.75f * gui.ScreenHeight, 64f, 32f), m_guiText, 32, FpsColor(mLastFps), TextAnchor.LowerLeft);
    }
}
