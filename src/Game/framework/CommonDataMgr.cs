using Movran;

/// <summary>
/// The framework's window on the player data, through the delegate the player data sets when it
/// is made. Until then the defaults of a fresh install answer: sound on, no games, no videos.
/// </summary>
public sealed class CommonDataMgr : TSingleton<CommonDataMgr>
{
    public CommonDataMgrDelegate? theDelegate;

    public bool isOpenSound => theDelegate?.GetIsOpenSound() ?? true;

    public float averageFps
    {
        set => theDelegate?.SetAverageFps(value);
    }

    public int totalPlayCount => theDelegate?.GetTotalPlayCount() ?? 0;

    public int totalWinCount => theDelegate?.GetTotalWinCount() ?? 0;

    public int todayWatchVideoCount
    {
        get => theDelegate?.GetTodayWatchVideoCount() ?? 0;
        set => theDelegate?.SetTodayWatchVideoCount(value);
    }
}
