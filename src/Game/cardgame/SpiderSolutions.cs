/*
 * Reads the table and builds UserSteps, bundles of undoable operations that the caller applies
 * later. The tap, drag, hint and all-moves queries collect MatchPileInfo candidates through
 * Targets, which orders them by priority, and GetUserStep turns a candidate into operations;
 * draws, collects, moves to an empty pile and the magic wand build theirs directly. Positions and
 * flag toggles are worked out from the table as it stands, so a step is valid only until the table
 * changes. A card's value runs from 12 for a King down to 0 for an Ace, and beCanTouch marks it
 * active.
 */
namespace CardGame;

/// <summary>
/// The move generator of the Spider and Spiderette rules: which moves exist and in which order
/// they are offered.
/// It changes the table only inside the magic search and restores it before returning.
/// </summary>
public class SpiderSolutions
{
    /// <summary>
    /// Both lists are refilled by the calls that use them and hold live pile nodes, so their
    /// contents go stale once cards move. GetAllMoves refills both, since it runs GetSameSuitMoves
    /// first.
    /// </summary>
    public readonly List<LinkedListNode<Card>> hintCards_sameSuit = new();
    public readonly List<LinkedListNode<Card>> hintCards_diffSuit = new();

    /// <summary>
    /// Comparing b with a puts the highest priority first; equal priorities fall to the sort's swap
    /// sequence.
    /// </summary>
    private static readonly Comparison<MatchPileInfo> s_byPriority =
        static (a, b) => b.priority.CompareTo(a.priority);

    public virtual UserStep? OnUseMagic(BaseTable table) => DefaultMagic(table);

    /// <summary>
    /// Tries targets in order of worth and returns the first hit: same suit, other suit, the same
    /// two for the card just below, then an empty pile. The result is not null even when nothing
    /// fits. Each list comes back best first, so found[0] is enough.
    /// </summary>
    public UserStep GetClickCardMatchPiles(BaseTable table, LinkedListNode<Card> clickCard)
    {
        List<MatchPileInfo> found = GetClickCardSameSuitPiles(table, clickCard);
        if (found.Count > 0)
        {
            return GetUserStep(found[0], clickCard);
        }

        found = GetClickCardDifferentSuitPiles(table, clickCard);
        if (found.Count > 0)
        {
            return GetUserStep(found[0], clickCard);
        }

        // A card inside a run with no target of its own takes the run from one card higher.
        LinkedListNode<Card>? before = clickCard.Previous;
        // The search goes down one card at most: tapping the 7 of an active 9-8-7 tries the 8 but
        // not the 9.
        if (before != null && before.Value.beCanTouch && before.Value.faceUp)
        {
            found = GetClickCardSameSuitPiles(table, before);
            if (found.Count > 0)
            {
                return GetUserStep(found[0], before);
            }

            found = GetClickCardDifferentSuitPiles(table, before);
            if (found.Count > 0)
            {
                return GetUserStep(found[0], before);
            }
        }

        // An empty pile takes the run from the tapped card itself, not from the one below. The
        // priority of 0 has no effect, as GetUserStep does not read it.
        Pile? empty = table.GetEmptyPile();
        if (empty != null)
        {
            return GetUserStep(new MatchPileInfo(clickCard.Value, empty, 0), clickCard);
        }

        var refused = new UserStep { solutionType = UserSolutionType.NoSolution };
        refused.operations.Add(new OperationError(clickCard.Value));
        return refused;
    }

    /// <summary>
    /// Offers each legal target rather than the best one, because the player chooses by where the
    /// card is dropped. Empty piles come last.
    /// </summary>
    public List<UserStep> GetDragMatchPiles(BaseTable table, LinkedListNode<Card> card)
    {
        var steps = new List<UserStep>();
        foreach (MatchPileInfo info in GetClickCardSameSuitPiles(table, card))
        {
            steps.Add(GetUserStep(info, card));
        }

        foreach (MatchPileInfo info in GetClickCardDifferentSuitPiles(table, card))
        {
            steps.Add(GetUserStep(info, card));
        }

        foreach (Pile p in table.tableau.piles)
        {
            if (p.cards.Count == 0)
            {
                steps.Add(GetUserStep(new MatchPileInfo(card.Value, p, 0), card));
            }
        }

        return steps;
    }

