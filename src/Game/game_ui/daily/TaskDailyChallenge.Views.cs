namespace GAME_UI;

/// <summary>Where the challenge meets the game page: its deal, its win dialog and its date banner.</summary>
public sealed partial class TaskDailyChallenge
{
    public override bool hasGameWinNotificationUI => m_playingChallenge != null;

    /// <summary>The win dialog shows the medal landing; when it closes the challenge is no longer in play.</summary>
    public override void ShowGameWinNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        base.ShowGameWinNotificationUI(finishedCallback);
        void Close()
        {
            finishedCallback();
            playingChallenge = null;
        }

        if (!InGameDailyChallengeDialog.Show(Close))
        {
            Close();
        }
    }

    /// <summary>Queues the date banner while a challenge is in play; it shows over a table in play with no dialog open.</summary>
    public void ShowNotification()
    {
        if (m_playingChallenge == null)
        {
            return;
        }

        NotificationMgr.S.SetNotification(NotificationID.Challenge, DailyHooks.TableIsFree, finished => DailyChallengeDateDialog.Show(finished, 0f));
    }

    /// <summary>Puts the day of the month in play and deals it under a new game page.</summary>
    public void Play(MonthlyRecord month, Challenge challenge)
    {
        m_currentMonthlyRecord = month;
        playingChallenge = challenge;
        // The scheduler's win hook books the day, for a round resumed after a restart too, so
        // how the deal ended needs nothing more here.
        GameMgr.S?.StartDatedDeal(challenge.day, static (_, _) => { });
    }

    /// <summary>
    /// A page shows a round: the challenge stays in play only while that round is a challenge
    /// deal (a restart of it keeps its label), and then its date banner is queued.
    /// </summary>
    public void OnRoundShown(CardGame.BaseRound? round)
    {
        if (m_playingChallenge != null && round?.GetUserExtraInfo("game_mode") != kChallengeFileName)
        {
            playingChallenge = null;
        }

        ShowNotification();
    }
}
