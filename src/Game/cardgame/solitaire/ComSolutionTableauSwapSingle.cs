/*
 * Offers each column's full face-up run to every column that accepts its base card, one step per
 * target. The base is looked up in the acceptance map, and PileRead.MoveWithUncover builds the
 * move and reports score bits through its ref argument.
 */
namespace CardGame.Solitaire;

/// <summary>Whole face-up runs onto another column.</summary>
public class ComSolutionTableauSwapSingle : ComSolution
{
    public override List<ComStep>? Find(Table table, FindOrder order)
    {
        List<ComStep>? steps = null;
        List<Pile>?[] columns = AcceptanceMaps.Tableau(table, order);
        for (int k = 0; k < table.tableau.piles.Count; k++)
        {
            Pile pile = Column(table, order, k);
            if (PileRead.Base(pile) is not { } bottom || columns[bottom.index] is not { } targets)
            {
                continue;
            }

            // A king already at the bottom of its column gains nothing from an empty one.
            if (bottom.value == Card.Value.VK && pile.cards.First!.Value == bottom)
            {
                continue;
            }

            int length = PileRead.FaceUpCount(pile);
            foreach (Pile target in targets)
            {
                // Reset for each target, so that bits set for one step do not carry into the next.
                int bits = 0;
                Operation move = PileRead.MoveWithUncover(pile, target, length, ref bits);
                (steps ??= new()).Add(NewStep(ComSolutionType.TableauSwapSingle, move, bits));
            }
        }

        return steps;
    }
}
