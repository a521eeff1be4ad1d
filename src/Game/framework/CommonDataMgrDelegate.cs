/// <summary>What the framework asks of the player data: the sound switch, counters, the frame rate.</summary>
public interface CommonDataMgrDelegate
{
    bool GetIsOpenSound();

    void SetAverageFps(float fps);

    int GetTotalPlayCount();

    int GetTotalWinCount();

    int GetTodayWatchVideoCount();

    void SetTodayWatchVideoCount(int count);
}
