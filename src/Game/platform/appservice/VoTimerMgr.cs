using Engine;

/// <summary>Updates its timers with each frame's time; the component is <see cref="Current"/> while its object lives.</summary>
public sealed class VoTimerMgr : Behaviour
{
    public readonly List<VoTimer> timers = new();

    public static VoTimerMgr? Current { get; private set; }

    public void AddTimer(VoTimer timer) => timers.Add(timer);

    public void RemoveTimer(VoTimer timer) => timers.Remove(timer);

    protected override void Awake() => Current = this;

    // Last to first, so a timer may remove itself while it fires.
    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            if (i < timers.Count)
                timers[i].Update(dt);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this))
            Current = null;
    }
}
