using Engine.Audio;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// The backend of tests: no window, no GPU, and no sound unless the test brings an audio backend
/// that records what it was asked to play. The test writes the next frame's input into
/// <see cref="PendingInput"/>; each rendered frame is kept with its batch and quad counts and can
/// be rasterised in software for a screenshot. Time moves by one frame step per rendered frame.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private readonly DrawList _lastFrame = new();
    private int _width;
    private int _height;
    private bool _focused = true;
    private bool _minimized;

    public HeadlessBackend(int width = 1080, int height = 1920, IAudioBackend? audio = null)
    {
        Audio = audio ?? new NullAudioBackend();
        Resize(width, height);
    }

    public ScreenState Screen { get; private set; }
    public bool QuitRequested { get; private set; }
    public IAudioBackend Audio { get; }

    /// <summary>Asks to quit as a window's close button does; the host ends its run after the frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Seconds one rendered frame adds to <see cref="ElapsedSeconds"/>.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public double ElapsedSeconds => FramesRendered * FrameSeconds;

    public int FramesRendered { get; private set; }

    /// <summary>The events the next <see cref="PollInput"/> hands over, in order; they are handed over once.</summary>
    public InputSnapshot PendingInput { get; } = new();

    public int LastBatchCount => _lastFrame.Batches.Count;
    public int LastQuadCount => _lastFrame.QuadCount;

    /// <summary>A copy of the last rendered draw list.</summary>
    public DrawList LastFrame => _lastFrame;

    public void Resize(int width, int height)
    {
        _width = width;
        _height = height;
        UpdateScreen();
    }

    public void SetFocused(bool focused)
    {
        _focused = focused;
        UpdateScreen();
    }

    public void SetMinimized(bool minimized)
    {
        _minimized = minimized;
        UpdateScreen();
    }

    public void PollInput(InputSnapshot input) => PendingInput.MoveTo(input);

    public void Render(DrawList drawList)
    {
        _lastFrame.CopyFrom(drawList);
        FramesRendered++;
    }

    /// <summary>The last frame drawn in software at the view's size.</summary>
    public Texture CaptureFrame() => DrawListRasterizer.Rasterize(_lastFrame, Screen.ViewportWidth, Screen.ViewportHeight);

    public void SaveScreenshot(string path) => PngFile.Save(CaptureFrame(), path);

    /// <summary>The text last put on the clipboard; null before the first.</summary>
    public string? ClipboardText { get; private set; }

    /// <summary>Whether the clipboard takes a text, as a system clipboard may refuse one.</summary>
    public bool ClipboardAvailable { get; set; } = true;

    public bool SetClipboardText(string text)
    {
        if (!ClipboardAvailable)
            return false;
        ClipboardText = text;
        return true;
    }

    public void Dispose() => Audio.Dispose();

    private void UpdateScreen() => Screen = Letterbox.Fit(_width, _height, _focused, _minimized);
}
