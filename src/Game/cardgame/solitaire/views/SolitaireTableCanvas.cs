/*
 * Holds the table's card and pile views and keeps them in step with the round. Assigning gameRound
 * binds the views to the model, and ShowGame then folds the cards into the stock and deals them
 * out. After a change to the round, DoRealCardUIStatusChangedAnimation records the old picture,
 * has Reload rebuild the piles and animates between the two. Card views are created once and
 * reused, view i standing for table.cards[i]. CreateCardViews must therefore run before a round is
 * assigned or Reload is called.
 */
using System.Numerics;
using Engine;
using Engine.Templates;
using Engine.UI;

namespace CardGame.Solitaire;

/// <summary>
/// The view and controller of one Klondike round: one card view per card of the deck placed in
/// the pile views that mirror the model after every change, taps and drags turned into the
/// round's steps, and one tagged animation at a time showing each change.
/// </summary>
public partial class SolitaireTableCanvas : Behaviour
{
    /// <summary>
    /// Raised after the round has changed through a tap, a drop or a command, and once more when a
    /// won game has been cleared away.
    /// </summary>
    public event ActionVoid? moveCallback;
    /// <summary>
    /// Raised for a refused tap, and also at the start of every drag while a round is on.
    /// </summary>
    public event ActionVoid? invalidOperationCallback;
    public ActionTemplate<bool, string, ActionVoid, object[]>? playExternalAnimationDelegate;
    public ActionVoid<string>? stopExternalAnimationDelegate;
    public Image? m_imageBackground;
    public RectTransform? m_tfEffectContainer;
    public Image? m_imageNLFakeMaskLight;
    public RectTransform? m_transContainer;
    public RectTransform? m_goPortraitLayout;
    public RectTransform? m_goPortraitTableau;
    public RectTransform? m_goPortraitFoundation;
    public RectTransform? m_goPortraitWaste;
    public RectTransform? m_goPortraitHand;
    public RectTransform? m_goLandscapeLayout;
    public RectTransform? m_goLandscapeTableau;
    public RectTransform? m_goLandscapeFoundation;
    public RectTransform? m_goLandscapeWaste;
    public RectTransform? m_goLandscapeHand;
    public SolitaireTableauPile[] m_goTableauPiles = [];
    public SolitaireFoundationPile[] m_goFoundationPiles = [];
    public SolitaireWastePile? m_goWastePile;
    public SolitaireHandPile? m_goHandPile;
    public SolitaireHintPile? m_goHintPile;
    public SolitaireAnimationPile? m_goAnimationPile;
    public HandModeCell[] m_leftHandLayoutGroups = [];
    public HandModeCell[] m_rightHandLayoutGroups = [];
    public Template? m_goCardUILitBlueprint;
    public Template? m_goCardUIDefaultBlueprint;
    /// <summary>
    /// Null means no game is on; Reload then shows all cards in the stock, and the input handlers
    /// do nothing.
    /// </summary>
    private Round? m_gameRound;
    public CanvasScaler? m_canvasScaler;
    /// <summary>
    /// The scaler's resolution as it was before the first fit, kept as the base that each later fit
    /// is given.
    /// </summary>
    private Vector2 m_defaultCanvasReferenceResolution;
    private bool m_isPortrait;
    /// <summary>
    /// Indexed by Card.index. Bind pairs view i with table.cards[i], so a card's index must equal
    /// its place in that list.
    /// </summary>
    private readonly CardUI[] m_realCardUIs = new CardUI[Table.kCardCount];
    /// <summary>
    /// Scratch list shared by the methods that start a flight; reach it through Statuses, and copy
    /// it before handing it to an animation.
    /// </summary>
    private List<CardUIBase.CardUIStatus>? m_realCardUIStatus;
    private readonly HintCopies m_hintCopies = new();
    private TableAnimation? m_tableAnimation;
    public ActionVoid<TableAnimation>? animationFinishedCallback;
    /// <summary>
    /// Foundation moves in a row so far, which selects the next combo sound; ShowGame sets it back
    /// to 0.
    /// </summary>
    private int m_collectionSoundCombo;
    private static readonly Func<Card, bool> s_never = _ => false;
    private readonly Func<Card, CardUI> m_viewOf;
    private readonly Func<Card, bool> m_movable;

    public SolitaireTableCanvas()
    {
        // Both delegates are built once per table, so the many Fill calls of a Reload reuse them.
        // m_movable reads the current round when called and so must not be used without one.
        m_viewOf = card => m_realCardUIs[card.index];
        m_movable = card => m_gameRound!.GetCardCanBeOperatedManually(card);
    }

