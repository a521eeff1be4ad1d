using System.Collections;

namespace Engine;

/// <summary>
/// A component with the per-frame lifecycle. Order: Awake when the object is first active,
/// OnEnable, Start before the first Update (at the next frame's update phase), then each frame
/// FixedUpdate (0..n times), Update, routines, delayed calls, tweens, LateUpdate; OnDisable when the
/// object or the behaviour is switched off; OnDestroy last. A callback that throws is logged and
/// the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private readonly int _frameCallbacks;
    private bool _enabled = true;

    protected Behaviour()
    {
        _frameCallbacks = FrameCallbacks.Overridden(GetType());
    }

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }

    /// <summary>OnEnable ran and OnDisable has not yet.</summary>
    internal bool Live { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
                return;
            _enabled = value;
            if (!Awoken || !GameObject.ActiveInHierarchy)
                return;
            if (value)
                Enable();
            else
                Disable();
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Draws into the host's immediate-mode overlay (<see cref="EngineHost.Overlay"/>), once a frame after the canvases.</summary>
    protected virtual void OnGUI()
    {
    }

    /// <summary>Starts a routine; its first step runs at once, before this returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Coroutine couldn't be started because '{Name}' is inactive or destroyed.");
        return Host.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Host.Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method of this name after the delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Host.Invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Host.Invokes.Add(this, methodName, delay, repeatRate);

    /// <summary>Cancels the pending calls of that method, or all of this behaviour's when null.</summary>
    public void CancelInvoke(string? methodName = null) => Host.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Host.Invokes.IsPending(this, methodName);

    internal override void OnObjectActivated()
    {
        if (!Awoken)
        {
            Awoken = true;
            Run(LifecycleEvent.Awake);
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
                return;
        }
        if (_enabled)
            Enable();
    }

    internal override void OnObjectDeactivated()
    {
        if (Live)
            Disable();
        Host.Coroutines.StopAll(this);
    }

    internal override void MarkDestroyed()
    {
        if (IsDestroyed)
            return;
        if (Live)
            Disable();
        Host.Coroutines.StopAll(this);
        Host.Invokes.Cancel(this, null);
        base.MarkDestroyed();
        if (Awoken)
            Run(LifecycleEvent.Destroy);
    }

    /// <summary>Whether the type overrides the callback of this frame event (Update, FixedUpdate, LateUpdate, Gui).</summary>
    internal bool HandlesFrameEvent(LifecycleEvent lifecycleEvent) => (_frameCallbacks & FrameCallbacks.Bit(lifecycleEvent)) != 0;

    internal void Run(LifecycleEvent lifecycleEvent)
    {
        try
        {
            switch (lifecycleEvent)
            {
                case LifecycleEvent.Awake: Awake(); break;
                case LifecycleEvent.Enable: OnEnable(); break;
                case LifecycleEvent.Start: Start(); break;
                case LifecycleEvent.Update: Update(); break;
                case LifecycleEvent.FixedUpdate: FixedUpdate(); break;
                case LifecycleEvent.LateUpdate: LateUpdate(); break;
                case LifecycleEvent.Disable: OnDisable(); break;
                case LifecycleEvent.Destroy: OnDestroy(); break;
                case LifecycleEvent.Pause: OnApplicationPause(true); break;
                case LifecycleEvent.Resume: OnApplicationPause(false); break;
                case LifecycleEvent.FocusGained: OnApplicationFocus(true); break;
                case LifecycleEvent.FocusLost: OnApplicationFocus(false); break;
                case LifecycleEvent.Quit: OnApplicationQuit(); break;
                case LifecycleEvent.Gui: OnGUI(); break;
            }
        }
        catch (Exception exception)
        {
            Host.Log.Exception(exception);
        }
    }

    private void Enable()
    {
        Host.Ui.NoteRaycastChange();
        Live = true;
        Run(LifecycleEvent.Enable);
        if (!Started)
            Host.Behaviours.QueueStart(this);
    }

    private void Disable()
    {
        Host.Ui.NoteRaycastChange();
        Live = false;
        Run(LifecycleEvent.Disable);
    }
}

internal enum LifecycleEvent
{
    Awake,
    Enable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    Disable,
    Destroy,
    Pause,
    Resume,
    FocusGained,
    FocusLost,
    Quit,
    Gui,
}