    /// <summary>
    /// Proposes moves of whole runs, best first. Priorities form bands that the final sort relies
    /// on: 100000 for completing a set, from 10000 for a same-suit target and about 1000 or less
    /// for another suit.
    /// </summary>
    public List<UserStep> GetHintMatchPiles(BaseTable table, bool autoOperate)
    {
        var candidates = new List<MatchPileInfo>();
        List<Pile> piles = table.tableau.piles;
        if (!autoOperate)
        {
            foreach (Pile p in piles)
            {
                candidates.AddRange(GetCollectPiles(table, p));
            }
        }

        foreach (Pile p in piles)
        {
            LinkedListNode<Card>? start = RunStart(p);
            if (start != null)
            {
                // Adds at most one target per run. The same-suit pass must come before the
                // other-suit pass, so that AddBest can drop an other-suit move for a card that
                // already has a better one.
                AddBest(candidates, GetSameSuitPiles(table, start));
            }
        }

        foreach (Pile p in piles)
        {
            LinkedListNode<Card>? start = RunStart(p);
            if (start != null)
            {
                AddBest(candidates, GetDifferentSuiPiles(table, start));
            }
        }

        IntrospectiveSort.Sort(candidates, s_byPriority);
        var steps = new List<UserStep>(candidates.Count);
        foreach (MatchPileInfo info in candidates)
        {
            // GetUserStep needs the list node, so the card is looked up again in the pile it
            // names.
            steps.Add(GetUserStep(info, info.card.pile!.cards.Find(info.card)!));
        }

        return steps;
    }

    /// <summary>
    /// Lists same-suit moves first, from any active card, then other-suit moves from run starts
    /// alone, so a run is not split for an other-suit target. The result keeps this order and is
    /// not sorted by priority as a whole.
    /// </summary>
    public List<UserStep> GetAllMoves(BaseTable table, bool autoOperate)
    {
        List<UserStep> steps = GetSameSuitMoves(table, autoOperate);
        hintCards_diffSuit.Clear();
        foreach (Pile p in table.tableau.piles)
        {
            LinkedListNode<Card>? start = RunStart(p);
            if (start != null)
            {
                hintCards_diffSuit.Add(start);
            }
        }

        foreach (LinkedListNode<Card> node in hintCards_diffSuit)
        {
            foreach (MatchPileInfo info in GetAllDifferentSuitPiles(table, node))
            {
                UserStep step = GetUserStep(info, node);
                step.solutionSubType = UserSolutionSubType.MoveCards_DiffSuit;
                steps.Add(step);
            }
        }

        return steps;
    }

    /// <summary>
    /// Starts from each active card, not just run starts, so part of a run may move;
    /// GetAllSameSuitPiles then limits the targets to those that give a longer run.
    /// </summary>
    public List<UserStep> GetSameSuitMoves(BaseTable table, bool autoOperate = false)
    {
        hintCards_sameSuit.Clear();
        foreach (Pile p in table.tableau.piles)
        {
            for (LinkedListNode<Card>? node = p.cards.First; node != null; node = node.Next)
            {
                if (node.Value.beCanTouch)
                {
                    hintCards_sameSuit.Add(node);
                }
            }
        }

        var steps = new List<UserStep>();
        foreach (LinkedListNode<Card> node in hintCards_sameSuit)
        {
            foreach (MatchPileInfo info in GetAllSameSuitPiles(table, node))
            {
                UserStep step = GetUserStep(info, node);
                step.solutionSubType = UserSolutionSubType.MoveCards_SameSuit;
                steps.Add(step);
            }
        }

        return steps;
    }