    /// <summary>An ordered set of children that one hand puts in one container.</summary>
    public sealed class HandModeCell
    {
        public RectTransform? container;
        public RectTransform[] elements = [];
    }

    /// <summary>
    /// Assigning a round only binds it; nothing moves on screen until ShowGame or Reload. Assigning
    /// null clears the field and leaves the card and pile bindings as they were.
    /// </summary>
    public Round? gameRound
    {
        get => m_gameRound;
        set
        {
            m_gameRound = value;
            if (value != null)
            {
                Bind(value, true);
            }
        }
    }

    public RectTransform transContainer => m_transContainer!;

    public TableAnimation? currentAnimation => m_tableAnimation;

    /// <summary>Makes the 52 card views once; every round is shown on them.</summary>
    public void CreateCardViews()
    {
        // The blueprint and m_transContainer must be set beforehand. The callbacks are attached
        // here once and serve all later rounds, because the handlers look up the round at the time
        // of the tap.
        for (int i = 0; i < m_realCardUIs.Length; i++)
        {
            var view = m_goCardUILitBlueprint!.Instantiate(m_transContainer).GetComponent<CardUI>()!;
            view.GameObject.Name = "C_" + i;
            view.cardScale = CardViewLayout.TableCardScale;
            view.cardDidClickedCallback = OnCardDidClicked;
            view.cardWillDragedCallback = OnCardWillDraged;
            view.cardDidDragedCallback = OnCardDidDraged;
            m_realCardUIs[i] = view;
        }
    }

    public CardUI GetCardUI(int cardIndex) => m_realCardUIs[cardIndex];

    /// <summary>
    /// An index outside a column or foundation array gives null instead of throwing: with seven
    /// columns, Tableau with index 7 is null. The single piles ignore pileIndex.
    /// </summary>
    public PileUI? GetPileUI(SolitaireRegion.Type type, int pileIndex) => type switch
    {
        SolitaireRegion.Type.Tableau => pileIndex >= 0 && pileIndex < m_goTableauPiles.Length ? m_goTableauPiles[pileIndex] : null,
        SolitaireRegion.Type.Foundation => pileIndex >= 0 && pileIndex < m_goFoundationPiles.Length ? m_goFoundationPiles[pileIndex] : null,
        SolitaireRegion.Type.Hand => m_goHandPile,
        SolitaireRegion.Type.Waste => m_goWastePile,
        SolitaireRegion.Type.Animation => m_goAnimationPile,
        SolitaireRegion.Type.Hint => m_goHintPile,
        _ => null,
    };

    protected override void Start()
    {
        // Must come before the first CheckOrientation, which passes this value on to TableFit.
        if (m_canvasScaler != null)
        {
            m_defaultCanvasReferenceResolution = m_canvasScaler.ReferenceResolution;
        }

        // Forced because m_isPortrait starts as false: on a landscape screen the plain check would
        // see no change and skip the first layout.
        CheckOrientation(true);
        foreach (var view in m_goTableauPiles)
        {
            view.pileDidClickedCallback = OnPileDidClicked;
        }

        foreach (var view in m_goFoundationPiles)
        {
            view.pileDidClickedCallback = OnPileDidClicked;
        }

        m_goWastePile!.pileDidClickedCallback = OnPileDidClicked;
        m_goHandPile!.pileDidClickedCallback = OnPileDidClicked;
        Reload(false);
    }

    protected override void Update() => CheckOrientation(false);

    protected override void OnDestroy()
    {
        // The listeners are dropped before the cancel, so nothing it sets off can reach them
        // through these two events.
        moveCallback = null;
        invalidOperationCallback = null;
        CancelCurrentAnimation();
    }

    /// <summary>
    /// Points the views at the round's cards and piles without moving anything. The view arrays set
    /// the loop lengths, so the model must have at least as many piles as there are views.
    /// UnfoldCards binds again but leaves the animation area's binding alone.
    /// </summary>
    private void Bind(Round round, bool withAnimationArea)
    {
        Table table = round.table;
        for (int i = 0; i < m_realCardUIs.Length; i++)
        {
            m_realCardUIs[i].cardInfo = table.cards[i];
            m_realCardUIs[i].GameObject.Name = table.cards[i].description2;
        }

        for (int i = 0; i < m_goTableauPiles.Length; i++)
        {
            m_goTableauPiles[i].pileInfo = table.tableau.piles[i];
        }

        for (int i = 0; i < m_goFoundationPiles.Length; i++)
        {
            m_goFoundationPiles[i].pileInfo = table.foundation.piles[i];
        }

        m_goWastePile!.pileInfo = table.waste.pile;
        m_goHandPile!.pileInfo = table.hand.pile;
        if (withAnimationArea)
        {
            m_goAnimationPile!.pileInfo = table.animationArea.pile;
        }
    }

