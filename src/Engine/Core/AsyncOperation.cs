namespace Engine;

/// <summary>A scene load in progress; routines may yield it to wait for the end.</summary>
public sealed class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>0.9 while waiting for activation, 1 once done.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load holds at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish()
    {
        IsDone = true;
        Progress = 1f;
        _completed?.Invoke(this);
        _completed = null;
    }
}