    /// <summary>One card from the stock pile onto each tableau pile, the bottom card first.</summary>
    public UserStep DrawCards(Pile drawPile, BaseTable table)
    {
        var step = new UserStep { solutionType = UserSolutionType.Draw };
        List<Pile> piles = table.tableau.piles;
        int i = 0;
        for (LinkedListNode<Card>? node = drawPile.cards.First; node != null && i < piles.Count; node = node.Next, i++)
        {
            Card c = node.Value;
            Pile target = piles[i];
            int t = target.cards.Count;
            var group = new OperationGroup();
            // Source position 0 is right for each group: once the groups before it are applied,
            // the next card has become the bottom one. Position t is the target's count and so
            // means on top.
            group.operations.Add(new OperationPileTrans(drawPile, target, 1, 0, t));
            group.operations.Add(new OperationFlip(c));
            group.operations.Add(new OperationActive(c));
            Card? last = target.cards.Last?.Value;
            // A drawn card that continues the top card in suit and value, such as a 7 on an 8 of
            // its suit, leaves the pile's run movable. Any other card blocks it.
            if (last != null && !(last.suit == c.suit && (int)last.value == (int)c.value + 1))
            {
                // The drawn card is not in the target yet, so this switches off just the cards
                // already lying there.
                DeactivateAll(group, target);
            }

            step.operations.Add(group);
        }

        return step;
    }

    /// <summary>The 13 nodes, King first, of a complete run among the pile's active cards.</summary>
    public List<LinkedListNode<Card>>? CheckCollectCards(Pile checkPile)
    {
        // A full set needs 13 cards.
        if (checkPile.cards.Count <= 12)
        {
            return null;
        }

        var taken = new List<LinkedListNode<Card>>(13);
        Card.Suit runSuit = Card.Suit.Spade;
        for (LinkedListNode<Card>? node = checkPile.cards.First; node != null; node = node.Next)
        {
            Card c = node.Value;
            if (!c.beCanTouch)
            {
                continue;
            }

            // A King starts the count afresh, even in the middle of a run, and sets the suit the
            // rest must match.
            if (c.value == Card.Value.VK)
            {
                taken.Clear();
                runSuit = c.suit;
                taken.Add(node);
            }
            else if (taken.Count > 0
                && (int)c.value == 12 - taken.Count
                && c.suit == runSuit
                && node.Previous!.Value.suit == runSuit)
            {
                // The count gives the value due next: with King, Queen and Jack taken it is 12 - 3
                // = 9, the ten. A node below must exist here, since at least one card was taken
                // earlier.
                taken.Add(node);
            }
            else
            {
                taken.Clear();
            }

            if (taken.Count == 13)
            {
                return taken;
            }
        }

        return null;
    }

    /// <summary>Moves the run onto the foundation pile, Ace first, and repairs the flags left behind.</summary>
    public Operation CollectCards(Pile pile, List<LinkedListNode<Card>> cardNodes)
    {
        // Positions are counted from the pile's top, so the run must be its top 13 cards, and the
        // foundation pile must be empty for k to mean on top.
        Pile source = cardNodes[0].Value.pile!;
        int count = source.cards.Count;
        var group = new OperationGroup();
        for (int k = 0; k <= 12; k++)
        {
            // With 20 cards in the source, the Ace leaves index 19 for 0 and the King leaves index
            // 7 for 12; each move shortens the source by one, which the falling index follows.
            group.operations.Add(new OperationPileTrans(source, pile, 1, count - 1 - k, k));
        }

        LinkedListNode<Card>? before = cardNodes[0].Previous;
        if (before != null)
        {
            // OperationActive is a toggle, so both branches rely on the card under the King being
            // inactive. A face-up one also brings back the run it ends.
            if (!before.Value.faceUp)
            {
                group.operations.Add(new OperationFlip(before.Value));
                group.operations.Add(new OperationActive(before.Value));
            }
            else
            {
                group.operations.Add(new OperationActive(before.Value));
                ActivateRunAbove(group, before);
            }
        }

        return group;
    }