    /// <summary>Puts every card view into the pile view of its model pile; the one rebuild of the views per change.</summary>
    public void Reload(bool keepOldPosition)
    {
        // All cards leave their piles first, which also breaks up a run nested by a drag.
        // keepOldPosition decides whether a view stays where it is on screen while its parent
        // changes.
        for (int i = 0; i < m_realCardUIs.Length; i++)
        {
            m_realCardUIs[i].Transform.SetParent(m_transContainer, keepOldPosition);
        }

        Round? round = m_gameRound;
        // Without a round there is no model to follow: the piles are emptied and the cards go to
        // the stock in index order, not movable.
        if (round == null)
        {
            m_goHandPile!.ClearCards();
            m_goWastePile!.ClearCards();
            m_goHintPile!.ClearCards();
            m_goAnimationPile!.ClearCards();
            foreach (var view in m_goTableauPiles)
            {
                view.ClearCards();
            }

            foreach (var view in m_goFoundationPiles)
            {
                view.ClearCards();
            }

            for (int i = 0; i < m_realCardUIs.Length; i++)
            {
                m_goHandPile.AddCard(m_realCardUIs[i]);
                m_realCardUIs[i].movable = false;
            }

            return;
        }

        Table table = round.table;
        for (int i = 0; i < table.tableau.piles.Count; i++)
        {
            Fill(m_goTableauPiles[i], table.tableau.piles[i], round);
            m_goTableauPiles[i].Relayout();
        }

        for (int i = 0; i < Foundation.kPileCount; i++)
        {
            Fill(m_goFoundationPiles[i], table.foundation.piles[i], round);
        }

        Fill(m_goHandPile!, table.hand.pile, round);
        Fill(m_goWastePile!, table.waste.pile, round);
        m_goWastePile!.Relayout();
        // Passing no round selects s_never, so cards in the animation area cannot be dragged.
        Fill(m_goAnimationPile!, table.animationArea.pile, null);
    }

    /// <summary>
    /// The round argument only selects the movable test; the test itself reads m_gameRound.
    /// </summary>
    private void Fill(PileUI view, Pile pile, Round? round) =>
        PileViews.Fill(view, pile, m_viewOf, round != null ? m_movable : s_never);

    /// <summary>Gathers every card view of the table into the stock view, in stock, waste, foundation, column order.</summary>
    public void ForceFold()
    {
        // With no round, Reload already gathers the cards in the stock.
        if (m_gameRound == null)
        {
            Reload(true);
            return;
        }

        // The views are collected before the clearing below, which empties the very lists they are
        // read from. The model is not touched, so the next Reload puts the cards back in their
        // piles.
        var views = new List<CardUI>(Table.kCardCount);
        views.AddRange(m_goHandPile!.cardUIs);
        views.AddRange(m_goWastePile!.cardUIs);
        foreach (var view in m_goFoundationPiles)
        {
            views.AddRange(view.cardUIs);
        }

        foreach (var view in m_goTableauPiles)
        {
            views.AddRange(view.cardUIs);
        }

        m_goHandPile.ClearCards();
        m_goWastePile.ClearCards();
        m_goHintPile!.ClearCards();
        m_goAnimationPile!.ClearCards();
        foreach (var view in m_goTableauPiles)
        {
            view.ClearCards();
        }

        foreach (var view in m_goFoundationPiles)
        {
            view.ClearCards();
        }

        foreach (CardUI view in views)
        {
            m_goHandPile.AddCard(view);
            view.movable = false;
        }
    }

    /// <summary>
    /// The cards and pile areas must be active before the flight starts. The tag StartedFold makes
    /// the end of the fold call UnfoldCards, which deals.
    /// </summary>
    public void ShowGame(bool animated)
    {
        m_collectionSoundCombo = 0;
        for (int i = 0; i < m_realCardUIs.Length; i++)
        {
            m_realCardUIs[i].GameObject.SetActive(true);
        }

        foreach (PileUI view in AllPileViews())
        {
            view.ShowArea();
        }

        DoRealCardUIStatusChangedAnimation(0.35f, "StartedFold", true);
    }

