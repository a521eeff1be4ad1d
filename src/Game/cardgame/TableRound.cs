/*
 * Runs one deal from creation or resume to a win, a dead end or a stop. Each player action asks
 * the move generator for a step, applies it through DoOneStep, pushes it on the history and then
 * recomputes the status. Once a move has been animated, CheckCollect folds any finished run into
 * that same newest step, so one undo takes back both. The wand works in two calls, CanMagic and
 * then UseMagicTest, which expects the wand's step still on top of the history. The table, the
 * history, the score and the status change together, so a new action must keep that order.
 */
using CardGame.Spider;
using Engine;
using Engine.Json;

namespace CardGame;

/// <summary>
/// One deal in play on a table of same-suit runs: answers the player's actions with steps it
/// applies and keeps on its undo history, gathers finished runs, keeps the status, and runs the
/// play clock. A rule set gives its table, its hint list and the size of its deal.
/// </summary>
public abstract class TableRound : BaseRound
{
    /// <summary>
    /// Text of the table, written by BeforeSerialize and read back by AfterDeserialize; it does not
    /// follow the live table in between.
    /// </summary>
    [SavedField]
    protected internal string? m_tableSnapshot;
    /// <summary>
    /// Text of the history, written and read together with the table text, because the steps are
    /// read against the restored table.
    /// </summary>
    [SavedField]
    protected internal string? m_userStepsSnapshot;
    /// <summary>
    /// Null until a deal or a resume succeeds, and null again after a refused save.
    /// </summary>
    protected BaseTable? m_table;
    /// <summary>
    /// Newest step on top: Undo pops it, and CheckCollect extends it in place.
    /// </summary>
    protected Stack<SpiderStep> m_userSteps = new();
    /// <summary>
    /// Replaced from the game mode on each deal or resume; it is rebuilt rather than copied from
    /// the save.
    /// </summary>
    protected ScoreRule m_scoreRule = ScoreRule.StandardSingleSuit;
    /// <summary>
    /// Handle of the per-frame callback; -1 means that no clock is registered.
    /// </summary>
    protected int m_countTimerID = -1;

    /// <summary>
    /// Throws instead of answering null, so use m_table where an undealt round is a normal case.
    /// </summary>
    public BaseTable table => m_table ?? throw new InvalidOperationException("the round has not been dealt");

    public Stack<SpiderStep> userSteps => m_userSteps;

    public ScoreRule scoreRule => m_scoreRule;

    public int countTimerID => m_countTimerID;

    /// <summary>
    /// Answers 0 while there is no table.
    /// </summary>
    public override int collectCount => m_table?.GetCollectionPileCount() ?? 0;

    /// <summary>The number of cards a deal of this rule set names.</summary>
    protected abstract int dealSize { get; }

    /// <summary>The move generator; it holds no state of the deal.</summary>
    protected abstract SpiderSolutions solutions { get; }

    /// <summary>The table of the deal bytes, or with every pile empty when there are none.</summary>
    protected abstract BaseTable NewTable(byte[]? datas, GameMode gameMode);

    /// <summary>The moves to suggest, best first; never empty while a move or a draw is left.</summary>
    public abstract List<UserStep> HintMoves();

    /// <summary>A uniform shuffle on the host's random numbers: each position swaps with one at or after it.</summary>
    public void InitByRandom(GameMode gameMode)
    {
        // Throws before anything changes when no host is running, so a deal already in play
        // survives the call.
        var random = (EngineHost.Current ?? throw new InvalidOperationException("a random deal needs a running host")).Random;
        var bytes = new byte[dealSize];
        for (int i = 0; i < bytes.Length; i++)
        {
            // Starts from the ordered deal 0, 1, 2 and so on; swapping alone then keeps every card
            // present exactly once.
            bytes[i] = (byte)i;
        }

        // The last position is left out because it could only swap with itself.
        for (int j = 0; j < bytes.Length - 1; j++)
        {
            // The upper bound has to be exclusive, since bytes.Length is not a valid index.
            // Starting at j lets a card stay where it is, which a uniform shuffle needs.
            int r = random.Range(j, bytes.Length);
            (bytes[j], bytes[r]) = (bytes[r], bytes[j]);
        }

        InitByDatas(bytes, gameMode);
    }

