/*
 * Wraps the start or the end of the win animation as the single operation of a new
 * WinAnimationStep, without applying it.
 */
namespace CardGame.Solitaire;

public class WinAnimationSolution
{
    public WinAnimationStep ShowAnimation(Table table) => Wrap(new OperationShowWinAnimation(table));

    public WinAnimationStep EndAnimation(Table table) => Wrap(new OperationEndWinAnimation(table));

    private static WinAnimationStep Wrap(Operation operation)
    {
        var step = new WinAnimationStep();
        step.operations.Add(operation);
        return step;
    }
}
