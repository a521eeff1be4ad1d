namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, pauses and callbacks. Build it in the frame it is created; it runs
/// linearly, and a restart loop puts its tweens back on their start values before the next pass.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new(4);
    private float _duration;
    private float _lastTweenStart;
    private int _renderedLoop = -1;

    internal Sequence()
        : base(Ease.Linear)
    {
    }

    public override float Duration => _duration;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => AddTween(_duration, tween);

    /// <summary>Adds a tween that starts with the tween added last.</summary>
    public Sequence Join(Tween tween) => AddTween(_lastTweenStart, tween);

    /// <summary>Adds a tween at a time from the start of the sequence.</summary>
    public Sequence Insert(float atPosition, Tween tween) => AddTween(CheckPosition(atPosition), tween);

    /// <summary>Adds a pause after everything so far.</summary>
    public Sequence AppendInterval(float interval)
    {
        ThrowIfStarted();
        _duration += TweenManager.CheckDuration(interval);
        return this;
    }

    /// <summary>Adds a callback after everything so far.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(_duration, callback);

    /// <summary>Adds a callback at a time from the start of the sequence.</summary>
    public Sequence InsertCallback(float atPosition, Action callback) => AddCallback(CheckPosition(atPosition), callback);

    protected override void OnStartup()
    {
    }

    protected override void Apply(int loop, float loopTime)
    {
        if (loop != _renderedLoop)
        {
            if (_renderedLoop >= 0)
            {
                PlayTo(_duration);
                if (IsKilled)
                    return;
                RewindEntries();
            }
            _renderedLoop = loop;
        }
        PlayTo(loopTime);
    }

    protected override void RewindValues()
    {
        RewindEntries();
        _renderedLoop = -1;
    }

    protected override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++)
            _entries[i].Tween?.MarkKilled(false);
    }

    private void PlayTo(float time)
    {
        // Entries are sorted by start, so the walk stops at the first one not yet reached.
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (time + TimeEpsilon < entry.Start)
                return;
            if (entry.Callback is not null)
            {
                if (entry.Fired)
                    continue;
                entry.Fired = true;
                entry.Callback();
            }
            else if (!entry.Tween!.IsComplete)
            {
                entry.Tween.SetTime(time - entry.Start, false);
            }
            if (IsKilled || IsComplete)
                return;
        }
    }

    private void RewindEntries()
    {
        // Backwards, so that the earliest tween of a shared property leaves its start value.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            entry.Fired = false;
            entry.Tween?.Rewind();
        }
    }

    private Sequence AddTween(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (tween == this || tween.Owner is not null || tween.IsRunningOnManager || tween.IsStarted || tween.IsKilled)
            throw new InvalidOperationException("Only a new tween that is not in a sequence yet can join one.");
        if (tween.Loops < 0)
            throw new ArgumentException("A tween with endless loops cannot sit inside a sequence.", nameof(tween));
        tween.Owner = this;
        Insert(new Entry(start, tween, null));
        _lastTweenStart = start;
        _duration = Math.Max(_duration, start + tween.FullDuration);
        return this;
    }

    private Sequence AddCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        Insert(new Entry(time, null, callback));
        _duration = Math.Max(_duration, time);
        return this;
    }

    private void Insert(Entry entry)
    {
        // Stable: an entry goes after every entry that starts at or before it.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
            index--;
        _entries.Insert(index, entry);
    }

    private void ThrowIfStarted()
    {
        if (IsStarted || IsKilled)
            throw new InvalidOperationException("A sequence can only be built before it starts.");
    }

    private static float CheckPosition(float atPosition) =>
        float.IsFinite(atPosition) && atPosition >= 0f
            ? atPosition
            : throw new ArgumentOutOfRangeException(nameof(atPosition), atPosition, "Positions are seconds from the start, 0 or more.");

    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        public float Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Fired { get; set; }
    }
}
