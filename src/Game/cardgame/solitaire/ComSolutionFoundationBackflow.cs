namespace CardGame.Solitaire;

/// <summary>
/// Takes a foundation card back to a column so that the waste card and a whole run can follow
/// it: the only way on when the foundation has run ahead of the tableau.
/// </summary>
public class ComSolutionFoundationBackflow : ComSolution
{
    public override List<ComStep>? Find(Table table, FindOrder order)
    {
        Pile waste = table.waste.pile;
        if (waste.cards.Last is not { } wasteTop)
        {
            return null;
        }

        List<ComStep>? steps = null;
        List<Pile>?[] columns = AcceptanceMaps.Tableau(table, order);
        Card w = wasteTop.Value;
        int count = table.foundation.piles.Count;
        for (int f = 0; f < count; f++)
        {
            Pile foundation = table.foundation.piles[order == FindOrder.L2R ? f : count - 1 - f];
            if (foundation.cards.Last is not { } foundationTop || columns[foundationTop.Value.index] is not { } targets
                || !IsNextLower(foundationTop.Value, w))
            {
                continue;
            }

            for (int k = 0; k < table.tableau.piles.Count; k++)
            {
                Pile pile = Column(table, order, k);
                if (PileRead.Base(pile) is not { } bottom || !IsNextLower(w, bottom))
                {
                    continue;
                }

                int length = PileRead.FaceUpCount(pile);
                foreach (Pile target in targets)
                {
                    int bits = (int)(ScoreRule.OperationType.FoundationToTableau | ScoreRule.OperationType.WasteToTableau);
                    var step = NewStep(ComSolutionType.FoundationBackflow, new OperationPileTrans(foundation, target, 1, -1, -1), 0);
                    step.operations.Add(new OperationPileTrans(waste, target, 1, -1, -1));
                    step.operations.Add(PileRead.MoveWithUncover(pile, target, length, ref bits));
                    step.scoreHints = bits;
                    (steps ??= new()).Add(step);
                }
            }
        }

        return steps;
    }

    /// <summary>Whether the lower card is one value below the upper and of the other colour.</summary>
    private static bool IsNextLower(Card upper, Card lower) =>
        Card.Rules.GetPreDifferentColorCardIndex(upper.index) is { } pair && (pair[0] == lower.index || pair[1] == lower.index);
}
