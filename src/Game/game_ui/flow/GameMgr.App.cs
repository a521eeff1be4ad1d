namespace GAME_UI;

/// <summary>The application's callbacks: going to the background and back, quitting, the frame tick and the Back key.</summary>
public partial class GameMgr
{
    /// <summary>Away longer than this (seconds) and the pause panel greets the player.</summary>
    public const double kPausePanelSecs = 1;

    /// <summary>Away longer than this with a round in play and the daily-challenge banner is queued.</summary>
    public const double kChallengeBannerSecs = 5;

    /// <summary>Away longer than this and the return counts as a new launch.</summary>
    public const double kNewLaunchSecs = 120;

    // Unix seconds of the last time the application went to the background; 0 before the first.
    private double m_lastPausedSecs;
    private bool m_inBackground;

    // On the desktop the window losing its focus or being minimised is the application going to
    // the background; it is back once it is neither.
    protected override void OnApplicationPause(bool paused) => OnBackgroundChanged();

    protected override void OnApplicationFocus(bool focused) => OnBackgroundChanged();

    /// <summary>
    /// The application paused (true) or resumed (false). A pause saves the round and notes the
    /// time; a resume greets the player unless the game itself opened the screen that took the
    /// focus, and a long absence counts as a new launch. Both go on to the player data, the
    /// meta-game's ticking parts and the sound.
    /// </summary>
    public void ApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus)
        {
            VoStaRecord.OnEventAppOpen();
        }

        if (pauseStatus)
        {
            m_lastPausedSecs = Now();
            SaveGame(false);
            ads.SendQuery();
            Kv.AppMonitor.S?.SwitchBackend();
        }
        else if (m_lastPausedSecs > 0)
        {
            if (KnJni.sIsPausedByApp)
            {
                KnJni.sIsPausedByApp = false;
            }
            else
            {
                SystemComeBack();
            }

            if (Now() - m_lastPausedSecs > kNewLaunchSecs)
            {
                TAData.Event.Send(new TAData.Event.app_launch(false));
            }
        }

        DataMgr.S.OnApplicationPause(pauseStatus);
        foreach (var part in ticks)
        {
            part.OnApplicationPause(pauseStatus);
        }

        SFXMgr.S.OnApplicationPause(pauseStatus);
    }

    /// <summary>The greeting of a player back from the background, by how long they were away.</summary>
    public void SystemComeBack()
    {
        double away = Now() - m_lastPausedSecs;
        if (away > kPausePanelSecs && !ads.isPresenting)
        {
            dialogs.ShowPausePanel();
        }

        if (away > kChallengeBannerSecs && m_currentRound != null)
        {
            roundEvents.RaiseReturned(m_currentRound);
        }
    }

    // However the game ends, the round in play is kept to be resumed; the host then writes the store.
    protected override void OnApplicationQuit()
    {
        ads.SendQuery();
        foreach (var part in ticks)
        {
            part.OnApplicationQuit();
        }

        if (m_currentRound != null)
        {
            int wins = DataMgr.S.player.totalWinCount;
            KvGamePlugin.OnExitLevel(wins + 1, wins, string.Empty);
        }

        SaveGame(false);
    }

    protected override void Update()
    {
        DataMgr.S.Update();
        foreach (var part in ticks)
        {
            part.Update();
        }

        if (Host.Input.BackReleased)
        {
            OnBackKey();
        }
    }

    private void OnBackgroundChanged()
    {
        var screen = Host.Screen;
        bool away = !screen.Focused || screen.Minimized;
        if (away == m_inBackground)
        {
            return;
        }

        m_inBackground = away;
        ApplicationPause(away);
    }

    /// <summary>
    /// The Back key: an open pause panel alone gets it; while the input block holds (cards moving)
    /// or no UI canvas is up it is ignored; otherwise the top dialog takes it, and with none to take it the exit question opens.
    /// </summary>
    private static void OnBackKey()
    {
        var ui = UIMgr.S;
        if (ui.GetGlobalControlOpeningCount(UIGlobalControlName.PausePanel) >= 1)
        {
            ui.GetOpenedGlobalControl(UIGlobalControlName.PausePanel)?.GetComponent<BaseDialog>()?.OnBackPressed();
            return;
        }

        // While the cards move, and on a table without the UI canvas (Klondike's test table has no
        // dialogs to ask with), Back is ignored.
        if (ControlBlock.openCount > 0 || !ui.uiCanvas.IsLiveInRunningHost())
        {
            return;
        }

        if (ui.CloseLastOpenDialog())
        {
            ExitDialog.Show();
        }
    }

    private double Now() => Host.Clock.UnixSeconds;
}
