/*
 * Searches the deck by value and then suit for the first card some foundation can take next, and
 * builds the step that moves it there. Build also adds the flip that the move calls for.
 */
namespace CardGame.Solitaire;

/// <summary>The lowest card a foundation needs, taken from wherever it lies.</summary>
public class MagicSolution
{
    public MagicStep? Find(Table table)
    {
        // Without the skip, an empty foundation would also claim aces already collected, and the
        // search would return one of those first.
        Pile?[] foundations = AcceptanceMaps.Foundation(table, skipAcesOnFoundations: true);
        for (int value = 0; value < 13; value++)
        {
            for (int suit = 0; suit < 4; suit++)
            {
                // Card indices run suit by suit: suit 1 and value 2 give 15.
                Card card = table.GetCard(suit * 13 + value);
                if (foundations[card.index] is { } foundation && card.pile != null)
                {
                    return Build(card, foundation);
                }
            }
        }

        return null;
    }

    private static MagicStep Build(Card card, Pile foundation)
    {
        Pile pile = card.pile!;
        int position = PileRead.PositionOf(card);
        var move = new OperationPileTrans(pile, foundation, 1, position, foundation.Count);
        var step = new MagicStep { targetCard = card, scoreHints = (int)ScoreRule.OperationType.UseMagic };
        LinkedListNode<Card>? under = pile.NodeAt(position - 1);
        // Taking a column's top card off a face-down one turns that one up; otherwise only a
        // face-down target is flipped.
        if (pile.parent is Tableau && PileRead.IsTop(card) && under is { Value.faceUp: false })
        {
            step.operations.Add(new OperationGroup(new Operation[] { move, new OperationFlip(under.Value) }));
            step.scoreHints |= (int)ScoreRule.OperationType.TableauUncover;
        }
        else if (card.faceUp)
        {
            step.operations.Add(move);
        }
        else
        {
            step.operations.Add(new OperationGroup(new Operation[] { move, new OperationFlip(card) }));
        }

        return step;
    }
}
