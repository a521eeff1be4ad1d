namespace GAME_UI;

/// <summary>
/// Where the daily features meet the game flow: a page that shows a round keeps or ends the
/// challenge in play and queues its date banner, so does the player's return after a while,
/// and the goals claim their finished goals after a win.
/// </summary>
public static class DailyHooks
{
    private static readonly Action<RoundFigures> s_shown = _ => TaskDailyChallenge.S?.OnRoundShown(GameMgr.S?.playingRound);
    private static readonly Action<RoundFigures> s_returned = _ => TaskDailyChallenge.S?.ShowNotification();
    private static readonly WinStep s_goalsStep = new(WinStepOrder.DailyGoals, "DailyGoals", ProcessDailyGoals);

    /// <summary>Hooks the daily features into the game manager; called once, when it is made.</summary>
    public static void Attach(GameMgr mgr)
    {
        mgr.roundEvents.shown += s_shown;
        mgr.roundEvents.returned += s_returned;
        mgr.winSteps.Add(s_goalsStep);
    }

    /// <summary>Takes them out again, for a stand-in that records what the flow tells them.</summary>
    public static void Detach(GameMgr mgr)
    {
        mgr.roundEvents.shown -= s_shown;
        mgr.roundEvents.returned -= s_returned;
        mgr.winSteps.Remove(s_goalsStep);
    }

    /// <summary>A daily banner may show: a round is in play on the table and no dialog is open.</summary>
    public static bool TableIsFree() =>
        UIMgr.S.GetOpenedUIDialogCount() == 0 && GameMgr.S?.playingRound is { status: CardGame.BaseRound.Status.Playing };

    private static void ProcessDailyGoals(Action done)
    {
        if (TaskDailyGoals.S is { } goals)
        {
            goals.ProcessDailyGoals(1.5f, () => done());
        }
        else
        {
            done();
        }
    }
}
