/*
 * Holds a routine until the predicate, called afresh at each KeepWaiting read, returns true.
 */
namespace Engine;

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => !predicate();
}
