/*
 * Keeps a list of calls owed to behaviours and makes them when RunDue finds their time reached.
 * Add resolves the name to a method once, and the entry carries it from then on. Cancel only flags
 * entries and leaves removal to RunDue, so positions hold while a called method adds or cancels
 * calls.
 */
using System.Reflection;

namespace Engine;

/// <summary>Delayed calls of parameterless methods by name, on scaled time.</summary>
internal sealed class InvokeScheduler
{
    private readonly List<PendingInvoke> _pending = new(32);
    private readonly Time _time;

    public InvokeScheduler(Time time)
    {
        _time = time;
    }

    /// <summary>
    /// A negative delay counts as zero, and a repeatRate of zero or less means a single call.
    /// </summary>
    public void Add(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = MethodLookup.FindParameterless(owner.GetType(), methodName);
        if (method is null)
        {
            owner.Host.Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _pending.Add(new PendingInvoke(owner, methodName, method, _time.TimeSinceStart + Math.Max(0f, delay), repeatRate));
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var entry = _pending[i];
            if (ReferenceEquals(entry.Owner, owner) && (methodName is null || entry.MethodName == methodName))
                entry.Cancelled = true;
        }
    }

    /// <summary>
    /// Still true inside a one-time call's own method, as its entry is flagged only after the
    /// method returns.
    /// </summary>
    public bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var entry in _pending)
            if (!entry.Cancelled && ReferenceEquals(entry.Owner, owner) && (methodName is null || entry.MethodName == methodName))
                return true;
        return false;
    }

    /// <summary>Forgets every delayed call: the host goes.</summary>
    public void Clear() => _pending.Clear();

    /// <summary>Calls what is due, in the order asked; repeating calls move on by their rate.</summary>
    public void RunDue()
    {
        // Fixed before the loop, so a call added by a called method waits for the next RunDue,
        // even with no delay.
        var count = _pending.Count;
        var anyFinished = false;
        for (var i = 0; i < count; i++)
        {
            var entry = _pending[i];
            if (entry.Cancelled || entry.Owner.IsDestroyed)
            {
                entry.Cancelled = true;
                anyFinished = true;
                continue;
            }
            if (_time.TimeSinceStart < entry.DueTime)
                continue;
            try
            {
                entry.Method.Invoke(entry.Owner, null);
            }
            catch (TargetInvocationException exception)
            {
                // Logging instead of rethrowing lets the remaining calls run, and a repeating call
                // keeps its schedule.
                entry.Owner.Host.Log.Exception(exception.InnerException ?? exception);
            }
            // Cancelled is read again because the method may have cancelled its own repeat.
            if (entry.RepeatRate > 0f && !entry.Cancelled)
            {
                // Counts from the due time, not from now: due at 1.0 with rate 0.5 and run at 1.7,
                // it moves to 1.5 and is called again on the next RunDue.
                entry.DueTime += entry.RepeatRate;
            }
            else
            {
                entry.Cancelled = true;
                anyFinished = true;
            }
        }
        if (anyFinished)
            _pending.RemoveAll(static e => e.Cancelled);
    }

    private sealed class PendingInvoke(Behaviour owner, string methodName, MethodInfo method, float dueTime, float repeatRate)
    {
        public Behaviour Owner { get; } = owner;
        public string MethodName { get; } = methodName;
        public MethodInfo Method { get; } = method;
        public float DueTime { get; set; } = dueTime;
        public float RepeatRate { get; } = repeatRate;
        public bool Cancelled { get; set; }
    }
}
