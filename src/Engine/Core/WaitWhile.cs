/*
 * Holds a routine while the predicate, called afresh at each KeepWaiting read, returns true.
 */
namespace Engine;

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => predicate();
}
