/*
 * Owns the card and pile views of a deal and keeps them in step with a TableRound. CreateCardViews
 * has to run before a round is set, because setting gameRound binds the views to the round's cards
 * and piles by index. From then on Reload rebuilds the piles from the model after each change, and
 * the input and command methods animate between the old and the new layout. ShowGame opens a deal
 * through UnfoldCards, ForceFold gathers the views in the deal pile, and HideGame cancels what is
 * running and hides the table.
 */
using System.Numerics;
using Engine;
using Engine.Templates;
using Engine.UI;
using GAME_UI;
using Movran;

namespace CardGame.Spider;

/// <summary>
/// The view and controller of a Spider deal: one card view per card of the deck, the pile views,
/// the binding of views to the round, the rebuild of all views from the model and the showing,
/// folding and hiding of a deal. Spiderette plays on it too, with its own pile counts and deck.
/// </summary>
public partial class SpiderTableCanvas : TableCanvas
{
    /// <summary>
    /// Sets the length of the loops over the card views, so a bound table must hold at least this
    /// many cards.
    /// </summary>
    private readonly int kCardCount;

    // Beside the base's round field: both are set with the round, only this one is cleared when the game ends.
    private new TableRound? m_gameRound;
    public Image? m_imageBackground;
    public RectTransform? m_tfEffectContainer;
    public Image? m_imageNLFakeMaskLight;
    public RectTransform? m_transContainer;
    public SpiderTableauPile[] m_goTableauPiles = [];
    public SpiderCollectionPile[] m_goCollectionPiles = [];
    public SpiderHandPile[] m_goHandPile = [];
    public SpiderHintPile? m_goHintPile;
    public SpiderAnimationPile? m_goAnimationPile;
    public SpiderDealCardsPile? m_goDealCardsPile;
    public GameModeSwitcher? m_gameModeSwitcher;
    public GameObject? m_goAutoHint;
    public SpiderGuideHint? m_goGuideHint;
    public RectTransform? m_rtCardPool;

    /// <summary>The card view template, for the 104 card views and the fake cards of hints.</summary>
    public Template? m_goCardUILitBlueprint;
    public CanvasScaler? m_canvasScaler;
    /// <summary>
    /// Read from the scaler once in Start and handed to each fit, so that a later change of
    /// orientation starts from the same resolution as the first.
    /// </summary>
    private Vector2 m_defaultCanvasReferenceResolution;
    private bool m_isPortrait;
    private readonly CardUI[] m_realCardUIs;
    /// <summary>
    /// Scratch list of the views' statuses before a change. It is reused, so animations are given
    /// copies.
    /// </summary>
    private readonly List<CardUIBase.CardUIStatus> m_realCardUIStatus;
    /// <summary>
    /// The current animation, or null. ShowAnimation sets it; its end, or a cancel, empties it.
    /// </summary>
    private TableAnimation? m_tableAnimation;
    private bool m_iscardDragging;
    /// <summary>
    /// The two answers to whether a card may be moved by hand, which Reload hands to
    /// PileViews.Fill.
    /// </summary>
    private static readonly Func<Card, bool> s_never = _ => false;
    private static readonly Func<Card, bool> s_touchable = card => card.beCanTouch;
    private readonly Func<Card, CardUI> m_viewOf;

    public SpiderTableCanvas()
        : this(Table.kCardCount)
    {
    }

    protected SpiderTableCanvas(int cardCount)
    {
        kCardCount = cardCount;
        m_realCardUIs = new CardUI[cardCount];
        m_realCardUIStatus = new List<CardUIBase.CardUIStatus>(cardCount);
        // Looks views up by cardID, so a cardID has to lie between 0 and cardCount - 1.
        m_viewOf = card => m_realCardUIs[card.cardID];
    }

    /// <summary>The rule set whose rounds this table shows.</summary>
    public virtual ECardGameType eGameType => ECardGameType.Spider;

    public TableRound? gameRound
    {
        get => m_gameRound;
        set
        {
            // Setting null only drops the round: the views stay bound to the old cards and piles,
            // and Reload returns early until a new round comes.
            m_gameRound = value;
            if (value != null)
            {
                Bind(value);
            }
        }
    }

    public RectTransform transContainer => m_transContainer!;

    /// <summary>The cards of the deck, one view each.</summary>
    public int cardCount => kCardCount;

    public int tableauCount => m_goTableauPiles.Length;

    public int handCount => m_goHandPile.Length;

    public int collectionCount => m_goCollectionPiles.Length;

    public TableAnimation? currentAnimation => m_tableAnimation;

    public override bool IsAnimation() => m_tableAnimation != null;

