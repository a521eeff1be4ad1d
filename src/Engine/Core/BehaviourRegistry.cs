namespace Engine;

/// <summary>Every behaviour of the host in creation order, and the ones waiting for Start.</summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _all = new(256);
    private readonly List<Behaviour> _pendingStart = new(64);

    public void Register(Behaviour behaviour) => _all.Add(behaviour);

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
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _all[i];
            if (behaviour.Live && behaviour.Started && behaviour.HandlesFrameEvent(lifecycleEvent))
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

    public void RemoveDestroyed() => _all.RemoveAll(static b => b.IsDestroyed);
}
