/*
 * Runs one game from SetUp until Stop or a win. A click or booster asks a solution object for a
 * step; the step is applied to the table, scored and stacked for Undo, and RefreshStatus then
 * reads the table again to set the status, the hints and the next automatic steps. SetUp must come
 * first, since it makes the table, the solutions and the score rule. The play clock is a callback
 * posted to the timer, held by its id until the game is won or stopped.
 */
using Engine.Timing;

namespace CardGame.Solitaire;

/// <summary>
/// One Klondike game in play: the only way the table view changes the table. It applies and
/// undoes steps, keeps score, moves and play time, and after every change asks the move finder
/// for every computer move to keep its hints and to tell a win, a stall or an auto-complete.
/// </summary>
public class Round
{
    public enum Status
    {
        Standby = 0,
        Playing = 1,
        Autocompletable = 2,
        Autocompleting = 3,
        Failed = 4,
        Win = 5,
    }

    protected GameMode m_gameMode;
    protected byte[]? m_defaultDatas;
    protected float m_timePassed;
    protected int m_moves;
    protected int m_scores;
    protected int m_noSolutionSteps;
    protected bool m_isDirty;
    protected Status m_status;
    protected Table? m_table;
    /// <summary>
    /// Applied steps with the newest on top; Undo has to take them back in that order, because each
    /// one reverts from the table it left behind.
    /// </summary>
    protected Stack<SolitaireStep> m_userSteps = new();
    protected List<ComStep>? m_nextAutoComSteps;
    protected List<ComStep>? m_nextHintSteps;
    /// <summary>
    /// The posted clock callback, or -1 while there is none.
    /// </summary>
    protected int m_countTimerID;
    protected bool m_isPausing;
    protected UserAutomaticSolution? m_userAutomaticSolution;
    protected UserManualSolution? m_userManualSolution;
    protected HintSolution? m_hintSolution;
    protected MagicSolution? m_magicSolution;
    protected ShuffleSolution? m_shuffleSolution;
    protected WinAnimationSolution? m_winAnimationSolution;
    protected ScoreRule? m_scoreRule;
    private IRandomSource? m_random;

    public Round()
    {
        m_countTimerID = -1;
    }

    public GameMode gameMode => m_gameMode;

    public Status status => m_status;

    public Table table => m_table ?? throw new InvalidOperationException("the round has not been set up");

    public SolitaireStep? lastStep => m_userSteps.Count > 0 ? m_userSteps.Peek() : null;

    public List<ComStep>? nextHintSteps => m_status is Status.Playing or Status.Autocompletable ? m_nextHintSteps : null;

    public int moves => m_moves;

    public int scores => m_scores;

    public int timePassed => (int)m_timePassed;

    /// <summary>Cards drawn in a row with nothing else to do; past the stock and waste the game has stalled.</summary>
    public int noSolutionSteps => m_noSolutionSteps;

    public int countTimerID => m_countTimerID;

    public byte[]? defaultDatas => m_defaultDatas;

    public int historyCount => m_userSteps.Count;

    public bool isDirty => m_isDirty;

    public bool isPausing
    {
        get => m_isPausing;
        set => m_isPausing = value;
    }

    /// <summary>
    /// Failed is not gated, so a stalled player can still undo, use a booster or go on drawing.
    /// </summary>
    private bool isGated => m_status is Status.Standby or Status.Autocompleting or Status.Win;

    /// <summary>Deals the table, makes the rules and the history and starts the play clock; the round is then in play.</summary>
    /// <exception cref="ArgumentException">The deal does not name each of the 52 cards once.</exception>
    public void SetUp(byte[] deal, GameMode mode, IRandomSource random)
    {
        // Cancels the clock of an earlier game, which would otherwise count time twice. If the
        // deal is then refused, the round stays in Standby.
        Stop();
        m_table = new Table(deal);
        // Keeps its own copy, so later changes to the caller's array do not alter the stored deal.
        m_defaultDatas = (byte[])deal.Clone();
        m_gameMode = mode;
        m_random = random;
        m_userSteps = new Stack<SolitaireStep>();
        m_userAutomaticSolution = new UserAutomaticSolution(mode);
        m_userManualSolution = new UserManualSolution();
        m_hintSolution = new HintSolution();
        m_magicSolution = new MagicSolution();
        m_shuffleSolution = new ShuffleSolution(random);
        m_winAnimationSolution = new WinAnimationSolution();
        m_scoreRule = ScoreRule.ForMode(mode);
        m_timePassed = 0;
        m_moves = 0;
        m_scores = 0;
        m_noSolutionSteps = 0;
        // Has to be set before RefreshStatus, which returns at once in Standby and would leave the
        // round without hints.
        m_status = Status.Playing;
        // Without a timer the game still plays, but its time stays at 0.
        if (Movran.Timer.S is { } timer)
        {
            m_countTimerID = timer.Post2Update(CountTime);
        }

        RefreshStatus();
    }