    /// <summary>
    /// The magic wand: one suit's King-to-Ace set, face-up cards and earlier piles first.
    /// Null when the tableau and stock do not hold a whole set.
    /// </summary>
    public UserStep? DefaultMagic(BaseTable table)
    {
        // Both lists are taken once, before a card moves. A flown card stays listed, but it cannot
        // be picked twice because each round asks for a lower value.
        List<MatchPileInfo> faceUpCards = GetCards(table, true);
        List<MatchPileInfo> faceDownCards = GetCards(table, false);
        Pile target = table.animationArea.pile;
        var group = new OperationGroup();
        var flights = new List<OperationMagicAnimation>(13);
        Card.Suit runSuit = Card.Suit.Spade;
        for (int v = 12; v >= 0; v--)
        {
            bool fromFaceUp = true;
            // The King may be of any suit, and the one found fixes the suit for the twelve cards
            // after it.
            Card? c = FirstOfValue(faceUpCards, v, runSuit, v == 12);
            if (c == null)
            {
                fromFaceUp = false;
                c = FirstOfValue(faceDownCards, v, runSuit, v == 12);
            }

            if (c == null)
            {
                // Each position was recorded with the earlier flights done, so undoing must run
                // backwards to put the cards back in their places.
                for (int i = flights.Count - 1; i >= 0; i--)
                {
                    flights[i].Revert();
                }

                return null;
            }

            if (v == 12)
            {
                runSuit = c.suit;
            }

            // The index is read after the earlier flights, as it will be on replay: a King at
            // index 3 and a Queen at 4 of one pile are both recorded at 3. The animation pile must
            // start empty, so that 12 - v matches the card's place there.
            var flight = new OperationMagicAnimation(c.pile!, target, c, GetCardIndex(table, c), 12 - v);
            flight.Apply();
            flights.Add(flight);
            group.operations.Add(flight);
            // Flag changes are added to the group but not applied here, so beCanTouch still shows
            // the table's real state. The card ends face up and active either way.
            if (fromFaceUp)
            {
                if (!c.beCanTouch)
                {
                    group.operations.Add(new OperationActive(c));
                }
            }
            else
            {
                group.operations.Add(new OperationFlip(c));
                group.operations.Add(new OperationActive(c));
            }
        }

        // The search moved real cards, so they go back before the step is handed out; the caller
        // applies it from the untouched table.
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            flights[i].Revert();
        }

