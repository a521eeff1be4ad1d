namespace GAME_UI;

/// <summary>
/// Introduces Spiderette: a red dot on its entry of the new-deal menu for three days (from the
/// seventh launch day of a new player, or for an upgraded player past twenty wins), the rules
/// tutorial before the first Spiderette deal, and the settings tip once that deal's toolbar shows.
/// </summary>
public sealed class TaskGuideSpiderette : BasicTaskCreator<TaskGuideSpiderette>
{
    /// <summary>Days the red dot shows: its first day and the two after.</summary>
    public const int kRedDotDays = 3;

    public TaskGuideSpiderette()
    {
        taskId = TaskID.GuideSpiderette;
        taskName = "GuideSpiderette";
        taskMinLevel = 0;
        taskAppLaunchPriority = TaskAppLaunchPriority.None;
    }

    /// <summary>The settings tip is due; in memory only.</summary>
    public bool bHasNotification;

    public int beginShowDays
    {
        get => Stored("beginShowDays", -1);
        set => Store("beginShowDays", value);
    }

    public bool homeDialogRedDot_new
    {
        get => Stored("homeDialogRedDot_new", true);
        set => Store("homeDialogRedDot_new", value);
    }

    public bool homeDialogRedDot_old
    {
        get => Stored("homeDialogRedDot_old", false);
        set => Store("homeDialogRedDot_old", value);
    }

    public bool homeDialogRedDot_old_check
    {
        get => Stored("homeDialogRedDot_old_check", true);
        set => Store("homeDialogRedDot_old_check", value);
    }

    public int guideShowCount
    {
        get => Stored("guideShowCount", 0);
        set => Store("guideShowCount", value);
    }

    /// <summary>The red dot's state; clearing it (a tap on the entry) ends it for good, and setting it does nothing.</summary>
    public bool homeDialogRedDot
    {
        get
        {
            int begin = beginShowDays;
            if (begin == -1 || DataMgr.S.player.days - begin >= kRedDotDays)
                return false;
            return homeDialogRedDot_new || homeDialogRedDot_old;
        }
        set
        {
            if (value)
                return;
            homeDialogRedDot_new = false;
            homeDialogRedDot_old = false;
            homeDialogRedDot_old_check = false;
        }
    }

    private static bool SpideretteOn => DataMgr.S.z9Config.GetSpideretteEnable();

    // Any Spiderette deal today hides the dot and holds its clock.
    private static bool PlayedSpideretteToday => DataMgr.S.spideretteRecord.totalPlayCount != 0;

    public bool ShowHomeDialogRedDot() => SpideretteOn && !PlayedSpideretteToday && homeDialogRedDot;

    public void ShowNotification()
    {
        bHasNotification = false;
        Movran.EventSystem.S.Send(UICommonMessage.GuideSettingSpiderette);
    }

    public override void OnNewDay()
    {
        if (PlayedSpideretteToday)
            return;
        int days = DataMgr.S.player.days;
        if (homeDialogRedDot_new)
        {
            if (beginShowDays == -1 && DataMgr.S.player.loginDays > 6)
            {
                beginShowDays = days;
                homeDialogRedDot_old = false;
                homeDialogRedDot_old_check = false;
                return;
            }

            if (beginShowDays < 0)
                return;
            if (days - beginShowDays >= kRedDotDays)
                homeDialogRedDot_new = false;
        }
        else if (homeDialogRedDot_old && beginShowDays >= 0 && days - beginShowDays >= kRedDotDays)
        {
            homeDialogRedDot_old = false;
        }
    }

    public override void OnGameWin() => StartForOldPlayer();

    /// <summary>After an update: the new-player path closes, and a player past twenty wins gets the dot once.</summary>
    public void OnAppUpgrade()
    {
        homeDialogRedDot_new = false;
        if (!homeDialogRedDot_old_check)
            return;
        homeDialogRedDot_old_check = false;
        if (PlayedSpideretteToday)
            return;
        homeDialogRedDot_old = true;
        StartForOldPlayer();
    }

    private void StartForOldPlayer()
    {
        if (!PlayedSpideretteToday && homeDialogRedDot_old && beginShowDays == -1 && DataMgr.S.player.totalWinCount > 20)
            beginShowDays = DataMgr.S.player.days;
    }
}
