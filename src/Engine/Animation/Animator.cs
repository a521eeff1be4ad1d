using System.Globalization;
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Plays clips on its object by named state. The first state added is the default one: enabling
/// the animator (re)starts it from the beginning, or starts the state a <see cref="Play"/> asked for
/// while the animator was off. Disabling stops it and leaves the pose where it is. While enabled,
/// the playing clip is sampled every frame after it moves on, also once it has ended.
/// Transitions switch states at the end of a clip or on a trigger, instantly.
/// </summary>
public sealed class Animator : Behaviour, ITimelineListener
{
    /// <summary>The source of a transition that may be taken from whichever state plays.</summary>
    public const string AnyState = "Any State";

    private readonly Dictionary<string, AnimatorClip> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorClip> _clips = new(4);
    private readonly Dictionary<string, AnimatorClip> _overrides = new(StringComparer.Ordinal);
    private readonly List<Transition> _transitions = new(2);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<RectTransform?> _targets = new(4);
    private readonly List<Vector2> _poses = new(4);
    private readonly TimelineCursor _cursor = new();
    private float _speed = 1f;
    private string? _current;
    private AnimatorClip? _currentClip;
    private string? _pendingState;
    private float _pendingTime;
    private int _entries;

    /// <summary>The state that enabling starts; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Multiplies the clip time; 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value < 0f || !float.IsFinite(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Animator speed must be 0 or more.") : value;
    }

    /// <summary>Runs on real time, so a time scale of 0 does not hold it.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Distinct clips of the states in the order added, as <see cref="GetClip"/> lists them.</summary>
    public int ClipCount => _clips.Count;

    /// <summary>Raised with the state name each time its clip reaches its end (each pass of a looping clip).</summary>
    public event Action<string>? StateCompleted;

    bool ITimelineListener.Continue => IsActiveAndEnabled && !IsDestroyed;

    public void AddState(string name, AnimatorClip clip)
    {
        if (!_states.TryAdd(name, clip))
            throw new ArgumentException($"Animator on '{Name}' already has a state '{name}'.", nameof(name));
        if (!_clips.Contains(clip))
            _clips.Add(clip);
        DefaultState ??= name;
        // Built in code after the component was added: the first state starts as enabling would have.
        if (_current is null && IsActiveAndEnabled && DefaultState == name)
            Enter(name, 0f);
    }

    /// <summary>
    /// Goes from one state (or <see cref="AnyState"/>) to another when the trigger is set, or, with no
    /// trigger, when the first state's clip reaches its end.
    /// </summary>
    public void AddTransition(string from, string to, string? trigger = null)
    {
        if (from != AnyState && !_states.ContainsKey(from))
            throw new ArgumentException($"Animator on '{Name}' has no state '{from}'.", nameof(from));
        if (!_states.ContainsKey(to))
            throw new ArgumentException($"Animator on '{Name}' has no state '{to}'.", nameof(to));
        _transitions.Add(new Transition(from, to, trigger));
    }

    /// <summary>
    /// Plays the clip in place of the clip named <paramref name="slot"/> in every state that uses it;
    /// null puts the original back. Takes effect when such a state next starts.
    /// </summary>
    public void OverrideClip(string slot, AnimatorClip? clip)
    {
        if (clip is null)
            _overrides.Remove(slot);
        else
            _overrides[slot] = clip;
    }

    /// <summary>The clip at the index with overrides applied.</summary>
    public AnimatorClip GetClip(int index) => Effective(_clips[index]);

    /// <summary>Starts the state at the normalized time (0 its start, 1 its end), at once when enabled, else when next enabled.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!_states.ContainsKey(stateName))
        {
            Host.Log.Error($"Animator on '{Name}': state '{stateName}' could not be found.");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            _pendingState = stateName;
            _pendingTime = normalizedTime;
            return;
        }
        Enter(stateName, normalizedTime);
    }

    /// <summary>Sets a trigger; it stays set until a transition from the playing state takes it.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    /// <summary>The playing state; an empty name when none plays.</summary>
    public AnimatorStateInfo GetCurrentStateInfo() =>
        _current is null || _currentClip is null
            ? new AnimatorStateInfo(string.Empty, 0f, 0f, false)
            : new AnimatorStateInfo(_current, _cursor.NormalizedTime, _currentClip.Length, _currentClip.Loop);

    protected override void OnEnable()
    {
        var state = _pendingState ?? DefaultState;
        var time = _pendingState is null ? 0f : _pendingTime;
        _pendingState = null;
        if (state is not null)
            Enter(state, time);
    }

    protected override void OnDisable()
    {
        _current = null;
        _currentClip = null;
        _triggers.Clear();
    }

    protected override void Update()
    {
        if (_current is null)
            return;
        if (_triggers.Count > 0)
            TakeTriggeredTransition();
        var delta = (UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime) * _speed;
        _cursor.Advance(delta, this);
        if (IsActiveAndEnabled)
            Sample();
    }

    void ITimelineListener.OnTimelineEvent(TimelineEvent timelineEvent) =>
        AnimationEventDispatcher.Send(GameObject, timelineEvent, _currentClip!.Name);

    void ITimelineListener.OnTimelineComplete()
    {
        var state = _current!;
        var entry = _entries;
        try
        {
            StateCompleted?.Invoke(state);
        }
        catch (Exception exception)
        {
            // A listener that throws is logged; the state machine goes on.
            Host.Log.Exception(exception);
        }
        if (entry != _entries || !IsActiveAndEnabled)
            return;
        foreach (var transition in _transitions)
        {
            if (transition.Trigger is null && transition.From == state)
            {
                Enter(transition.To, 0f);
                return;
            }
        }
    }

    private void TakeTriggeredTransition()
    {
        foreach (var transition in _transitions)
        {
            if (transition.Trigger is null || (transition.From != AnyState && transition.From != _current) || !_triggers.Remove(transition.Trigger))
                continue;
            Enter(transition.To, 0f);
            return;
        }
    }

    private void Enter(string stateName, float normalizedTime)
    {
        var clip = Effective(_states[stateName]);
        _entries++;
        _current = stateName;
        _currentClip = clip;
        var fraction = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
        _cursor.Reset(clip.Length, clip.Loop, clip.Events, fraction * clip.Length);
        Bind(clip);
        Sample();
    }

    private void Bind(AnimatorClip clip)
    {
        _targets.Clear();
        _poses.Clear();
        foreach (var track in clip.Tracks)
        {
            var target = track.Target.Length == 0 ? Transform : Find(Transform, track.Target);
            if (target is null)
                Host.Log.Warning($"Animator on '{Name}': clip '{clip.Name}' animates '{track.Target}', which does not exist.");
            _targets.Add(target);
            _poses.Add(target is not null && track.StartsFromPose ? track.Capture(target) : Vector2.Zero);
        }
    }

    /// <summary>Follows a "child/grandchild" path, where a part "#n" is the child at index n.</summary>
    private static RectTransform? Find(RectTransform root, string path)
    {
        if (!path.Contains('#', StringComparison.Ordinal))
            return root.Find(path);
        var current = root;
        foreach (var part in path.Split('/'))
        {
            if (part.Length > 1 && part[0] == '#' && int.TryParse(part.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                current = index < current.ChildCount ? current.GetChild(index) : null;
            else
                current = current.Find(part);
            if (current is null)
                return null;
        }
        return current;
    }

    private void Sample()
    {
        var tracks = _currentClip!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target.IsAlive())
                tracks[i].Apply(target, _cursor.Time, _poses[i]);
        }
    }

    private AnimatorClip Effective(AnimatorClip clip) => _overrides.TryGetValue(clip.Name, out var replacement) ? replacement : clip;

    private sealed record Transition(string From, string To, string? Trigger);
}
