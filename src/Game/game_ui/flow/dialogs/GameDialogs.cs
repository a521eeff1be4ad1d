namespace GAME_UI;

/// <summary>
/// The dialogs the game flow opens around the table: the pause panel, the game-over notification
/// it closes after a win, and the chain after a win.
/// </summary>
public sealed class GameDialogs : IGameDialogs
{
    public static readonly GameDialogs Instance = new();

    public void ShowPausePanel() => PausePanel.Show(PausePanel.PanelType.Pause);

    public void CloseGameOverNotification() => GameOverNotification.Hide(false);

    public void ShowBestScore(Action done) => BestScoreDialog.Show(done);

    public void ShowLevelUp(int from, int to, Action done) => LevelUpDialog.Show(from, to, done);

    public void ShowResult(Action done) => ResultDialog.Show(_ => done());
}
