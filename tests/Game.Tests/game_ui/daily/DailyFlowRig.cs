using Game.Tests.game_ui.flow;
using Game.Tests.game_ui.shell.art;
using GAME_UI;

namespace Game.Tests.game_ui.daily;

/// <summary>
/// The game flow with the real scheduler, banner queue and daily features, the shipped goal
/// table, and the kit's art on the dialogs; the table has settled and its toolbar shows. The
/// host's day is 15 January 2026, so last month is December 2025.
/// </summary>
internal sealed class DailyFlowRig : IDisposable
{
    public static readonly DateOnly Today = new(2026, 1, 15);

    public DailyFlowRig(Action? beforeStart = null, string? dataDirectory = null)
    {
        var kit = UIArtKitTests.Kit;
        Flow = new FlowRig(dataDirectory, realTasks: true, beforeStart: () =>
        {
            DataMgr.S.Assets = BundleDataAssets.Instance;
            beforeStart?.Invoke();
            // A new start of the tasks reads what the test stored.
            TasksMgr.S.OnStart();
        }, dialogArt: new DialogArt
        {
            Kit = kit,
            Panel = kit.Get(UIArtKit.PanelDialog),
            Style = Engine.UI.Builder.UiStyle.Default with { TextColor = UIArtStyle.Default.Ink },
        });
        Settle();
    }

    public FlowRig Flow { get; }

    public static TaskDailyChallenge Challenge => TaskDailyChallenge.S!;

    public static TaskDailyGoals Goals => TaskDailyGoals.S!;

    public static T? Open<T>(UIDialogName name) where T : class => UIMgr.S.GetOpenedUIDialogByName(name)?.GetComponent<T>() as T;

    public static T? Shown<T>(UINotificationName name) where T : class => UIMgr.S.GetOpenedUINotificationByName(name)?.GetComponent<T>() as T;

    /// <summary>The table settles and its toolbar has come up.</summary>
    public void Settle()
    {
        Flow.Settle();
        Flow.Headless.RunSeconds(0.4f);
    }

    public void Tap(string path) => Flow.Headless.Tap(path);

    public void Run(float seconds) => Flow.Headless.RunSeconds(seconds);

    public bool Until(Func<bool> condition, int frames = 1200) => Flow.Headless.StepUntil(condition, frames);

    /// <summary>Opens the calendar from the goals: the in-game goals button, then the Challenge goal's Go.</summary>
    public DailyChallengeDialog CalendarFromTheGoals()
    {
        Tap("ButtonDaily");
        Run(0.5f);
        Assert.NotNull(Open<DailyGoalDialog>(UIDialogName.DailyGoalDialog));
        Tap("DailyGoalDialog/Panel/TaskCellContent/Goal1/ButtonGo");
        Run(0.5f);
        Assert.Null(Open<DailyGoalDialog>(UIDialogName.DailyGoalDialog));
        return Open<DailyChallengeDialog>(UIDialogName.DailyChallenge)!;
    }

    /// <summary>Plays the selected day of the calendar: Play, and the challenge's page settles.</summary>
    public void Play()
    {
        Tap("DailyChallenge/Panel/Buttons/ButtonPlay");
        Run(0.2f);
        Settle();
    }

    public void Dispose() => Flow.Dispose();
}
