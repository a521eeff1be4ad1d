namespace CardGame;

/// <summary>The timed calls and the once-only end report that every table's animations share.</summary>
public static class AnimationTimers
{
    /// <summary>
    /// A call after some seconds of scaled game time on the framework timer, and its id; without a
    /// timer (the application is quitting) the call runs at once and the id is -1.
    /// </summary>
    public static int PostScaled(float seconds, Action action)
    {
        var timer = Movran.Timer.S;
        if (timer == null)
        {
            action();
            return -1;
        }

        return timer.Post2Scale(_ => action(), seconds);
    }

    /// <summary>Cancels a pending call of <see cref="PostScaled"/> and forgets its id.</summary>
    public static void CancelTimer(ref int id)
    {
        if (id != -1)
        {
            Movran.Timer.S?.Cancel(id);
            id = -1;
        }
    }

    /// <summary>Calls the pending end report and forgets it first, so a call made from inside it or a later cancel cannot report twice.</summary>
    public static void CallOnce(ref ActionVoid? finishedAction)
    {
        Movran.Once.Take(ref finishedAction)?.Invoke();
    }
}
