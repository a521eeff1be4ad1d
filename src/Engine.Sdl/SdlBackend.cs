using System.Diagnostics;
using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// The desktop window: a resizable portrait window with the game letterboxed to 9:16 in it. The
/// mouse is the finger, Escape is Back. Every SDL event of a frame reaches the game in order, so
/// a press and release that come together still make a tap. A frame that would repeat what is on
/// screen is not drawn, and the loop then sleeps until an event or the next frame.
/// </summary>
public sealed unsafe class SdlBackend : IPlatformBackend
{
    private const string NoDisplayAdvice = "run the game on a desktop or under xvfb-run.";

    private readonly Logger _log;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly DrawList _lastFrame = new();
    private readonly RepeatedFrameDetector _repeats = new();
    private readonly FramePacer _pacer;
    private readonly int _platformFps;
    private readonly SDL_Window* _window;
    private readonly SDL_Renderer* _renderer;
    private readonly SdlRenderer _drawer;
    private readonly SdlAudioBackend? _sound;
    private float _pixelDensity = 1f;
    private bool _focused;
    private bool _minimized;
    private bool _inputThisFrame;
    private bool _disposed;

    public SdlBackend(Logger log, SdlWindowOptions? options = null)
    {
        _log = log;
        options ??= new SdlWindowOptions();
        // The app handles SIGINT and SIGTERM itself, to save before it ends.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw NoDisplay(SDL_GetError());
        try
        {
            _window = SDL_CreateWindow(options.Title, options.Width, options.Height,
                SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
            if (_window is null)
                throw NoDisplay(SDL_GetError());
            SDL_SetWindowMinimumSize(_window, 180, 320);
            _renderer = CreateRenderer(_window, log);
            if (SDL_GetCurrentVideoDriver() == "x11")
                X11ConnectionWatch.Install(OnDisplayLost);
            if (!SDL_StartTextInput(_window))
                log.Warning($"Text input could not be started: {SDL_GetError()}");
        }
        catch
        {
            Close();
            throw;
        }
        _drawer = new SdlRenderer(_renderer, log);
        _platformFps = options.TargetFps;
        _pacer = new FramePacer(options.TargetFps);
        _focused = (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;
        Audio = SdlAudioBackend.Open(log);
        _sound = Audio as SdlAudioBackend;
        UpdateScreen();
    }

    public ScreenState Screen { get; private set; }
    public bool QuitRequested { get; private set; }
    public IAudioBackend Audio { get; }
    public double ElapsedSeconds => _clock.Elapsed.TotalSeconds;

    public int LastBatchCount => _lastFrame.Batches.Count;
    public int LastQuadCount => _lastFrame.QuadCount;

    /// <summary>Frames drawn and shown; a frame that would repeat the screen is not.</summary>
    public int FramesPresented { get; private set; }

    /// <summary>
    /// Raised on the main thread when the connection to the display is lost, just before the
    /// process ends: the last chance to save.
    /// </summary>
    public event Action? DisplayLost;

    /// <summary>
    /// Applies what the game asks of the device: the frame pace (a window opened unpaced, for
    /// measuring, stays unpaced) and whether the screen saver may start.
    /// </summary>
    public void Apply(DeviceSettings settings)
    {
        if (_platformFps != 0)
            _pacer.TargetFps = settings.TargetFrameRate > 0 ? settings.TargetFrameRate : _platformFps;
        var saverOn = SDL_ScreenSaverEnabled();
        if (settings.NeverSleep && saverOn)
            SDL_DisableScreenSaver();
        else if (!settings.NeverSleep && !saverOn)
            SDL_EnableScreenSaver();
    }

    /// <summary>The frame pace, in frames a second; 0 when unpaced.</summary>
    public int TargetFps => _pacer.TargetFps;

    public void PollInput(InputSnapshot input)
    {
        _inputThisFrame = false;
        SDL_Event e;
        while (SDL_PollEvent(&e))
            Handle(in e, input);
        _sound?.Update();
    }

    public void Render(DrawList drawList)
    {
        // Nothing is drawn while minimised, so what shows on restore is not the remembered frame.
        if (_minimized)
            _repeats.Forget();
        var idle = !_inputThisFrame && _repeats.IsRepeat(drawList);
        if (!idle)
        {
            // A repeated frame is the one kept already.
            _lastFrame.CopyFrom(drawList);
            if (!_minimized)
            {
                var screen = Screen;
                _drawer.Draw(drawList, screen.ViewportX, screen.ViewportY, screen.ViewportWidth, screen.ViewportHeight, screen.Width, screen.Height);
                SDL_RenderPresent(_renderer);
                _repeats.Remember(drawList);
                FramesPresented++;
            }
        }
        _pacer.Wait(idle, _minimized);
    }

    /// <summary>Draws the last frame again into an off-screen target of the view's size and writes it.</summary>
    public void SaveScreenshot(string path)
    {
        var width = Screen.ViewportWidth;
        var height = Screen.ViewportHeight;
        var target = SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (target is null)
            throw new InvalidOperationException($"No off-screen target for the screenshot: {SDL_GetError()}");
        SDL_Surface* surface = null;
        try
        {
            SDL_SetRenderTarget(_renderer, target);
            _drawer.Draw(_lastFrame, 0, 0, width, height, width, height);
            surface = SDL_RenderReadPixels(_renderer, null);
            if (surface is null)
                throw new InvalidOperationException($"The screenshot could not be read back: {SDL_GetError()}");
            PngFile.Save(ToTexture(surface), path);
        }
        finally
        {
            if (surface is not null)
                SDL_DestroySurface(surface);
            SDL_SetRenderTarget(_renderer, null);
            SDL_DestroyTexture(target);
            // The window's own frame is drawn again next time rather than trusted to have survived the target switch.
            _repeats.Forget();
        }
        _log.Info($"Screenshot written to {path}");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Audio.Dispose();
        _drawer.Dispose();
        Close();
    }

    private static InvalidOperationException NoDisplay(string? reason)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return new InvalidOperationException(string.IsNullOrEmpty(display)
            ? $"No X display (DISPLAY is not set; {reason}): {NoDisplayAdvice}"
            : $"No X display (DISPLAY={display} could not be opened; {reason}): {NoDisplayAdvice}");
    }

    // GL first: it is what the desktop has and what software GL under Xvfb runs fastest.
    private static SDL_Renderer* CreateRenderer(SDL_Window* window, Logger log)
    {
        var renderer = SDL_CreateRenderer(window, "opengl");
        if (renderer is not null)
        {
            log.Info("Renderer: opengl");
            return renderer;
        }
        var why = SDL_GetError();
        renderer = SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null)
            throw NoDisplay($"no renderer: {SDL_GetError()}");
        log.Warning($"Renderer: {SDL_GetRendererName(renderer)} (opengl is not available: {why})");
        return renderer;
    }

