/*
 * Offers the top waste card to the one foundation the acceptance map names for it, and returns
 * null when the waste is empty or no foundation takes the card.
 */
namespace CardGame.Solitaire;

public class ComSolutionWasteToFoundation : ComSolution
{
    public override List<ComStep>? Find(Table table, FindOrder order)
    {
        Pile waste = table.waste.pile;
        if (waste.cards.Last is not { } top || AcceptanceMaps.Foundation(table)[top.Value.index] is not { } target)
        {
            return null;
        }

        return new List<ComStep>
        {
            NewStep(ComSolutionType.WasteToFoundation, new OperationPileTrans(waste, target, 1, -1, -1), (int)ScoreRule.OperationType.WasteToFoundation),
        };
    }
}
