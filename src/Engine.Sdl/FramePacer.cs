using System.Diagnostics;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// Holds the loop to its frame rate. After a drawn frame it sleeps until the next frame is due;
/// after a frame with nothing to draw it waits for an event instead, so a settled table wakes at
/// once for the player's touch and otherwise only once a frame. Once nothing has been drawn for a
/// second, the table has settled: the loop then wakes at a third of the rate for the game's
/// timers, and goes back to the full rate with the first frame that draws.
/// </summary>
internal sealed unsafe class FramePacer
{
    // Minimised, nothing shows: the game's timers and store flushes only need the loop to go on.
    private const int MinimizedFps = 10;
    private const int SettledDivisor = 3;

    private int _idleFrames;

    private long _period;
    private long _due;

    /// <param name="targetFps">Frames a second; 0 does not wait at all.</param>
    public FramePacer(int targetFps)
    {
        TargetFps = targetFps;
        _due = Stopwatch.GetTimestamp();
    }

    /// <summary>Frames a second; 0 does not wait at all.</summary>
    public int TargetFps
    {
        get => _period == 0 ? 0 : (int)(Stopwatch.Frequency / _period);
        set => _period = value > 0 ? Stopwatch.Frequency / value : 0;
    }

    /// <summary>Waits out the rest of the frame; an idle wait ends early when an event comes.</summary>
    public void Wait(bool idle, bool minimized)
    {
        if (_period == 0)
            return;
        _idleFrames = idle ? _idleFrames + 1 : 0;
        var settled = _idleFrames > Stopwatch.Frequency / _period;
        var period = minimized ? Stopwatch.Frequency / MinimizedFps : settled ? _period * SettledDivisor : _period;
        var due = _due + (period - _period);
        var now = Stopwatch.GetTimestamp();
        if (now < due)
        {
            var ticks = due - now;
            if (idle || minimized)
                SDL_WaitEventTimeout(null, (int)Math.Ceiling(ticks * 1000.0 / Stopwatch.Frequency));
            else
                SDL_DelayNS((ulong)(ticks * (1_000_000_000.0 / Stopwatch.Frequency)));
            now = Stopwatch.GetTimestamp();
        }
        // A frame that woke early for an event, or ran a whole frame late, starts the count again.
        _due = now < due || now - due >= _period ? now + _period : due + _period;
    }
}