    /// <summary>
    /// The animation is cancelled first, so that it does not go on moving cards that are being
    /// folded and switched off.
    /// </summary>
    public void HideGame()
    {
        CancelCurrentAnimation();
        ForceFold();
        for (int i = 0; i < m_realCardUIs.Length; i++)
        {
            m_realCardUIs[i].GameObject.SetActive(false);
        }

        foreach (PileUI view in AllPileViews())
        {
            view.HideArea();
        }
    }

    private IEnumerable<PileUI> AllPileViews()
    {
        foreach (var view in m_goFoundationPiles)
        {
            yield return view;
        }

        foreach (var view in m_goTableauPiles)
        {
            yield return view;
        }

        yield return m_goWastePile!;
        yield return m_goHandPile!;
        yield return m_goHintPile!;
        yield return m_goAnimationPile!;
    }

    /// <summary>The deal after the fold: the cards fly from the stock to their places, then the face-up ones turn.</summary>
    public void UnfoldCards()
    {
        Bind(m_gameRound!, false);
        List<CardUIBase.CardUIStatus> from = Statuses();
        // The starting picture is taken with the cards face down in the stock, before Reload moves
        // them to their piles.
        for (int i = 0; i < m_realCardUIs.Length; i++)
        {
            m_realCardUIs[i].SetFaceUp(false);
            from.Add(m_realCardUIs[i].GetCurrentUIStatus());
        }

        Reload(true);
        // Turned down again after Reload, so that the saved end of the flight is face down as
        // well. The cards stay immovable until the Reload at the end of Licensing decides anew
        // which may move.
        for (int i = 0; i < m_realCardUIs.Length; i++)
        {
            m_realCardUIs[i].SetFaceUp(false);
            m_realCardUIs[i].SaveCurrentUIStatus();
            m_realCardUIs[i].movable = false;
        }

        // The animation gets its own copy, because the shared list is cleared on the next line and
        // refilled by the next flight.
        ShowAnimation(new TableAnimationLicensing("Licensing", 0.3f, new List<CardUIBase.CardUIStatus>(from)), true);
        from.Clear();
        SFXMgr.S.Game(GameSound.DealCards);
    }

    /// <summary>Flies the table from its last picture to the model's state: the common way every change is shown.</summary>
    public void DoRealCardUIStatusChangedAnimation(float duration, string? tag, bool forceFold)
    {
        // The old picture has to be recorded before the views are rebuilt, or start and end of the
        // flight would be the same.
        List<CardUIBase.CardUIStatus> from = Statuses();
        CardViewStatuses.Record(m_realCardUIs, from);
        if (forceFold)
        {
            ForceFold();
        }
        else
        {
            Reload(true);
        }

        for (int i = 0; i < m_realCardUIs.Length; i++)
        {
            if (forceFold)
            {
                m_realCardUIs[i].SetFaceUp(false);
            }

            // The saved status is where this flight ends and what later flights can start from.
            m_realCardUIs[i].SaveCurrentUIStatus();
        }

        // A null tag becomes UserOperationSucceed, whose end runs the auto-complete and win check;
        // pass a tag to have something else follow.
        ShowAnimation(new TableAnimationRealCardsUIStatusChanged(tag ?? "UserOperationSucceed", new List<CardUIBase.CardUIStatus>(from), duration), true);
        from.Clear();
    }

    /// <summary>
    /// Returns the same list each time, emptied, so a second call wipes what the first caller has
    /// not yet copied.
    /// </summary>
    private List<CardUIBase.CardUIStatus> Statuses()
    {
        m_realCardUIStatus ??= new List<CardUIBase.CardUIStatus>(Table.kCardCount);
        m_realCardUIStatus.Clear();
        return m_realCardUIStatus;
    }

    /// <summary>The card view and, on a column, the views above it: what moves or shakes with it.</summary>
    public List<CardUI> CardAndRunAbove(CardUI card)
    {
        // The model tells which column the card is in, and the column's view list gives the order.
        // For the card at position 2 of five, the chain has three views. A card outside the
        // columns, or missing from the view list (at = -1), comes back alone.
        var chain = new List<CardUI> { card };
        if (card.cardInfo?.pile is { parent: Tableau } pile)
        {
            List<CardUI> column = m_goTableauPiles[pile.index].cardUIs;
            int at = column.IndexOf(card);
            for (int i = at + 1; at >= 0 && i < column.Count; i++)
            {
                chain.Add(column[i]);
            }
        }

        return chain;
    }
}