    /// <summary>Builds the card views once, one per card of the deck; the canvas reuses them for every deal.</summary>
    public void CreateCardViews()
    {
        for (int i = 0; i < kCardCount; i++)
        {
            var view = m_goCardUILitBlueprint!.Instantiate(m_rtCardPool).GetComponent<CardUI>()!;
            view.GameObject.Name = "C_" + i;
            view.cardScale = CardViewLayout.TableCardScale;
            view.cardDidClickedCallback = OnCardDidClicked;
            view.cardWillDragedCallback = OnCardWillDraged;
            view.cardDidDragedCallback = OnCardDidDraged;
            view.Transform.LocalPosition = Vector3.Zero;
            m_realCardUIs[i] = view;
        }
    }

    public CardUI GetCardUI(int cardIndex) => m_realCardUIs[cardIndex];

    public override void SetGameRound(BaseRound? round)
    {
        base.SetGameRound(round);
        // A round of another rule set stays with the base but leaves this table's own round null,
        // even when it is a TableRound.
        gameRound = round is TableRound table && table.eGameType == eGameType ? table : null;
    }

    protected override void Start()
    {
        if (m_canvasScaler != null)
        {
            m_defaultCanvasReferenceResolution = m_canvasScaler.ReferenceResolution;
        }

        // Forced, because m_isPortrait starts as false: a landscape screen would otherwise count
        // as unchanged and never get its first fit.
        CheckOrientation(true);
        for (int i = 0; i < m_goHandPile.Length; i++)
        {
            m_goHandPile[i].pileDidClickedCallback = OnPileDidClicked;
        }
    }

    protected override void OnDestroy()
    {
        RemoveListener();
        // Cancelled directly and not through CancelCurrentAnimation, so a table being destroyed
        // runs no cancel callbacks and does not refresh the round.
        m_tableAnimation?.Cancel();
        m_tableAnimation = null;
    }

    /// <summary>Matches width or height to the screen's aspect and scales the background to cover.</summary>
    public void CheckOrientation(bool forceUpdate)
    {
        var screen = Host.Screen;
        // A square screen counts as landscape. A change of size that keeps the orientation is not
        // refitted unless it is forced.
        bool portrait = screen.Width < screen.Height;
        if (portrait == m_isPortrait && !forceUpdate)
        {
            return;
        }

        m_isPortrait = portrait;
        TableFit.Apply(screen, portrait, m_canvasScaler, m_defaultCanvasReferenceResolution, m_imageBackground);
    }

    private void Bind(TableRound round)
    {
        var table = round.table;
        for (int i = 0; i < kCardCount; i++)
        {
            // View i gets card i, while the rest of the class finds views by cardID. The two agree
            // only if the table keeps each card at the index of its cardID.
            m_realCardUIs[i].cardInfo = table.cards[i];
            m_realCardUIs[i].GameObject.Name = "C_" + table.cards[i].cardID;
        }

        for (int i = 0; i < m_goTableauPiles.Length; i++)
        {
            // The views set the count, so the table must have at least as many piles of each kind
            // as there are views.
            m_goTableauPiles[i].pileInfo = table.tableau.piles[i];
        }

        for (int i = 0; i < m_goHandPile.Length; i++)
        {
            m_goHandPile[i].pileInfo = table.hand.piles[i];
        }

        for (int i = 0; i < m_goCollectionPiles.Length; i++)
        {
            m_goCollectionPiles[i].pileInfo = table.collection.piles[i];
        }

        m_goAnimationPile!.pileInfo = table.animationArea.pile;
        m_goDealCardsPile!.pileInfo = table.dealCardsArea.pile;
    }

    /// <summary>Rebuilds every pile view from the model, without animation.</summary>
    public void Reload()
    {
        var round = m_gameRound;
        if (round == null)
        {
            return;
        }

        var table = round.table;
        bool autocompleting = round.status == BaseRound.Status.Autocompleting;
        // No card can be picked up during auto-complete; otherwise the tableau cards follow
        // beCanTouch. Cards on the other piles are filled in as not movable in both cases.
        Func<Card, bool> movable = autocompleting ? s_never : s_touchable;
        for (int i = 0; i < m_goTableauPiles.Length; i++)
        {
            PileViews.Fill(m_goTableauPiles[i], table.tableau.piles[i], m_viewOf, movable);
            // Comes after the fill, so that the pile is laid out with the cards it now holds.
            m_goTableauPiles[i].Relayout();
        }

        for (int i = 0; i < m_goCollectionPiles.Length; i++)
        {
            FillPile(m_goCollectionPiles[i], table.collection.piles[i]);
        }

        for (int i = 0; i < m_goHandPile.Length; i++)
        {
            FillPile(m_goHandPile[i], table.hand.piles[i]);
            // A used-up stock pile is switched off, which changes the hand layout; callers that
            // deal or undo therefore refresh that layout after Reload.
            m_goHandPile[i].GameObject.SetActive(table.hand.piles[i].Count > 0);
        }

        FillPile(m_goAnimationPile!, table.animationArea.pile);
        FillPile(m_goDealCardsPile!, table.dealCardsArea.pile);
    }

