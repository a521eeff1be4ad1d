/*
 * Exercises the immediate-mode overlay through a UiHost: small behaviours issue their buttons,
 * labels and lists from OnGUI, and the tests drive the pointer and read what those behaviours
 * counted or what the last draw list holds. A control call both draws and reports its result, so
 * state such as a click count or a scroll offset lives in the behaviour and carries over between
 * passes. The first step comes before any pointer input, so the controls have been issued once by
 * then. Clicks, overlaps, draw order, text alignment and list scrolling are covered.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Overlay;

public class OverlayGuiTests
{
    // Overlay rectangles are y down from the top left; the pointer comes y up from the bottom left.
    private static readonly RectF ButtonRect = new(100f, 100f, 300f, 100f);
    /// <summary>
    /// The centre of ButtonRect, which spans x 100 to 400 and overlay y 100 to 200: x is 250, and
    /// overlay y 150 becomes 1920 - 150 = 1770 for the pointer.
    /// </summary>
    private static readonly Vector2 OnButton = new(250f, 1920f - 150f);

    private sealed class Panel : Behaviour
    {
        public int Clicks;
        public float Scroll;
        public List<string> Lines { get; } = [];
        /// <summary>
        /// Spans overlay y 600 to 800, well clear of ButtonRect, so pointer input meant for the
        /// list does not land on the button.
        /// </summary>
        public RectF ListRect { get; set; } = new(0f, 600f, 500f, 200f);

        protected override void OnGUI()
        {
            var gui = Host.Overlay;
            if (gui.Button(ButtonRect, "Press", 30))
                Clicks++;
            // With no lines the list is not issued at all, which leaves the button as the only
            // control in the tests that add none. ScrollList takes the current offset and returns
            // the new one, so the result must be stored or the list would not move.
            if (Lines.Count > 0)
                Scroll = gui.ScrollList(ListRect, Lines, 20, Color.White, Scroll);
        }
    }

    /// <summary>
    /// Builds a host with a font and one Panel, then steps once so that OnGUI has run before the
    /// test sends input. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (UiHost ui, Panel panel) Open()
    {
        var ui = new UiHost();
        ui.Host.Ui.DefaultFont = UiHost.Font;
        var panel = new GameObject(ui.Host, "Panel").AddComponent<Panel>();
        ui.Step();
        return (ui, panel);
    }

    [Fact]
    public void A_button_counts_a_press_and_release_on_it_once_and_keeps_it_from_the_canvas_below()
    {
        var (ui, panel) = Open();
        using var _ = ui;
        var canvas = ui.Canvas();
        // Sized 400 by 200 around the same point as the overlay button, so a click on OnButton
        // would reach both if the overlay did not hold it back.
        var below = UiHost.Image(canvas, "below", new Vector2(-290f, 810f), new Vector2(400f, 200f)).GameObject.AddComponent<Button>();
        var belowClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        ui.Step();

        ui.Click(OnButton);
        ui.Step(3);
        // Overlay y 250 is past the end of ButtonRect at 200, so this click passes the overlay and
        // reaches the canvas button. It shows that only the area of the overlay button is withheld
        // from the canvas.
        ui.Click(new Vector2(250f, 1920f - 250f));

        Assert.Equal(1, panel.Clicks);
        Assert.Equal(1, belowClicks);
    }

    // A click on an open button brings its panel out under the pointer in the same frame.
    private sealed class Opener : Behaviour
    {
        public bool Open;
        public int UnderClicks;

        protected override void OnGUI()
        {
            var gui = Host.Overlay;
            // Setting Open here lets the next check pass within the same OnGUI run, so "Under" is
            // issued at the same rectangle while the click is still current. After that the short
            // circuit stops "Open" from being issued.
            if (!Open && gui.Button(ButtonRect, "Open", 30))
                Open = true;
            if (Open && gui.Button(ButtonRect, "Under", 30))
                UnderClicks++;
        }
    }

    [Fact]
    public void A_click_is_taken_by_one_button_and_not_by_the_one_it_brings_out_under_the_pointer()
    {
        using var ui = new UiHost();
        var opener = new GameObject(ui.Host, "Opener").AddComponent<Opener>();
        ui.Step();

        ui.Click(OnButton);
        Assert.True(opener.Open);
        // The first click has opened the panel and is used up, so "Under" must not count it. The
        // second click finds only "Under" in place and counts there.
        Assert.Equal(0, opener.UnderClicks);

        ui.Click(OnButton);
        Assert.Equal(1, opener.UnderClicks);
    }

    // A second panel over the first, as an information panel over a panel of buttons.
    private sealed class Stacked : Behaviour
    {
        /// <summary>
        /// Covers x 250 to 550 and so shares x 250 to 400 with ButtonRect at the same height.
        /// </summary>
        public static readonly RectF AboveRect = new(250f, 100f, 300f, 100f);
        public int Below;
        public int Above;

        protected override void OnGUI()
        {
            var gui = Host.Overlay;
            // The lower button is asked first, yet it has to report false for a click that a later
            // button covers. Taking the first hit in call order would give the click to the wrong
            // one.
            if (gui.Button(ButtonRect, "Below", 30))
                Below++;
            if (gui.Button(AboveRect, "Above", 30))
                Above++;
        }
    }

    [Fact]
    public void A_click_where_buttons_overlap_belongs_to_the_one_drawn_on_top()
    {
        using var ui = new UiHost();
        var stacked = new GameObject(ui.Host, "Stacked").AddComponent<Stacked>();
        ui.Step();

        // x 300 lies in the shared strip, so only Above counts. The next click, at x 150, lies on
        // ButtonRect alone and raises Below, giving (1, 1).
        ui.Click(new Vector2(300f, 1920f - 150f));
        Assert.Equal((0, 1), (stacked.Below, stacked.Above));

        ui.Click(OnButton with { X = 150f });
        Assert.Equal((1, 1), (stacked.Below, stacked.Above));
    }

    [Fact]
    public void A_press_that_leaves_the_button_before_its_release_is_no_click()
    {
        var (ui, panel) = Open();
        using var _ = ui;

        // The press starts on the button, but the pointer is at (800, 300) when it is released,
        // outside ButtonRect. A click needs both ends on the button.
        ui.Down(OnButton);
        ui.Move(new Vector2(800f, 300f));
        ui.Up();

        Assert.Equal(0, panel.Clicks);
    }

    [Fact]
    public void Overlay_text_is_drawn_after_every_canvas()
    {
        var (ui, _) = Open();
        using var __ = ui;
        // A high canvas order with an image over the full 1080 by 1920 view: if canvases could
        // sort above the overlay, this one would.
        var canvas = ui.Canvas(order: 100);
        UiHost.Image(canvas, "top", Vector2.Zero, new Vector2(1080f, 1920f));
        ui.Step();

        var batches = ui.Host.LastDrawList.Batches;
        // The image has no texture, so an untextured first batch fits the canvas coming first.
        // Glyph quads need a texture, and a textured batch starting beyond quad 1 has at least two
        // quads drawn before it.
        Assert.Null(batches[0].Texture);
        Assert.Contains(batches, b => b.Texture is not null && b.FirstQuad > 1);
    }

    private sealed class Caption : Behaviour
    {
        /// <summary>
        /// Rect and Alignment are read on each OnGUI call, so they must be set before the host is
        /// stepped.
        /// </summary>
        public RectF Rect;
        public TextAnchor Alignment;

        protected override void OnGUI() => Host.Overlay.Label(Rect, "Hg", 40, Color.White, Alignment);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void A_label_is_drawn_inside_its_rectangle_at_its_alignment(TextAnchor alignment)
    {
        using var ui = new UiHost();
        ui.Host.Ui.DefaultFont = UiHost.Font;
        var rect = new RectF(200f, 1500f, 600f, 300f);
        var caption = new GameObject(ui.Host, "Caption").AddComponent<Caption>();
        caption.Rect = rect;
        caption.Alignment = alignment;

        ui.Step(2);

        var vertices = ui.Host.LastDrawList.Vertices;
        // Must come before the bounds check: with no vertices, min and max would keep their
        // starting extremes and the check that the text lies inside the rectangle would pass.
        Assert.False(vertices.IsEmpty);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        // Two units of slack on each side leave room for glyph edges that reach slightly past the
        // measured text.
        Assert.True(min.X >= rect.X - 2f && max.X <= rect.XMax + 2f && min.Y >= rect.Y - 2f && max.Y <= rect.YMax + 2f, $"Drawn in {min}..{max}");
        // The anchor values run row by row through a 3 by 3 grid: 4 gives column 1 and row 1, and
        // 8 gives column 2 and row 2.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // Maps the centre of the drawn text to 0, 1 or 2 across the rectangle. A centre at x 500
        // gives (500 - 200) / 600 * 2 = 1, the middle column. Left-aligned text rounds to 0 as
        // long as its centre stays within the first quarter of the width.
        Assert.Equal(column, (int)MathF.Round(((min.X + max.X) / 2f - rect.X) / rect.Width * 2f));
        Assert.Equal(row, (int)MathF.Round(((min.Y + max.Y) / 2f - rect.Y) / rect.Height * 2f));
    }

    [Fact]
    public void A_scroll_list_draws_the_lines_in_sight_and_keeps_its_offset_in_range()
    {
        var (ui, panel) = Open();
        using var _ = ui;
        for (var i = 0; i < 200; i++)
            panel.Lines.Add("line " + i);
        ui.Step();
        var few = ui.Host.LastDrawList.QuadCount;

        // Moves the pointer from overlay y 790 up to 610, both inside the list. That is 180 units
        // of travel, of which more than 100 must arrive as scroll offset.
        ui.Drag(new Vector2(250f, 1920f - 790f), new Vector2(250f, 1920f - 610f));
        Assert.True(panel.Scroll > 100f, $"scrolled {panel.Scroll}");
        // A wheel amount far larger than the current offset would carry it below zero, so the
        // exact 0 asserted next shows that the offset is clamped at the start of the list.
        ui.Send(Engine.Platform.InputEvent.Scroll(new Vector2(250f, 1920f - 700f), 1000f));

        Assert.Equal(0f, panel.Scroll);
        // The count may shift a little because line numbers differ in length, but it must stay
        // near that of the first view.
        Assert.InRange(ui.Host.LastDrawList.QuadCount, few - 40, few + 40);
        // Drawing all 200 lines would take at least five visible characters a line, about 1290 in
        // total, well above the bound of 800.
        Assert.True(few < 200 * 4, $"{few} quads for 200 lines");
    }
}
