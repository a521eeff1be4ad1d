namespace Engine.Tests;

/// <summary>
/// Bytes a piece of work allocates on this thread. The runtime's own tier-up work can land on the
/// thread once under a loaded test run, so the least of a few runs is what the code allocates.
/// </summary>
internal static class AllocationProbe
{
    public static long LeastOf(Action work, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