        var step = new UserStep { solutionType = UserSolutionType.Magic };
        step.operations.Add(group);
        return step;
    }

    /// <summary>
    /// Builds the move of the clicked card and all cards above it, plus the flag changes it causes.
    /// It does not check that the move is legal, and the clicked node must hold matchPile.card.
    /// Clicking index 5 of 7 moves 2 cards.
    /// </summary>
    public UserStep GetUserStep(MatchPileInfo matchPile, LinkedListNode<Card> clickCard)
    {
        Card moving = matchPile.card;
        Pile source = moving.pile!;
        Pile target = matchPile.pile!;
        int p = IndexOf(clickCard);
        int n = source.cards.Count - p;
        int t = target.cards.Count;
        var step = new UserStep { solutionType = UserSolutionType.MoveCards };
        var group = new OperationGroup();
        group.operations.Add(new OperationPileTrans(source, target, n, p, t));
        LinkedListNode<Card>? before = clickCard.Previous;
        // An active card below needs no change. An inactive face-up one becomes active again with
        // the run it ends, and a face-down one is turned over and scores as an uncovered card.
        if (before != null && !before.Value.beCanTouch)
        {
            if (before.Value.faceUp)
            {
                group.operations.Add(new OperationActive(before.Value));
                ActivateRunAbove(group, before);
            }
            else
            {
                group.operations.Add(new OperationFlip(before.Value));
                group.operations.Add(new OperationActive(before.Value));
                step.scoreHints = (int)ScoreRule.OperationType.TableauUncover;
            }
        }

        Card? last = target.cards.Last?.Value;
        // On the same suit the target's run simply grows and stays movable; on another suit it is
        // buried and must be switched off. An empty target has nothing to change.
        if (last != null && last.suit != moving.suit)
        {
            DeactivateAll(group, target);
        }

        step.operations.Add(group);
        return step;
    }

    public List<MatchPileInfo> GetClickCardSameSuitPiles(BaseTable table, LinkedListNode<Card>? tempCard)
    {
        if (tempCard?.Value == null)
        {
            return new List<MatchPileInfo>();
        }

        return Targets(table, tempCard.Value, true, 10000, 0);
    }

    public List<MatchPileInfo> GetClickCardDifferentSuitPiles(BaseTable table, LinkedListNode<Card>? tempCard)
    {
        if (tempCard?.Value == null)
        {
            return new List<MatchPileInfo>();
        }

        return Targets(table, tempCard.Value, false, 10, 0);
    }

    /// <summary>
    /// Finds same-suit targets for a run start, or none if the card already lies on its same-suit
    /// neighbour, since moving it would gain nothing.
    /// </summary>
    public List<MatchPileInfo> GetSameSuitPiles(BaseTable table, LinkedListNode<Card> tempCard)
    {
        Card m = tempCard.Value;
        Card? b = tempCard.Previous?.Value;
        if (b != null && b.faceUp && b.suit == m.suit && (int)b.value == (int)m.value + 1)
        {
            return new List<MatchPileInfo>();
        }

        return Targets(table, m, true, SameSuitBase(b), 0);
    }

    /// <summary>
    /// Stricter than the same-suit version: a card already lying on the next higher card of any
    /// suit gets no target, because another such place is no improvement.
    /// </summary>
    public List<MatchPileInfo> GetDifferentSuiPiles(BaseTable table, LinkedListNode<Card> tempCard)
    {
        Card m = tempCard.Value;
        Card? b = tempCard.Previous?.Value;
        if (b != null && b.faceUp && (int)b.value == (int)m.value + 1)
        {
            return new List<MatchPileInfo>();
        }

        return Targets(table, m, false, DifferentSuitBase(b), 0);
    }

    /// <summary>
    /// Counts the active cards below the moving one and asks for at least as many under the
    /// target's top card, so the joined run is longer than the present one. The 7 of an active
    /// 9-8-7 has two below it: a target ending in 10-9-8 qualifies, one ending in just 9-8 does
    /// not.
    /// </summary>
    public List<MatchPileInfo> GetAllSameSuitPiles(BaseTable table, LinkedListNode<Card> tempCard)
    {
        int activeBefore = 0;
        for (LinkedListNode<Card>? node = tempCard.Previous; node != null && node.Value.beCanTouch; node = node.Previous)
        {
            activeBefore++;
        }

        return Targets(table, tempCard.Value, true, SameSuitBase(tempCard.Previous?.Value), activeBefore);
    }

    /// <summary>
    /// Unlike GetDifferentSuiPiles, this keeps moves from one next-higher card to another.
    /// </summary>
    public List<MatchPileInfo> GetAllDifferentSuitPiles(BaseTable table, LinkedListNode<Card> tempCard)
    {
        return Targets(table, tempCard.Value, false, DifferentSuitBase(tempCard.Previous?.Value), 0);
    }

    /// <summary>Moves that finish a King-to-Ace run on another pile.</summary>
    public List<MatchPileInfo> GetCollectPiles(BaseTable table, Pile tempPile)
    {
        var list = new List<MatchPileInfo>();
        foreach (Pile target in table.tableau.piles)
        {
            if (target == tempPile || target.cards.Count == 0)
            {
                continue;
            }

            // Counts down from the King through the target's active cards, and the second loop
            // carries on with the same counters in the other pile. Both together must supply all
            // 13 values.
            int wanted = 12;
            int counted = 0;
            Card.Suit runSuit = Card.Suit.Spade;
            for (LinkedListNode<Card>? node = target.cards.First; node != null; node = node.Next)
            {
                Card c = node.Value;
                if (c.beCanTouch && (int)c.value == wanted)
                {
                    if (wanted == 12)
                    {
                        runSuit = c.suit;
                    }

                    wanted--;
                    counted++;
                    if (node == target.cards.Last)
                    {
                        break;
                    }
                }
            }

            Card? candidate = null;
            for (LinkedListNode<Card>? node = tempPile.cards.First; node != null && counted < 13; node = node.Next)
            {
                Card c = node.Value;
                if (c.beCanTouch && c.suit == runSuit && (int)c.value == wanted)
                {
                    // The first match is the lowest card of the part to move. If the target holds
                    // King to 5, nine cards, the candidate is the 4, and the 3, 2 and Ace bring
                    // the count to 13.
                    candidate ??= c;
                    wanted--;
                    counted++;
                }
            }

            // The candidate must also fit on the target's top card, or the move would be illegal.
            Card last = target.cards.Last!.Value;
            if (counted == 13 && candidate != null
                && last.suit == candidate.suit && (int)last.value == (int)candidate.value + 1)
            {
                list.Add(new MatchPileInfo(candidate, target, 100000));
            }
        }

        return list;
    }

    /// <summary>Tableau piles first, then stock piles, each from the bottom.</summary>
    public List<MatchPileInfo> GetCards(BaseTable table, bool faceUp)
    {
        var list = new List<MatchPileInfo>();
        AddCards(list, table.tableau.piles, faceUp);
        AddCards(list, table.hand.piles, faceUp);
        return list;
    }

    /// <summary>
    /// Matches by reference, so another card of the same suit and value is passed over; gives -1
    /// when the card is not in the pile.
    /// </summary>
    public static int GetCardIndex(Pile pile, Card card)
    {
        int i = 0;
        for (LinkedListNode<Card>? node = pile.cards.First; node != null; node = node.Next, i++)
        {
            if (ReferenceEquals(node.Value, card))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Searches the tableau, then the stock; a card lying elsewhere, such as on a foundation, gives
    /// -1. The index is counted within the pile that holds the card.
    /// </summary>
    public static int GetCardIndex(BaseTable table, Card card)
    {
        foreach (Pile p in table.tableau.piles)
        {
            int i = GetCardIndex(p, card);
            if (i >= 0)
            {
                return i;
            }
        }

        foreach (Pile p in table.hand.piles)
        {
            int i = GetCardIndex(p, card);
            if (i >= 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The pile's first active card from the bottom.</summary>
    public static LinkedListNode<Card>? RunStart(Pile pile)
    {
        for (LinkedListNode<Card>? node = pile.cards.First; node != null; node = node.Next)
        {
            if (node.Value.beCanTouch)
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>Consecutive active cards directly below the pile's top card.</summary>
    public static int TargetCount(Pile pile)
    {
        // The top card is not counted: an active 10-9-8 gives 2, and an empty or one-card pile
        // gives 0.
        int n = 0;
        for (LinkedListNode<Card>? node = pile.cards.Last?.Previous; node != null && node.Value.beCanTouch; node = node.Previous)
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// The steps are alternatives that aim at the same empty pile, so applying one makes the others
    /// stale. Moves that turn a card over come before those that free a face-up run.
    /// </summary>
    public List<UserStep> GetMoveToEmptySteps(BaseTable table)
    {
        var steps = new List<UserStep>();
        Pile? empty = table.GetEmptyPile();
        if (empty == null)
        {
            return steps;
        }

        steps.AddRange(GetMoveToEmptySteps_Flip(empty, table));
        steps.AddRange(GetMoveToEmptySteps_Active(empty, table));
        return steps;
    }

    public List<UserStep> GetMoveToEmptySteps_Flip(Pile emptyPile, BaseTable table)
    {
        var steps = new List<UserStep>();
        foreach (Pile p in table.tableau.piles)
        {
            LinkedListNode<Card>? head = p.cards.First;
            if (head == null || head.Value.faceUp)
            {
                continue;
            }

            LinkedListNode<Card>? start = RunStart(p);
            LinkedListNode<Card>? before = start?.Previous;
            // Keeps just the piles whose active run lies directly on a face-down card; a run that
            // starts at the bottom has nothing to uncover.
            if (start == null || before == null || before.Value.faceUp)
            {
                continue;
            }

            int i = GetCardIndex(p, start.Value);
            UserStep step = EmptyPileStep(p, emptyPile, i);
            var group = (OperationGroup)step.operations[0];
            group.operations.Add(new OperationFlip(before.Value));
            group.operations.Add(new OperationActive(before.Value));
            steps.Add(step);
        }

        return steps;
    }

    public List<UserStep> GetMoveToEmptySteps_Active(Pile emptyPile, BaseTable table)
    {
        var steps = new List<UserStep>();
        foreach (Pile p in table.tableau.piles)
        {
            LinkedListNode<Card>? last = p.cards.Last;
            if (last == null || !last.Value.faceUp || !last.Value.beCanTouch)
            {
                continue;
            }

            LinkedListNode<Card>? b = last;
            int index = p.cards.Count - 1;
            // Walks down to the first face-up inactive card while index follows b. With active
            // cards at 4 and 5 it stops at 3, and the move starts at 4. A run lying on face-down
            // cards ends in null and is skipped, which leaves it to the Flip variant.
            while (b != null && !(b.Value.faceUp && !b.Value.beCanTouch))
            {
                b = b.Previous;
                index--;
            }

            if (b == null)
            {
                continue;
            }

            UserStep step = EmptyPileStep(p, emptyPile, index + 1);
            var group = (OperationGroup)step.operations[0];
            group.operations.Add(new OperationActive(b.Value));
            AddActiveOp(group, b);
            steps.Add(step);
        }

        return steps;
    }

    /// <summary>
    /// Adds toggles for the cards below cardNode that continue its run; the caller handles cardNode
    /// itself. Testing for inactive cards keeps a toggle from switching one off.
    /// </summary>
    public void AddActiveOp(OperationGroup opGroup, LinkedListNode<Card> cardNode)
    {
        LinkedListNode<Card> after = cardNode;
        for (LinkedListNode<Card>? node = cardNode.Previous; node != null; node = node.Previous)
        {
            Card c = node.Value;
            Card a = after.Value;
            if (!(c.faceUp && !c.beCanTouch && (int)c.value == (int)a.value + 1 && c.suit == a.suit))
            {
                break;
            }

            opGroup.operations.Add(new OperationActive(c));
            after = node;
        }
    }

    /// <summary>
    /// Draws from the first stock pile that still has cards, and gives null once the stock is used
    /// up.
    /// </summary>
    public UserStep? Draw(BaseTable table)
    {
        foreach (Pile p in table.hand.piles)
        {
            if (p.cards.Count > 0)
            {
                return DrawCards(p, table);
            }
        }

        return null;
    }

    /// <summary>Walking down from the card, re-activates each face-up card that continues its run.</summary>
    protected static void ActivateRunAbove(OperationGroup group, LinkedListNode<Card> from)
    {
        // Leaves out the starting card, which the caller toggles. Active flags are not tested
        // here, so the cards below must be inactive or the toggle would switch them off.
        LinkedListNode<Card> after = from;
        for (LinkedListNode<Card>? node = from.Previous; node != null; node = node.Previous)
        {
            Card c = node.Value;
            Card a = after.Value;
            if (!(c.faceUp && c.suit == a.suit && (int)c.value == (int)a.value + 1))
            {
                break;
            }

            group.operations.Add(new OperationActive(c));
            after = node;
        }
    }

    /// <summary>
    /// Tests each card first, because a toggle would switch an inactive one on.
    /// </summary>
    protected static void DeactivateAll(OperationGroup group, Pile target)
    {
        for (LinkedListNode<Card>? node = target.cards.Last; node != null; node = node.Previous)
        {
            if (node.Value.beCanTouch)
            {
                group.operations.Add(new OperationActive(node.Value));
            }
        }
    }

    private static bool Fits(Pile p, Card moving, bool sameSuit)
    {
        // Empty piles are refused because there is no card to match; callers that allow them add
        // them separately.
        if (p == moving.pile || p.cards.Count == 0)
        {
            return false;
        }

        Card last = p.cards.Last!.Value;
        // The suit comparison must equal sameSuit, so one test serves both searches; the top card
        // must be exactly one value higher.
        return (last.suit == moving.suit) == sameSuit && (int)last.value == (int)moving.value + 1;
    }

    /// <summary>
    /// Every tableau pile the card fits on whose run under the top card holds at least minCount cards,
    /// best first: a same-suit target ranks higher the longer that run, a different-suit one lower.
    /// </summary>
    private static List<MatchPileInfo> Targets(BaseTable table, Card moving, bool sameSuit, int priorityBase, int minCount)
    {
        var list = new List<MatchPileInfo>();
        foreach (Pile p in table.tableau.piles)
        {
            if (Fits(p, moving, sameSuit))
            {
                int count = TargetCount(p);
                if (count >= minCount)
                {
                    // With two cards under the target's top, base 10000 gives 10002 for the same
                    // suit and base 10 gives 8 for another. An other-suit move blocks the target's
                    // run, so a longer one counts against it.
                    list.Add(new MatchPileInfo(moving, p, sameSuit ? priorityBase + count : priorityBase - count));
                }
            }
        }

        IntrospectiveSort.Sort(list, s_byPriority);
        return list;
    }

    /// <summary>
    /// Rates what the move frees: 10000 for nothing new, 10100 for a blocked face-up card and 11000
    /// for a face-down one. The steps are far wider than a run's length, so freeing a card
    /// outweighs a longer target run.
    /// </summary>
    private static int SameSuitBase(Card? b) =>
        b == null || b.beCanTouch ? 10000 : b.faceUp ? 10100 : 11000;

    /// <summary>
    /// The same three cases as SameSuitBase, on a scale that stays below the lowest same-suit base.
    /// </summary>
    private static int DifferentSuitBase(Card? b) =>
        b == null || b.beCanTouch ? 10 : b.faceUp ? 110 : 1010;

    /// <summary>
    /// Takes just the best entry of a sorted list, and drops it when the same card is already a
    /// candidate with a higher priority.
    /// </summary>
    private static void AddBest(List<MatchPileInfo> candidates, List<MatchPileInfo> found)
    {
        if (found.Count == 0)
        {
            return;
        }

        MatchPileInfo first = found[0];
        foreach (MatchPileInfo e in candidates)
        {
            if (e.card == first.card && e.priority > first.priority)
            {
                return;
            }
        }

        candidates.Add(first);
    }

    /// <summary>
    /// Counts the nodes below, so the bottom card gives 0.
    /// </summary>
    private static int IndexOf(LinkedListNode<Card> node)
    {
        int i = 0;
        for (LinkedListNode<Card>? n = node.Previous; n != null; n = n.Previous)
        {
            i++;
        }

        return i;
    }

    /// <summary>
    /// The first match wins, so the order built by GetCards decides which of several equal cards is
    /// used.
    /// </summary>
    private static Card? FirstOfValue(List<MatchPileInfo> cards, int value, Card.Suit suit, bool anySuit)
    {
        foreach (MatchPileInfo info in cards)
        {
            Card c = info.card;
            if ((int)c.value == value && (anySuit || c.suit == suit))
            {
                return c;
            }
        }

        return null;
    }

    private static void AddCards(List<MatchPileInfo> list, List<Pile> piles, bool faceUp)
    {
        foreach (Pile p in piles)
        {
            int i = 0;
            for (LinkedListNode<Card>? node = p.cards.First; node != null; node = node.Next, i++)
            {
                if (node.Value.faceUp == faceUp)
                {
                    // Here the priority field carries the card's index in its pile, and there is
                    // no target, so these entries must not reach GetUserStep.
                    list.Add(new MatchPileInfo(node.Value, null, i));
                }
            }
        }
    }

    private static UserStep EmptyPileStep(Pile source, Pile emptyPile, int from)
    {
        var step = new UserStep
        {
            solutionType = UserSolutionType.EmptyPile,
            solutionSubType = UserSolutionSubType.EmptyPile,
        };
        var group = new OperationGroup();
        // Position -1 stands for the bottom of the empty pile. Undoing takes the block from there
        // and puts it back at from, which is at least 1 because both callers leave a card below
        // the run.
        group.operations.Add(new OperationPileTrans(source, emptyPile, source.cards.Count - from, from, -1));
        step.operations.Add(group);
        return step;
    }
}
