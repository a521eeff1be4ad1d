using System.Diagnostics;
using System.Numerics;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using SDL;
using SkiaSharp;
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
    private readonly WindowCanvas _canvas;
    private readonly SkiaFrameDrawer _drawer = new();
    private readonly SdlAudioBackend? _sound;
    private float _pixelDensity = 1f;
    private bool _focused;
    private bool _minimized;
    private bool _inputThisFrame;
    private bool _drawFailed;
    private bool _disposed;

    public SdlBackend(Logger log, SdlWindowOptions? options = null)
    {
        _log = log;
        options ??= new SdlWindowOptions();
        // The app handles SIGINT and SIGTERM itself, to save before it ends.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        WindowCanvas.KeepGlOut();
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw NoDisplay(SDL_GetError());
        try
        {
            _window = SDL_CreateWindow(options.Title, options.Width, options.Height,
                SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
            if (_window is null)
                throw NoDisplay(SDL_GetError());
            SDL_SetWindowMinimumSize(_window, 180, 320);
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
        _canvas = new WindowCanvas(_window);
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
            if (!_minimized && Present(drawList))
            {
                _repeats.Remember(drawList);
                FramesPresented++;
            }
        }
        _pacer.Wait(idle, _minimized);
    }

    /// <summary>Draws the last frame again into an off-screen picture of the view's size and writes it.</summary>
    public void SaveScreenshot(string path)
    {
        var width = Screen.ViewportWidth;
        var height = Screen.ViewportHeight;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SkiaTextureCache.ColorType, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
            _drawer.Draw(_lastFrame, canvas, 0, 0, width, height, width, height);
        var bytes = new byte[width * height * 4];
        var rgba = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* target = bytes)
        {
            using var pixels = bitmap.PeekPixels();
            if (!pixels.ReadPixels(rgba, (IntPtr)target, width * 4))
                throw new InvalidOperationException("The screenshot could not be read back.");
        }
        var frame = new Texture(width, height, "screenshot");
        frame.SetPixels(bytes);
        PngFile.Save(frame, path);
        _log.Info($"Screenshot written to {path}");
    }

    public bool SetClipboardText(string text)
    {
        if (SDL_SetClipboardText(text))
            return true;
        _log.Warning($"The clipboard did not take the text: {SDL_GetError()}");
        return false;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Audio.Dispose();
        _drawer.Dispose();
        _canvas.Dispose();
        Close();
    }

    private static InvalidOperationException NoDisplay(string? reason)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return new InvalidOperationException(string.IsNullOrEmpty(display)
            ? $"No X display (DISPLAY is not set; {reason}): {NoDisplayAdvice}"
            : $"No X display (DISPLAY={display} could not be opened; {reason}): {NoDisplayAdvice}");
    }

    // A failed frame is logged once until frames draw again, not sixty times a second.
    private bool Present(DrawList drawList)
    {
        var canvas = _canvas.Begin(out var error);
        if (canvas is not null)
        {
            var screen = Screen;
            _drawer.Draw(drawList, canvas, screen.ViewportX, screen.ViewportY, screen.ViewportWidth, screen.ViewportHeight, screen.Width, screen.Height);
            canvas.Flush();
            if (_canvas.Present())
            {
                _drawFailed = false;
                return true;
            }
            error = SDL_GetError();
        }
        if (!_drawFailed)
            _log.Error($"The frame could not be shown: {error}");
        _drawFailed = true;
        return false;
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
        if (_window is not null)
            SDL_DestroyWindow(_window);
        SDL_Quit();
    }
}