    public UserStep? CardClicked(Card card)
    {
        if (isGated || m_userAutomaticSolution!.Find(card, table) is not { } step)
        {
            return null;
        }

        // A touch with no legal move is returned for the caller to show but not applied, so moves,
        // score and history stay as they were.
        if (step.solutionType != UserSolutionType.NoSolution)
        {
            Push(step);
        }

        return step;
    }

    public bool PileClicked(Pile pile)
    {
        if (isGated || m_userAutomaticSolution!.Find(pile, table) is not { } step)
        {
            return false;
        }

        Push(step);
        return true;
    }

    public bool GetCardCanBeOperatedManually(Card card) => !isGated && m_userManualSolution!.CanBeOperatedManually(card);

    /// <summary>
    /// Gives null before SetUp: the null check also skips reading the table, which would throw.
    /// </summary>
    public List<UserStep>? GetCardManualSolutions(Card card) => m_userManualSolution?.Find(card, table);

    public void ApplyStep(SolitaireStep? step)
    {
        if (step != null)
        {
            Push(step);
        }
    }

    public bool Undo()
    {
        if (isGated || m_userSteps.Count == 0)
        {
            return false;
        }

        DoOneStep(m_userSteps.Pop(), false);
        m_scores += m_scoreRule!.undoScore;
        // Cleared before the refresh, so that a stalled round is judged afresh and can leave
        // Failed.
        m_noSolutionSteps = 0;
        RefreshStatus();
        return true;
    }

    public bool Magic() => !isGated && PushResettingStall(m_magicSolution!.Find(table));

    public bool Shuffle() => !isGated && PushResettingStall(m_shuffleSolution!.Find(table));

    /// <summary>
    /// Only switches the status, which shuts out clicks, boosters and undo; the moves themselves
    /// come from calls to DoAutoCompleteStep.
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
    /// Plays the first step of the last search; the push searches again, so the next call finds a
    /// new list.
    /// </summary>
    public bool DoAutoCompleteStep()
    {
        if (m_nextAutoComSteps is not { Count: > 0 } steps)
        {
            return false;
        }

        Push(steps[0]);
        return true;
    }

    public bool ShowWinAnimation() => m_status == Status.Win && ApplyDirectly(m_winAnimationSolution!.ShowAnimation(table));

    public bool EndWinAnimation() => m_status == Status.Win && ApplyDirectly(m_winAnimationSolution!.EndAnimation(table));

    /// <summary>A test shortcut: every card on its suit's foundation and the round won, with made-up counters.</summary>
    public void TestWinDirectly()
    {
        Table t = table;
        Pile.ClearAll(t.foundation.piles);
        Pile.ClearAll(t.tableau.piles);

        t.waste.pile.ClearCards();
        t.hand.pile.ClearCards();
        t.animationArea.pile.ClearCards();
        t.shuffleArea.pile.ClearCards();
        // The deck runs in index order, suit * 13 + value, so each foundation is built from its
        // lowest card up.
        foreach (Card card in t.cards)
        {
            Pile foundation = t.foundation.piles[(int)card.suit];
            card.faceUp = true;
            card.pile = foundation;
            foundation.AddCard(card);
        }

        m_status = Status.Win;
        StopClock();
        IRandomSource random = m_random ?? new SystemRandomSource();
        m_timePassed = 120 + random.Range(0, 100);
        m_moves = 200 + random.Range(0, 100);
        m_scores = 4000 + random.Range(0, 100);
    }

    public void Stop()
    {
        m_status = Status.Standby;
        StopClock();
    }

