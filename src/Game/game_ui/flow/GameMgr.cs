using CardGame;
using CardGame.Spider;
using Movran;

namespace GAME_UI;

/// <summary>
/// The game manager as far as the card model needs it: the current round, its save and the
/// guide flags, all kept in the backed-up part of the player's store. The rest of the game flow
/// builds on this.
/// </summary>
public partial class GameMgr : TMonoSingleton<GameMgr>
{
    public const string kSaveKey = "GameMgr_Save";

    private static int s_gameGuideShow = -1;
    private static int s_firstStepGuidePassed = -1;
    private static int s_firstLevelGuidePassed = -1;

    private BaseRound? m_currentRound;

    /// <summary>The round in play; replacing it stops the old round's play clock.</summary>
    public BaseRound? playingRound
    {
        get => m_currentRound;
        set
        {
            if (m_currentRound != null && !ReferenceEquals(m_currentRound, value))
            {
                m_currentRound.ReleasePlayClock();
            }

            m_currentRound = value;
        }
    }

    public static bool IsGameGuideShown
    {
        get => ReadFlag(ref s_gameGuideShow, "GameGuideShow");
        set => WriteFlag(ref s_gameGuideShow, "GameGuideShow", value);
    }

    public static bool FirstStepGuidePassed
    {
        get => ReadFlag(ref s_firstStepGuidePassed, "FirstStepGuidePassed");
        set => WriteFlag(ref s_firstStepGuidePassed, "FirstStepGuidePassed", value);
    }

    public static bool FirstLevelGuidePassed
    {
        get => ReadFlag(ref s_firstLevelGuidePassed, "FirstLevelGuidePassed");
        set => WriteFlag(ref s_firstLevelGuidePassed, "FirstLevelGuidePassed", value);
    }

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
            // The previous save stays in place.
            Movran.Log.e("GameMgr.SaveGame failed: " + e.Message);
        }
    }

    /// <summary>
    /// The reset of every start-up run: fresh player data and UI bookkeeping, the cosmetics and
    /// settings copied into the table again at the next start, and no round in play.
    /// </summary>
    public void ResetGame()
    {
        DataMgr.S.Reset();
        UIMgr.S.Reset();
        needReloadTheme = true;
        playingRound = null;
    }

    protected override void Update()
    {
        if (Host.Input.BackReleased)
        {
            OnBackKey();
        }
    }

    /// <summary>
    /// The Back key: an open pause panel alone gets it; while the input block holds (cards moving)
    /// it is ignored; otherwise the top dialog takes it, and with none to take it the exit question opens.
    /// </summary>
    private static void OnBackKey()
    {
        var ui = UIMgr.S;
        if (ui.GetGlobalControlOpeningCount(UIGlobalControlName.PausePanel) >= 1)
        {
            ui.GetOpenedGlobalControl(UIGlobalControlName.PausePanel)?.GetComponent<BaseDialog>()?.OnBackPressed();
            return;
        }

        if (ControlBlock.openCount > 0)
        {
            return;
        }

        if (ui.CloseLastOpenDialog())
        {
            ExitDialog.Show();
        }
    }

    // However the game ends, the round in play is kept to be resumed; the host then writes the store.
    protected override void OnApplicationQuit() => SaveGame(false);

    public void ClearSave()
    {
        PlayerPrefsMgr.DeleteKey(kSaveKey, true);
        PlayerPrefsMgr.Save(false);
    }

    /// <summary>The saved Spider round, or null (logged) when there is none or it cannot be read.</summary>
    public static Round? GetSavedGameInfo()
    {
        string? text = PlayerPrefsMgr.GetString(kSaveKey);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return SavedRoundText.Read<Round>(text);
        }
        catch (FormatException e)
        {
            Movran.Log.e(" Fail to resume: " + e.Message);
            return null;
        }
    }

    private static bool ReadFlag(ref int cache, string key)
    {
        if (cache == -1)
        {
            cache = PlayerPrefsMgr.GetInt(key, 0);
        }

        return cache > 0;
    }

    private static void WriteFlag(ref int cache, string key, bool value)
    {
        cache = value ? 1 : 0;
        PlayerPrefsMgr.SetInt(key, cache, true);
    }
}
