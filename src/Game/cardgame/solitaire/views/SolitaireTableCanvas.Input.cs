/*
 * Applies taps, drops and commands such as undo to the round and shows the outcome as a tagged
 * animation. The model changes first; DoRealCardUIStatusChangedAnimation then rebuilds the views
 * from it and hands a flight to ShowAnimation. That method keeps the running animation in
 * m_tableAnimation, and on completion OnAnimationCompleteProcess picks the follow-up by tag.
 * Auto-complete is such a loop: the end of one step's flight leads through CheckAutoCompleteAndWin
 * to the next step, until no step is made or the win animation starts.
 */
using System.Numerics;

namespace CardGame.Solitaire;

/// <summary>Taps and drags into the round's steps, the one running animation and what each one's end sets off.</summary>
public partial class SolitaireTableCanvas
{
    /// <summary>
    /// The round is asked before the running animation is cancelled, so a tap that yields no step
    /// leaves that animation playing. A refused tap still yields a step, of type NoSolution, which
    /// shakes the card and reports through invalidOperationCallback instead of moveCallback.
    /// </summary>
    public void OnCardDidClicked(CardUI view)
    {
        if (m_gameRound == null || view.cardInfo == null || m_gameRound.CardClicked(view.cardInfo) is not { } step)
        {
            return;
        }

        CancelCurrentAnimation();
        if (step.solutionType == UserSolutionType.NoSolution)
        {
            DoRealCardOperationErrorAnimation(step, 0.4f);
            invalidOperationCallback?.Invoke();
        }
        else
        {
            DoRealCardUIStatusChangedAnimation(0.25f, null, false);
            moveCallback?.Invoke();
        }

        // Moves onto a column reset the foundation combo, while NoSolution and the default case
        // leave it as it stands. NoSolution is also the case here that plays a sound without a
        // haptic tap.
        switch (step.solutionType)
        {
            case UserSolutionType.TableauToFoundation:
            case UserSolutionType.WasteToFoundation:
                PlayCollection(step);
                break;
            case UserSolutionType.TableauSwap:
            case UserSolutionType.WasteToTableau:
                m_collectionSoundCombo = 0;
                SFXMgr.S.Game(GameSound.Move);
                HapticMgr.S.Occurre(HapticType.Tap);
                break;
            case UserSolutionType.NoSolution:
                SFXMgr.S.Game(GameSound.Move);
                break;
            default:
                SFXMgr.S.Game(GameSound.Move);
                HapticMgr.S.Occurre(HapticType.Tap);
                break;
        }
    }

    /// <summary>
    /// PileClicked changes the round itself and returns whether it did; false leaves the views and
    /// the running animation untouched.
    /// </summary>
    public void OnPileDidClicked(PileUI view)
    {
        if (m_gameRound == null || view.pileInfo == null || !m_gameRound.PileClicked(view.pileInfo))
        {
            return;
        }

        CancelCurrentAnimation();
        DoRealCardUIStatusChangedAnimation(0.25f, null, false);
        moveCallback?.Invoke();
    }

    /// <summary>
    /// Hangs the dragged run together by nesting: the dragged card goes under m_transContainer and
    /// each following card under the one before it, so moving the first moves them all. Dragging
    /// the second of four column cards nests three views. The later Reload, after a drop or a
    /// revert, undoes the nesting.
    /// </summary>
    public void OnCardWillDraged(CardUI view)
    {
        if (m_gameRound == null)
        {
            return;
        }

        CancelCurrentAnimation();
        List<CardUI> chain = CardAndRunAbove(view);
        for (int i = 0; i < chain.Count; i++)
        {
            chain[i].SetToParent(i == 0 ? m_transContainer! : chain[i - 1].Transform);
        }

        invalidOperationCallback?.Invoke();
    }

