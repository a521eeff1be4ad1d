using Engine.Audio;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// What the host needs of a machine: a surface to draw on, raw input, sound, a frame pace
/// and the clipboard.
/// The SDL window and the headless test host are the two implementations.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>Size, focus and minimised state of the drawing surface, in pixels.</summary>
    ScreenState Screen { get; }

    /// <summary>True once the player closed the window.</summary>
    bool QuitRequested { get; }

    IAudioBackend Audio { get; }

    /// <summary>Seconds since the backend started, for the frame delta (real time, monotonic).</summary>
    double ElapsedSeconds { get; }

    /// <summary>Reads this frame's pointer, keys and typed text into the snapshot.</summary>
    void PollInput(InputSnapshot input);

    /// <summary>Draws the list, presents it and waits for the frame pace.</summary>
    void Render(DrawList drawList);

    /// <summary>Writes the last presented frame as a PNG file.</summary>
    void SaveScreenshot(string path);

    /// <summary>Puts the text on the system clipboard; false when the system refused it.</summary>
    bool SetClipboardText(string text);
}
