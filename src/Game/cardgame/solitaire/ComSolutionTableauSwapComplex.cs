/*
 * Looks inside each column's face-up run for a card whose upper neighbours can move to another
 * column while the card itself can go to a foundation. Each find becomes one step of two
 * operations: the split, then the collection, which works only in that order because the card must
 * first become the top. MoveUnderSplit builds the second one and adds a flip if a face-down card
 * is laid bare.
 */
namespace CardGame.Solitaire;

/// <summary>Splits a run so that the card under the split can go to its foundation.</summary>
public class ComSolutionTableauSwapComplex : ComSolution
{
    public override List<ComStep>? Find(Table table, FindOrder order)
    {
        List<ComStep>? steps = null;
        List<Pile>?[] columns = AcceptanceMaps.Tableau(table, order);
        Pile?[]? foundations = null;
        for (int k = 0; k < table.tableau.piles.Count; k++)
        {
            Pile pile = Column(table, order, k);
            if (PileRead.Base(pile) is not { } bottom)
            {
                continue;
            }

            LinkedListNode<Card> under = pile.cards.FindLast(bottom)!;
            // Starting one above the base means the whole run is never the part split off; under
            // always trails node by one card.
            for (LinkedListNode<Card>? node = under.Next; node != null; under = node, node = node.Next)
            {
                if (columns[node.Value.index] is not { } targets)
                {
                    continue;
                }

                // Built only once some split has a target, then reused, since the table does not
                // change during the search.
                foundations ??= AcceptanceMaps.Foundation(table);
                if (foundations[under.Value.index] is not { } foundation)
                {
                    continue;
                }

                int length = PileRead.LengthFrom(node.Value);
                int bits = (int)ScoreRule.OperationType.TableauToFoundation;
                // Only the first accepting column is used, so each split point yields one step.
                var split = new OperationPileTrans(pile, targets[0], length, -1, -1);
                var collect = MoveUnderSplit(pile, foundation, length, ref bits);
                var step = NewStep(ComSolutionType.TableauSwapComplex, split, 0);
                step.operations.Add(collect);
                step.scoreHints = bits;
                (steps ??= new()).Add(step);
            }
        }

        return steps;
    }

    // Built before the split is applied, so the uncovered card sits under both moves.
    private static Operation MoveUnderSplit(Pile pile, Pile foundation, int splitLength, ref int bits)
    {
        var move = new OperationPileTrans(pile, foundation, 1, -1, -1);
        // Skips the split cards and the collected one: with 6 cards and a split of 2, the
        // collected card is at index 3 and this reads index 2.
        LinkedListNode<Card>? below = pile.NodeAt(pile.Count - splitLength - 2);
        if (below == null || below.Value.faceUp)
        {
            return move;
        }

        bits |= (int)ScoreRule.OperationType.TableauUncover;
        return new OperationGroup(new Operation[] { move, new OperationFlip(below.Value) });
    }
}
