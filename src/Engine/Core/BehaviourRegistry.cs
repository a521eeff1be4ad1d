namespace Engine;

/// <summary>
/// Every behaviour of the host in creation order, and the ones waiting for Start. The behaviours
/// whose types override a frame callback are also kept in a list per frame event: most of the
/// scene (cards, images, the dialogs put away) has none, and walking all of it for each of the
/// four frame events was most of the work of an idle frame.
/// </summary>
internal sealed class BehaviourRegistry
{
    private static readonly LifecycleEvent[] s_frameEvents = [LifecycleEvent.Update, LifecycleEvent.FixedUpdate, LifecycleEvent.LateUpdate, LifecycleEvent.Gui];

    private readonly List<Behaviour> _all = new(256);
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<Behaviour>[] _byFrameEvent = [new(64), new(64), new(16), new(16)];

    public void Register(Behaviour behaviour)
    {
        _all.Add(behaviour);
        for (var i = 0; i < s_frameEvents.Length; i++)
            if (behaviour.HandlesFrameEvent(s_frameEvents[i]))
                _byFrameEvent[i].Add(behaviour);
    }

    public void QueueStart(Behaviour behaviour) => _pendingStart.Add(behaviour);

    /// <summary>Runs Start of the behaviours enabled since the last update phase.</summary>
    public void RunStarts()
    {
        // Starts may enable further behaviours; they join this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var behaviour = _pendingStart[i];
            if (behaviour.Started || !behaviour.Live)
                continue;
            behaviour.Started = true;
            behaviour.Run(LifecycleEvent.Start);
        }
        _pendingStart.Clear();
    }

    /// <summary>Calls the frame event on every live, started behaviour that existed when the pass began and overrides it.</summary>
    public void RunAll(LifecycleEvent lifecycleEvent)
    {
        var handlers = _byFrameEvent[FrameEventIndex(lifecycleEvent)];
        var count = handlers.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = handlers[i];
            if (behaviour.Live && behaviour.Started)
                behaviour.Run(lifecycleEvent);
        }
    }

    /// <summary>Application events reach every live behaviour, started or not.</summary>
    public void Broadcast(LifecycleEvent lifecycleEvent)
    {
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _all[i];
            if (behaviour.Live)
                behaviour.Run(lifecycleEvent);
        }
    }

    public void RemoveDestroyed()
    {
        _all.RemoveAll(static b => b.IsDestroyed);
        foreach (var handlers in _byFrameEvent)
            handlers.RemoveAll(static b => b.IsDestroyed);
    }

    private static int FrameEventIndex(LifecycleEvent lifecycleEvent)
    {
        var index = Array.IndexOf(s_frameEvents, lifecycleEvent);
        return index >= 0 ? index : throw new ArgumentOutOfRangeException(nameof(lifecycleEvent), lifecycleEvent, "Not a frame event.");
    }
}
