using System.Diagnostics;
using System.Text;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait window with the game letterboxed to 9:16 in it. The
/// mouse is the finger, Escape is Back. Draws our draw lists with rlgl and plays sound through
/// Raylib's audio device when there is one.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly Logger _log;
    private readonly RaylibRenderer _renderer = new();
    private readonly DrawList _lastFrame = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _disposed;
    private bool _held;

    public RaylibBackend(Logger log, RaylibWindowOptions? options = null)
    {
        _log = log;
        options ??= new RaylibWindowOptions();
        // Raylib crashes the process when GLFW finds no X display, so check before asking for a window.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("No X display (DISPLAY is not set): run the game on a desktop or under xvfb-run.");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        RL.SetWindowMinSize(180, 320);
        // Escape is the game's Back key, not a way out of the window.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(options.TargetFps);
        Audio = RaylibAudioBackend.Open(log);
        UpdateScreen();
    }

    public ScreenState Screen { get; private set; }
    public bool QuitRequested { get; private set; }
    public IAudioBackend Audio { get; }
    public double ElapsedSeconds => _clock.Elapsed.TotalSeconds;

    public int LastBatchCount => _lastFrame.Batches.Count;
    public int LastQuadCount => _lastFrame.QuadCount;

    public void PollInput(InputSnapshot input)
    {
        UpdateScreen();
        QuitRequested = RL.WindowShouldClose();
        // Raylib keeps levels, not events: a press and release inside one frame are not seen.
        var position = Letterbox.WindowToView(Screen, RL.GetMousePosition());
        var held = RL.IsMouseButtonDown(MouseButton.Left);
        if (held && !_held)
            input.Add(InputEvent.PointerDown(position));
        else if (!held && _held)
            input.Add(InputEvent.PointerUp(position));
        else if (position != input.PointerPosition)
            input.Add(InputEvent.PointerMove(position));
        _held = held;
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0f)
            input.Add(InputEvent.Scroll(position, wheel));
        if (RL.IsKeyReleased(KeyboardKey.Escape))
            input.Add(InputEvent.KeyUp(InputKey.Back));
        Span<char> utf16 = stackalloc char[2];
        for (var codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out var rune) && !Rune.IsControl(rune))
                input.Add(InputEvent.TextInput(new string(utf16[..rune.EncodeToUtf16(utf16)])));
        }
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace))
            input.Add(InputEvent.KeyDown(InputKey.Backspace));
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter))
            input.Add(InputEvent.KeyDown(InputKey.Enter));
        (Audio as RaylibAudioBackend)?.Update();
    }

    public void Render(DrawList drawList)
    {
        _lastFrame.CopyFrom(drawList);
        var screen = Screen;
        RL.BeginDrawing();
        // The bars around a letterboxed view; the view itself is cleared by the renderer.
        if (screen.ViewportWidth < screen.Width || screen.ViewportHeight < screen.Height)
            RL.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Draw(drawList, screen.ViewportX, screen.ViewportY, screen.ViewportWidth, screen.ViewportHeight);
        RL.EndDrawing();
    }

    /// <summary>Draws the last frame again into an off-screen target of the view's size and writes it.</summary>
    public unsafe void SaveScreenshot(string path)
    {
        var screen = Screen;
        var target = RL.LoadRenderTexture(screen.ViewportWidth, screen.ViewportHeight);
        try
        {
            RL.BeginTextureMode(target);
            RL.ClearBackground(Raylib_cs.Color.Black);
            _renderer.Draw(_lastFrame, 0, 0, screen.ViewportWidth, screen.ViewportHeight);
            RL.EndTextureMode();
            var image = RL.LoadImageFromTexture(target.Texture);
            try
            {
                // GL keeps render targets bottom row first.
                RL.ImageFlipVertical(ref image);
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
                // The frame is opaque; premultiplied blending may leave alpha below one.
                for (var i = 3; i < bytes.Length; i += 4)
                    bytes[i] = 255;
                var frame = new Engine.Rendering.Texture(image.Width, image.Height, "screenshot");
                frame.SetPixels(bytes);
                PngFile.Save(frame, path);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        finally
        {
            RL.UnloadRenderTexture(target);
        }
        _log.Info($"Screenshot written to {path}");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Audio.Dispose();
        _renderer.Dispose();
        RL.CloseWindow();
    }

    private void UpdateScreen() =>
        Screen = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), RL.IsWindowFocused(), RL.IsWindowMinimized());
}
