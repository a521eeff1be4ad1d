/*
 * Runs the SDL backend against a real window on a private X display and checks drawing, input,
 * window handling, frame pacing and device settings. Tests get their backend from Open, which
 * makes sure the display is in place first. Drawing tests go through Frame, which polls, renders
 * and reads a screenshot back; pacing tests go through Step, which clears the input first. Input
 * is simulated by pushing SDL events into the queue, to be read by the next PollInput.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl.Tests;

// SDL has one video subsystem per process: these tests open their windows one after another, on
// an X server of their own, where no other test's window sends them events.
public sealed unsafe partial class SdlBackendTests : IClassFixture<SdlBackendTests.OwnDisplay>
{
    private static readonly UvRect s_full = new(0f, 0f, 1f, 1f);
    /// <summary>
    /// The fixture is one object shared by the tests of this class, while the class itself is
    /// created anew for each test.
    /// </summary>
    private readonly OwnDisplay _display;

    public SdlBackendTests(OwnDisplay display)
    {
        _display = display;
    }

    /// <summary>A private Xvfb, started by the first test that opens a window and made the process's display.</summary>
    public sealed partial class OwnDisplay : IDisposable
    {
        private PrivateDisplay? _display;

        /// <summary>
        /// Has to run before SDL opens its video, which looks DISPLAY up. Later calls return at
        /// once, so the windows share one server.
        /// </summary>
        public void Use()
        {
            if (_display is not null)
                return;
            _display = PrivateDisplay.Start();
            // Xlib reads the C environment, which Environment.SetEnvironmentVariable does not change.
            Assert.Equal(0, setenv("DISPLAY", _display.Name, 1));
            // Keeps .NET's own copy of the environment in step with the C one.
            Environment.SetEnvironmentVariable("DISPLAY", _display.Name);
        }

        /// <summary>
        /// Stays null when no test opened a window, and then there is nothing to stop.
        /// </summary>
        public void Dispose() => _display?.Dispose();

        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int setenv(string name, string value, int overwrite);
    }

    [DisplayFact]
    public void Textures_upload_on_first_draw_again_after_a_change_and_stop_drawing_once_released()
    {
        using var backend = Open();
        var input = new InputSnapshot();
        backend.PollInput(input);
        Assert.Equal((540, 960), (backend.Screen.ViewportWidth, backend.Screen.ViewportHeight));

        var texture = Solid(0xFF, 0x00, 0x00, 0xFF);
        var list = new DrawList { ClearColor = new Color(0f, 0f, 1f) };
        list.AddRect(texture, new RectF(10f, 10f, 100f, 100f), s_full, Color.White);
        // Half-transparent red over blue should read (0.5, 0, 0.5), rounded below because eight
        // bits cannot hold 0.5 exactly.
        list.AddRect(texture, new RectF(10f, 200f, 100f, 100f), s_full, new Color(1f, 1f, 1f, 0.5f));
        // Only y 400 to 420 of the white quad, which spans 350 to 500, may show; the samples at
        // 390 and 430 check both sides of the band.
        list.PushClip(new RectF(0f, 400f, 540f, 20f));
        list.AddRect(null, new RectF(200f, 350f, 100f, 150f), default, Color.White);
        list.PopClip();

        var first = Frame(backend, input, list);
        Assert.Equal(0xFF0000FFu, first.GetPixel(60, 60).ToRgba32());
        var half = first.GetPixel(60, 250);
        Assert.Equal((0.5f, 0f, 0.5f), (MathF.Round(half.R, 1), half.G, MathF.Round(half.B, 1)));
        Assert.Equal(0xFFFFFFFFu, first.GetPixel(250, 410).ToRgba32());
        Assert.Equal(0x0000FFFFu, first.GetPixel(250, 390).ToRgba32());
        Assert.Equal(0x0000FFFFu, first.GetPixel(250, 430).ToRgba32());
        // The two quads with the texture go in one batch and the clipped one without a texture in
        // another.
        Assert.Equal((2, 3), (backend.LastBatchCount, backend.LastQuadCount));

        // The draw list stays as it was, so the backend has to notice the new pixels from the
        // texture itself.
        texture.SetPixels(Solid(0x00, 0xFF, 0x00, 0xFF).Pixels);
        Assert.Equal(0x00FF00FFu, Frame(backend, input, list).GetPixel(60, 60).ToRgba32());

        // The list still names the released texture; its quad must vanish and its handle be gone.
        texture.Release();
        Assert.Equal(0x0000FFFFu, Frame(backend, input, list).GetPixel(60, 60).ToRgba32());
        Assert.Null(texture.BackendHandle);
    }

    [DisplayFact]
    public void A_text_put_on_the_clipboard_is_what_the_system_clipboard_then_holds()
    {
        using var backend = Open();

        // The line break and the accented letter check that the text passes through unshortened
        // and in the right encoding.
        Assert.True(backend.SetClipboardText("Spider Solitaire\nhttps://example.com/é"));

        // Asks SDL directly, so the check does not rest on the backend's own record of the text.
        Assert.Equal("Spider Solitaire\nhttps://example.com/é", SDL_GetClipboardText());
    }

    // A dialog's mask is such a quad between the table's pictures and the dialog's own.
    [DisplayFact]
    public void An_untextured_see_through_quad_blends_over_what_lies_below()
    {
        using var backend = Open();
        var input = new InputSnapshot();
        var texture = Solid(0xFF, 0xFF, 0xFF, 0xFF);
        var list = new DrawList { ClearColor = new Color(0f, 0f, 1f) };
        list.AddRect(texture, new RectF(0f, 0f, 540f, 960f), s_full, new Color(0f, 0f, 1f));
        // Half-transparent quads drawn before and after the mask, so the untextured quad sits
        // between textured ones in the list.
        var kit = Solid(0xFF, 0xFF, 0xFF, 0x80);
        list.AddRect(kit, new RectF(0f, 0f, 10f, 10f), s_full, Color.White);
        list.AddRect(null, new RectF(0f, 0f, 540f, 960f), default, new Color(0f, 0f, 0f, 0.6f));
        list.AddRect(kit, new RectF(100f, 100f, 10f, 10f), s_full, Color.White);

        // The centre lies outside both small quads, so only the mask covers the blue there: 1 * (1
        // - 0.6) = 0.4.
        var dimmed = Frame(backend, input, list).GetPixel(270, 480);

        Assert.Equal((0f, 0f, 0.4f), (dimmed.R, dimmed.G, MathF.Round(dimmed.B, 1)));
    }

    [DisplayFact]
    public void Atlas_growth_uploads_the_changed_block_and_keeps_the_rest()
    {
        using var backend = Open();
        var input = new InputSnapshot();
        var atlas = Solid(0xFF, 0x00, 0x00, 0xFF);
        var list = new DrawList();
        list.AddRect(atlas, new RectF(0f, 0f, 400f, 400f), s_full, Color.White);
        // Uploads the whole atlas before the change, so the change below meets a texture the
        // backend already holds.
        Frame(backend, input, list);

        // The top left texel turns green; filtering clamps at the edges, so the far corner stays red.
        atlas.CopyBlock(0, 0, 1, 1, [0x00, 0xFF, 0x00, 0xFF]);
        var frame = Frame(backend, input, list);

        // Each texel covers 100 pixels. Pixel 10 lies before the first texel's centre at 50 and
        // pixel 390 beyond the last one's at 350, so neither is blended with a neighbour.
        Assert.Equal(0x00FF00FFu, frame.GetPixel(10, 10).ToRgba32());
        Assert.Equal(0xFF0000FFu, frame.GetPixel(390, 390).ToRgba32());
    }

    [DisplayFact]
    public void Quads_show_their_texture_block_scaled_mirrored_turned_tinted_and_shaded_the_same_in_every_frame()
    {
        using var backend = Open();
        var input = new InputSnapshot();
        // Red on the left half, green on the right.
        var halves = new Texture(8, 4);
        var pixels = new byte[8 * 4 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // i / 4 is the pixel's index and % 8 its column: i = 20 is pixel 5 in column 5, which
            // is green.
            var right = i / 4 % 8 >= 4;
            pixels[i] = right ? (byte)0x00 : (byte)0xFF;
            pixels[i + 1] = right ? (byte)0xFF : (byte)0x00;
            pixels[i + 3] = 0xFF;
        }
        halves.SetPixels(pixels);
        var list = new DrawList { ClearColor = new Color(0f, 0f, 1f) };
        list.AddRect(halves, new RectF(0f, 0f, 200f, 100f), s_full, Color.White);
        // The horizontal texture coordinate runs from 1 to 0, which mirrors the block: green on
        // the left, red on the right.
        list.AddRect(halves, new RectF(0f, 200f, 200f, 100f), new UvRect(1f, 0f, 0f, 1f), Color.White);
        // Turned a quarter clockwise on screen, then turned in the texture: the left half ends up on top both times.
        list.AddQuad(halves, new Vector2(400f, 0f), new Vector2(400f, 200f), new Vector2(300f, 200f), new Vector2(300f, 0f),
            s_full, Color.White);
        // Here the corners carry their own texture coordinates, so the turn comes from the texture
        // side and not from the order of the positions.
        list.AddQuad(halves, new DrawVertex(new Vector2(300f, 400f), new Vector2(0f, 1f), Color.White),
            new DrawVertex(new Vector2(400f, 400f), new Vector2(0f, 0f), Color.White),
            new DrawVertex(new Vector2(400f, 600f), new Vector2(1f, 0f), Color.White),
            new DrawVertex(new Vector2(300f, 600f), new Vector2(1f, 1f), Color.White));
        // The tint multiplies each channel: with red at 0 the red half turns black and the green
        // half stays green.
        list.AddRect(halves, new RectF(0f, 400f, 200f, 100f), s_full, new Color(0f, 1f, 1f));
        // A gradient, white at the top to black at the bottom.
        list.AddQuad(null, new Vector2(0f, 600f), new Vector2(100f, 600f), new Vector2(100f, 700f), new Vector2(0f, 700f), default,
            Color.White, Color.White, Color.Black, Color.Black);

        // The first frame filters the blocks; from the second on the scaled ones are copies made once.
        var first = Frame(backend, input, list);
        var second = Frame(backend, input, list);
        // Both frames are held to the same values, so a copy that differs from the filtered
        // drawing fails.
        foreach (var frame in new[] { first, second })
        {
            // The samples lie 20 pixels from the ends, well away from the middle where filtering
            // mixes red and green.
            Assert.Equal(0xFF0000FFu, frame.GetPixel(20, 50).ToRgba32());
            Assert.Equal(0x00FF00FFu, frame.GetPixel(180, 50).ToRgba32());
            Assert.Equal(0x00FF00FFu, frame.GetPixel(20, 250).ToRgba32());
            Assert.Equal(0xFF0000FFu, frame.GetPixel(180, 250).ToRgba32());
            Assert.Equal(0xFF0000FFu, frame.GetPixel(350, 20).ToRgba32());
            Assert.Equal(0x00FF00FFu, frame.GetPixel(350, 180).ToRgba32());
            Assert.Equal(0xFF0000FFu, frame.GetPixel(350, 420).ToRgba32());
            Assert.Equal(0x00FF00FFu, frame.GetPixel(350, 580).ToRgba32());
            Assert.Equal(0x000000FFu, frame.GetPixel(20, 450).ToRgba32());
            Assert.Equal(0x00FF00FFu, frame.GetPixel(180, 450).ToRgba32());
            // Five pixels from the ends of the 100-pixel gradient the value is about 0.95 and
            // 0.05, and halfway it is about 0.5.
            Assert.True(frame.GetPixel(50, 605).R > 0.9f && frame.GetPixel(50, 695).R < 0.1f);
            Assert.InRange(frame.GetPixel(50, 650).R, 0.4f, 0.6f);
        }
    }

    [DisplayFact]
    public void Events_of_one_frame_reach_the_game_in_order_at_their_own_positions()
    {
        using var backend = Open();
        var input = new InputSnapshot();
        // Takes in and discards whatever the window's opening put in the queue, so that only the
        // events pushed below are compared.
        backend.PollInput(input);
        input.ResetFrameEvents();
        // The event holds just a pointer to this text, so the memory has to live until PollInput
        // has read it and is freed only after that.
        var text = Marshal.StringToCoTaskMemUTF8("é");
        try
        {
            // A touchpad tap: press and release before the frame reads them, then a drag start elsewhere.
            PushButton(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100f, 200f);
            PushButton(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 100f, 200f);
            // A right button press, for which the expected list has no entry.
            PushButton(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 300f, 900f, SDLButton.SDL_BUTTON_RIGHT);
            Push(new SDL_Event { motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = 120f, y = 260f } });
            Push(new SDL_Event
            {
                wheel = new SDL_MouseWheelEvent { type = SDL_EventType.SDL_EVENT_MOUSE_WHEEL, y = -1f, mouse_x = 120f, mouse_y = 260f },
            });
            PushKey(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_ESCAPE);
            PushKey(SDL_EventType.SDL_EVENT_KEY_UP, SDL_Keycode.SDLK_ESCAPE);
            PushKey(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_BACKSPACE, repeat: true);
            PushKey(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_KP_ENTER);
            // A letter key gives no key event either; typed characters arrive through the text
            // event that follows.
            PushKey(SDL_EventType.SDL_EVENT_KEY_DOWN, SDL_Keycode.SDLK_A);
            Push(new SDL_Event { text = new SDL_TextInputEvent { type = SDL_EventType.SDL_EVENT_TEXT_INPUT, text = (byte*)text } });

            backend.PollInput(input);
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
        }

        // SDL counts y from the top and the game from the bottom of the 960-pixel view, so 200
        // becomes 760 and 260 becomes 700. Eleven events go in and nine come out, as the right
        // button and the letter key are dropped.
        InputEvent[] expected =
        [
            InputEvent.PointerDown(new Vector2(100f, 760f)),
            InputEvent.PointerUp(new Vector2(100f, 760f)),
            InputEvent.PointerMove(new Vector2(120f, 700f)),
            InputEvent.Scroll(new Vector2(120f, 700f), -1f),
            InputEvent.KeyDown(InputKey.Back),
            InputEvent.KeyUp(InputKey.Back),
            InputEvent.KeyDown(InputKey.Backspace, repeat: true),
            InputEvent.KeyDown(InputKey.Enter),
            InputEvent.TextInput("é"),
        ];
        Assert.Equal(expected, input.Events);
        // Escape arrives as the Back key and must not also ask to quit.
        Assert.False(backend.QuitRequested);
    }

    [DisplayFact]
    public void Closing_the_window_asks_the_game_to_quit()
    {
        using var backend = Open();
        // The request is pushed as an event and shows up as a flag once the queue is polled.
        Push(new SDL_Event { window = new SDL_WindowEvent { type = SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED } });

        backend.PollInput(new InputSnapshot());

        Assert.True(backend.QuitRequested);
    }

    [DisplayFact]
    public void A_wide_window_letterboxes_the_view_and_maps_the_pointer_into_it()
    {
        using var backend = Open();
        // The backend's window is looked up through SDL; no other is open in the process, so it is
        // the first entry.
        using var windows = SDL_GetWindows();
        Assert.NotNull(windows);
        var window = windows[0];
        SDL_SetWindowSize(window, 960, 960);
        // The window system resizes in its own time; this waits for the new size before it is
        // polled.
        SDL_SyncWindow(window);
        var input = new InputSnapshot();
        backend.PollInput(input);
        // Drops events that the resize may have caused, so the press below is the single one left.
        input.ResetFrameEvents();

        // The 540-wide view is centred in 960 pixels, which leaves bars of (960 - 540) / 2 = 210
        // on each side.
        Assert.Equal(new ScreenState(960, 960, 210, 0, 540, 960, true, false), backend.Screen);
        PushButton(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 220f, 950f);
        var frame = Frame(backend, input, new DrawList { ClearColor = new Color(0f, 1f, 0f) });
        // Window x 220 less the 210 bar is 10, and y 950 from the top is 10 from the bottom. Frame
        // has polled the press and leaves the events in place to be read here.
        Assert.Equal(InputEvent.PointerDown(new Vector2(10f, 10f)), Assert.Single(input.Events));
        // The screenshot holds the view alone, without the bars.
        Assert.Equal((540, 960), (frame.Width, frame.Height));
        Assert.Equal(0x00FF00FFu, frame.GetPixel(0, 0).ToRgba32());
    }

    [DisplayFact]
    public void A_frame_that_repeats_the_screen_is_not_presented_unless_input_came()
    {
        using var backend = Open();
        var input = new InputSnapshot();
        var texture = Solid(0xFF, 0x00, 0x00, 0xFF);
        var list = new DrawList();
        list.AddRect(texture, new RectF(10f, 10f, 100f, 100f), s_full, Color.White);

        // The first step presents the frame, and the second draws the same picture and must not.
        Step(backend, input, list);
        Step(backend, input, list);
        Assert.Equal(1, backend.FramesPresented);

        // The picture is unchanged, yet pointer input alone must get the frame presented.
        Push(new SDL_Event { motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = 5f, y = 5f } });
        Step(backend, input, list);
        Assert.Equal(2, backend.FramesPresented);

        // The same list with new pixels counts as a new picture, once: the second step repeats it.
        texture.SetPixels(Solid(0x00, 0xFF, 0x00, 0xFF).Pixels);
        Step(backend, input, list);
        Step(backend, input, list);
        Assert.Equal(3, backend.FramesPresented);

        // An exposed window may have lost its contents, so the same picture has to be presented
        // again.
        Push(new SDL_Event { window = new SDL_WindowEvent { type = SDL_EventType.SDL_EVENT_WINDOW_EXPOSED } });
        Step(backend, input, list);
        Assert.Equal(4, backend.FramesPresented);
    }

    [DisplayFact]
    public void An_idle_frame_waits_for_the_next_frame_but_wakes_when_an_event_comes()
    {
        // Four frames a second make the wait long enough to tell apart from scheduling noise.
        using var backend = Open(targetFps: 4);
        var input = new InputSnapshot();
        var list = new DrawList();
        // Presents the picture once, so the two timed steps below are idle repeats.
        Step(backend, input, list);

        var watch = Stopwatch.StartNew();
        Step(backend, input, list);
        var idle = watch.Elapsed;

        var later = Task.Delay(40).ContinueWith(_ =>
            Push(new SDL_Event { motion = new SDL_MouseMotionEvent { type = SDL_EventType.SDL_EVENT_MOUSE_MOTION, x = 5f, y = 5f } }));
        watch.Restart();
        Step(backend, input, list);
        var woken = watch.Elapsed;
        // Waits for the push to finish before the backend is disposed, and brings up its failure
        // if it had one.
        later.Wait();

        // At four frames a second a frame lasts 250 ms. The idle step should take about that long,
        // while the other should end soon after the event at about 40 ms.
        Assert.InRange(idle.TotalMilliseconds, 200, 400);
        Assert.InRange(woken.TotalMilliseconds, 30, 180);
        // The event came after that step had polled, so no second frame has been presented for it
        // yet.
        Assert.Equal(1, backend.FramesPresented);
    }

    [DisplayFact]
    public void Device_settings_keep_the_screen_awake_and_pace_the_frames_except_in_a_window_opened_unpaced()
    {
        var settings = new DeviceSettings { TargetFrameRate = 30, NeverSleep = true };
        // The block closes this window before the unpaced one opens.
        using (var paced = Open(targetFps: 60))
        {
            paced.Apply(settings);
            Assert.Equal(30, paced.TargetFps);
            Assert.False(SDL_ScreenSaverEnabled());

            settings.NeverSleep = false;
            // With this value the window goes back to the rate it was opened with, 60.
            settings.TargetFrameRate = DeviceSettings.PlatformFrameRate;
            paced.Apply(settings);
            Assert.Equal(60, paced.TargetFps);
            Assert.True(SDL_ScreenSaverEnabled());
        }

        using var unpaced = Open();
        settings.TargetFrameRate = 60;
        unpaced.Apply(settings);
        // A window opened with a rate of 0 keeps it, whatever the settings ask for.
        Assert.Equal(0, unpaced.TargetFps);
    }

    /// <summary>
    /// The display has to be set before the backend is created. By default the window is unpaced,
    /// so tests do not wait between frames.
    /// </summary>
    private SdlBackend Open(int targetFps = 0)
    {
        _display.Use();
        return new SdlBackend(new Logger(), new SdlWindowOptions(TargetFps: targetFps));
    }

    /// <summary>
    /// Clearing first leaves only this frame's events in the snapshot.
    /// </summary>
    private static void Step(SdlBackend backend, InputSnapshot input, DrawList list)
    {
        input.ResetFrameEvents();
        backend.PollInput(input);
        backend.Render(list);
    }

    /// <summary>
    /// Unlike Step, this keeps the events already in the snapshot, so a test can examine them after
    /// the frame.
    /// </summary>
    private static Texture Frame(SdlBackend backend, InputSnapshot input, DrawList list)
    {
        var path = Path.Combine(Path.GetTempPath(), $"sdl-{Guid.NewGuid():N}.png");
        try
        {
            backend.PollInput(input);
            backend.Render(list);
            backend.SaveScreenshot(path);
            return PngFile.Load(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// SDL copies the event into its queue, so the address of the parameter is enough. The push
    /// runs before SDL_GetError is read, so a failure shows its own reason.
    /// </summary>
    private static void Push(SDL_Event e) => Assert.True(SDL_PushEvent(&e), SDL_GetError());

    /// <summary>
    /// Positions are in window pixels from the top left, as SDL reports them; the backend turns
    /// them into game positions.
    /// </summary>
    private static void PushButton(SDL_EventType type, float x, float y, SDLButton button = SDLButton.SDL_BUTTON_LEFT) =>
        Push(new SDL_Event
        {
            button = new SDL_MouseButtonEvent { type = type, button = (byte)button, down = type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, x = x, y = y },
        });

    /// <summary>
    /// The down flag follows from the type, so the two cannot disagree.
    /// </summary>
    private static void PushKey(SDL_EventType type, SDL_Keycode key, bool repeat = false) =>
        Push(new SDL_Event { key = new SDL_KeyboardEvent { type = type, key = key, down = type == SDL_EventType.SDL_EVENT_KEY_DOWN, repeat = repeat } });

    /// <summary>
    /// Fills 4 by 4 pixels of four bytes each with one colour, so filtering cannot change what a
    /// sample reads inside a quad.
    /// </summary>
    private static Texture Solid(byte r, byte g, byte b, byte a)
    {
        var texture = new Texture(4, 4);
        var pixels = new byte[4 * 4 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        texture.SetPixels(pixels);
        return texture;
    }
}
