/*
 * Checks how InputSystem sums up the events of an InputSnapshot into the values read once per
 * frame. Events are added to the snapshot first, and Update then turns them into state. Between
 * frames ResetFrameEvents clears the events, while the held state and the position have to live
 * on.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;

namespace Engine.Tests.Input;

public class InputSystemTests
{
    private static readonly Vector2 A = new(10f, 20f);
    private static readonly Vector2 B = new(30f, 40f);

    /// <summary>
    /// Each row gives a label, the events of one frame and the whole state as text, so a change in
    /// a value that should stay untouched also fails. A press and release in one frame report both
    /// down and up though held ends False. Back counts on its release, not on its press. A repeated
    /// Backspace counts again (2), while a repeated Enter still gives one submit.
    /// </summary>
    public static TheoryData<string, InputEvent[], string> Frames => new()
    {
        { "nothing", [], "pos 0,0 held False down False up False back False scroll 0 bs 0 submit False text ''" },
        { "quick tap", [InputEvent.PointerDown(A), InputEvent.PointerUp(A)], "pos 10,20 held False down True up True back False scroll 0 bs 0 submit False text ''" },
        { "press and move", [InputEvent.PointerDown(A), InputEvent.PointerMove(B)], "pos 30,40 held True down True up False back False scroll 0 bs 0 submit False text ''" },
        { "Back tapped within the frame", [InputEvent.KeyDown(InputKey.Back), InputEvent.KeyUp(InputKey.Back)], "pos 0,0 held False down False up False back True scroll 0 bs 0 submit False text ''" },
        { "Back held down", [InputEvent.KeyDown(InputKey.Back), InputEvent.KeyDown(InputKey.Back, repeat: true)], "pos 0,0 held False down False up False back False scroll 0 bs 0 submit False text ''" },
        { "wheel turns add up", [InputEvent.Scroll(B, 1f), InputEvent.Scroll(B, 2f)], "pos 30,40 held False down False up False back False scroll 3 bs 0 submit False text ''" },
        { "held Backspace repeats, Enter once", [InputEvent.KeyDown(InputKey.Backspace), InputEvent.KeyDown(InputKey.Backspace, repeat: true), InputEvent.KeyDown(InputKey.Enter), InputEvent.KeyDown(InputKey.Enter, repeat: true)], "pos 0,0 held False down False up False back False scroll 0 bs 2 submit True text ''" },
        { "text in order", [InputEvent.TextInput("a"), InputEvent.TextInput("한"), InputEvent.TextInput("b")], "pos 0,0 held False down False up False back False scroll 0 bs 0 submit False text 'a한b'" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_of_events_sums_up_to_what_per_frame_readers_see(string what, InputEvent[] events, string expected)
    {
        var snapshot = new InputSnapshot();
        var input = new InputSystem(snapshot);
        foreach (var e in events)
            snapshot.Add(e);

        input.Update();

        // Numbers are formatted with the current culture, so positions and scroll amounts in the
        // rows should stay whole to keep decimal separators out of the text.
        var seen = $"pos {input.PointerPosition.X},{input.PointerPosition.Y} held {input.PointerHeld} down {input.PointerDownThisFrame} " +
                   $"up {input.PointerUpThisFrame} back {input.BackReleased} scroll {input.ScrollDelta} bs {input.Backspaces} " +
                   $"submit {input.Submit} text '{input.TypedText}'";
        Assert.True(expected == seen, $"{what}: {seen}");
    }

    [Fact]
    public void Held_pointer_and_its_position_carry_over_frames_without_events()
    {
        var snapshot = new InputSnapshot();
        var input = new InputSystem(snapshot);
        snapshot.Add(InputEvent.PointerDown(A));
        input.Update();
        snapshot.ResetFrameEvents();
        snapshot.Add(InputEvent.PointerMove(B));
        input.Update();
        snapshot.ResetFrameEvents();

        // This third frame has no events. The position moved from A to B a frame earlier, so the
        // delta has to be back at zero while the pointer is still held at B.
        input.Update();

        Assert.Equal((B, true, false, Vector2.Zero), (input.PointerPosition, input.PointerHeld, input.PointerDownThisFrame, input.PointerDelta));
    }
}
