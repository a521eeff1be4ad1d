namespace Engine.Animation;

/// <summary>
/// Plays the animations of its <see cref="Data"/> on numbered tracks over bone objects (descendants
/// found by name). Each frame every track moves on, then the tracks apply their pose in track order,
/// so a higher track wins where two key one bone. An animation that does not loop holds its last
/// pose until the track is set again or cleared; clearing leaves the pose as it is. Queued entries
/// take over when the one before them reaches their delay.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, ITimelineListener
{
    // The tracks playing belong to the original; a copy starts without any.
    [NonSerialized] private readonly List<TrackEntry?> _tracks = new(1);
    private readonly Dictionary<string, RectTransform> _bones = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingBones = new(StringComparer.Ordinal);
    [NonSerialized] private TrackEntry? _advancing;
    private float _timeScale = 1f;

    public SkeletonData? Data { get; set; }

    /// <summary>Multiplies scaled game time for every track.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || !float.IsFinite(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Skeleton time scale must be 0 or more.") : value;
    }

    /// <summary>Holds everything where it is: no time passes and no pose is applied.</summary>
    public bool Freeze { get; set; }

    /// <summary>The skin last set; null before any.</summary>
    public string? Skin { get; private set; }

    /// <summary>Raised after the entry's own listeners each time an animation on any track reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised after the entry's own listeners for each animation event on any track.</summary>
    public event Action<TrackEntry, TimelineEvent>? Event;

    bool ITimelineListener.Continue =>
        IsActiveAndEnabled && _advancing is not null && GetCurrent(_advancing.TrackIndex) == _advancing;

    /// <summary>Plays the animation on the track at once, dropping what played or was queued there.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var entry = new TrackEntry(trackIndex, Find(animationName), loop, 0f);
        SetCurrent(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues the animation after the last one on the track. A delay above 0 counts from the start of
    /// that last entry; 0 or less counts from its end (for a looping one, the end of its current
    /// pass) plus the delay. On an empty track the animation starts after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var motion = Find(animationName);
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            var first = new TrackEntry(trackIndex, motion, loop, Math.Max(0f, delay));
            SetCurrent(trackIndex, first);
            return first;
        }
        while (last.Next is not null)
            last = last.Next;
        if (delay <= 0f)
        {
            var duration = last.Motion.Length;
            if (duration > 0f)
                delay += last.Loop ? duration * (1 + (int)(last.TrackTime / duration)) : Math.Max(duration, last.TrackTime);
            else
                delay += last.TrackTime;
        }
        var entry = new TrackEntry(trackIndex, motion, loop, Math.Max(0f, delay));
        last.Next = entry;
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
            _tracks[i] = null;
    }

    /// <summary>Shows the attachments of the skin and hides those of the other skins.</summary>
    public void SetSkin(string skinName)
    {
        var data = Data ?? throw new InvalidOperationException($"Skeleton on '{Name}' has no data.");
        if (!data.TryGetSkin(skinName, out var shown))
            throw new ArgumentException($"Skin not found: {skinName}", nameof(skinName));
        foreach (var attachments in data.Skins)
            foreach (var attachment in attachments)
                if (Array.IndexOf(shown, attachment) < 0)
                    FindBone(attachment)?.GameObject.SetActive(false);
        foreach (var attachment in shown)
        {
            var found = FindBone(attachment);
            if (found is null)
                Host.Log.Warning($"Skeleton on '{Name}': skin '{skinName}' shows '{attachment}', which does not exist.");
            found?.GameObject.SetActive(true);
        }
        Skin = skinName;
    }

    /// <summary>A bone (or attachment) by name: the first descendant so named, inactive ones included; empty for the skeleton itself.</summary>
    public RectTransform? FindBone(string boneName)
    {
        if (boneName.Length == 0)
            return Transform;
        if (_bones.TryGetValue(boneName, out var cached) && cached.IsAlive() && cached.IsChildOf(Transform))
            return cached;
        var found = FindDescendant(Transform, boneName);
        if (found is null)
            _bones.Remove(boneName);
        else
            _bones[boneName] = found;
        return found;
    }

    protected override void Update()
    {
        if (Freeze)
            return;
        var delta = Host.Time.DeltaTime * _timeScale;
        for (var i = 0; i < _tracks.Count && IsActiveAndEnabled; i++)
        {
            var entry = _tracks[i];
            if (entry is not null)
                AdvanceEntry(i, entry, delta);
        }
        if (IsActiveAndEnabled)
            ApplyPose();
    }

    void ITimelineListener.OnTimelineEvent(TimelineEvent timelineEvent)
    {
        var entry = _advancing!;
        try
        {
            entry.RaiseEvent(timelineEvent);
            if (GetCurrent(entry.TrackIndex) == entry)
                Event?.Invoke(entry, timelineEvent);
        }
        catch (Exception exception)
        {
            // A listener that throws is logged; the tracks go on.
            Host.Log.Exception(exception);
        }
    }

    void ITimelineListener.OnTimelineComplete()
    {
        var entry = _advancing!;
        entry.IsComplete = true;
        try
        {
            entry.RaiseComplete();
            if (GetCurrent(entry.TrackIndex) == entry)
                Complete?.Invoke(entry);
        }
        catch (Exception exception)
        {
            Host.Log.Exception(exception);
        }
    }

    private void AdvanceEntry(int trackIndex, TrackEntry entry, float delta)
    {
        var step = delta * entry.TimeScale;
        if (entry.Delay > 0f)
        {
            entry.Delay -= step;
            if (entry.Delay > 0f)
                return;
            step = -entry.Delay;
            entry.Delay = 0f;
        }
        var next = entry.Next;
        var until = next is null ? step : Math.Min(step, Math.Max(0f, next.Delay - entry.TrackTime));
        entry.TrackTime += until;
        _advancing = entry;
        entry.Cursor.Advance(until, this);
        _advancing = null;
        if (next is null || GetCurrent(trackIndex) != entry || !IsActiveAndEnabled || entry.TrackTime < next.Delay)
            return;
        var carry = entry.TimeScale > 0f ? (step - until) / entry.TimeScale : 0f;
        entry.Next = null;
        next.Delay = 0f;
        _tracks[trackIndex] = next;
        AdvanceEntry(trackIndex, next, carry);
    }

    private void ApplyPose()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null || entry.Delay > 0f)
                continue;
            var tracks = entry.Motion.Tracks;
            for (var t = 0; t < tracks.Count; t++)
            {
                var bone = FindBone(tracks[t].Target);
                if (bone is not null)
                    tracks[t].Apply(bone, entry.Cursor.Time);
                else if (_missingBones.Add(tracks[t].Target))
                    Host.Log.Warning($"Skeleton on '{Name}': animation '{entry.Animation}' moves bone '{tracks[t].Target}', which does not exist.");
            }
        }
    }

    private SkeletonMotion Find(string animationName)
    {
        var data = Data ?? throw new InvalidOperationException($"Skeleton on '{Name}' has no data.");
        return data.FindAnimation(animationName) ?? throw new ArgumentException($"Animation not found: {animationName}", nameof(animationName));
    }

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        if (trackIndex < 0)
            throw new ArgumentOutOfRangeException(nameof(trackIndex), "Track index must be 0 or more.");
        while (_tracks.Count <= trackIndex)
            _tracks.Add(null);
        _tracks[trackIndex] = entry;
    }

    private static RectTransform? FindDescendant(RectTransform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name)
                return child;
        }
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var found = FindDescendant(parent.GetChild(i), name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
