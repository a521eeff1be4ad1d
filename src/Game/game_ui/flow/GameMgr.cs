using CardGame;
using CardGame.Spider;
using Movran;

namespace GAME_UI;

/// <summary>
/// The one owner of the round in play and of the round last finished. It starts, resumes, saves
/// and books rounds, answers the application's pause, quit and frame callbacks, and keeps the
/// guide flags in the backed-up part of the player's store.
/// </summary>
public partial class GameMgr : TMonoSingleton<GameMgr>
{
    public const string kStorgePrefix = "GameMgr";
    public const string kSaveKey = kStorgePrefix + "_Save";

    private static int s_gameGuideShow = -1;
    private static int s_firstStepGuidePassed = -1;
    private static int s_firstLevelGuidePassed = -1;
    private static int s_suit2GuidePassed = -1;
    private static int s_suit3GuidePassed = -1;
    private static int s_suit4GuidePassed = -1;

    private BaseRound? m_currentRound;
    private BaseRound? m_recordRound;
    private bool m_isResumedRound;
    private string m_gameID = string.Empty;

    public GameMgr()
    {
        roundEvents.givenUp += GiveupInterstitial.OnGivenUp;
        TaskHooks.Attach(this);
        DailyHooks.Attach(this);
    }

    /// <summary>The round in play, whose save requests the manager answers; replacing it stops the old round's play clock.</summary>
    public BaseRound? playingRound
    {
        get => m_currentRound;
        set
        {
            if (m_currentRound != null && !ReferenceEquals(m_currentRound, value))
            {
                m_currentRound.ReleasePlayClock();
                m_currentRound.saveRequested -= SaveGame;
            }

            if (value != null && !ReferenceEquals(m_currentRound, value))
            {
                value.saveRequested += SaveGame;
            }

            m_currentRound = value;
        }
    }

    /// <summary>The round the status bar and the result show: the one in play, else the one just finished.</summary>
    public BaseRound? recordRound => m_currentRound ?? m_recordRound;

    /// <summary>The round in play was read back from the save.</summary>
    public bool isResumedRound => m_isResumedRound;

    /// <summary>The label of the current deal, as the tool bar shows it.</summary>
    public string GameID => m_gameID;

    /// <summary>The player's chosen suit count.</summary>
    public GameMode gameMode => (GameMode)Math.Clamp(DataMgr.S.settings.suit, 0, 3);

    /// <summary>The round's life as the features hear it.</summary>
    public RoundEvents roundEvents { get; } = new();

    /// <summary>The parts of the meta-game restarted at start-up and ticked every frame, in the order they were added.</summary>
    public List<IGameTicks> ticks { get; } = new();

    /// <summary>The launch pop-ups each new game page runs, the page's own first; features add theirs.</summary>
    public List<LaunchStep> launchSteps { get; } = [LaunchPopup.PageStep];

    /// <summary>The features' links of the chain after a win; the flow's own are the page's.</summary>
    public List<WinStep> winSteps { get; } = new();

    /// <summary>The one way the game reaches ads.</summary>
    public IGameAds ads { get; set; } = ADMgrGameAds.Instance;

    /// <summary>The dialogs around the table that the game flow opens.</summary>
    public IGameDialogs dialogs { get; set; } = GameDialogs.Instance;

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

    public static bool Suit2GuidePassed
    {
        get => ReadFlag(ref s_suit2GuidePassed, "Suit2GuidePassed");
        set => WriteFlag(ref s_suit2GuidePassed, "Suit2GuidePassed", value);
    }

    public static bool Suit3GuidePassed
    {
        get => ReadFlag(ref s_suit3GuidePassed, "Suit3GuidePassed");
        set => WriteFlag(ref s_suit3GuidePassed, "Suit3GuidePassed", value);
    }

    public static bool Suit4GuidePassed
    {
        get => ReadFlag(ref s_suit4GuidePassed, "Suit4GuidePassed");
        set => WriteFlag(ref s_suit4GuidePassed, "Suit4GuidePassed", value);
    }

    /// <summary>
    /// The reset of every start-up run: fresh player data and UI bookkeeping, the meta-game's
    /// ticking parts started again, the cosmetics and settings copied into the table at the
    /// next start, and no round in play. The save stays, so the game scene can resume it.
    /// </summary>
    public void ResetGame()
    {
        // The guide flags are read again from the store the game now runs on.
        s_gameGuideShow = s_firstStepGuidePassed = s_firstLevelGuidePassed = -1;
        s_suit2GuidePassed = s_suit3GuidePassed = s_suit4GuidePassed = -1;
        DataMgr.S.Reset();
        UIMgr.S.Reset();
        foreach (var part in ticks)
        {
            part.OnStart();
        }

        needReloadTheme = true;
        playingRound = null;
    }

    /// <summary>A complete run of the round on the table has gone to the foundations and its animation ended.</summary>
    public void OnRunCollected()
    {
        if (recordRound is { } round)
        {
            roundEvents.RaiseRunCollected(round);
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
