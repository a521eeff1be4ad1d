/*
 * Runs the rules in array order and joins their steps into one list, so a rule's place in the
 * array sets the rank of its hints. The result is empty, never null, when no rule finds a move.
 */
namespace CardGame.Solitaire;

/// <summary>Every computer move of the table, best kind first; a draw or recycle always comes last.</summary>
public class HintSolution
{
    private static readonly ComSolution[] s_rules =
    {
        new ComSolutionTableauToFoundation(),
        new ComSolutionWasteToFoundation(),
        new ComSolutionTableauSwapSingle(),
        new ComSolutionWasteToTableau(),
        new ComSolutionTableauSwapComplex(),
        new ComSolutionFoundationBackflow(),
    };

    public List<ComStep> Find(Table table, GameMode gameMode)
    {
        var steps = new List<ComStep>();
        foreach (ComSolution rule in s_rules)
        {
            if (rule.Find(table, ComSolution.FindOrder.L2R) is { } found)
            {
                steps.AddRange(found);
            }
        }

        // Created on each call because it depends on the game mode, unlike the shared rules.
        if (new ComSolutionDraw(gameMode).Find(table, ComSolution.FindOrder.L2R) is { } draw)
        {
            steps.AddRange(draw);
        }

        return steps;
    }
}