    public override void ShowGame(bool animated)
    {
        base.ShowGame(animated);
        DebugUtil.Log("===== Spider.TableCanvas.ShowGame =====");
        ShowAllCardsAndPiles();
        // The trigger only keeps the callback, so it can be set before the rules guide opens.
        if (!GameMgr.FirstStepGuidePassed)
        {
            EventTriggerSystem.EventTriggerManager.S.InitFirstStepGuideTrigger(GuideHint);
        }

        // The cards are dealt on one of three ways: when the rules guide closes, when the rule
        // set's own tutorial closes, or at once. Starting UnfoldCards beside an open guide would
        // deal the cards behind it.
        if (!GameMgr.IsGameGuideShown)
        {
            GameGuideDialog.Show(CloseNewPlayerGuide);
        }
        else if (!OpenFirstDealGuide())
        {
            StartCoroutine(UnfoldCards(animated));
        }
    }

    /// <summary>A rule set's own tutorial before its first deal, which deals the cards when it closes; false when there is none.</summary>
    protected virtual bool OpenFirstDealGuide() => false;

    /// <summary>
    /// Deals with animation whatever ShowGame was asked for, as the guide's callback carries no
    /// such choice.
    /// </summary>
    public void CloseNewPlayerGuide() => StartCoroutine(UnfoldCards(true));

    /// <summary>The opening of a deal: a short input block, then the deal animation or a plain reload.</summary>
    public System.Collections.IEnumerator UnfoldCards(bool isAni)
    {
        ControlBlock.Show(null, "StartGame");
        yield return new WaitForSeconds(0.2f);
        // The key has to match the one given to Show, as it names the block to release.
        ControlBlock.Hide("StartGame");
        if (isAni)
        {
            // Gathers the views in the deal pile, so the statuses recorded below start the deal
            // from there, with the cards face down.
            ForceFold();
            m_realCardUIStatus.Clear();
            for (int i = 0; i < kCardCount; i++)
            {
                m_realCardUIs[i].SetFaceUp(false);
                m_realCardUIStatus.Add(m_realCardUIs[i].GetCurrentUIStatus());
            }

            m_gameModeSwitcher?.RefreshHandLayout();
            Reload();
            // The stock's piles show again with the reload; only now does the stack count them, so in
            // two rows they rest at the foot of their band rather than where the template left them.
            m_gameModeSwitcher?.RefreshHandLayout();
            for (int i = 0; i < kCardCount; i++)
            {
                // Reload has shown the faces the model gives, so the cards are turned down again
                // before their end places are saved.
                m_realCardUIs[i].SetFaceUp(false);
                m_realCardUIs[i].SaveCurrentUIStatus();
                // Keeps the cards from being dragged during the deal. The Reload at the end of
                // "DealCards" sets this anew from the model.
                m_realCardUIs[i].movable = false;
            }

            ShowAnimation(new TableAnimationDealCards("DealCards", 0.3f, new List<CardUIBase.CardUIStatus>(m_realCardUIStatus)), true);
            SFXMgr.S.Game(GameSound.DealCards);
        }
        else
        {
            Reload();
            m_gameModeSwitcher?.RefreshHandLayout();
            Kv.AppMonitor.S?.InGame();
            var current = GameMgr.S?.playingRound;
            // A round that still carries the DoMagic mark plays the wand again, and the end of
            // that settles the table; only without the mark is it settled directly.
            if (current != null && current.GetUserExtraInfo("DoMagic") == "true")
            {
                GameMgr.S?.playingTableUI?.Magic();
            }
            else
            {
                CheckAutoCompleteAndWin();
            }

            ShowGameTriggerGuide();
        }
    }

