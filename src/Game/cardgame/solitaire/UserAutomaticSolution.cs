/*
 * Turns a tap into one UserStep by looking at the region that holds the tapped card. The card
 * overload tries its targets in a fixed order, foundation before column, and takes the first that
 * fits; the pile overload deals with the empty stock. Both wrap a single operation through NewStep
 * and return it without applying it. Null means the tap is ignored, while a NoSolution step
 * carries an OperationError for the card.
 */
namespace CardGame.Solitaire;

/// <summary>Answers a tap on a card or a pile with the one step it means.</summary>
public class UserAutomaticSolution
{
    protected GameMode m_gameMode;

    public UserAutomaticSolution(GameMode gameMode)
    {
        m_gameMode = gameMode;
    }

    public UserStep? Find(Card card, Table table)
    {
        Pile? pile = card.pile;
        switch ((pile?.parent as SolitaireRegion)?.type)
        {
            case SolitaireRegion.Type.Waste:
                if (!PileRead.IsTop(card))
                {
                    return null;
                }

                if (AcceptanceMaps.Foundation(table)[card.index] is { } foundation)
                {
                    return NewStep(UserSolutionType.WasteToFoundation, new OperationPileTrans(pile!, foundation, 1, -1, -1), (int)ScoreRule.OperationType.WasteToFoundation);
                }

                if (FirstColumn(table, card) is { } column)
                {
                    return NewStep(UserSolutionType.WasteToTableau, new OperationPileTrans(pile!, column, 1, -1, -1), (int)ScoreRule.OperationType.WasteToTableau);
                }

                break;
            case SolitaireRegion.Type.Hand:
                if (!PileRead.IsTop(card))
                {
                    return null;
                }

                // The tapped card itself shows that the stock is not empty, so the step is a Draw
                // and carries no score bits.
                return NewStep(UserSolutionType.Draw, PileRead.DrawOrRecycle(table, m_gameMode, out _)!, 0);
            case SolitaireRegion.Type.Foundation:
                if (!PileRead.IsTop(card))
                {
                    return null;
                }

                if (FirstColumn(table, card) is { } back)
                {
                    return NewStep(UserSolutionType.FoundationToTableau, new OperationPileTrans(pile!, back, 1, -1, -1), (int)ScoreRule.OperationType.FoundationToTableau);
                }

                break;
            case SolitaireRegion.Type.Tableau:
                if (!card.faceUp)
                {
                    return null;
                }

                // A card with others on top of it skips the foundation and goes straight to the
                // column search.
                if (PileRead.IsTop(card) && AcceptanceMaps.Foundation(table)[card.index] is { } up)
                {
                    int bits = (int)ScoreRule.OperationType.TableauToFoundation;
                    // The bits go in by reference, so the move has to be built before NewStep
                    // reads them.
                    Operation move = PileRead.MoveWithUncover(pile!, up, 1, ref bits);
                    return NewStep(UserSolutionType.TableauToFoundation, move, bits);
                }

                if (FirstColumn(table, card) is { } target)
                {
                    int bits = 0;
                    Operation move = PileRead.MoveWithUncover(pile!, target, PileRead.LengthFrom(card), ref bits);
                    return NewStep(UserSolutionType.TableauSwap, move, bits);
                }

                break;
        }

        // Reached when no target accepts the card, and also when the card has no pile or its
        // region has no case above.
        return NewStep(UserSolutionType.NoSolution, new OperationError(card), 0);
    }

    /// <summary>Only the empty stock answers a tap, by taking the waste back.</summary>
    public UserStep? Find(Pile pile, Table table)
    {
        // With both stock and waste empty there is nothing to take back, so the tap gives null and
        // DrawOrRecycle is not called.
        if (pile != table.hand.pile || pile.Count != 0 || table.waste.pile.Count == 0)
        {
            return null;
        }

        return NewStep(UserSolutionType.WasteToHand, PileRead.DrawOrRecycle(table, m_gameMode, out _)!, (int)ScoreRule.OperationType.WasteToHand);
    }

    /// <summary>
    /// Takes the leftmost accepting column, as the map is asked for in L2R order; a null entry
    /// means that no column accepts the card.
    /// </summary>
    private static Pile? FirstColumn(Table table, Card card) =>
        AcceptanceMaps.Tableau(table, ComSolution.FindOrder.L2R)[card.index] is { } columns ? columns[0] : null;

    private static UserStep NewStep(UserSolutionType type, Operation operation, int scoreHints)
    {
        var step = new UserStep { solutionType = type, scoreHints = scoreHints };
        step.operations.Add(operation);
        return step;
    }
}
