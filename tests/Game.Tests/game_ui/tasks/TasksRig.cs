using Engine;
using Engine.Timing;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

/// <summary>
/// The task scheduler on a headless host with fresh player data, and the test's own tasks put at
/// rows of the registry for the test's length (they go again when it ends). A probe with the id of
/// one of the game's own tasks takes that task's place until then, so one id has one task.
/// </summary>
internal sealed class TasksRig : IDisposable
{
    private readonly List<TasksMgr.TaskRow> _rows = new();
    private readonly List<TasksMgr.TaskRow> _displaced = new();

    public TasksRig(TimeZoneInfo? timeZone = null, DateTimeOffset? now = null)
    {
        Data = new PlayerDataFixture(timeZone);
        if (now is { } start)
        {
            Clock.Set(start);
        }
    }

    public PlayerDataFixture Data { get; }
    public EngineHost Host => Data.Host;
    public ManualClock Clock => Data.Clock;
    public TasksMgr Tasks => TasksMgr.S;
    public List<string> Calls { get; } = new();

    /// <summary>A probe at that row of the registry; the next start makes it.</summary>
    public Func<ProbeTask> Add(int row, string name, TaskID id, TaskAppLaunchPriority priority = TaskAppLaunchPriority.None, int minLevel = 1, Action<ProbeTask>? setUp = null)
    {
        foreach (var own in TasksMgr.rows.ToList())
        {
            if (!_rows.Contains(own) && own.create().taskId == id)
            {
                TasksMgr.RemoveRow(own);
                _displaced.Add(own);
            }
        }

        var entry = new TasksMgr.TaskRow(row, () =>
        {
            var probe = new ProbeTask(Calls, name, id, priority, minLevel);
            setUp?.Invoke(probe);
            return probe;
        });
        TasksMgr.AddRow(entry);
        _rows.Add(entry);
        return () => Probe(name);
    }

    /// <summary>The probe of that name among the tasks made by the last start.</summary>
    public ProbeTask Probe(string name) =>
        Tasks.GetAllBasicTasks().OfType<ProbeTask>().Single(task => task.taskName == name);

    /// <summary>The calls of the probes only, without the ones of the game's own tasks.</summary>
    public List<string> Heard(string hook) => Calls.Where(call => call.EndsWith(" " + hook, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        foreach (var row in _rows)
        {
            TasksMgr.RemoveRow(row);
        }

        foreach (var row in _displaced)
        {
            TasksMgr.AddRow(row);
        }

        Data.Dispose();
    }
}
