namespace Movran;

/// <summary>Callbacks that must run at most once, however their owner ends.</summary>
public static class Once
{
    /// <summary>
    /// The callback, taken out of its field, which is cleared first: nothing it calls, and no later
    /// end of its owner, can run it again.
    /// </summary>
    public static T? Take<T>(ref T? callback)
        where T : Delegate
    {
        var taken = callback;
        callback = null;
        return taken;
    }
}
