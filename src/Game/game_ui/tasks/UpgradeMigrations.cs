namespace GAME_UI;

/// <summary>The one-time data changes of the features after an update, in their order.</summary>
public static class UpgradeMigrations
{
    public static void Run()
    {
        TaskDailySign.S?.OnAppUpgrade();
        TaskGuideSpiderette.S?.OnAppUpgrade();
        TaskGuide.S?.OnAppUpgrade();
        DataMgr.S.settings.OnAppUpgrade();
    }
}
