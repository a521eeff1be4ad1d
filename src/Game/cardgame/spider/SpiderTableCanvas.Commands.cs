/*
 * Carries out the tool bar's commands and runs the hint and guide sequences. A command first lets
 * the round change or search, then shows the outcome with ShowAnimation; the animation's end
 * carries the work on, so a finished "Magic" leads to MagicCollect and a finished card hint to the
 * next step. Hints take three forms: the flying copies of ShowHintStep, the still frame of
 * AutoHint and the guide marker of ShowGuideStep. ContinueGuide runs only after both
 * ShowGameTriggerGuide and GuideHint have been called, in either order.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using GAME_UI;

namespace CardGame.Spider;

/// <summary>The tool bar's commands: undo, auto-complete, give up, test win, magic wand, hints and the first-game guide.</summary>
public partial class SpiderTableCanvas
{
    private readonly HintCopies m_hintCopies = new();
    /// <summary>
    /// One half of the guide's start, with m_shownBar as the other: whichever is set second calls
    /// ContinueGuide. The methods that set them do not clear them, so later calls continue the
    /// guide at once.
    /// </summary>
    private bool m_shownGame;
    private bool m_shownBar;

    public override void Undo()
    {
        if (m_gameRound != null && m_gameRound.Undo())
        {
            // The round has already gone back by now; this call only moves the views after it. The
            // relayout is asked for because an undo can change which stock piles hold cards.
            DoRealCardUIStatusChangedAnimation(0.25f, "Undo", true);
            OnMoveCallBack();
        }
    }

    public override void AutoComplete()
    {
        var round = m_gameRound;
        // Only the first step is taken here. The null tag becomes "UserOperationSucceed", whose
        // end calls CheckAutoCompleteAndWin, and that takes the next step, so the cards move one
        // step per animation.
        if (round != null && round.AutoComplete() && round.DoAutoCompleteStep())
        {
            SFXMgr.S.Game(GameSound.Move);
            DoRealCardUIStatusChangedAnimation(0.25f, null, false);
            OnMoveCallBack();
        }
    }

    public override void Die()
    {
        var round = m_gameRound;
        // A round that has already failed is left alone, so a second call neither ends it again
        // nor reports a move.
        if (round != null && round.status != BaseRound.Status.Failed)
        {
            round.Die();
            OnMoveCallBack();
        }
    }

    public override void TestWinDirectly()
    {
        var round = m_gameRound;
        if (round == null)
        {
            return;
        }

        round.Victory();
        // The "Collection" tag is chosen for its ending: that branch refreshes the status and
        // calls CheckAutoCompleteAndWin, where a won round gets its win animation.
        DoRealCardUIStatusChangedAnimation(0.25f, "Collection", false);
        GameMgr.FirstLevelGuidePassed = true;
        GameMgr.FirstStepGuidePassed = true;
        // Has to follow the flag above, since an unforced cancel does nothing until
        // FirstStepGuidePassed is true.
        CancelGuideHint(false);
    }

    public override void Magic()
    {
        var round = m_gameRound;
        var card = round?.CanMagic();
        if (card == null)
        {
            return;
        }

        CancelGuideHint(true);
        // Only the effect at the chosen card starts here. The round changes when it ends, in
        // MagicCollect.
        ShowAnimation(new TableAnimationExternal("Magic", [m_realCardUIs[card.cardID].Transform.Position]), false);
        OnInvalidOperationCallback();
    }

    public void MagicCollect()
    {
        var step = m_gameRound?.UseMagicTest();
        if (step == null)
        {
            // The wand's run is no longer there to collect: settle the table as it stands.
            CheckAutoCompleteAndWin();
            return;
        }

        // The views are those of the cards lying on the destination piles of the step's transfers,
        // read after UseMagicTest has run.
        var views = GetCardUIs(step, SpiderOperation.OperationType.PileTrans);
        // The two animations carry empty tags and the group carries "Collection", so the use is
        // counted and the table settled once, after the whole group.
        ShowAnimation(new TableAnimationGroup("Collection", [new TableAnimationMagic(string.Empty, views), new TableAnimationCollection(string.Empty, views, true)]), true);
        OnInvalidOperationCallback();
    }

    public override void Hint()
    {
        var list = m_gameRound?.HintMoves();
        if (list == null || list.Count == 0)
        {
            return;
        }

        SFXMgr.S.Game(GameSound.Hint);
        ShowHintStep(list, 0);
        OnMoveCallBack();
    }

    /// <summary>One step of the hint sequence; false when the list has no step at that index.</summary>
    public bool DoHintAnimation(int index) => ShowHintStep(m_gameRound!.HintMoves(), index);

    // The hint list costs a search of the table: callers that already hold it pass it on.
    private bool ShowHintStep(List<UserStep> list, int index)
    {
        // Running past the end is how the sequence stops: OnHintAnimationCompleted asks for step n
        // + 1 and reports the stop on false.
        if (index >= list.Count)
        {
            return false;
        }

        // Cancelling comes before the step is reported: a hint restarted midway reports its stop
        // first and then the new step. A step that follows a finished one finds nothing to cancel,
        // because ShowAnimation has already emptied the field.
        CancelCurrentAnimation();
        var step = list[index];
        OnHintStepCallback(index, list.Count, step.iSolutionType);
        bool first = index == 0;
        bool last = index == list.Count - 1;
        if (step.solutionType == UserSolutionType.Draw)
        {
            ShowAnimation(new TableAnimationHintHandPile("Hint", index, first, last, 3f), false);
            return true;
        }

        if (step.solutionType == UserSolutionType.EmptyPile)
        {
            ShowAnimation(new TableAnimationHintEmptyPile("Hint", index, 3f), false);
            return true;
        }

        if (HintTransfer(step) is not { } trans)
        {
            ShowHintStep(list, index + 1);
            return true;
        }

        // The copies are laid over the run where it lies now, which gives the start of the flight.
        ShowFakeCard(trans.from, trans.moveLength, true);
        var from = new List<CardUIBase.CardUIStatus>(trans.moveLength);
        foreach (var fake in m_hintCopies.used)
        {
            from.Add(fake.GetCurrentUIStatus());
        }

        // The move is made in the model only to learn where the cards would land. Apply and Reload
        // lay the table out with the move done, the copies are placed on the target, and Revert
        // with a second Reload restores the table. Leaving between Apply and Revert would turn the
        // hint into a real move.
        trans.Apply();
        Reload();
        ShowFakeCard(trans.to, trans.moveLength, false);
        trans.Revert();
        Reload();
        foreach (var fake in m_hintCopies.used)
        {
            // The copies still stand at the target, so this saves the end of the flight, while the
            // list above holds its start.
            fake.SaveCurrentUIStatus();
        }

        ShowAnimation(new TableAnimationHintCard("Hint", index, from, first, last, 0.8f), false);
        return true;
    }

    public void ShowFakeCard(Pile pile, int length, bool bNew) =>
        m_hintCopies.Show(m_goHintPile!, m_goCardUILitBlueprint!, pile, length, bNew, m_viewOf);

    public void ClearFakeCards() => m_hintCopies.Clear(m_goHintPile);

    /// <summary>Fades the dark mask over the table: off (dimmed, 0.45) or on (clear); at once for a duration of 0.</summary>
    public void SwitchLight(bool on, float duration, ActionVoid? finishedCallback) =>
        TableLight.Switch(Host.Tweens, m_imageNLFakeMaskLight, on, duration, finishedCallback);

    public override void AutoHint()
    {
        var round = m_gameRound;
        if (round == null)
        {
            return;
        }

        // Unlike Hint, this gives way to a drag or a running animation, and it does so before
        // paying for the search in HintMoves.
        if (m_iscardDragging || m_tableAnimation != null)
        {
            Host.Log.Info(" Hint！！！AutoHint 当前在拽牌或者动画中 重设时间");
            return;
        }

        var list = round.HintMoves();
        if (list.Count == 0)
        {
            return;
        }

        // Only the first step is shown. A card move gets a still frame around its run; a draw or
        // empty-pile step plays its hint animation, which does not lead on to a second step.
        if (list[0].solutionType != UserSolutionType.MoveCards)
        {
            ShowHintStep(list, 0);
        }
        else if (MarkerTransfer(list[0]) is { } trans && m_goAutoHint != null)
        {
            FrameRun(m_goAutoHint.Transform, trans);
            m_goAutoHint.SetActive(true);
        }

        OnMoveCallBack();
    }

    public override void HideAutoHint() => m_goAutoHint?.SetActive(false);

    public void ShowGameTriggerGuide()
    {
        if (GameMgr.FirstLevelGuidePassed)
        {
            return;
        }

        m_shownGame = true;
        if (m_shownBar)
        {
            ContinueGuide();
        }
    }

    public override void GuideHint()
    {
        if (GameMgr.FirstLevelGuidePassed)
        {
            return;
        }

        m_shownBar = true;
        if (m_shownGame)
        {
            ContinueGuide();
        }
    }

    /// <summary>
    /// Shows the guide's current step again without the checks of ContinueGuide; RefreshLayout uses
    /// it to place the marker anew after the piles have moved.
    /// </summary>
    public void PerformOneHintStepAnimation()
    {
        var list = m_gameRound?.HintMoves();
        if (list != null)
        {
            ShowGuideStep(list);
        }
    }

    private void ShowGuideStep(List<UserStep> list)
    {
        if (list.Count == 0)
        {
            return;
        }

        CancelCurrentAnimation();
        var step = list[0];
        if (step.solutionType == UserSolutionType.Draw)
        {
            ShowAnimation(new TableAnimationHintHandPile("Hint", 0, true, list.Count == 1, 3f), false);
            OnGuideHintShowCallback(null, null, (int)UserSolutionType.Draw);
            return;
        }

        if (step.solutionType == UserSolutionType.EmptyPile)
        {
            ShowAnimation(new TableAnimationHintEmptyPile("Hint", 0, 3f), false);
            OnGuideHintShowCallback(null, null, (int)UserSolutionType.EmptyPile);
            return;
        }

        if (MarkerTransfer(step) is not { } trans)
        {
            return;
        }

        // The run is the last moveLength cards of its pile: with 6 cards and a move of 2, index 6
        // - 2 = 4 is its first card.
        var from = trans.from.GetCardAtIndex(trans.from.Count - trans.moveLength);
        // An empty target pile has no card to name, so the callback gets null.
        var to = trans.to.Count > 0 ? trans.to.cards.Last!.Value : null;
        // Reported before the marker is looked at, so the step is announced even on a table
        // without a guide marker.
        OnGuideHintShowCallback(from, to, (int)UserSolutionType.MoveCards);
        if (m_goGuideHint == null)
        {
            return;
        }

        var top = m_realCardUIs[from.cardID];
        FrameRun(m_goGuideHint.Transform, trans);
        m_goGuideHint.follow = top.Transform;
        m_goGuideHint.SetVisible(true);
    }

    /// <summary>
    /// CancelCurrentAnimation makes an unforced call each time, so the guide has to survive it
    /// until the first step is passed. Starting a drag or using the wand forces the marker away at
    /// any time.
    /// </summary>
    public override void CancelGuideHint(bool forceClose)
    {
        if (forceClose || GameMgr.FirstStepGuidePassed)
        {
            m_goGuideHint?.SetVisible(false);
            OnGuideHintStopCallback();
        }
    }

    private void ContinueGuide()
    {
        var round = m_gameRound;
        if (round == null)
        {
            return;
        }

        // During a drag no step is searched or shown; the reset is reported instead.
        if (m_iscardDragging)
        {
            OnGuideHintResetCall();
            Host.Log.Info(" Hint！！！GuideHint 当前在拽牌 重设时间");
            return;
        }

        var list = round.HintMoves();
        if (list.Count > 0)
        {
            ShowGuideStep(list);
        }
        else
        {
            OnGuideHintShowCallback(null, null, (int)UserSolutionType.NoSolution);
        }
    }

    private void OnHintAnimationCompleted(TableAnimation animation)
    {
        if (m_gameRound == null)
        {
            return;
        }

        if (animation is TableAnimationHintCard card)
        {
            // DoHintAnimation asks the round for the list again, so each step is taken from the
            // table as it stands then. Draw and empty-pile hints do not chain and end the sequence
            // below.
            if (!DoHintAnimation(card.hintStep + 1))
            {
                OnHintStopCallback(false);
            }
        }
        else
        {
            OnHintStopCallback(false);
        }
    }

    /// <summary>Sizes a marker and its frame around the run a transfer moves, at the run's first card.</summary>
    private void FrameRun(RectTransform marker, OperationPileTrans trans)
    {
        var topCard = m_realCardUIs[trans.from.GetCardAtIndex(trans.from.Count - trans.moveLength).cardID];
        var size = topCard.cardSize;
        marker.SizeDelta = size;
        marker.Position = topCard.Transform.Position;
        marker.LocalScale = Vector3.One;
        // Without a tableau view for the source the interval is 0, and the frame is then one card
        // high.
        float interval = GetPileUI(SpiderRegion.Type.Tableau, trans.from.index) is SpiderTableauPile pile ? pile.faceInterval : 0f;
        if (marker.ChildCount > 0)
        {
            var frame = marker.GetChild(0);
            // The frame covers the first card, one interval for each further card and 10 extra: a
            // card height of 200, an interval of 30 and a run of 3 give 200 + 60 + 10 = 270.
            frame.SizeDelta = new Vector2(size.X + 10f, size.Y + interval * (trans.moveLength - 1) + 10f);
        }
    }

    /// <summary>
    /// Looks only at the first operation, or at the first entry of a first group, and gives null
    /// when that is no transfer. HintTransfer searches on through the group.
    /// </summary>
    private static OperationPileTrans? MarkerTransfer(UserStep step)
    {
        if (step.operations.Count == 0)
        {
            return null;
        }

        return step.operations[0] switch
        {
            OperationPileTrans trans => trans,
            OperationGroup { operations.Count: > 0 } group => group.operations[0] as OperationPileTrans,
            _ => null,
        };
    }

    /// <summary>The transfer a hint flies: the first operation, or the first transfer anywhere in a first group.</summary>
    private static OperationPileTrans? HintTransfer(UserStep step)
    {
        if (step.operations.Count == 0)
        {
            return null;
        }

        if (step.operations[0] is OperationPileTrans trans)
        {
            return trans;
        }

        if (step.operations[0] is OperationGroup group)
        {
            foreach (var inner in group.operations)
            {
                if (inner is OperationPileTrans t)
                {
                    return t;
                }
            }
        }

        return null;
    }
}
