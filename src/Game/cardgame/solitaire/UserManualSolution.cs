/*
 * Lists the targets of a dragged card as unapplied steps, one step for each target pile.
 * CanBeOperatedManually tells whether a card may be picked up, and Find checks the same face-up
 * and top-card conditions before it asks the acceptance maps. AddMoves then turns the piles into
 * steps, foundations ahead of columns. Null means the card may not leave its place; an empty list
 * means no target was found.
 */
namespace CardGame.Solitaire;

/// <summary>Every place a dragged card may go; the table view picks one by where it was dropped.</summary>
public class UserManualSolution
{
    /// <summary>
    /// Keep these conditions in step with the guards in Find: a card allowed here but refused there
    /// could be picked up and would get null for its targets. A card without a pile gives false.
    /// </summary>
    public bool CanBeOperatedManually(Card card) => (card.pile?.parent as SolitaireRegion)?.type switch
    {
        SolitaireRegion.Type.Tableau => card.faceUp,
        SolitaireRegion.Type.Waste or SolitaireRegion.Type.Foundation => PileRead.IsTop(card),
        _ => false,
    };

    public List<UserStep>? Find(Card card, Table table)
    {
        Pile? pile = card.pile;
        var steps = new List<UserStep>();
        switch ((pile?.parent as SolitaireRegion)?.type)
        {
            case SolitaireRegion.Type.Hand:
                return null;
            case SolitaireRegion.Type.Waste:
                if (!PileRead.IsTop(card))
                {
                    return null;
                }

                AddMoves(steps, pile!, Foundations(table, card), UserSolutionType.WasteToFoundation, 1, (int)ScoreRule.OperationType.WasteToFoundation, false);
                AddMoves(steps, pile!, Columns(table, card), UserSolutionType.WasteToTableau, 1, (int)ScoreRule.OperationType.WasteToTableau, false);
                break;
            case SolitaireRegion.Type.Foundation:
                if (!PileRead.IsTop(card))
                {
                    return null;
                }

                AddMoves(steps, pile!, Columns(table, card), UserSolutionType.FoundationToTableau, 1, (int)ScoreRule.OperationType.FoundationToTableau, false);
                break;
            case SolitaireRegion.Type.Tableau:
                if (!card.faceUp)
                {
                    return null;
                }

                // Only a top card can go to a foundation, with length 1; the column search below
                // also takes a run that starts at the card.
                if (PileRead.IsTop(card))
                {
                    AddMoves(steps, pile!, Foundations(table, card), UserSolutionType.TableauToFoundation, 1, (int)ScoreRule.OperationType.TableauToFoundation, true);
                }

                AddMoves(steps, pile!, Columns(table, card), UserSolutionType.TableauSwap, PileRead.LengthFrom(card), 0, true);
                break;
        }

        return steps;
    }

    private static List<Pile>? Foundations(Table table, Card card) => AcceptanceMaps.FoundationLists(table)[card.index];

    /// <summary>
    /// The tap search leaves everyEmptyForKings at its default; a drag sets it because the player
    /// chooses the column by the drop.
    /// </summary>
    private static List<Pile>? Columns(Table table, Card card) =>
        AcceptanceMaps.Tableau(table, ComSolution.FindOrder.L2R, everyEmptyForKings: true)[card.index];

    private static void AddMoves(List<UserStep> steps, Pile from, List<Pile>? targets, UserSolutionType type, int length, int bits, bool uncover)
    {
        if (targets == null)
        {
            return;
        }

        foreach (Pile target in targets)
        {
            // Each target gets its own copy, because MoveWithUncover takes the bits by reference
            // and a change for one target must not reach the next.
            int hints = bits;
            Operation move = uncover ? PileRead.MoveWithUncover(from, target, length, ref hints) : new OperationPileTrans(from, target, length, -1, -1);
            var step = new UserStep { solutionType = type, scoreHints = hints };
            step.operations.Add(move);
            steps.Add(step);
        }
    }
}
