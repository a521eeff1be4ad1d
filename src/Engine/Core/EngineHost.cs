using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.Templates;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// Runs the game one frame at a time over a backend (the window or the headless test host).
/// A frame: read input and time, screen and application events, fixed updates, Start of newly
/// enabled behaviours, pointer events to the UI, Update, tweens, the end of due web requests,
/// routines, delayed calls, LateUpdate, UI layout and draw, end-of-frame routines, then queued
/// destroys and scene loads.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly IPlatformBackend _backend;
    private readonly float? _fixedFrameDelta;
    private readonly InputSnapshot _input = new();
    private readonly InputSnapshot _injected = new();
    private readonly DrawList _drawList = new();
    private double _lastElapsed;
    private float _realtime;
    private float _fixedAccumulator;
    private volatile bool _quitRequested;
    private bool _quitDone;
    private bool _disposed;
    private KeyValueStore? _store;

    public EngineHost(IPlatformBackend backend, HostOptions options)
    {
        _backend = backend;
        _fixedFrameDelta = options.FixedFrameDelta;
        Clock = options.Clock;
        Random = options.Random;
        Log = options.Log ?? new Logger(options.Console);
        DataDirectory = options.DataDirectory;
        StreamingAssetsPath = options.StreamingAssetsPath;
        Time = new Time();
        Scenes = new SceneManager(this);
        Behaviours = new BehaviourRegistry();
        Coroutines = new CoroutineScheduler(Time);
        Invokes = new InvokeScheduler(Time);
        Web = new Web.WebRequests(options.WebTransport, Time);
        Screen = new Screen();
        Tweens = new TweenManager(Random, Log);
        Templates = new TemplateRegistry(this);
        Screen.Apply(backend.Screen, out _, out _);
        Input = new InputSystem(_input);
        Ui = new UiSystem(this);
        Overlay = new Overlay.OverlayGui(this);
        EventSystem = new EventSystem(this) { ReferenceResolution = options.ReferenceResolution };
        _lastElapsed = backend.ElapsedSeconds;
        Current = this;
    }

    /// <summary>
    /// The running host, for the few process-wide singletons that must find it without a scene
    /// object to ask. Everything else reaches the host through its components.
    /// </summary>
    public static EngineHost? Current { get; private set; }

    public Time Time { get; }
    public IClock Clock { get; }
    public IRandomSource Random { get; }
    public Logger Log { get; }
    public SceneManager Scenes { get; }
    public Screen Screen { get; }
    public TweenManager Tweens { get; }
    public TemplateRegistry Templates { get; }

    /// <summary>Web requests and local file reads that routines yield until they end.</summary>
    public Web.WebRequests Web { get; }

    /// <summary>The frame rate and sleep the game asks of the device; the platform applies them.</summary>
    public DeviceSettings Device { get; } = new();

    public IAudioBackend Audio => _backend.Audio;
    public InputSnapshot RawInput => _input;

    /// <summary>The frame's pointer, Back key and typed text.</summary>
    public InputSystem Input { get; }

    /// <summary>Routes the pointer to the UI under it.</summary>
    public EventSystem EventSystem { get; }

    /// <summary>Canvases: layout, drawing, raycasts.</summary>
    public UiSystem Ui { get; }

    /// <summary>The immediate-mode layer over every canvas, for test overlays.</summary>
    public Overlay.OverlayGui Overlay { get; }
    /// <summary>The player's data folder; null when there is none, and then the store works in memory only.</summary>
    public string? DataDirectory { get; }

    /// <summary>The player's preferences store in the data folder, opened on first use.</summary>
    public KeyValueStore Store => _store ??= new KeyValueStore(DataDirectory, Log, Clock);
    public string StreamingAssetsPath { get; }

    /// <summary>The draw commands of the last frame.</summary>
    public DrawList LastDrawList => _drawList;

    public bool IsQuitting => _quitRequested || _backend.QuitRequested;

    internal BehaviourRegistry Behaviours { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal InvokeScheduler Invokes { get; }

    /// <summary>Raised with true when the application pauses (minimised) and false when it resumes.</summary>
    public event Action<bool>? Paused;

    public event Action<bool>? FocusChanged;

    public event Action? Quitting;

    /// <summary>
    /// Raised once per host as it is disposed, after its scenes were destroyed and while it is still
    /// the current host: the process-wide singletons that hold its objects or listeners reset here,
    /// so a later host in the same process (the tests make many) starts clean.
    /// </summary>
    public static event Action<EngineHost>? Disposed;

    /// <summary>
    /// Queues an event for the next frame, after the device's own, in game screen pixels: a
    /// scripted run (the memory bench) drives the game through the same path as the mouse.
    /// </summary>
    public void Inject(in InputEvent e) => _injected.Add(e);

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        _input.ResetFrameEvents();
        _backend.PollInput(_input);
        if (_injected.Events.Count > 0)
            _injected.MoveTo(_input);
        AdvanceTime();
        ApplyScreen();
        Input.Update();
        Overlay.BeginFrame(Input);

        RunFixedUpdates();
        Behaviours.RunStarts();
        EventSystem.Process();
        Behaviours.RunAll(LifecycleEvent.Update);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Web.Update();
        Coroutines.ResumeFrame();
        Invokes.RunDue();
        Behaviours.RunAll(LifecycleEvent.LateUpdate);

        _drawList.Clear();
        Ui.Render(_drawList);
        Overlay.Render(_drawList);
        Ui.EndFrame(_drawList);
        _backend.Render(_drawList);

        Coroutines.ResumeEndOfFrame();
        Scenes.EndOfFrame();
        if (Scenes.HasDestroyed)
        {
            Behaviours.RemoveDestroyed();
            Scenes.ClearDestroyedFlag();
        }
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !IsQuitting; i++)
            Step();
    }

    /// <summary>Steps until the condition holds; false when it still did not after the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames until the window closes or the game quits.</summary>
    public void Run()
    {
        while (!IsQuitting)
            Step();
        Shutdown();
    }

    /// <summary>Ends the run after the current frame; safe to call from any thread (a signal handler).</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>
    /// The one way out: tells every behaviour the application quits, then writes every change the
    /// store still holds, whatever asked for the quit. Runs once.
    /// </summary>
    public void Shutdown()
    {
        if (_quitDone)
            return;
        _quitDone = true;
        Behaviours.Broadcast(LifecycleEvent.Quit);
        Quitting?.Invoke();
        _store?.Save();
    }

    public void SaveScreenshot(string path) => _backend.SaveScreenshot(path);

    /// <summary>Puts the text on the system clipboard; false when the system refused it.</summary>
    public bool SetClipboardText(string text) => _backend.SetClipboardText(text);

    /// <summary>
    /// Quits, then destroys every loaded scene (each OnDestroy runs, so listeners unregister), drops
    /// what still runs on the host, and closes the store and the backend: nothing of it stays reachable.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Shutdown();
        Scenes.DestroyAll();
        Behaviours.RemoveDestroyed();
        Tweens.Clear();
        Coroutines.Clear();
        Invokes.Clear();
        Web.Dispose();
        _store?.Dispose();
        _backend.Dispose();
        try
        {
            Disposed?.Invoke(this);
        }
        finally
        {
            if (ReferenceEquals(Current, this))
                Current = null;
        }
    }

    private void AdvanceTime()
    {
        float delta;
        if (_fixedFrameDelta is { } fixedDelta)
        {
            delta = fixedDelta;
            _realtime += fixedDelta;
        }
        else
        {
            var elapsed = _backend.ElapsedSeconds;
            delta = (float)(elapsed - _lastElapsed);
            _lastElapsed = elapsed;
            _realtime = (float)elapsed;
        }
        Time.Advance(delta, _realtime);
    }

    private void ApplyScreen()
    {
        Screen.Apply(_backend.Screen, out var focusChanged, out var pauseChanged);
        if (pauseChanged)
        {
            Behaviours.Broadcast(Screen.Minimized ? LifecycleEvent.Pause : LifecycleEvent.Resume);
            Paused?.Invoke(Screen.Minimized);
        }
        if (focusChanged)
        {
            Behaviours.Broadcast(Screen.Focused ? LifecycleEvent.FocusGained : LifecycleEvent.FocusLost);
            FocusChanged?.Invoke(Screen.Focused);
        }
        // A game left in the background may be ended without warning: keep what it has now.
        if ((pauseChanged && Screen.Minimized) || (focusChanged && !Screen.Focused))
            _store?.Save();
    }

    private void RunFixedUpdates()
    {
        _fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        // A long frame runs at most a few fixed steps, so a stall cannot snowball.
        for (var i = 0; i < 8 && _fixedAccumulator >= step; i++)
        {
            _fixedAccumulator -= step;
            Behaviours.RunAll(LifecycleEvent.FixedUpdate);
        }
        if (_fixedAccumulator >= step)
            _fixedAccumulator = 0f;
    }
}
