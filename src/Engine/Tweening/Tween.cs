namespace Engine.Tweening;

/// <summary>
/// One running animation on the <see cref="TweenManager"/>: a delay, then one or more passes of
/// <see cref="Duration"/> seconds. Start values are read when the delay ends, once; loops replay
/// from them. A finished or killed tween is dead and cannot be replayed.
/// Set a tween up (with <see cref="TweenSettings"/>) right after creating it, before it runs.
/// </summary>
public abstract class Tween
{
    /// <summary>Frames that land this close to an end count as reaching it (float drift of summed deltas).</summary>
    internal const float TimeEpsilon = 1e-5f;

    private float _time;
    private bool _inComplete;

    internal Tween(Ease defaultEase)
    {
        Ease = defaultEase;
    }

    /// <summary>Caller's key for <see cref="TweenManager.KillById"/>; compared with Equals.</summary>
    public object? Id { get; internal set; }

    /// <summary>The object animated, for <see cref="TweenManager.KillByTarget"/>; a destroyed one stops the tween.</summary>
    public object? Target { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Number of passes; -1 repeats until killed.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>When set, the end value is an offset added to the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>When set, the tween runs on unscaled time and keeps going at time scale 0.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Seconds of one pass.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every pass; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>False once the tween is killed (it dies as soon as it completes, unless nested).</summary>
    public bool IsActive => !IsKilled;

    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>The sequence this tween runs in, or null for a top-level tween.</summary>
    public Sequence? Owner { get; internal set; }

    internal bool IsKilled { get; private set; }

    /// <summary>Set once the manager updates it; such a tween can no longer join a sequence.</summary>
    internal bool IsRunningOnManager { get; set; }

    internal Action? StartAction { get; set; }
    internal Action? UpdateAction { get; set; }
    internal Action? CompleteAction { get; set; }
    internal Action? KillAction { get; set; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested();
        if (IsKilled)
            return;
        if (complete)
            Finish();
        if (!IsKilled)
            MarkKilled(true);
    }

    /// <summary>Jumps to the end (the end of the current pass for endless loops), fires OnComplete, then dies.</summary>
    public void Complete() => Kill(complete: true);

    internal void Advance(float delta)
    {
        // Frozen time (time scale 0) neither starts nor moves a tween.
        if (delta > 0f)
            SetTime(_time + delta, false);
    }

    /// <summary>Moves to a local time (delay included); used by the manager and by sequences.</summary>
    internal void SetTime(float time, bool forceComplete)
    {
        if (IsKilled || IsComplete)
            return;
        _time = Math.Max(0f, time);
        if (_time + TimeEpsilon < Delay && !forceComplete)
            return;
        if (!IsStarted)
        {
            IsStarted = true;
            OnStartup();
            StartAction?.Invoke();
            if (IsKilled || IsComplete)
                return;
        }

        var play = Math.Max(0f, _time - Delay);
        var done = forceComplete || (Loops > 0 && play + TimeEpsilon >= Duration * Loops);
        int loop;
        float loopTime;
        if (done)
        {
            loop = Loops > 0 ? Loops - 1 : CurrentLoop(play);
            loopTime = Duration;
        }
        else
        {
            loop = CurrentLoop(play);
            loopTime = Math.Clamp(play - loop * Duration, 0f, Duration);
        }

        Apply(loop, loopTime);
        if (IsKilled || IsComplete)
            return;
        UpdateAction?.Invoke();
        if (!done || IsKilled || IsComplete)
            return;
        IsComplete = true;
        CompleteAction?.Invoke();
    }

    /// <summary>Puts a started tween back on its start values for the next pass of its sequence.</summary>
    internal void Rewind()
    {
        if (!IsStarted)
            return;
        _time = 0f;
        IsComplete = false;
        RewindValues();
    }

    internal void MarkKilled(bool notify)
    {
        if (IsKilled)
            return;
        IsKilled = true;
        OnKilled();
        if (notify)
            KillAction?.Invoke();
    }

    internal void ThrowIfNested()
    {
        if (Owner is not null)
            throw new InvalidOperationException("This tween runs inside a sequence; control the sequence instead.");
    }

    /// <summary>Reads start values; called once, when the delay ends.</summary>
    protected abstract void OnStartup();

    /// <summary>Shows the tween at a time within a pass.</summary>
    protected abstract void Apply(int loop, float loopTime);

    /// <summary>Shows the start values again, without firing anything.</summary>
    protected virtual void RewindValues() => Apply(0, 0f);

    protected virtual void OnKilled()
    {
    }

    /// <summary>Linear progress 0..1 of a pass, run backwards on the odd passes of a yoyo.</summary>
    protected float Progress(int loop, float loopTime)
    {
        var t = Duration > 0f ? loopTime / Duration : 1f;
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
    }

    private int CurrentLoop(float play)
    {
        if (Duration <= 0f)
            return 0;
        var loop = (int)((play + TimeEpsilon) / Duration);
        return Loops > 0 ? Math.Min(loop, Loops - 1) : loop;
    }

    private void Finish()
    {
        if (_inComplete)
            return;
        _inComplete = true;
        try
        {
            SetTime(Loops > 0 ? FullDuration : _time, true);
        }
        finally
        {
            _inComplete = false;
        }
    }
}
