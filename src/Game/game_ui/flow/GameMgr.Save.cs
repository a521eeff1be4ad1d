using CardGame;

namespace GAME_UI;

/// <summary>The game in progress, kept under one key of the store and resumed at the next start.</summary>
public partial class GameMgr
{
    public bool HasSave() => !string.IsNullOrEmpty(PlayerPrefsMgr.GetString(kSaveKey));

    /// <summary>
    /// Writes the round in play. Unless forced, a round in the middle of a magic-wand move, or one
    /// that is auto-completing or won, is left as last saved. A failed write keeps the previous save.
    /// </summary>
    public void SaveGame(bool bForce)
    {
        BaseRound? round = m_currentRound;
        if (round == null)
        {
            return;
        }

        if (!bForce)
        {
            if (round.IsUserExtraInfo("DoMagic", "true"))
            {
                return;
            }

            if (round.status is BaseRound.Status.Win or BaseRound.Status.Autocompletable or BaseRound.Status.Autocompleting)
            {
                return;
            }
        }

        try
        {
            PlayerPrefsMgr.SetString(kSaveKey, round.jsonString, true);
            PlayerPrefsMgr.Save(false);
        }
        catch (Exception e)
        {
            // The previous save stays, and the next second's tick tries again.
            Movran.Log.e("GameMgr.SaveGame failed, the previous save is kept: " + e);
        }
    }

    public void ClearSave()
    {
        PlayerPrefsMgr.DeleteKey(kSaveKey, true);
        PlayerPrefsMgr.Save(false);
    }

    /// <summary>The save read into a bare round of the stored rule set; null (logged) when there is none or it cannot be read.</summary>
    public BaseRound? GetSavedGameInfo()
    {
        string? text = PlayerPrefsMgr.GetString(kSaveKey);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return storedRounds.ReadSaved(text);
        }
        catch (FormatException e)
        {
            Movran.Log.e(" Fail to resume: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Makes the saved round the round in play, or deals a new game when there is none to resume.
    /// The whole save is checked before the table sees it: one that cannot be read or played is
    /// logged and cleared, and a new deal comes instead. A saved round that was already won is
    /// booked as won by the new deal's give-up.
    /// </summary>
    public BaseRound ResumeGame()
    {
        DebugUtil.Log("===== ResumeGame =====");
        if (SwitchedOff())
        {
            return StartNewGame();
        }

        playingRound = null;
        m_isResumedRound = true;
        var live = RestoreSaved();
        if (live == null)
        {
            m_isResumedRound = false;
            return StartNewGame();
        }

        playingRound = live;
        OnStartGame();
        roundEvents.RaiseResumed(live);
        if (live.status is BaseRound.Status.Win or BaseRound.Status.Autocompleting)
        {
            m_isResumedRound = false;
            return StartNewGame();
        }

        Kv.AppMonitor.S?.EnterGame((DataMgr.S.player.totalWinCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            live.GetUserExtraInfo("game_seed") ?? string.Empty, live.GetUserExtraInfo("game_mode") ?? string.Empty);
        return live;
    }

    // The live round rebuilt from the save, or null with the save cleared when any part of it fails.
    private BaseRound? RestoreSaved()
    {
        string? text = PlayerPrefsMgr.GetString(kSaveKey);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        var rounds = storedRounds;
        string? refused;
        BaseRound? live = null;
        try
        {
            var saved = rounds.ReadSaved(text);
            live = rounds.New();
            refused = RefusedSave(saved, live);
            if (refused == null && !live.InitDataBySavedObj(saved))
            {
                refused = "its table or steps do not describe a playable round";
            }
        }
        catch (Exception e)
        {
            // A damaged save must never stop the game from starting: any failure to rebuild it is one.
            refused = e.GetType().Name + ": " + e.Message;
        }

        if (refused == null)
        {
            return live;
        }

        live?.ReleasePlayClock();
        Movran.Log.e(" Fail to resume: " + refused + "; the save is cleared and a new game is dealt.");
        ClearSave();
        return null;
    }

    private static string? RefusedSave(BaseRound saved, BaseRound live)
    {
        if (saved.GetType() != live.GetType())
        {
            return "it is a " + saved.eGameType + " round while " + live.eGameType + " is stored";
        }

        return Enum.IsDefined(saved.status) && Enum.IsDefined(saved.gameMode)
            ? null
            : "its status " + (int)saved.status + " or suit count " + (int)saved.gameMode + " is not one the game knows";
    }
}