    /// <summary>
    /// Call it once per table change: each call on a table that offers only a draw adds to the
    /// stall count.
    /// </summary>
    public void RefreshStatus()
    {
        if (m_status is Status.Standby or Status.Win)
        {
            return;
        }

        Table t = table;
        int collected = 0;
        foreach (Pile pile in t.foundation.piles)
        {
            collected += pile.Count;
        }

        // The time bonus is paid once, because a later call returns at the Win check above.
        if (collected == Table.kCardCount)
        {
            m_status = Status.Win;
            m_scores += m_scoreRule!.GetTimeBonus((int)m_timePassed);
            StopClock();
            return;
        }

        List<ComStep> steps = m_hintSolution!.Find(t, m_gameMode);
        m_nextAutoComSteps = steps;
        m_nextHintSteps = null;
        if (steps.Count == 0)
        {
            m_status = Status.Failed;
            return;
        }

        // A lone draw means nothing else can be done. The count grows by the cards that draw would
        // turn, so a draw of three, with six operations, adds 3.
        if (steps.Count == 1 && steps[0].solutionType == ComSolutionType.Draw)
        {
            // Each drawn card is one flip and one move in the draw's group.
            m_noSolutionSteps += ((OperationGroup)steps[0].operations[0]).operations.Count / 2;
        }
        else if (steps[0].solutionType != ComSolutionType.WasteToHand)
        {
            m_noSolutionSteps = 0;
        }

        // Stalled after a full pass without a move. With 24 cards drawn singly, the pass counts up
        // to 24, the recycle leaves it there, and the first draw offered after it makes 25, which
        // fails the round.
        if (m_noSolutionSteps > t.hand.pile.Count + t.waste.pile.Count)
        {
            m_status = Status.Failed;
            return;
        }

        // A closing draw or recycle is left out of the hints when there is a better move, but
        // stays in the automatic steps.
        bool lastIsDraw = steps[^1].solutionType is ComSolutionType.Draw or ComSolutionType.WasteToHand;
        m_nextHintSteps = steps.Count >= 2 && lastIsDraw ? steps.GetRange(0, steps.Count - 1) : steps;
        // Keeps the status through a run of automatic steps, so input stays gated between them.
        if (m_status == Status.Autocompleting)
        {
            return;
        }

        int hidden = 0;
        foreach (Pile pile in t.tableau.piles)
        {
            hidden += PileRead.FaceDownCount(pile);
        }

        // Once no column hides a card, single draws can reach the whole stock in turn. Draws of
        // three can leave cards buried, so there the stock and waste must be empty as well.
        bool stockOut = t.hand.pile.Count == 0 && t.waste.pile.Count == 0;
        m_status = hidden == 0 && (m_gameMode == GameMode.Draw1Card || stockOut) ? Status.Autocompletable : Status.Playing;
    }

    /// <summary>
    /// Undoing counts as a move too and takes back what the step paid: a waste card sent to a
    /// foundation gives 10, and its undo takes 10 away.
    /// </summary>
    public void DoOneStep(SolitaireStep step, bool forward)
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
        int points = m_scoreRule?.GetMultipleOperationsScore(step.scoreHints) ?? 0;
        m_scores += forward ? points : -points;
    }

    private void Push(SolitaireStep step)
    {
        DoOneStep(step, true);
        m_userSteps.Push(step);
        RefreshStatus();
    }

    private bool PushResettingStall(SolitaireStep? step)
    {
        if (step == null)
        {
            return false;
        }

        DoOneStep(step, true);
        m_userSteps.Push(step);
        // Cleared before the refresh, or a table that still offers only a draw would be judged on
        // the old count and stay Failed.
        m_noSolutionSteps = 0;
        RefreshStatus();
        return true;
    }

    /// <summary>
    /// Goes around DoOneStep and the history, so the win animation changes neither score nor moves
    /// and cannot be undone.
    /// </summary>
    private bool ApplyDirectly(WinAnimationStep step)
    {
        step.Apply();
        return true;
    }

    private void CountTime(float dt)
    {
        // Time runs on in Failed, since play can resume from there.
        if (!m_isPausing && m_status is not (Status.Standby or Status.Win))
        {
            m_timePassed += dt;
        }
    }

    /// <summary>
    /// Can be called repeatedly, as the id returns to -1 after the first cancel.
    /// </summary>
    private void StopClock()
    {
        if (m_countTimerID != -1)
        {
            Movran.Timer.S?.Cancel(m_countTimerID);
            m_countTimerID = -1;
        }
    }
}