    /// <summary>
    /// Ends a drag by picking one of the round's legal steps for the card by where it was let go. A
    /// card without info, a null or empty candidate list and a drop that overlaps no target all
    /// give best = -1 and take the same way back.
    /// </summary>
    public void OnCardDidDraged(CardUI view)
    {
        if (m_gameRound == null)
        {
            return;
        }

        CancelCurrentAnimation();
        List<UserStep>? candidates = view.cardInfo == null ? null : m_gameRound.GetCardManualSolutions(view.cardInfo);
        int best = candidates is { Count: > 0 } ? ChooseDropTarget(view, candidates) : -1;
        if (best < 0)
        {
            RevertCardToOriginalPile(view);
            return;
        }

        // The null-forgiving access holds because best can only be 0 or more when candidates was a
        // non-empty list.
        UserStep step = candidates![best];
        // The step must reach the model before the animation call, since that call rebuilds the
        // views from the model; the other way round the card would fly back to its old pile.
        m_gameRound.ApplyStep(step);
        DoRealCardUIStatusChangedAnimation(0.25f, null, false);
        moveCallback?.Invoke();
        switch (step.solutionType)
        {
            case UserSolutionType.TableauToFoundation:
            case UserSolutionType.WasteToFoundation:
                PlayCollection(step);
                break;
            case UserSolutionType.FoundationToTableau:
                SFXMgr.S.Game(GameSound.Move);
                break;
            default:
                m_collectionSoundCombo = 0;
                SFXMgr.S.Game(GameSound.Move);
                break;
        }
    }

    /// <summary>The fly-back of a drop that found no target: every view returns to its place, and nothing is reported.</summary>
    public void RevertCardToOriginalPile(CardUI view) => DoRealCardUIStatusChangedAnimation(0.25f, null, false);

    /// <summary>The candidate whose foundation base, or column base or card, overlaps the dragged card nearest; -1 for none.</summary>
    public int ChooseDropTarget(CardUI view, List<UserStep> candidates)
    {
        // One DropTarget gathers the best match over all candidates; what it returns is the index
        // into the candidate list, not a pile or a card.
        var drop = new DropTarget(view.Transform);
        for (int i = 0; i < candidates.Count; i++)
        {
            foreach (Operation operation in candidates[i].operations)
            {
                Pile? to = Destination(operation);
                if (to?.parent is Foundation)
                {
                    drop.Consider(m_goFoundationPiles[to.index].pileBaseUI, i);
                }
                else if (to?.parent is Tableau)
                {
                    SolitaireTableauPile column = m_goTableauPiles[to.index];
                    // A column offers its base and every card view in it under the same candidate
                    // index, so a drop anywhere along a long fan counts. A column of five cards
                    // makes six calls to Consider.
                    drop.Consider(column.pileBaseUI, i);
                    for (int c = 0; c < column.cardUIs.Count; c++)
                    {
                        drop.Consider(column.cardUIs[c].Transform, i);
                    }
                }
            }
        }

        return drop.best;
    }

    /// <summary>
    /// Tells where an operation finally puts its cards. A group is read from its end, so for a
    /// group moving to the waste and then to column 2 the answer is column 2. Operations that move
    /// nothing between piles give null and offer no drop target.
    /// </summary>
    private static Pile? Destination(Operation operation)
    {
        if (operation is OperationPileTrans trans)
        {
            return trans.to;
        }

        if (operation is OperationGroup group)
        {
            for (int i = group.operations.Count - 1; i >= 0; i--)
            {
                if (group.operations[i] is OperationPileTrans last)
                {
                    return last.to;
                }
            }
        }

        return null;
    }

    /// <summary>A foundation move's burst and its combo sound, one higher for each foundation move in a row.</summary>
    private void PlayCollection(SolitaireStep step)
    {
        PlayCollectionEffect(step);
        // The combo wraps after ten sounds: counts 0 to 9 give CollectionComb1 to CollectionComb1
        // + 9, and count 10 starts again at CollectionComb1. This relies on those ten GameSound
        // values being consecutive.
        SFXMgr.S.Game((GameSound)(m_collectionSoundCombo % 10 + (int)GameSound.CollectionComb1));
        m_collectionSoundCombo++;
    }

    /// <summary>
    /// Plays at most one burst per step, at the first operation that leads to a foundation, and
    /// none when no operation does. Groups are searched with FirstFoundation rather than
    /// Destination, because the foundation move need not be the group's last.
    /// </summary>
    private void PlayCollectionEffect(SolitaireStep step)
    {
        foreach (Operation operation in step.operations)
        {
            Pile? to = operation switch
            {
                OperationPileTrans trans => trans.to,
                OperationGroup group => FirstFoundation(group),
                _ => null,
            };
            if (to?.parent is Foundation)
            {
                m_goFoundationPiles[to.index].PlayCollectionEffect();
                return;
            }
        }
    }

