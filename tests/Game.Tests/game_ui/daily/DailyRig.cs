using Game.Tests.game_ui.data;
using Game.Tests.game_ui.tasks;
using GAME_UI;
using Challenge = GAME_UI.TaskDailyChallenge.Challenge;

namespace Game.Tests.game_ui.daily;

/// <summary>
/// The scheduler with the game's daily tasks on a clock set to a local wall-clock time in a time
/// zone of its own (nine hours ahead, so local and Unix days differ), with the shipped goal table.
/// </summary>
internal sealed class DailyRig : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Daily+9", TimeSpan.FromHours(9), "Daily+9", "Daily+9");

    public DailyRig(int year, int month, int day, bool goals = true)
    {
        Tasks = new TasksRig(Zone);
        if (goals)
        {
            Tasks.Data.Assets.Texts["DailyGoals"] = TableAssets.Shipped("DailyGoals");
        }

        At(year, month, day);
    }

    public TasksRig Tasks { get; }

    public List<string> Log => Tasks.Data.Log;

    public static TaskDailyChallenge Challenge => TaskDailyChallenge.S!;

    public static TaskDailyGoals Goals => TaskDailyGoals.S!;

    /// <summary>Sets the clock to noon (or the hour) of that local day.</summary>
    public void At(int year, int month, int day, int hour = 12) =>
        Tasks.Clock.Set(new DateTimeOffset(year, month, day, hour, 0, 0, Zone.BaseUtcOffset));

    /// <summary>A start of the scheduler: new task objects, read from the store.</summary>
    public void Start() => Tasks.Tasks.OnStart();

    /// <summary>Puts that day of a loaded month in play, as the calendar's Play does before it deals.</summary>
    public static Challenge PlayDay(int year, int month, int day)
    {
        var record = Challenge.FindMonthlyRecord(year, month)!;
        record.selectedDay = day;
        Assert.Equal(day, record.selectedDay);
        Challenge.currentMonthlyRecord = record;
        var challenge = record.selectedDailyRecord.challenges!;
        Challenge.playingChallenge = challenge;
        return challenge;
    }

    /// <summary>A won deal as the scheduler tells its tasks.</summary>
    public void Win() => Tasks.Tasks.OnGameWin();

    public static string Stored(string key) => PlayerPrefsMgr.GetString(key) ?? string.Empty;

    public void Dispose() => Tasks.Dispose();
}