    /// <summary>
    /// Takes the views off their piles and puts them all on the deal pile. The model is not
    /// touched, so the next Reload spreads them out again.
    /// </summary>
    public override void ForceFold()
    {
        m_goHintPile?.ClearCards();
        m_goAnimationPile?.ClearCards();
        m_goDealCardsPile?.ClearCards();
        foreach (var view in m_goHandPile)
        {
            view.ClearCards();
        }

        foreach (var view in m_goTableauPiles)
        {
            view.ClearCards();
            // A pile folded or unfolded by a tap does not carry that state into the next deal.
            view.forceRelayout = false;
        }

        foreach (var view in m_goCollectionPiles)
        {
            view.ClearCards();
        }

        for (int i = 0; i < kCardCount; i++)
        {
            m_goDealCardsPile!.AddCard(m_realCardUIs[i]);
            m_realCardUIs[i].movable = false;
        }
    }

    public override void HideGame()
    {
        // Comes first, so that no running animation goes on moving cards that are being hidden.
        CancelCurrentAnimation();
        HideAllCardsAndPiles();
    }

    private void SetCardsShown(bool shown)
    {
        for (int i = 0; i < kCardCount; i++)
        {
            m_realCardUIs[i].GameObject.SetActive(shown);
        }
    }

    public void ShowAllCardsAndPiles()
    {
        SetCardsShown(true);

        foreach (var view in m_goCollectionPiles)
        {
            view.ShowArea();
        }

        foreach (var view in m_goTableauPiles)
        {
            view.ShowArea();
        }

        foreach (var view in m_goHandPile)
        {
            // Reload switches empty stock piles off, so a new showing switches them all on and
            // leaves it to the next Reload to decide again.
            view.GameObject.SetActive(true);
            view.ShowArea();
        }

        m_goHintPile?.ShowArea();
        m_goAnimationPile?.ShowArea();
        m_goDealCardsPile?.ShowArea();
    }

    public void HideAllCardsAndPiles()
    {
        SetCardsShown(false);

        foreach (var view in m_goCollectionPiles)
        {
            view.HideArea();
        }

        foreach (var view in m_goTableauPiles)
        {
            view.HideArea();
        }

        foreach (var view in m_goHandPile)
        {
            view.HideArea();
        }

        m_goHintPile?.HideArea();
        m_goAnimationPile?.HideArea();
        m_goDealCardsPile?.HideArea();
    }

    public override void ReloadTheme(Theme.Type type)
    {
        switch (type)
        {
            case Theme.Type.CardFace:
            case Theme.Type.CardBack:
                for (int i = 0; i < kCardCount; i++)
                {
                    // Both card themes reload each card view in full, so face and back need no
                    // separate handling.
                    m_realCardUIs[i].ReloadCard(null, null, true);
                }

                break;
            case Theme.Type.TableBg:
                if (m_imageBackground != null)
                {
                    m_imageBackground.Sprite = DataMgr.S.GetUsingTableTheme().tableBg.bgResource;
                }

                foreach (var view in m_goCollectionPiles)
                {
                    view.ReloadTheme();
                }

                foreach (var view in m_goTableauPiles)
                {
                    view.ReloadTheme();
                }

                foreach (var view in m_goHandPile)
                {
                    view.ReloadTheme();
                }

                break;
            case Theme.Type.TableEffect:
                TableEffectLoader.Reload(Host, m_tfEffectContainer);
                break;
        }
    }

    public override void ReloadSetting(Setting.Type type)
    {
        if (type == Setting.Type.Hand)
        {
            RefreshLayout();
        }
        else if (type == Setting.Type.CardSize)
        {
            for (int i = 0; i < kCardCount; i++)
            {
                m_realCardUIs[i].ReloadCard(null, null, true);
            }
        }
    }

    public void RefreshLayout()
    {
        DebugUtil.Log("===== SpiderTableCanvas.RefreshLayout =====");
        // The frame was sized and placed for the old layout, so it is hidden and not moved.
        HideAutoHint();
        CancelGuideHint(false);
        for (int i = 0; i < kCardCount; i++)
        {
            // The cards take their new transform before the piles lay them out.
            m_realCardUIs[i].ReloadTransform();
        }

        foreach (var view in m_goTableauPiles)
        {
            view.Relayout();
        }

        foreach (var view in m_goHandPile)
        {
            view.Relayout();
        }

        foreach (var view in m_goCollectionPiles)
        {
            view.Relayout();
        }

        // The unforced cancel above leaves the marker up while the first step is still to be made.
        // It is placed anew here, after the piles, because it takes its position from the cards.
        if (m_goGuideHint != null && m_goGuideHint.isMarkerActive)
        {
            PerformOneHintStepAnimation();
        }
    }

