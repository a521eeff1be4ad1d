/// <summary>A timer fired by its manager's frames.</summary>
public delegate void OnTimeOut(VoTimer timer);

/// <summary>
/// A timer of the frame-driven list: it gathers frame time and fires once its interval is
/// reached, at most once an update, carrying the rest over when it repeats.
/// </summary>
public sealed class VoTimer
{
    public float interval;
    public bool repeated;
    public OnTimeOut? timeoutDelegate;
    public float duration;

    public void Update(float dt)
    {
        duration += dt;
        if (interval > duration)
            return;
        timeoutDelegate?.Invoke(this);
        if (!repeated)
            Invalid();
        else
            duration -= interval;
    }

    /// <summary>Stops the timer: no handler any more, and off its manager's list.</summary>
    public void Invalid()
    {
        timeoutDelegate = null;
        VoTimerMgr.Current?.RemoveTimer(this);
    }
}