    private static Pile? FirstFoundation(OperationGroup group)
    {
        foreach (Operation operation in group.operations)
        {
            if (operation is OperationPileTrans { to.parent: Foundation } trans)
            {
                return trans.to;
            }
        }

        return null;
    }

    /// <summary>
    /// Expects a step whose first operation is an OperationError; another kind throws at the cast.
    /// The views are rebuilt and their statuses saved before the shake begins, and since its tag
    /// has no case in OnAnimationCompleteProcess, nothing further is started when it ends.
    /// </summary>
    public void DoRealCardOperationErrorAnimation(UserStep step, float duration)
    {
        Reload(true);
        CardViewStatuses.Save(m_realCardUIs);
        var error = (OperationError)step.operations[0];
        ShowAnimation(new TableAnimationUserOperationWrong("UserOperationWrong", m_realCardUIs[error.card.index], duration), true);
    }

    /// <summary>
    /// Makes the given animation the tracked one and wires its end. With cancelCurrent false the
    /// previous animation is not told to cancel; the new one simply takes its place in
    /// m_tableAnimation.
    /// </summary>
    public void ShowAnimation(TableAnimation animation, bool cancelCurrent)
    {
        if (cancelCurrent)
        {
            CancelCurrentAnimation();
        }

        // Set before the start: an animation with nothing to move ends inside DoAnimation.
        m_tableAnimation = animation;
        // The field is cleared before the follow-up runs, because the follow-up may start an
        // animation of its own, and clearing afterwards would lose track of it. For the same
        // reason animationFinishedCallback can already see the next animation as the current one.
        animation.DoAnimation(this, () =>
        {
            m_tableAnimation = null;
            OnAnimationCompleteProcess(animation);
            animationFinishedCallback?.Invoke(animation);
        });
    }

    /// <summary>
    /// Clears the field before calling Cancel, so whatever Cancel sets off finds no current
    /// animation. Harmless to call when none is running.
    /// </summary>
    public void CancelCurrentAnimation()
    {
        TableAnimation? running = m_tableAnimation;
        m_tableAnimation = null;
        running?.Cancel();
    }

    /// <summary>
    /// Cancels only when the running animation carries this tag; the result tells whether it did.
    /// </summary>
    public bool CancelSpecifiedAnimation(string tag)
    {
        if (m_tableAnimation == null || m_tableAnimation.tag != tag)
        {
            return false;
        }

        CancelCurrentAnimation();
        return true;
    }

    /// <summary>
    /// The tags form short chains. A deal goes StartedFold, Licensing, then the auto-complete and
    /// win check; a win goes Win, EndWin, then EndGame. A tag without a case ends its chain, so a
    /// new tag needs a case here only if something must follow it.
    /// </summary>
    private void OnAnimationCompleteProcess(TableAnimation animation)
    {
        switch (animation.tag)
        {
            // This is the tag a flight gets when its caller passes null, so ordinary moves, drag
            // reverts and auto-complete steps all come through here.
            case "UserOperationSucceed":
                CheckAutoCompleteAndWin();
                break;
            case "Hint":
                if (m_gameRound != null && animation is TableAnimationHintCard card)
                {
                    DoHintAnimation(card.hintStep + 1);
                }

                break;
            case "Shuffle":
            // Only the views are rebuilt here; unlike after an ordinary move, the auto-complete
            // and win check is not run.
            case "Undo":
                Reload(true);
                break;
            case "Win":
                if (m_gameRound != null && m_gameRound.EndWinAnimation())
                {
                    DoRealCardUIStatusChangedAnimation(0.355f, "EndWin", false);
                }

                break;
            case "EndWin":
                // EndGame starts a flight with the default tag; when that one ends,
                // CheckAutoCompleteAndWin finds no round and the chain stops.
                EndGame();
                moveCallback?.Invoke();
                break;
            case "StartedFold":
                UnfoldCards();
                break;
            case "Licensing":
                Reload(true);
                CheckAutoCompleteAndWin();
                break;
            case "Magic":
                // The round was already changed in Magic; the views catch up here, once the effect
                // has finished, and moveCallback waits for the same moment.
                DoRealCardUIStatusChangedAnimation(0.25f, null, false);
                moveCallback?.Invoke();
                break;
        }
    }