    private static Texture ToTexture(SDL_Surface* surface)
    {
        var rgba = surface;
        if (surface->format != SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888)
        {
            rgba = SDL_ConvertSurface(surface, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
            if (rgba is null)
                throw new InvalidOperationException($"The screenshot could not be converted: {SDL_GetError()}");
        }
        try
        {
            var width = rgba->w;
            var height = rgba->h;
            var bytes = new byte[width * height * 4];
            for (var row = 0; row < height; row++)
                new ReadOnlySpan<byte>((byte*)rgba->pixels + row * rgba->pitch, width * 4).CopyTo(bytes.AsSpan(row * width * 4));
            // The frame is opaque; premultiplied blending may leave alpha below one.
            for (var i = 3; i < bytes.Length; i += 4)
                bytes[i] = 255;
            var frame = new Texture(width, height, "screenshot");
            frame.SetPixels(bytes);
            return frame;
        }
        finally
        {
            if (rgba != surface)
                SDL_DestroySurface(rgba);
        }
    }

    private void Handle(in SDL_Event e, InputSnapshot input)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Add(input, InputEvent.PointerDown(ToView(e.button.x, e.button.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Add(input, InputEvent.PointerUp(ToView(e.button.x, e.button.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Add(input, InputEvent.PointerMove(ToView(e.motion.x, e.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL when e.wheel.y != 0f:
                var turn = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                Add(input, InputEvent.Scroll(ToView(e.wheel.mouse_x, e.wheel.mouse_y), turn));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when ToKey(e.key.key) is var key and not InputKey.None:
                Add(input, InputEvent.KeyDown(key, e.key.repeat, (e.key.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0));
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when ToKey(e.key.key) is var key and not InputKey.None:
                Add(input, InputEvent.KeyUp(key));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                if (e.text.GetText() is { Length: > 0 } text)
                    Add(input, InputEvent.TextInput(text));
                break;
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                QuitRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                _focused = e.Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED;
                UpdateScreen();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                _minimized = e.Type == SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED;
                UpdateScreen();
                _repeats.Forget();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                UpdateScreen();
                _repeats.Forget();
                break;
        }
    }

    private void Add(InputSnapshot input, in InputEvent e)
    {
        input.Add(e);
        _inputThisFrame = true;
    }

    private static InputKey ToKey(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_ESCAPE => InputKey.Back,
        SDL_Keycode.SDLK_BACKSPACE => InputKey.Backspace,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => InputKey.Enter,
        SDL_Keycode.SDLK_DELETE => InputKey.Delete,
        SDL_Keycode.SDLK_LEFT => InputKey.Left,
        SDL_Keycode.SDLK_RIGHT => InputKey.Right,
        SDL_Keycode.SDLK_HOME => InputKey.Home,
        SDL_Keycode.SDLK_END => InputKey.End,
        _ => InputKey.None,
    };

    // SDL reports the pointer in window coordinates; the view is laid out in pixels.
    private Vector2 ToView(float x, float y) => Letterbox.WindowToView(Screen, new Vector2(x * _pixelDensity, y * _pixelDensity));

    private void UpdateScreen()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(_window, &width, &height);
        var density = SDL_GetWindowPixelDensity(_window);
        _pixelDensity = density > 0f ? density : 1f;
        Screen = Letterbox.Fit(width, height, _focused, _minimized);
    }

    private void OnDisplayLost()
    {
        try
        {
            _log.Error("The connection to the display was lost; the game ends now.");
            DisplayLost?.Invoke();
        }
        catch (Exception e)
        {
            _log.Exception(e);
        }
    }

    private void Close()
    {
        X11ConnectionWatch.Uninstall();
        if (_renderer is not null)
            SDL_DestroyRenderer(_renderer);
        if (_window is not null)
            SDL_DestroyWindow(_window);
        SDL_Quit();
    }
}
