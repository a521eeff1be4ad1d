/*
 * Offers the top waste card to each column that accepts it, one step per column in the order of
 * the walk, or returns null when the waste is empty or no column fits.
 */
namespace CardGame.Solitaire;

public class ComSolutionWasteToTableau : ComSolution
{
    public override List<ComStep>? Find(Table table, FindOrder order)
    {
        Pile waste = table.waste.pile;
        if (waste.cards.Last is not { } top || AcceptanceMaps.Tableau(table, order)[top.Value.index] is not { } targets)
        {
            return null;
        }

        var steps = new List<ComStep>(targets.Count);
        foreach (Pile target in targets)
        {
            steps.Add(NewStep(ComSolutionType.WasteToTableau, new OperationPileTrans(waste, target, 1, -1, -1), (int)ScoreRule.OperationType.WasteToTableau));
        }

        return steps;
    }
}