    /// <summary>
    /// Makes at most one auto-complete step per call. The flight it starts comes back here through
    /// its tag, which is what keeps the sequence going. If no step can be made, the win check below
    /// still gets its turn.
    /// </summary>
    public void CheckAutoCompleteAndWin()
    {
        Round? round = m_gameRound;
        if (round == null)
        {
            return;
        }

        if (round.status == Round.Status.Autocompleting && round.DoAutoCompleteStep())
        {
            PlayAutoCompleteStep((ComStep)round.lastStep!);
            DoRealCardUIStatusChangedAnimation(0.25f, null, false);
            moveCallback?.Invoke();
            return;
        }

        if (round.status == Round.Status.Win && round.ShowWinAnimation())
        {
            DonWinAnimation();
        }
    }

    /// <summary>
    /// Draws and waste returns leave the combo untouched, so foundation moves on either side of
    /// them still count as one run: foundation, draw, foundation plays CollectionComb1, a move
    /// sound, then the next combo sound. The default case breaks the run.
    /// </summary>
    private void PlayAutoCompleteStep(ComStep step)
    {
        switch (step.solutionType)
        {
            case ComSolutionType.TableauToFoundation:
            case ComSolutionType.WasteToFoundation:
            case ComSolutionType.TableauSwapComplex:
                PlayCollection(step);
                break;
            case ComSolutionType.Draw:
            case ComSolutionType.WasteToHand:
                SFXMgr.S.Game(GameSound.Move);
                break;
            default:
                m_collectionSoundCombo = 0;
                SFXMgr.S.Game(GameSound.Move);
                break;
        }
    }

    public void DonWinAnimation()
    {
        Reload(true);
        var clip = DataMgr.S.GetUsingAnimationTheme().resource;
        // Without a clip in the chosen theme the falling-cards animation is used. Both carry the
        // tag Win, so they end in the same way.
        ShowAnimation(clip != null ? new TableAnimationWin("Win", clip) : new TableAnimationWinFall("Win"), true);
    }

    /// <summary>
    /// Stops the round and drops it before the flight, because Reload without a round gathers all
    /// cards in the stock view. The cards are turned down through the local variable, as the field
    /// is already null by then.
    /// </summary>
    public void EndGame()
    {
        Round? round = m_gameRound;
        if (round != null)
        {
            round.Stop();
            m_gameRound = null;
            foreach (Card card in round.table.cards)
            {
                card.faceUp = false;
            }
        }

        DoRealCardUIStatusChangedAnimation(0.25f, null, false);
    }

    public void Undo()
    {
        if (m_gameRound != null && m_gameRound.Undo())
        {
            DoRealCardUIStatusChangedAnimation(0.25f, "Undo", false);
            moveCallback?.Invoke();
        }
    }

    public void Shuffle()
    {
        if (m_gameRound != null && m_gameRound.Shuffle())
        {
            DoRealCardUIStatusChangedAnimation(0.25f, "Shuffle", false);
            moveCallback?.Invoke();
        }
    }

    /// <summary>
    /// The effect is placed where the target card's view stands now, before any rebuild, so it
    /// plays at the card's old position although the model has already moved on.
    /// </summary>
    public void Magic()
    {
        if (m_gameRound == null || !m_gameRound.Magic() || m_gameRound.lastStep is not MagicStep { targetCard: { } target })
        {
            return;
        }

        Vector3 at = m_realCardUIs[target.index].Transform.Position;
        ShowAnimation(new TableAnimationExternal("Magic", [at]), false);
    }

    /// <summary>
    /// Needs a round. Makes just the first step; the following ones come from
    /// CheckAutoCompleteAndWin as each flight ends.
    /// </summary>
    public void AutoComplete()
    {
        Round round = m_gameRound!;
        if (round.AutoComplete() && round.DoAutoCompleteStep())
        {
            PlayAutoCompleteStep((ComStep)round.lastStep!);
            DoRealCardUIStatusChangedAnimation(0.25f, null, false);
            moveCallback?.Invoke();
        }
    }

    /// <summary>
    /// Needs a round. The win itself is noticed when this flight ends and CheckAutoCompleteAndWin
    /// reads the round's status.
    /// </summary>
    public void TestWinDirectly()
    {
        m_gameRound!.TestWinDirectly();
        DoRealCardUIStatusChangedAnimation(0.25f, null, false);
        moveCallback?.Invoke();
    }
}
