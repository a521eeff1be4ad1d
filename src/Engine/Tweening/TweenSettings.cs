namespace Engine.Tweening;

/// <summary>Fluent set-up of a tween; each call returns the tween itself, typed as it was.</summary>
public static class TweenSettings
{
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Seconds to wait before the tween reads its start values and begins.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        ThrowIfFixed(tween);
        tween.Delay = TweenManager.CheckDuration(delay);
        return tween;
    }

    /// <summary>Number of passes (-1: until killed) and how each pass begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        ThrowIfFixed(tween);
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are 1 or more, or -1 for endless.");
        if (tween is Sequence && loopType == LoopType.Yoyo)
            throw new NotSupportedException("Sequences loop by restarting; put the yoyo on their tweens.");
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (tween is Sequence && ease != Ease.Linear)
            throw new NotSupportedException("Sequences run linearly; ease their tweens instead.");
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        ThrowIfFixed(tween);
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Runs the tween on unscaled time, so it keeps moving while the time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tween
    {
        tween.StartAction = action;
        return tween;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.UpdateAction = action;
        return tween;
    }

    /// <summary>Called once at the end, also when the tween is completed early.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.CompleteAction = action;
        return tween;
    }

    /// <summary>Called once when the tween dies, completed or not.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.KillAction = action;
        return tween;
    }

    // A sequence lays its tweens out when they are added, and a start value is read once.
    private static void ThrowIfFixed(Tween tween)
    {
        if (tween.Owner is not null || tween.IsStarted)
            throw new InvalidOperationException("Set a tween up before it starts and before it joins a sequence.");
    }
}
