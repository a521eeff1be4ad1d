namespace Engine.Animation;

/// <summary>What a cursor reports while it moves; false from <see cref="Continue"/> stops the move.</summary>
internal interface ITimelineListener
{
    void OnTimelineEvent(TimelineEvent timelineEvent);

    void OnTimelineComplete();

    /// <summary>Asked after each callback: the player may have been disabled or destroyed in it.</summary>
    bool Continue { get; }
}

/// <summary>
/// The play position on one timeline. Moving it fires every event whose time it reaches exactly
/// once per pass, in order, however large the step; reaching the end reports completion, then a
/// looping timeline starts over. A callback that restarts the cursor ends the move it came from.
/// </summary>
internal sealed class TimelineCursor
{
    private IReadOnlyList<TimelineEvent> _events = Array.Empty<TimelineEvent>();
    private int _nextEvent;
    private int _serial;

    /// <summary>Seconds into the current pass.</summary>
    public float Time { get; private set; }

    public float Length { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Completed passes of a looping timeline.</summary>
    public int Loops { get; private set; }

    /// <summary>A timeline that does not loop reached its end.</summary>
    public bool Finished { get; private set; }

    /// <summary>Passes so far, the fraction included: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => Length <= 0f ? 1f : Loops + Time / Length;

    /// <summary>Starts at the time; events before it count as passed.</summary>
    public void Reset(float length, bool loop, IReadOnlyList<TimelineEvent> events, float startTime)
    {
        _serial++;
        Length = length;
        // A loop of no length would never leave its first instant.
        Loop = loop && length > 0f;
        _events = events;
        Loops = 0;
        Finished = false;
        Time = length <= 0f ? 0f : Math.Clamp(startTime, 0f, length);
        _nextEvent = 0;
        while (_nextEvent < _events.Count && _events[_nextEvent].Time < Time)
            _nextEvent++;
    }

    public void Advance(float delta, ITimelineListener listener)
    {
        if (Finished || delta <= 0f)
            return;
        var serial = _serial;
        var target = Time + delta;
        while (true)
        {
            var passEnd = Math.Min(target, Length);
            while (_nextEvent < _events.Count && _events[_nextEvent].Time <= passEnd)
            {
                var timelineEvent = _events[_nextEvent++];
                Time = timelineEvent.Time;
                listener.OnTimelineEvent(timelineEvent);
                if (serial != _serial || !listener.Continue)
                    return;
            }
            if (target < Length)
            {
                Time = target;
                return;
            }
            Time = Length;
            if (!Loop)
                Finished = true;
            listener.OnTimelineComplete();
            if (serial != _serial || !listener.Continue || !Loop)
                return;
            Loops++;
            target -= Length;
            Time = 0f;
            _nextEvent = 0;
            if (target == 0f)
                return;
        }
    }
}
