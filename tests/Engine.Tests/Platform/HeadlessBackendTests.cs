/*
 * Checks the backend that runs without a window, alone and under a HeadlessHost. Rendering is
 * verified by drawing a known list, saving a screenshot and reading single pixels back. Input is
 * queued in PendingInput, handed to a snapshot by polling and seen for one frame, while the
 * pointer position outlives that frame. Time and window state are driven by the test through
 * Render, Resize, SetFocused and SetMinimized.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Platform;

public sealed class HeadlessBackendTests
{
    private static readonly UvRect s_full = new(0f, 0f, 1f, 1f);

    [Fact]
    public void Screenshot_draws_quads_textured_tinted_and_clipped_over_the_clear_colour()
    {
        using var backend = new HeadlessBackend(90, 160);
        var green = new Texture(2, 2, "green");
        green.SetPixels(Enumerable.Repeat(new byte[] { 0, 255, 0, 255 }, 4).SelectMany(p => p).ToArray());
        var list = new DrawList { ClearColor = new Color(0f, 0f, 1f) };
        // Without a texture the rectangle is filled with its plain colour; with one, the colour
        // multiplies the texels, so white leaves the green unchanged.
        list.AddRect(null, new RectF(10f, 10f, 20f, 20f), default, new Color(1f, 0f, 0f));
        list.AddRect(green, new RectF(40f, 10f, 20f, 20f), s_full, Color.White);
        // Half alpha over the blue clear colour should give 0.5 green and 0.5 blue, checked with a
        // tolerance because pixels are stored in bytes.
        list.AddRect(green, new RectF(10f, 50f, 20f, 20f), s_full, new Color(1f, 1f, 1f, 0.5f));
        // The clip keeps y 100 to 110 of a rectangle that spans 90 to 130, so y 105 is white while
        // 95 and 120 still show the clear colour.
        list.PushClip(new RectF(0f, 100f, 90f, 10f));
        list.AddRect(null, new RectF(10f, 90f, 20f, 40f), default, Color.White);
        list.PopClip();

        backend.Render(list);
        // Emptying the list before the screenshot shows that the picture comes from what Render
        // has already consumed, so a caller may reuse its list straight away.
        list.Clear();
        var path = Path.Combine(Path.GetTempPath(), $"headless-{Guid.NewGuid():N}.png");
        try
        {
            backend.SaveScreenshot(path);
            var frame = PngFile.Load(path);

            Assert.Equal((90, 160), (frame.Width, frame.Height));
            Assert.Equal(0xFF0000FFu, frame.GetPixel(20, 20).ToRgba32());
            Assert.Equal(0x00FF00FFu, frame.GetPixel(50, 20).ToRgba32());
            var blended = frame.GetPixel(20, 60);
            Assert.Equal(0.5f, blended.G, 0.02f);
            Assert.Equal(0.5f, blended.B, 0.02f);
            Assert.Equal(0xFFFFFFFFu, frame.GetPixel(20, 105).ToRgba32());
            Assert.Equal(0x0000FFFFu, frame.GetPixel(20, 95).ToRgba32());
            Assert.Equal(0x0000FFFFu, frame.GetPixel(20, 120).ToRgba32());
        }
        finally
        {
            File.Delete(path);
        }
        // Four quads in three batches: the plain red one, the two green ones that share a texture,
        // and the white one, split off by its clip.
        Assert.Equal((3, 4), (backend.LastBatchCount, backend.LastQuadCount));
    }

    [Fact]
    public void Injected_events_reach_the_next_frame_after_the_devices_own_and_only_that_frame()
    {
        using var headless = new HeadlessHost(90, 160);
        var device = InputEvent.PointerDown(new Vector2(10f, 10f));
        InputEvent[] injected = [InputEvent.PointerMove(new Vector2(20f, 20f)), InputEvent.PointerUp(new Vector2(30f, 30f))];
        // Device input is queued on the backend and injected input on the host. The frame joins
        // them in that order, so the injected release at (30, 30) is last and decides the pointer
        // position.
        headless.Backend.PendingInput.Add(device);
        foreach (var e in injected)
            headless.Host.Inject(e);

        headless.Step();
        Assert.Equal([device, .. injected], headless.Host.RawInput.Events);
        Assert.Equal(new Vector2(30f, 30f), headless.Host.RawInput.PointerPosition);

        headless.Step();
        Assert.Empty(headless.Host.RawInput.Events);
    }

    [Fact]
    public void Pending_events_are_handed_over_once_in_order_and_frame_time_moves_per_render()
    {
        using var backend = new HeadlessBackend();
        var input = new InputSnapshot();
        InputEvent[] sent = [InputEvent.PointerDown(new Vector2(100f, 200f)), InputEvent.PointerUp(new Vector2(100f, 200f)), InputEvent.TextInput("ab")];
        foreach (var e in sent)
            backend.PendingInput.Add(e);

        backend.PollInput(input);
        Assert.Equal(sent, input.Events);
        Assert.Equal(new Vector2(100f, 200f), input.PointerPosition);

        // Clears the events of the frame but not the pointer position. The second poll then adds
        // nothing, because the first one emptied the queue.
        input.ResetFrameEvents();
        backend.PollInput(input);
        Assert.Empty(input.Events);
        Assert.Equal(new Vector2(100f, 200f), input.PointerPosition);

        backend.Render(new DrawList());
        backend.Render(new DrawList());
        // Elapsed time depends on the number of renders and not on a real clock: two renders at
        // 1/60 second each.
        Assert.Equal(2.0 / 60.0, backend.ElapsedSeconds, 1e-9);
    }

    [Fact]
    public void Screen_follows_resize_focus_and_minimise()
    {
        using var backend = new HeadlessBackend();
        Assert.Equal(new ScreenState(1080, 1920, 0, 0, 1080, 1920, true, false), backend.Screen);

        backend.Resize(1000, 1000);
        backend.SetFocused(false);
        backend.SetMinimized(true);

        // A 9:16 view in a 1000 by 1000 window is 562 wide after rounding 562.5, which leaves
        // (1000 - 562) / 2 = 219 on the left.
        Assert.Equal(new ScreenState(1000, 1000, 219, 0, 562, 1000, false, true), backend.Screen);
    }
}
