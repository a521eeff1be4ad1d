namespace GAME_UI;

/// <summary>The dialogs around the table that the game flow opens: the pause panel, and the chain after a win.</summary>
public interface IGameDialogs
{
    /// <summary>The panel that greets a player back from the background; it opens only for a player with a win, and not twice.</summary>
    void ShowPausePanel();

    void CloseGameOverNotification();

    void ShowBestScore(Action done);

    void ShowLevelUp(int from, int to, Action done);

    /// <summary>The result of the won round; closing it deals the next game.</summary>
    void ShowResult(Action done);
}
