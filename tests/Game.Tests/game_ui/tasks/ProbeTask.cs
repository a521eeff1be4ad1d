using GAME_UI;

namespace Game.Tests.game_ui.tasks;

/// <summary>
/// A task that writes down every hook it hears as "name hook", and shows a step in the flows it
/// is given one for; a shown step ends when the test calls its callback (or at once when asked).
/// </summary>
internal sealed class ProbeTask : BasicTaskCreator<ProbeTask>
{
    private readonly List<string> _calls;

    public ProbeTask(List<string> calls, string name, TaskID id, TaskAppLaunchPriority priority = TaskAppLaunchPriority.None, int minLevel = 1)
    {
        _calls = calls;
        taskId = id;
        taskName = name;
        taskAppLaunchPriority = priority;
        taskMinLevel = minLevel;
    }

    /// <summary>How many launch steps it still has to show.</summary>
    public int launchSteps { get; set; }

    public bool backToHomeStep { get; set; }

    public bool gameWinStep { get; set; }

    /// <summary>Ends each step within the show call instead of waiting for the test.</summary>
    public bool endsAtOnce { get; set; }

    /// <summary>The hook that throws, to stand for a faulty feature.</summary>
    public string? throwsIn { get; set; }

    /// <summary>The callback of the step showing now.</summary>
    public TaskProcessFinishedCallback? pending { get; private set; }

    public override bool hasAppLaunchNotificationUI => launchSteps > 0;

    public override bool hasBackToHomeNotificationUI => backToHomeStep;

    public override bool hasGameWinNotificationUI => gameWinStep;

    public override void OnVersionUpgrade(string oldVersion) => Hear("OnVersionUpgrade " + oldVersion);

    public override void OnAccept() => Hear(nameof(OnAccept));

    public override void OnStart() => Hear(nameof(OnStart));

    public override void OnNewDay() => Hear(nameof(OnNewDay));

    public override void OnGameWin() => Hear(nameof(OnGameWin));

    public override void OnGameFailed() => Hear(nameof(OnGameFailed));

    public override void OnEnterBackground() => Hear(nameof(OnEnterBackground));

    public override void ShowAppLaunchNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        Hear("launch");
        Step(() =>
        {
            launchSteps--;
            finishedCallback();
        });
    }

    public override void ShowBackToHomeNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        Hear("back");
        Step(() =>
        {
            backToHomeStep = false;
            finishedCallback();
        });
    }

    public override void ShowGameWinNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        Hear("win");
        Step(() => finishedCallback());
    }

    /// <summary>Ends the step showing now.</summary>
    public void End()
    {
        var callback = pending!;
        pending = null;
        callback();
    }

    private void Step(TaskProcessFinishedCallback end)
    {
        if (endsAtOnce)
        {
            end();
        }
        else
        {
            pending = end;
        }
    }

    private void Hear(string hook)
    {
        if (throwsIn == hook)
        {
            throw new InvalidOperationException(taskName + " broke in " + hook);
        }

        _calls.Add(taskName + " " + hook);
    }
}
