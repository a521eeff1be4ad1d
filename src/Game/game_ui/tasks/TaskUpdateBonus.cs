namespace GAME_UI;

/// <summary>
/// After an update to a higher version code: pays a coin bonus through a dialog in the launch flow
/// and runs the one-time migrations of the other features, once per version change. A new install
/// records its version and pays nothing; a player with wins and no record counts as coming from 0.
/// </summary>
public sealed class TaskUpdateBonus : BasicTaskCreator<TaskUpdateBonus>
{
    public const string kLastVersionCodeKey = "LastVersionCode";
    public const string kHasUpdateBonusKey = "HasUpdateBonus";

    /// <summary>The last version code whose players had the guides before the guide flags existed.</summary>
    public const int kOldGuideVersionCode = 36;

    public TaskUpdateBonus()
    {
        taskId = TaskID.UpdateBonus;
        taskName = "UpdateBonus";
        taskMinLevel = 1;
        taskAppLaunchPriority = TaskAppLaunchPriority.UpdateBonus;
    }

    public int lastVersionCode
    {
        get => Stored(kLastVersionCodeKey, 0);
        set => Store(kLastVersionCodeKey, value);
    }

    public bool hasUpdateBonus
    {
        get => Stored(kHasUpdateBonusKey, false);
        set => Store(kHasUpdateBonusKey, value, backup: false);
    }

    /// <summary>The version name when this start follows an update; null when it does not.</summary>
    public string? GetIsUpgradeFromAppVersion()
    {
        int current = KnJni.GetAppVersionCode();
        int code = lastVersionCode;
        if (code <= 0)
        {
            code = TasksMgr.S.GetCurrentLevel() > 1 ? 0 : current;
            lastVersionCode = code;
        }

        if (code >= current)
            return null;
        if (code <= kOldGuideVersionCode && DataMgr.S.GetTotalWinCount() > 0)
        {
            GameMgr.IsGameGuideShown = true;
            GameMgr.FirstStepGuidePassed = true;
            GameMgr.FirstLevelGuidePassed = true;
        }

        return KnJni.GetAppVersion();
    }

    public override void OnStart()
    {
        if (GetIsUpgradeFromAppVersion() == null)
            return;
        hasUpdateBonus = true;
        UpgradeMigrations.Run();
        lastVersionCode = KnJni.GetAppVersionCode();
    }

    public override bool hasAppLaunchNotificationUI => hasUpdateBonus;

    public override void ShowAppLaunchNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        showAppLaunchNotificationUICallback = finishedCallback;
        hasUpdateBonus = false;
        UpdateBonusDialog.Show(DataMgr.S.z9Config.GetUpdateBonusThisVersion(), () =>
        {
            Movran.Once.Take(ref showAppLaunchNotificationUICallback)?.Invoke();
        });
    }
}
