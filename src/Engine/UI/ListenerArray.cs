namespace Engine.UI;

/// <summary>
/// The copy-on-write listener arrays of the UI events: a change makes a new array, so a call in
/// progress keeps walking the one it started with.
/// </summary>
internal static class ListenerArray
{
    public static T[] With<T>(T[] listeners, T listener)
    {
        var next = new T[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        return next;
    }

    /// <summary>Without the last registration of the listener; the same array when it is not there.</summary>
    public static T[] Without<T>(T[] listeners, T listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
            return listeners;
        var next = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        return next;
    }
}
