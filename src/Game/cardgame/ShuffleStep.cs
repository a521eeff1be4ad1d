/*
 * Reports StepType.ShuffleStep as its kind; all other behaviour comes from SpiderStep.
 */
namespace CardGame;

public class ShuffleStep : SpiderStep
{
    public override int type => (int)StepType.ShuffleStep;
}
