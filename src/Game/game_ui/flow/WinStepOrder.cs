namespace GAME_UI;

/// <summary>
/// The places of the win chain's links, in the order they run. A feature puts its link at a
/// place of its own between these; links at the same place run in the order they were added.
/// </summary>
public static class WinStepOrder
{
    public const int GameOverClose = 100;
    public const int BestScore = 200;
    public const int LevelUp = 300;

    /// <summary>The task scheduler's post-win pop-ups (daily challenge, star chest).</summary>
    public const int Tasks = 400;

    public const int HideToolbar = 450;

    /// <summary>The daily-goal dialog, when a goal is ready to claim.</summary>
    public const int DailyGoals = 500;

    public const int Result = 600;
    public const int NextDeal = 700;
}