    /// <exception cref="ArgumentException">The deal does not name every card of the rule set once.</exception>
    public override void InitByDatas(byte[] datas, GameMode gameMode)
    {
        // Checked first, so a bad deal throws while the current round is still untouched.
        BaseTable.CheckDeal(datas, dealSize);
        base.InitByDatas(datas, gameMode);
        StopPlayClock();
        m_scoreRule = ScoreRule.ForMode(gameMode);
        // A private copy keeps the stored deal unchanged if the caller reuses its array.
        m_defaultDatas = (byte[])datas.Clone();
        // Needs the rule chosen two lines above, as the starting score depends on the game mode.
        m_scores = m_scoreRule.startedScore;
        m_table = NewTable(m_defaultDatas, gameMode);
        m_userSteps = new Stack<SpiderStep>();
        StartPlayClock();
        // Runs after the clock has started because it may find the deal already decided, and a win
        // stops the clock.
        RefreshStatus(false);
    }

    /// <summary>Resumes a saved round; false, with the round left unstarted, when the save does not describe a valid table.</summary>
    public override bool InitDataBySavedObj(BaseRound savedRound)
    {
        // The game type is compared as well as the class, since different rule sets can share this
        // base class.
        if (savedRound is not TableRound saved || savedRound.eGameType != eGameType)
        {
            Movran.Log.e($"Round.InitDataBySavedObj: the saved round is not a {eGameType} round");
            return false;
        }

        // A missing or empty deal passes, because the table is restored from its snapshot; only a
        // deal that is present has to be a full permutation.
        if (saved.m_defaultDatas is { Length: > 0 } deal && !IsDeal(deal))
        {
            Movran.Log.e($"Round.InitDataBySavedObj: the saved deal is not a permutation of the {dealSize} cards");
            return false;
        }

        // Reached only after the checks above, so a save refused there leaves the running round
        // and its clock alone.
        StopPlayClock();
        base.InitDataBySavedObj(savedRound);
        m_defaultDatas = saved.m_defaultDatas;
        m_tableSnapshot = saved.m_tableSnapshot;
        m_userStepsSnapshot = saved.m_userStepsSnapshot;
        m_scoreRule = ScoreRule.ForMode(m_gameMode);
        // Built with empty piles, which AfterDeserialize then fills from the snapshot.
        m_table = NewTable(null, m_gameMode);
        if (!AfterDeserialize())
        {
            // Drops the table that could not be restored. Standby makes the round refuse clicks
            // and undo.
            m_table = null;
            m_status = Status.Standby;
            return false;
        }

        StartPlayClock();
        // A round saved stuck was counted when it got stuck: reading it back does not count it again.
        if (m_status != Status.Failed)
        {
            // Recomputes the status from the restored cards instead of relying on the saved one.
            RefreshStatus(false);
        }

        return true;
    }

    /// <summary>
    /// Must run before the fields are saved, or the snapshots would describe an earlier position.
    /// Without a table the text is empty.
    /// </summary>
    public override void BeforeSerialize()
    {
        m_tableSnapshot = m_table?.Serialize() ?? string.Empty;
        m_userStepsSnapshot = StepText.Write(m_userSteps);
    }

