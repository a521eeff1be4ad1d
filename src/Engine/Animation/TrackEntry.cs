namespace Engine.Animation;

/// <summary>One animation set or queued on a track of a <see cref="SkeletonAnimation"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonMotion motion, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        Motion = motion;
        Loop = loop;
        Delay = delay;
        Cursor.Reset(motion.Length, loop, motion.Events, 0f);
    }

    public int TrackIndex { get; }

    public SkeletonMotion Motion { get; }

    public string Animation => Motion.Name;

    public bool Loop { get; }

    /// <summary>
    /// For the entry playing: seconds still to wait before its time runs. For a queued entry: the
    /// previous entry's track time at which this one takes over.
    /// </summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds this entry has played, every loop counted.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Multiplies the skeleton's time for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds into the current pass of the animation.</summary>
    public float AnimationTime => Cursor.Time;

    /// <summary>The animation reached its end at least once.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Raised each time the animation reaches its end (every pass when looping).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised for each event of the animation as its time passes it.</summary>
    public event Action<TrackEntry, TimelineEvent>? Event;

    internal TimelineCursor Cursor { get; } = new();

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(TimelineEvent timelineEvent) => Event?.Invoke(this, timelineEvent);

    public override string ToString() => $"{TrackIndex}: {Animation}{(Loop ? " (loop)" : string.Empty)}";
}
