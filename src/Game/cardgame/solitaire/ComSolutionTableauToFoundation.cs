namespace CardGame.Solitaire;

public class ComSolutionTableauToFoundation : ComSolution
{
    // Always left to right: the foundation a card goes to does not depend on the walk.
    public override List<ComStep>? Find(Table table, FindOrder order)
    {
        List<ComStep>? steps = null;
        Pile?[] foundations = AcceptanceMaps.Foundation(table);
        foreach (Pile pile in table.tableau.piles)
        {
            if (pile.cards.Last is { } top && foundations[top.Value.index] is { } target)
            {
                int bits = (int)ScoreRule.OperationType.TableauToFoundation;
                Operation move = PileRead.MoveWithUncover(pile, target, 1, ref bits);
                (steps ??= new()).Add(NewStep(ComSolutionType.TableauToFoundation, move, bits));
            }
        }

        return steps;
    }
}
