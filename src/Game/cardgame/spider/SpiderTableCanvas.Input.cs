/*
 * Turns taps and drags into operations on the round and brings the views after it. The model
 * changes first; then the views' old statuses are recorded, Reload lays them out anew, the new
 * statuses are saved and an animation runs between the two. ShowAnimation keeps the current
 * animation in m_tableAnimation, and its tag decides what its end or cancel leads to. Moves,
 * collections, auto-complete steps and the win follow each other this way: CheckAutoCompleteAndWin
 * starts an animation whose end can call it again.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using GAME_UI;

namespace CardGame.Spider;

/// <summary>Touches into round operations, the one running table animation, and the chain that settles each change.</summary>
public partial class SpiderTableCanvas
{
    public void OnCardDidClicked(CardUI card)
    {
        var round = m_gameRound;
        // Input is ignored while the round is auto-completing, because the chain of animations is
        // then moving the cards itself.
        if (round == null || round.status == BaseRound.Status.Autocompleting || card.cardInfo == null)
        {
            return;
        }

        var step = round.OnCardClick(card.cardInfo);
        if (step != null)
        {
            // The round has already made the move when it answers MoveCards, so only the views
            // have to follow.
            if (step.solutionType == UserSolutionType.MoveCards)
            {
                CancelCurrentAnimation();
                MoveAndCollect();
                SFXMgr.S.Game(GameSound.Move);
                HapticMgr.S.Occurre(HapticType.Tap);
                return;
            }

            // Of the remaining answers only NoSolution shakes the card; the others end the tap
            // without a sign.
            if (step.solutionType != UserSolutionType.NoSolution)
            {
                return;
            }

            CancelCurrentAnimation();
            DoRealCardOperationErrorAnimation(card, 0.2f);
        }
        else if (card.cardInfo.faceUp && !card.cardInfo.beCanTouch && card.cardInfo.pile is { } pile
            && GetPileUI(SpiderRegion.Type.Tableau, pile.index) is SpiderTableauPile tableau && pile.parent is Tableau)
        {
            CancelCurrentAnimation();
            // A tap on a face-up card that cannot be touched switches its pile between folded and
            // unfolded. An empty foldTag matches no case when the animation ends, while a null one
            // would become "UserOperationSucceed" and settle the table.
            tableau.forceRelayout = !tableau.forceRelayout;
            DoRealCardUIStatusChangedAnimation(0.25f, foldTag, false);
        }

        OnInvalidOperationCallback();
    }

    public void OnCardWillDraged(CardUI card)
    {
        var round = m_gameRound;
        if (round == null || round.status == BaseRound.Status.Autocompleting)
        {
            return;
        }

        CancelCurrentAnimation();
        CancelGuideHint(true);
        m_iscardDragging = true;
        // The chain is read before any parent changes. The grabbed card goes under the container
        // and each further card under the one before it, so moving the first carries the whole
        // run: of three cards, the second hangs on the first and the third on the second.
        var chain = CardAndRunAbove(card);
        for (int i = 0; i < chain.Count; i++)
        {
            chain[i].Transform.SetParent(i == 0 ? m_transContainer! : chain[i - 1].Transform, true);
        }

        OnInvalidOperationCallback();
    }

    public void OnCardDidDraged(CardUI card)
    {
        var round = m_gameRound;
        if (round == null || round.status == BaseRound.Status.Autocompleting)
        {
            return;
        }

        m_iscardDragging = false;
        CancelCurrentAnimation();
        var candidates = card.cardInfo != null ? round.OnDrag(card.cardInfo) : null;
        // No candidates and no overlap both end as -1, and the run goes back to its pile.
        int best = candidates == null ? -1 : ChooseDropTarget(card, candidates);
        if (best < 0)
        {
            RevertCardToOriginalPile(card);
            return;
        }

        DoDragEndAnimation(card, candidates![best]);
    }

    /// <summary>
    /// Among the candidates whose tableau pile base or any card overlaps the dragged card, the one
    /// whose overlapped rectangle has its centre strictly nearest; -1 when none overlaps.
    /// </summary>
    public int ChooseDropTarget(CardUI card, List<UserStep> candidates)
    {
        var drop = new DropTarget(card.Transform);
        for (int i = 0; i < candidates.Count; i++)
        {
            var operations = candidates[i].operations;
            for (int o = 0; o < operations.Count; o++)
            {
                var trans = operations[o] switch
                {
                    OperationPileTrans pileTrans => pileTrans,
                    OperationGroup group => LastPileTrans(group),
                    _ => null,
                };
                // Only drops on a tableau pile count. A group is judged by its last transfer, and
                // an operation without one is skipped.
                if (trans == null || trans.to.parent is not Tableau || GetPileUI(SpiderRegion.Type.Tableau, trans.to.index) is not { } view)
                {
                    continue;
                }

                // The base is considered as well as the cards, so that an empty pile can be a
                // target. The index passed is that of the candidate, not of the pile.
                drop.Consider(view.pileBaseUI, i);
                for (int c = 0; c < view.cardUIs.Count; c++)
                {
                    drop.Consider(view.cardUIs[c].Transform, i);
                }
            }
        }

        return drop.best;
    }

    public void OnPileDidClicked(PileUI pile)
    {
        if (m_gameRound == null || pile == null)
        {
            return;
        }

        // A stock pile view without cards does not react; otherwise the click deals, whichever
        // stock pile was hit.
        if (pile.cardUIs.Count > 0)
        {
            HandAndCollect();
        }
    }

    /// <summary>
    /// Makes the animation current and starts it. Callers pass true for cancelCurrent when a
    /// running animation has to end first, with its cancel handling.
    /// </summary>
    public void ShowAnimation(TableAnimation animation, bool cancelCurrent)
    {
        if (cancelCurrent)
        {
            CancelCurrentAnimation();
        }

        // Set before DoAnimation, so an animation that completes during that call is already the
        // current one.
        m_tableAnimation = animation;
        OnAnimationStartCallback(animation.tag);
        animation.DoAnimation(this, () =>
        {
            OnAnimationFinishedCallback(animation.tag);
            // The finished callback may have started another animation, which must stay current;
            // only this animation's own entry is cleared. It is cleared before the tag is
            // processed, since that step often shows the next animation.
            if (ReferenceEquals(m_tableAnimation, animation))
            {
                m_tableAnimation = null;
            }

            OnAnimationCompleteProcess(animation);
        });
    }

    public void CancelCurrentAnimation()
    {
        var running = m_tableAnimation;
        if (running != null)
        {
            // Emptied before the handlers run, so code they reach finds no current animation and
            // cannot cancel the same one twice.
            m_tableAnimation = null;
            OnAnimationCancelProcess(running);
            running.Cancel();
        }

        // The markers are no animations of their own, so they are dealt with even when nothing was
        // running.
        if (GameMgr.FirstStepGuidePassed)
        {
            HideAutoHint();
        }

        CancelGuideHint(false);
    }

    /// <summary>
    /// Cancels only when the running animation has this tag, and unlike CancelCurrentAnimation it
    /// leaves the hint and guide markers alone. The result tells whether anything was cancelled.
    /// </summary>
    public override bool CancelSpecifiedAnimation(string key)
    {
        var running = m_tableAnimation;
        if (running == null || running.tag != key)
        {
            return false;
        }

        m_tableAnimation = null;
        OnAnimationCancelProcess(running);
        running.Cancel();
        return true;
    }

    /// <summary>
    /// A cancelled animation reports its tag, so whoever took an input block at its start lets it go;
    /// then the tag's own cancel handling runs.
    /// </summary>
    public void OnAnimationCancelProcess(TableAnimation? animation)
    {
        if (animation == null || animation.tag.Length == 0)
        {
            return;
        }

        OnAnimationCancelCallback(animation.tag);
        if (animation.tag == "Hint")
        {
            OnHintStopCallback(false);
        }
        else if (animation.tag == "Collection" && m_gameRound != null)
        {
            // A cancelled collection clears the wand's info and refreshes the status as a finished
            // one does, but it neither counts the use nor settles the table.
            m_gameRound.ClearMaigcInfo();
            m_gameRound.RefreshStatus(false);
        }
    }

    public override void DoRealCardUIStatusChangedAnimation(float duration, string? specialTag, bool bRelayout)
    {
        // The order matters: the statuses recorded before Reload are where the views start, and
        // those saved after it are where they end. Recording later would leave nothing to animate.
        RecordStatuses();
        Reload();
        if (bRelayout)
        {
            m_gameModeSwitcher?.RefreshHandLayout();
        }

        SaveStatuses();
        // A null tag means the table is settled when the animation ends. The animation gets its
        // own copy of the list, because the shared one is cleared on the next line.
        ShowAnimation(new TableAnimationRealCardsUIStatusChanged(specialTag ?? "UserOperationSucceed", new List<CardUIBase.CardUIStatus>(m_realCardUIStatus), duration), true);
        m_realCardUIStatus.Clear();
    }

    public void DoRealCardOperationErrorAnimation(CardUI cardUI, float duration)
    {
        // Reload puts the views where the model has them before the shake, so a wrong move leaves
        // no card out of place.
        Reload();
        SaveStatuses();
        ShowAnimation(new TableAnimationUserOperationWrong("UserOperationWrong", cardUI, duration), true);
    }

    /// <summary>
    /// Picks what follows a finished animation by its tag. Tags without a case, such as "Move",
    /// "UserOperationWrong" and the empty one, end the chain.
    /// </summary>
    public void OnAnimationCompleteProcess(TableAnimation animation)
    {
        switch (animation.tag)
        {
            case "UserOperationSucceed":
                CheckAutoCompleteAndWin();
                break;
            case "RevertCard":
                // Starting a drag forced the guide away; when the card goes back and the first
                // step is still to be made, the guide is shown again.
                if (!GameMgr.FirstStepGuidePassed && m_gameRound is { status: BaseRound.Status.Playing })
                {
                    ShowGameTriggerGuide();
                }

                break;
            case "Hint":
                OnHintAnimationCompleted(animation);
                break;
            case "Shuffle":
            case "Undo":
                Reload();
                m_gameModeSwitcher?.RefreshHandLayout();
                break;
            case "Hand":
                Reload();
                break;
            case "Win":
                if (m_gameRound != null && m_gameRound.EndWinAnimation())
                {
                    // The played-out cards gather into the deal pile out of sight; the next deal shows them again.
                    SetCardsShown(false);
                    DoRealCardUIStatusChangedAnimation(0.355f, "EndWin", false);
                }

                break;
            case "EndWin":
                EndGame();
                if (isTwoRow)
                {
                    HideAllCardsAndPiles();
                }

                OnMoveCallBack();
                break;
            case "DealCards":
                Reload();
                ShowGameTriggerGuide();
                break;
            case "Collection":
                if (m_gameRound != null)
                {
                    // The DoMagic mark is asked for before ClearMaigcInfo runs, and the status is
                    // refreshed before the settling, which branches on it.
                    if (countsMagicUse && m_gameRound.IsUserExtraInfo("DoMagic", "true"))
                    {
                        m_gameRound.AddMagicNum();
                    }

                    m_gameRound.ClearMaigcInfo();
                    m_gameRound.RefreshStatus(false);
                    CheckAutoCompleteAndWin();
                }

                break;
            case "Magic":
                MagicCollect();
                break;
        }
    }

    /// <summary>
    /// Expects the move to be in the round already. The views are laid out and saved before
    /// ShowWithCollect asks for a completed run, so the moved cards first land on their pile and
    /// only then fly home.
    /// </summary>
    public void MoveAndCollect()
    {
        GameMgr.FirstStepGuidePassed = true;
        RecordStatuses();
        Reload();
        SaveStatuses();
        ShowWithCollect(new TableAnimationRealCardsUIStatusChanged(string.Empty, new List<CardUIBase.CardUIStatus>(m_realCardUIStatus), 0.25f), "UserOperationSucceed");
        SFXMgr.S.Game(GameSound.Move);
    }

    public void HandAndCollect()
    {
        var round = m_gameRound!;
        var step = round.OnPileClick();
        if (step == null)
        {
            return;
        }

        GameMgr.FirstStepGuidePassed = true;
        // These are the cards the deal turned face up.
        var dealt = GetCardUIs(step, SpiderOperation.OperationType.Flip);
        RecordStatuses();
        Reload();
        m_gameModeSwitcher?.RefreshHandLayout();
        for (int i = 0; i < dealt.Count; i++)
        {
            // Reload shows the dealt cards as the model has them. They are turned back before the
            // statuses are saved, so that the deal starts with their backs.
            dealt[i].SetFaceUp(false);
        }

        SaveStatuses();
        ShowWithCollect(new TableAnimationHand(string.Empty, dealt, new List<CardUIBase.CardUIStatus>(m_realCardUIStatus)), "Hand");
        OnInvalidOperationCallback();
        SFXMgr.S.Game(GameSound.DealCards2);
        OnMoveCallBack();
    }

    /// <summary>The views a step touched: the cards it turned (Flip) or the destination piles' cards (PileTrans).</summary>
    public List<CardUI> GetCardUIs(Step step, SpiderOperation.OperationType type)
    {
        var list = new List<CardUI>();
        foreach (var operation in step.operations)
        {
            // Only operations inside a group are read; a flip or transfer standing alone in the
            // step adds no view.
            if (operation is not OperationGroup group)
            {
                continue;
            }

            foreach (var inner in group.operations)
            {
                if (type == SpiderOperation.OperationType.Flip && inner is OperationFlip flip)
                {
                    AddOnce(list, m_realCardUIs[flip.card.cardID]);
                }
                else if (type == SpiderOperation.OperationType.PileTrans && inner is OperationPileTrans trans)
                {
                    // The whole destination pile is taken, not just the moved cards, so two
                    // transfers onto one pile meet the same cards twice; AddOnce keeps each view
                    // single.
                    for (var node = trans.to.cards.First; node != null; node = node.Next)
                    {
                        AddOnce(list, m_realCardUIs[node.Value.cardID]);
                    }
                }
            }
        }

        return list;
    }

    /// <summary>
    /// True means a collection was started, and the caller must leave the rest to its end, which
    /// calls CheckAutoCompleteAndWin again and so finds a further collection.
    /// </summary>
    public bool CheckCollect()
    {
        var collect = m_gameRound?.CheckCollect();
        if (collect == null)
        {
            return false;
        }

        ShowAnimation(CollectionAnimation("Collection", collect), true);
        return true;
    }

    public void CheckAutoCompleteAndWin()
    {
        var round = m_gameRound;
        if (round == null || CheckCollect())
        {
            return;
        }

        if (round.status == BaseRound.Status.Autocompleting)
        {
            // Each step's animation ends back in this method, until DoAutoCompleteStep has no more
            // to do.
            if (round.DoAutoCompleteStep())
            {
                SFXMgr.S.Game(GameSound.Move);
                DoRealCardUIStatusChangedAnimation(0.25f, null, false);
            }
        }
        else if (round.status == BaseRound.Status.Win)
        {
            if (round.ShowWinAnimation())
            {
                DonWinAnimation();
            }
        }
        else
        {
            // The "Move" tag has no case when it ends, which stops the chain. With a null tag the
            // end would call this method again, without end.
            DoRealCardUIStatusChangedAnimation(0.25f, "Move", false);
        }

        OnMoveCallBack();
    }

    public void DonWinAnimation()
    {
        Reload();
        if (isTwoRow)
        {
            foreach (var view in m_goTableauPiles)
            {
                view.HideArea();
            }
        }

        var clip = DataMgr.S.GetUsingAnimationTheme().resource;
        // Without a clip in the chosen theme the falling-cards animation is played instead.
        ShowAnimation(clip != null ? new TableAnimationWin("Win", clip) : new TableAnimationWinFall("Win"), true);
        TAData.Event.Send(new TAData.Event.game_progress_record(9));
    }

    public void EndGame()
    {
        var round = m_gameRound;
        if (round != null)
        {
            round.Stop();
            // Setting null binds nothing, so the views keep the cards of the ended round; the
            // local variable still reaches those cards to turn them down.
            gameRound = null;
            foreach (var card in round.table.cards)
            {
                card.faceUp = false;
            }
        }

        // Reload does nothing without a round. When this animation ends, CheckAutoCompleteAndWin
        // finds no round either, and the chain stops.
        DoRealCardUIStatusChangedAnimation(0.25f, null, false);
    }

    public void DoDragEndAnimation(CardUI card, UserStep step)
    {
        m_gameRound!.OnDragEnd(step);
        MoveAndCollect();
    }

    /// <summary>
    /// The drag moved only views, never the model, so rebuilding from the model is enough to bring
    /// the run back.
    /// </summary>
    public void RevertCardToOriginalPile(CardUI card) => DoRealCardUIStatusChangedAnimation(0.25f, "RevertCard", false);

    /// <summary>The card view and, when it lies on a tableau pile, the views above it: what moves or shakes with it.</summary>
    internal List<CardUI> CardAndRunAbove(CardUI card)
    {
        var chain = new List<CardUI> { card };
        if (card.cardInfo?.pile is { parent: Tableau } pile && GetPileUI(SpiderRegion.Type.Tableau, pile.index) is { } view)
        {
            int at = view.cardUIs.IndexOf(card);
            // IndexOf gives -1 for a view that is not on the pile; without the test on at the loop
            // would then start at 0 and take the whole pile.
            for (int i = at + 1; at >= 0 && i < view.cardUIs.Count; i++)
            {
                chain.Add(view.cardUIs[i]);
            }
        }

        return chain;
    }

    /// <summary>
    /// Shows a move's animation as a group under its tag; when the move completed a run, the
    /// group flies the run home afterwards and goes under "Collection" instead.
    /// </summary>
    private void ShowWithCollect(TableAnimation move, string tag)
    {
        var animations = new List<TableAnimation> { move };
        var collect = m_gameRound!.CheckCollect();
        if (collect != null)
        {
            animations.Add(CollectionAnimation(string.Empty, collect));
            // A deal that completes a run therefore ends in the "Collection" branch, which settles
            // the table, and not in "Hand", which only reloads.
            tag = "Collection";
        }

        ShowAnimation(new TableAnimationGroup(tag, animations), true);
    }

    /// <summary>The flight of the runs a collect step took onto their foundations.</summary>
    private TableAnimationCollection CollectionAnimation(string tag, UserStep collect) =>
        new(tag, GetCardUIs(collect, SpiderOperation.OperationType.PileTrans), false);

    private static OperationPileTrans? LastPileTrans(OperationGroup group)
    {
        for (int i = group.operations.Count - 1; i >= 0; i--)
        {
            if (group.operations[i] is OperationPileTrans trans)
            {
                return trans;
            }
        }

        return null;
    }

    private static void AddOnce(List<CardUI> list, CardUI view)
    {
        if (!list.Contains(view))
        {
            list.Add(view);
        }
    }

    private void RecordStatuses() => CardViewStatuses.Record(m_realCardUIs, m_realCardUIStatus);

    private void SaveStatuses() => CardViewStatuses.Save(m_realCardUIs);
}
