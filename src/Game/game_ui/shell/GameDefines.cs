using CardGame;
using Engine;

namespace GAME_UI;

/// <summary>
/// The registry object: tuning constants, templates by UI name and the card-size and spacing data
/// of the table layouts. One per process, kept across scene loads.
/// </summary>
public sealed class GameDefines : Behaviour
{
    private static GameDefines? m_instance;

    public int kWatchAdReward = 100;
    public int kDailyGoalBaseReward = 50;
    public int kWinExp = 10;
    public int kWinCoins = 25;
    public int kMessengerShareReward = 50;
    public int kMaxLevel = 2520;
    public int kShareLevelInResult = 4;
    public SolutionDefine? solutionDefine;
    public DefaultResources? m_defaultResources;
    public UIGlobalControlNameGroup[] m_allUIGlobalControls = [];
    public UIDialogNameGroup[] m_allUIDialogs = [];
    public UINotificationNameGroup[] m_allUINotifications = [];
    public UIPageNameGroup[] m_allUIPages = [];
    public UIEffectNameGroup[] m_allUIEffects = [];
    public UIComponentNameGroup[] m_allUIComponents = [];
    public CardSizeAdaptData cardSizeAdapt_OneRow = new();
    public CardSizeAdaptData cardSizeAdapt_TwoRow = new();
    public CardSizeAdaptData cardSizeAdapt_Spiderette = new();
    public TableauPileLayoutData defaultRowLayoutData = new();
    public TableauPileLayoutData twoRowLayoutData = new();
    public bool enableTowRow = true;
    public bool enableSpiderette = true;

    /// <summary>The live registry object of the running host, or null before it is created there.</summary>
    public static GameDefines? S => m_instance.IsLiveInRunningHost() ? m_instance : null;

    public CardSizeAdaptData cardSizeAdapt
    {
        get
        {
            if (playingType.columnCount == 7)
            {
                return cardSizeAdapt_Spiderette;
            }

            return CardGame.DataMgr.S.settings.layoutMode == Setting.LayoutMode.TwoRow ? cardSizeAdapt_TwoRow : cardSizeAdapt_OneRow;
        }
    }

    /// <summary>The two-row spacing belongs to Spider's two-row table; every other table spaces by the default row.</summary>
    public TableauPileLayoutData tableauPileLayoutData =>
        playingType.hasTwoRowLayout && CardGame.DataMgr.S.settings.layoutMode == Setting.LayoutMode.TwoRow
            ? twoRowLayoutData
            : defaultRowLayoutData;

    // The stored row itself: the Klondike test table is sized by its own row too.
    private static GameType playingType => GameTypes.Of(GameMgr.S?.eCardGameType ?? GameTypes.Spider.type);

    public UIGlobalControlNameGroup? GetUIGlobalControl(UIGlobalControlName name) => Find(m_allUIGlobalControls, name);

    public UIDialogNameGroup? GetUIDialog(UIDialogName name) => Find(m_allUIDialogs, name);

    public UINotificationNameGroup? GetUINotification(UINotificationName name) => Find(m_allUINotifications, name);

    public UIPageNameGroup? GetUIPage(UIPageName name) => Find(m_allUIPages, name);

    public UIEffectNameGroup? GetUIEffect(UIEffectName name) => Find(m_allUIEffects, name);

    public UIComponentNameGroup? GetUIComponent(UIComponentName name) => Find(m_allUIComponents, name);

    /// <summary>Recomputes the three card-scale records for a canvas width.</summary>
    public void CalculateCardSizes(float canvasWidth)
    {
        cardSizeAdapt_OneRow.CalculateCardSize_OneRow(canvasWidth);
        cardSizeAdapt_TwoRow.CalculateCardSize_TwoRow(canvasWidth);
        cardSizeAdapt_Spiderette.CalculateCardSize_Spiderette(canvasWidth);
    }

    protected override void Awake()
    {
        m_instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this))
            m_instance = null;
    }

    /// <summary>Hands the default table pictures to the card data, as the registry does when it is made.</summary>
    public void SetDefaultResources(DefaultResources resources)
    {
        m_defaultResources = resources;
        CardGame.DataMgr.S.defaultResources = resources;
    }

    private static TRow? Find<TRow, TName>(TRow[] rows, TName name)
        where TRow : UINameGroup<TName>
        where TName : struct, Enum
    {
        for (int i = 0; i < rows.Length; i++)
        {
            if (EqualityComparer<TName>.Default.Equals(rows[i].name, name))
            {
                return rows[i];
            }
        }

        return null;
    }
}