    /// <summary>
    /// Needs m_table to exist with its piles empty. Only a FormatException becomes false; any other
    /// exception passes through to the caller.
    /// </summary>
    public override bool AfterDeserialize()
    {
        try
        {
            // The table comes first, because reading the steps takes the restored table as an
            // argument.
            m_table!.Deserialize(m_tableSnapshot ?? string.Empty);
            List<SpiderStep> steps = string.IsNullOrEmpty(m_userStepsSnapshot)
                ? new List<SpiderStep>()
                : StepText.Read(m_table, m_userStepsSnapshot);
            // The history is replaced only after both texts have been read.
            m_userSteps = new Stack<SpiderStep>(steps.Count);
            foreach (SpiderStep step in steps)
            {
                // The last step in the list ends on top, so it is the first one Undo takes back.
                m_userSteps.Push(step);
            }

            return true;
        }
        catch (FormatException e)
        {
            Movran.Log.e("Round: saved round refused: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Answers the live pile lists, not copies; null before a deal and for any other region.
    /// </summary>
    public override List<Pile>? GetPiles(SpiderRegion.Type type)
    {
        if (m_table == null)
        {
            return null;
        }

        return type switch
        {
            SpiderRegion.Type.Tableau => m_table.tableau.piles,
            SpiderRegion.Type.Hand => m_table.hand.piles,
            SpiderRegion.Type.Collection => m_table.collection.piles,
            _ => null,
        };
    }

    public override void RefreshStatus(bool isUndo)
    {
        // A win is final. Without this guard a second call would add the time bonus again.
        if (m_status == Status.Win || m_table == null)
        {
            return;
        }

        int onFoundations = 0;
        foreach (Pile p in m_table.collection.piles)
        {
            onFoundations += p.cards.Count;
        }

        // The win is tested before the hints, because a cleared table has no moves left either and
        // would otherwise count as a failure.
        if (onFoundations == m_table.cardCount)
        {
            m_status = Status.Win;
            m_scores += m_scoreRule.GetTimeBonus(timePassed);
            StopPlayClock();
            return;
        }

        // No move and no draw left means the deal is stuck.
        if (HintMoves().Count == 0)
        {
            FailDeal();
            return;
        }

        // A running auto-completion keeps its status; otherwise it would fall back to
        // Autocompletable after its first step.
        if (m_status != Status.Autocompleting)
        {
            m_status = CountUnfinished() == 0 ? Status.Autocompletable : Status.Playing;
        }
    }

    /// <summary>
    /// Draws from the first stock pile that still holds cards, one pile for each click; null when
    /// input is refused or the stock is empty.
    /// </summary>
    public UserStep? OnPileClick()
    {
        if (RefusesInput() || m_table == null)
        {
            return null;
        }

        foreach (Pile p in m_table.hand.piles)
        {
            if (p.cards.Count > 0)
            {
                UserStep step = solutions.DrawCards(p, m_table);
                DoOneStep(step, true);
                // Pushed before the status is refreshed and before CheckCollect, which looks for
                // the draw on top of the history.
                m_userSteps.Push(step);
                RefreshStatus(false);
                return step;
            }
        }

        return null;
    }

    /// <summary>The candidates for dragging the card; only an active tableau card can be dragged.</summary>
    public List<UserStep>? OnDrag(Card card)
    {
        if (m_table == null || card.pile?.parent is not Tableau || !card.faceUp || !card.beCanTouch)
        {
            return null;
        }

        // The generator needs the card's place in its pile, not just the card, because the cards
        // lying on it have to move along.
        LinkedListNode<Card>? node = GetCardNode(card);
        return node == null ? null : solutions.GetDragMatchPiles(m_table, node);
    }

    /// <summary>
    /// Plays a step chosen from the candidates of OnDrag; a null step changes nothing and answers
    /// null.
    /// </summary>
    public UserStep? OnDragEnd(UserStep? step)
    {
        if (step == null)
        {
            return null;
        }

        DoOneStep(step, true);
        m_userSteps.Push(step);
        RefreshStatus(false);
        return step;
    }

    /// <summary>
    /// Lets the generator pick the destination. Null means the card cannot be clicked, while a
    /// NoSolution step means it can but has nowhere to go.
    /// </summary>
    public UserStep? OnCardClick(Card card)
    {
        if (RefusesInput() || m_table == null || !card.faceUp || !card.beCanTouch)
        {
            return null;
        }

        if (card.pile == null || card.pile.parent is Collection || card.pile.parent is AnimationArea)
        {
            return null;
        }

        LinkedListNode<Card>? node = GetCardNode(card);
        if (node == null)
        {
            return null;
        }

        UserStep step = solutions.GetClickCardMatchPiles(m_table, node);
        // A NoSolution step is handed back without being applied or pushed, so it costs no move
        // and leaves nothing to undo.
        if (step.solutionType != UserSolutionType.NoSolution)
        {
            DoOneStep(step, true);
            m_userSteps.Push(step);
        }

        RefreshStatus(false);
        return step;
    }

    /// <summary>
    /// Works on a failed deal too, since RefusesInput does not list Failed; this is the way out of
    /// a dead end.
    /// </summary>
    public bool Undo()
    {
        if (RefusesInput() || m_userSteps.Count == 0)
        {
            return false;
        }

        SpiderStep step = m_userSteps.Pop();
        // Reverts everything gathered in the step, including a run collected after the move, and
        // subtracts the points its hints now name.
        DoOneStep(step, false);
        // Leaves Failed or Autocompletable behind, and RefreshStatus then works out the status of
        // the restored position.
        m_status = Status.Playing;
        RefreshStatus(true);
        m_undoNum++;
        return true;
    }

    /// <summary>After a move's animation: gathers finished runs into the newest step.</summary>
    public UserStep? CheckCollect()
    {
        if (m_userSteps.Count == 0 || m_status == Status.Win || m_table == null)
        {
            return null;
        }

        if (m_userSteps.Peek() is not UserStep newest)
        {
            return null;
        }

        // CollectCards turns the newest step's type into Collect, so a second call for the same
        // step ends in the default case.
        switch (newest.solutionType)
        {
            case UserSolutionType.MoveCards:
            {
                // A move keeps its pile transfer as the first operation of its first group; a step
                // of another shape is left alone.
                if (newest.operations.Count == 0
                    || newest.operations[0] is not OperationGroup group
                    || group.operations.Count == 0
                    || group.operations[0] is not OperationPileTrans move)
                {
                    return null;
                }

                // Only the pile that received the cards is checked. A run uncovered on the source
                // pile waits for a later draw or for LeftOverCollect.
                Operation? op = CollectCards(move.to, newest);
                if (op == null)
                {
                    return null;
                }

                if (HintMoves().Count == 0)
                {
                    FailDeal();
                }

                // A report for the caller only. The same operation already belongs to the newest
                // step, so pushing this one as well would undo it twice.
                var collected = new UserStep { solutionType = UserSolutionType.Collect };
                collected.operations.Add(op);
                return collected;
            }

            case UserSolutionType.Draw:
            case UserSolutionType.Magic:
            {
                var collected = new UserStep { solutionType = UserSolutionType.Collect };
                // A draw or the wand can complete runs on several piles, so the whole tableau is
                // searched.
                foreach (Pile p in m_table.tableau.piles)
                {
                    // A finished run has 13 cards, so a pile of 12 or fewer cannot hold one and
                    // skips the search.
                    if (p.cards.Count > 12)
                    {
                        Operation? op = CollectCards(p, newest);
                        if (op != null)
                        {
                            collected.operations.Add(op);
                        }
                    }
                }

                if (HintMoves().Count == 0)
                {
                    FailDeal();
                }

                return collected.operations.Count > 0 ? collected : null;
            }

            default:
                return null;
        }
    }

    /// <summary>
    /// Only switches the status, which blocks clicks and undo; the moves themselves come from
    /// repeated calls of DoAutoCompleteStep.
    /// </summary>
    public bool AutoComplete()
    {
        if (m_status != Status.Autocompletable)
        {
            return false;
        }

        m_status = Status.Autocompleting;
        return true;
    }

    /// <summary>
    /// Plays one step for each call and answers false when nothing is left to play, which ends the
    /// caller's loop.
    /// </summary>
    public bool DoAutoCompleteStep()
    {
        if (m_table == null || CountUnfinished() > 0)
        {
            return false;
        }

        List<UserStep> moves = solutions.GetHintMatchPiles(m_table, true);
        // A regular move comes first; a run already lying finished is collected only when no move
        // is offered.
        UserStep? step = moves.Count > 0 ? moves[0] : LeftOverCollect(m_table);
        if (step == null)
        {
            return false;
        }

        DoOneStep(step, true);
        m_userSteps.Push(step);
        RefreshStatus(false);
        return true;
    }

    /// <summary>Starts the magic wand; answers the King the wand strikes, or null when no full set is left.</summary>
    public Card? CanMagic()
    {
        if (m_table == null)
        {
            return null;
        }

        UserStep? step = solutions.OnUseMagic(m_table);
        if (step == null)
        {
            return null;
        }

        SetUserExtraInfo("DoMagic", "true");
        // The step is applied and pushed but the status is not refreshed, because the struck cards
        // are still waiting in the animation area. UseMagicTest finishes the step and refreshes
        // then.
        DoOneStep(step, true);
        m_userSteps.Push(step);
        // Relies on the generator putting a group first and a magic animation first in that group;
        // another layout would throw here.
        var group = (OperationGroup)step.operations[0];
        return ((OperationMagicAnimation)group.operations[0]).card;
    }

    /// <summary>Ends the magic wand: the waiting cards go onto a foundation pile and the flags are repaired.</summary>
    public UserStep? UseMagicTest()
    {
        if (m_table == null || m_userSteps.Count == 0)
        {
            return null;
        }

        // Popped to be completed, and pushed back on both paths below, so the history keeps its
        // length.
        SpiderStep popped = m_userSteps.Pop();
        if (popped is UserStep magic && magic.solutionType == UserSolutionType.Magic
            && magic.operations.Count > 0 && magic.operations[0] is OperationGroup flights)
        {
            Pile? foundation = FirstEmpty(m_table.collection.piles);
            if (foundation != null)
            {
                // Counted in a separate pass, because the transfers are appended to this same list
                // afterwards.
                int flightCount = 0;
                foreach (Operation op in flights.operations)
                {
                    if (op is OperationMagicAnimation)
                    {
                        flightCount++;
                    }
                }

                Pile waiting = m_table.animationArea.pile;
                for (int k = 0; k < flightCount; k++)
                {
                    // With 13 flights the last two arguments run 12 and 0, then 11 and 1, down to
                    // 0 and 12.
                    var transfer = new OperationPileTrans(waiting, foundation, 1, flightCount - 1 - k, k);
                    transfer.Apply();
                    // Recorded in the wand's own step, so undoing it also brings the cards back
                    // from the foundation.
                    flights.operations.Add(transfer);
                }
            }

            foreach (Pile p in m_table.tableau.piles)
            {
                LinkedListNode<Card>? top = p.cards.Last;
                if (top == null)
                {
                    continue;
                }

                var group = new OperationGroup();
                if (!top.Value.faceUp)
                {
                    // A face-down card left on top is turned over and made active, as the top card
                    // of a pile must be playable.
                    group.operations.Add(new OperationFlip(top.Value));
                    group.operations.Add(new OperationActive(top.Value));
                }
                else
                {
                    RepairActiveFlags(group, top);
                }

                // Applied at once and recorded on the step, so the repair is reverted together
                // with the wand.
                group.Apply();
                magic.operations.Add(group);
            }

            magic.scoreHints = (int)ScoreRule.OperationType.TableauToFoundation;
            m_userSteps.Push(magic);
            OnMagicCollected();
            m_status = Status.Playing;
            // Added by hand because DoOneStep already scored this step in CanMagic. The hint set
            // above lets Undo subtract the points later.
            m_scores += m_scoreRule.GetOperationScore(ScoreRule.OperationType.TableauToFoundation);
            RefreshStatus(false);
            return magic;
        }

        // The newest step was not the wand's, so it goes back untouched.
        m_userSteps.Push(popped);
        m_status = Status.Playing;
        RefreshStatus(false);
        return null;
    }

    public void Stop()
    {
        m_status = Status.Standby;
        StopPlayClock();
    }

    public override void ReleasePlayClock() => StopPlayClock();

    /// <summary>
    /// Counts a death once, however often it is called. Unlike FailDeal it leaves m_isDie alone.
    /// </summary>
    public void Die()
    {
        if (m_status == Status.Failed)
        {
            return;
        }

        m_status = Status.Failed;
        m_dieNum++;
    }

    /// <summary>The instant win of the test tools; no time bonus.</summary>
    public void Victory()
    {
        BaseTable t = table;
        // The piles are emptied first, because each card is then added again to a foundation pile.
        Pile.ClearAll(t.collection.piles);
        Pile.ClearAll(t.tableau.piles);
        Pile.ClearAll(t.hand.piles);

        for (int id = 0; id < t.cardCount; id++)
        {
            Card c = t.cards[id];
            // Thirteen cards fill a pile: ids 0 to 12 go to pile 0, ids 13 to 25 to pile 1.
            Pile p = t.collection.piles[id / 13];
            c.faceUp = true;
            c.beCanTouch = true;
            c.pile = p;
            p.AddCard(c);
        }

        m_status = Status.Win;
        StopPlayClock();
    }

    /// <summary>
    /// Does nothing and answers false unless the round is won; EndWinAnimation keeps the same rule.
    /// </summary>
    public bool ShowWinAnimation() => ApplyWinStep(new OperationShowWinAnimation(table));

    public bool EndWinAnimation() => ApplyWinStep(new OperationEndWinAnimation(table));

    /// <summary>
    /// Counts flips in the step itself and one group deep; a group inside a group is not searched.
    /// </summary>
    public static int GetFlipCardCount(SpiderStep step)
    {
        int n = 0;
        foreach (Operation op in step.operations)
        {
            if (op is OperationFlip)
            {
                n++;
            }
            else if (op is OperationGroup group)
            {
                foreach (Operation inner in group.operations)
                {
                    if (inner is OperationFlip)
                    {
                        n++;
                    }
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Searches the card's pile from the bottom; null when the card lies in no pile.
    /// </summary>
    public static LinkedListNode<Card>? GetCardNode(Card card) => card.pile?.cards.Find(card);

    /// <summary>The play clock; the framework timer calls it every frame.</summary>
    public void RefreshOneFrame(float dt)
    {
        if (ClockRuns())
        {
            AddPassedTime(dt);
        }
    }

    /// <summary>Called once the wand's set lies on its foundation pile.</summary>
    protected virtual void OnMagicCollected()
    {
    }

    /// <summary>
    /// Applies or reverts a step and settles its score; pushing or popping the history is left to
    /// the caller. An undo counts as a move too. Hints worth 10 points add 10 going forward and
    /// take 10 back.
    /// </summary>
    protected void DoOneStep(SpiderStep step, bool forward)
    {
        if (forward)
        {
            step.Apply();
        }
        else
        {
            step.Revert();
        }

        m_isDirty = true;
        m_moves++;
        int points = m_scoreRule.GetMultipleOperationsScore(step.scoreHints);
        m_scores += forward ? points : -points;
        m_isPreparing = false;
    }

    /// <summary>
    /// Expects a step that has already been scored. Answers null with nothing changed when the pile
    /// has no finished run or no foundation pile is empty.
    /// </summary>
    protected Operation? CollectCards(Pile pile, SpiderStep step)
    {
        List<LinkedListNode<Card>>? nodes = solutions.CheckCollectCards(pile);
        if (nodes == null)
        {
            return null;
        }

        Pile? foundation = FirstEmpty(table.collection.piles);
        if (foundation == null)
        {
            return null;
        }

        Operation op = solutions.CollectCards(foundation, nodes);
        // The step's old points come off here and its new total goes on at the end. If the hints
        // were worth 5 and become worth 105, the score rises by 100.
        m_scores -= m_scoreRule.GetMultipleOperationsScore(step.scoreHints);
        op.Apply();
        step.operations.Add(op);
        step.iSolutionType = (int)UserSolutionType.Collect;
        step.scoreHints |= (int)ScoreRule.OperationType.TableauToFoundation;
        // Counted after the operation was added, so flips made by the move and by the collection
        // both count.
        int flips = GetFlipCardCount(step);
        if (flips == 1)
        {
            step.scoreHints |= (int)ScoreRule.OperationType.TableauUncover;
        }
        else if (flips == 2)
        {
            step.scoreHints |= (int)(ScoreRule.OperationType.TableauUncover | ScoreRule.OperationType.TableauUncover_OnCollect);
        }
        else
        {
            Movran.EngineLog.Warning("CollectCards filpCount = " + flips);
        }

        m_scores += m_scoreRule.GetMultipleOperationsScore(step.scoreHints);
        return op;
    }

    // The play clock is a per-frame callback of the framework timer. While the application
    // quits there is no timer any more, and then no clock either.
    protected void StartPlayClock()
    {
        // Cancels an earlier callback first; two running at once would count the time twice.
        StopPlayClock();
        Movran.Timer? timer = Movran.Timer.S;
        if (timer != null)
        {
            m_countTimerID = timer.Post2Update(RefreshOneFrame);
        }
    }

    /// <summary>
    /// Can be called repeatedly, since the handle returns to -1 after the first call.
    /// </summary>
    protected void StopPlayClock()
    {
        if (m_countTimerID != -1)
        {
            Movran.Timer.S?.Cancel(m_countTimerID);
            m_countTimerID = -1;
        }
    }

    protected static UserStep Marker(UserSolutionType type) => new() { solutionType = type };

    /// <summary>Tableau cards still face down or outside their pile's end run, plus the stock piles left.</summary>
    protected int CountUnfinished()
    {
        BaseTable t = table;
        // Each stock pile left counts as one, so two stock piles and three inactive cards give 5.
        // Auto-completion needs 0.
        int n = t.GetHandPileCount();
        foreach (Pile p in t.tableau.piles)
        {
            for (LinkedListNode<Card>? node = p.cards.First; node != null; node = node.Next)
            {
                if (!node.Value.faceUp || !node.Value.beCanTouch)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Turns the exception of CheckDeal into an answer, so a bad save is refused instead of
    /// throwing.
    /// </summary>
    private bool IsDeal(byte[] datas)
    {
        try
        {
            BaseTable.CheckDeal(datas, dealSize);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Failed is missing on purpose of play: a stuck deal must still accept an undo.
    /// </summary>
    private bool RefusesInput() =>
        m_status == Status.Standby || m_status == Status.Autocompleting || m_status == Status.Win;

    /// <summary>
    /// Each call adds one to the death count, so call it only when a dead end is found.
    /// </summary>
    private void FailDeal()
    {
        m_isDie = true;
        m_status = Status.Failed;
        m_dieNum++;
    }

    private bool ApplyWinStep(SpiderOperation op)
    {
        if (m_status != Status.Win)
        {
            return false;
        }

        // Not pushed on the history, so the animation never becomes something to undo.
        var step = new WinAnimationStep();
        step.operations.Add(op);
        step.Apply();
        return true;
    }

    /// <summary>
    /// A finished run that a move uncovered on its source pile waits for the next draw. With the
    /// stock gone no draw comes, so auto-completion collects it as a step of its own; without one
    /// it would repeat empty steps for ever.
    /// </summary>
    private UserStep? LeftOverCollect(BaseTable t)
    {
        Pile? foundation = FirstEmpty(t.collection.piles);
        if (foundation == null)
        {
            return null;
        }

        foreach (Pile p in t.tableau.piles)
        {
            List<LinkedListNode<Card>>? nodes = solutions.CheckCollectCards(p);
            if (nodes != null)
            {
                // Built but not applied; DoAutoCompleteStep applies, scores and pushes it like any
                // other step.
                var step = new UserStep
                {
                    solutionType = UserSolutionType.Collect,
                    scoreHints = (int)ScoreRule.OperationType.TableauToFoundation,
                };
                step.operations.Add(solutions.CollectCards(foundation, nodes));
                return step;
            }
        }

        return null;
    }

    /// <summary>
    /// A foundation pile takes one whole run, so only an empty pile can receive the next.
    /// </summary>
    private static Pile? FirstEmpty(List<Pile> piles)
    {
        foreach (Pile p in piles)
        {
            if (p.cards.Count == 0)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The top card and the same-suit run beneath it are active; every face-up card below the break is not.</summary>
    private static void RepairActiveFlags(OperationGroup group, LinkedListNode<Card> top)
    {
        // Once false it stays false: a single break deactivates all face-up cards below it, even
        // if they form a run among themselves.
        bool inRun = true;
        LinkedListNode<Card> above = top;
        for (LinkedListNode<Card>? node = top; node != null && node.Value.faceUp; node = node.Previous)
        {
            Card c = node.Value;
            if (node != top && inRun)
            {
                Card a = above.Value;
                // Going down the pile, values must rise by one in the same suit. With 9, 6, 5, 4
                // of spades and the 4 on top, the 5 and 6 stay active and the 9 does not.
                inRun = c.suit == a.suit && (int)c.value == (int)a.value + 1;
            }

            // An operation is added only where the flag is wrong, so the undo record holds real
            // changes only.
            if (c.beCanTouch != inRun)
            {
                group.operations.Add(new OperationActive(c));
            }

            above = node;
        }
    }
}
