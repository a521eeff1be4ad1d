namespace GAME_UI;

/// <summary>
/// The dialogs around the table while they are not in the build: no pause panel, and the win
/// chain passes straight through, except that the next deal waits until the table's win
/// animation has played out, as it would behind the result dialog.
/// </summary>
public sealed class NoGameDialogs : IGameDialogs
{
    public static readonly NoGameDialogs Instance = new();

    public void ShowPausePanel()
    {
    }

    public void CloseGameOverNotification()
    {
    }

    public void ShowBestScore(Action done) => done();

    public void ShowLevelUp(int from, int to, Action done) => done();

    public void ShowResult(Action done)
    {
        var timer = Movran.Timer.S;
        if (timer == null)
        {
            done();
            return;
        }

        int id = -1;
        id = timer.Post2Update(_ =>
        {
            if (GameMgr.S?.playingTableUI?.IsAnimation() == true)
            {
                return;
            }

            timer.Cancel(id);
            done();
        });
    }
}