    /// <summary>
    /// An index outside a region's views gives null, so callers can test the result and need not
    /// check the range. Regions with a single pile ignore the index.
    /// </summary>
    public override PileUI? GetPileUI(SpiderRegion.Type type, int pileIndex) => type switch
    {
        SpiderRegion.Type.Tableau => pileIndex >= 0 && pileIndex < m_goTableauPiles.Length ? m_goTableauPiles[pileIndex] : null,
        SpiderRegion.Type.Hand => pileIndex >= 0 && pileIndex < m_goHandPile.Length ? m_goHandPile[pileIndex] : null,
        SpiderRegion.Type.Collection => pileIndex >= 0 && pileIndex < m_goCollectionPiles.Length ? m_goCollectionPiles[pileIndex] : null,
        SpiderRegion.Type.Hint => m_goHintPile,
        SpiderRegion.Type.Animation => m_goAnimationPile,
        SpiderRegion.Type.DealCards => m_goDealCardsPile,
        _ => null,
    };

    /// <summary>
    /// Each call builds a new list, so a caller may change it without touching the table's own
    /// arrays.
    /// </summary>
    public override List<PileUI>? GetPileUIs(SpiderRegion.Type type) => type switch
    {
        SpiderRegion.Type.Tableau => new List<PileUI>(m_goTableauPiles),
        SpiderRegion.Type.Hand => new List<PileUI>(m_goHandPile),
        SpiderRegion.Type.Collection => new List<PileUI>(m_goCollectionPiles),
        SpiderRegion.Type.Hint => new List<PileUI> { m_goHintPile! },
        SpiderRegion.Type.Animation => new List<PileUI> { m_goAnimationPile! },
        SpiderRegion.Type.DealCards => new List<PileUI> { m_goDealCardsPile! },
        _ => null,
    };

    public override float GetGameProgress()
    {
        var round = m_gameRound;
        if (round == null)
        {
            return 0f;
        }

        // The status decides before the foundations are counted, so a won round reads 1 even after
        // its cards have left them.
        if (round.status == BaseRound.Status.Win)
        {
            return 1f;
        }

        int full = 0;
        foreach (var pile in round.table.collection.piles)
        {
            // A foundation counts only with its full run of 13; one that holds fewer cards adds
            // nothing.
            if (pile.Count == 13)
            {
                full++;
            }
        }

        // The cast keeps the fraction: 2 full foundations of 8 give 0.25, where whole numbers
        // would give 0.
        return (float)full / round.table.collection.piles.Count;
    }

    /// <summary>
    /// Aims beyond the first empty foundation, along the line from the one before it. Emptiness is
    /// judged by the views, not the model, and at least one foundation view must exist.
    /// </summary>
    public override Vector3 GetGameGoalPosition()
    {
        var piles = m_goCollectionPiles;
        var last = piles[0];
        var target = piles[^1];
        for (int i = 0; i < piles.Length; i++)
        {
            if (piles[i].cardUIs.Count == 0)
            {
                target = piles[i];
                break;
            }

            last = piles[i];
        }

        // With foundations 10 apart and two of them filled, last stands at 10 and target at 20;
        // the offset is 10, and a goalDistance of 3 gives 20 + 30 = 50. When the first foundation
        // is empty, or none is, both are the same pile, the offset is zero and the result is that
        // pile's own position.
        var offset = target.Transform.Position - last.Transform.Position;
        var result = target.Transform.Position + offset * goalDistance;
        DebugUtil.Log("===== GetGameGoalPosition =====");
        DebugUtil.Log("emptyPile index = " + (target.pileInfo?.index ?? -1) + " pos = " + target.Transform.Position);
        DebugUtil.Log("lastPile index = " + (last.pileInfo?.index ?? -1) + " pos = " + last.Transform.Position);
        DebugUtil.Log("offset = " + offset);
        DebugUtil.Log("ret = " + result);
        return result;
    }

    /// <summary>Whether the table, not the round, counts a magic wand's use when its run lands.</summary>
    protected virtual bool countsMagicUse => false;

    /// <summary>How many pile steps beyond the first empty foundation the goal box aims.</summary>
    protected virtual float goalDistance => isTwoRow ? 5f : 3f;

    /// <summary>The table is laid out in two rows: the setting asks for it and this rule set has them.</summary>
    public bool isTwoRow => GameTypes.Of(eGameType).IsTwoRow(DataMgr.S.settings);

    /// <summary>
    /// The tag of the re-placement after a tap folds or unfolds a long pile. Spider's is empty: a
    /// squeeze only lays the pile out and settles nothing.
    /// </summary>
    protected virtual string? foldTag => string.Empty;

    /// <summary>
    /// For the piles outside the tableau, whose cards are not moved by hand.
    /// </summary>
    private void FillPile(PileUI view, Pile pile) => PileViews.Fill(view, pile, m_viewOf, s_never);
}
