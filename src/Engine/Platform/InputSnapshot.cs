using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// One frame of raw input: every event the backend received since the last frame, in order, and
/// where the pointer is now. A press and a release that arrive together stay two events, so no
/// tap is lost however short it was.
/// </summary>
public sealed class InputSnapshot
{
    private readonly List<InputEvent> _events = new();

    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>The pointer's last known place in game screen pixels, also when no event came this frame.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Appends an event; pointer events move <see cref="PointerPosition"/> with them.</summary>
    public void Add(in InputEvent e)
    {
        _events.Add(e);
        if (e.IsPointer || e.Kind == InputEventKind.Scroll)
            PointerPosition = e.Position;
    }

    /// <summary>Moves this snapshot's events into the other, which keeps its older ones.</summary>
    public void MoveTo(InputSnapshot other)
    {
        for (var i = 0; i < _events.Count; i++)
            other._events.Add(_events[i]);
        other.PointerPosition = PointerPosition;
        _events.Clear();
    }

    public void ResetFrameEvents() => _events.Clear();
}
