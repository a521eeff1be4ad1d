/*
 * Adds a kind to undoable operations, so a holder can read type instead of testing classes; each
 * concrete operation must supply it.
 */
namespace CardGame;

public abstract class SpiderOperation : Operation
{
    public enum OperationType
    {
        Group = 0,
        Flip = 1,
        Active = 2,
        PileTrans = 3,
        Snapshot = 4,
        Error = 5,
        ShowWinAnimation = 6,
        EndWinAnimation = 7,
        MagicAnimation = 8,
    }

    public abstract OperationType type { get; }
}
