namespace GAME_UI;

/// <summary>
/// Invites a one-suit player to try two suits once they have won three Spider deals in a day,
/// asks after that deal whether to go on, and ends by pointing at the settings. The step is
/// stored; the dialog does the talking.
/// </summary>
public sealed class TaskGuideSuit : BasicTaskCreator<TaskGuideSuit>
{
    public const string kStepKey = "Step";
    public const int kNotOffered = -2;
    public const int kFinished = -1;
    public const int kOffer = 0;
    public const int kAskContinue = 1;
    public const int kClosing = 2;
    public const int kTrying = 3;

    /// <summary>Spider wins today from which the offer is made.</summary>
    public const int kWinsToOffer = 3;

    public TaskGuideSuit()
    {
        taskId = TaskID.GuideSuit;
        taskName = "GuideSuit";
        taskMinLevel = 0;
        taskAppLaunchPriority = TaskAppLaunchPriority.None;
    }

    public int step
    {
        get => Stored(kStepKey, kNotOffered);
        set => Store(kStepKey, value);
    }

    // Spiderette wins are not counted: the offer is about Spider's suits.
    private static int TodaySpiderWins => DataMgr.S.spiderRecord.totalWinCount;

    private bool IsDue => TodaySpiderWins >= kWinsToOffer && step is kOffer or kAskContinue;

    public override bool hasAppLaunchNotificationUI => IsDue;

    public override bool hasBackToHomeNotificationUI => IsDue;

    // Any game end while today's count is exactly three arms the offer, not only the third win.
    public override void OnGameWin() => OnGameEnd();

    public override void OnGameFailed() => OnGameEnd();

    private void OnGameEnd()
    {
        if (TodaySpiderWins == kWinsToOffer && step == kNotOffered)
            step = kOffer;
        else if (step == kTrying)
            step = kAskContinue;
    }

    public override void ShowAppLaunchNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        showAppLaunchNotificationUICallback = finishedCallback;
        GuideSuitDialog.Open(() =>
        {
            Movran.Once.Take(ref showAppLaunchNotificationUICallback)?.Invoke();
        });
    }

    public override void ShowBackToHomeNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        showBackToHomeNotificationUICallback = finishedCallback;
        GuideSuitDialog.Open(() =>
        {
            Movran.Once.Take(ref showBackToHomeNotificationUICallback)?.Invoke();
        });
    }
}
