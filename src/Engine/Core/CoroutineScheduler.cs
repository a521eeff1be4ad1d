using System.Collections;

namespace Engine;

internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = new(64);
    private readonly Time _time;

    public CoroutineScheduler(Time time)
    {
        _time = time;
    }

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        _running.Add(coroutine);
        coroutine.Step(_time);
        return coroutine;
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
            if (ReferenceEquals(_running[i].Owner, owner))
                _running[i].Stop();
    }

    /// <summary>Forgets every routine: the host goes (their owners were destroyed and stopped them).</summary>
    public void Clear() => _running.Clear();

    /// <summary>The routine phase after Update; routines started during it wait for the next frame.</summary>
    public void ResumeFrame() => Resume(endOfFrame: false);

    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
            _running[i].Poll(_time, endOfFrame);
        if (endOfFrame)
            _running.RemoveAll(static c => c.IsDone);
    }
}
