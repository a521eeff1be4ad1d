/*
 * Reports StepType.MagicStep as its kind; all other behaviour comes from SpiderStep.
 */
namespace CardGame;

public class MagicStep : SpiderStep
{
    public override int type => (int)StepType.MagicStep;
}
