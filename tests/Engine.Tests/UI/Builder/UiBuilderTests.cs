/*
 * Builds small interfaces through UiBuilder on a headless 1080x1920 host and checks where the
 * layout puts the nodes and how they answer input. xUnit makes a new instance for each test, so
 * the constructor and Dispose give both tests a host, canvas and builder of their own. A test
 * declares its tree, steps a frame so that the layout runs, reads positions by node path through
 * Rect, then taps or drags. Many expected numbers rest on Style's padding, spacing and button
 * size.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace Engine.Tests.UI.Builder;

public sealed class UiBuilderTests : IDisposable
{
    private static readonly UiStyle Style = UiStyle.Default with { PanelPadding = 40f, Spacing = 20f, ButtonSize = new Vector2(300f, 100f) };
    private readonly HeadlessHost _headless = new(1080, 1920);
    private readonly UiBuilder _ui;

    public UiBuilderTests()
    {
        _headless.Host.Ui.DefaultFont = UiHost.Font;
        var canvas = new GameObject(_headless.Host, "Canvas");
        canvas.AddComponent<Canvas>();
        _ui = new UiBuilder(canvas.Transform, Style);
    }

    public void Dispose() => _headless.Dispose();

    /// <summary>The node's rect relative to the canvas's top-left corner, y down, as a designer reads it.</summary>
    private RectF Rect(string path)
    {
        // World rects run y up from the bottom of the 1920 high screen, so the top edge flips: a
        // node whose YMax is 1900 reads as y 20.
        var rect = _headless.Find(path).Transform.WorldRect;
        return new RectF(rect.X, 1920f - rect.YMax, rect.Width, rect.Height);
    }

    [Fact]
    public void A_dialog_reads_as_its_structure_its_nodes_are_found_by_path_and_the_layout_places_them()
    {
        Button? ok = null;
        var clicks = 0;
        _ui.Blocker("Dim", new Color(0f, 0f, 0f, 0.5f));
        // The callback must run before Panel returns, since ok is assigned in it and used right
        // after. The width of 800 leaves 720 between two paddings of 40; the height is given as 0
        // and comes from the children through FitContent.
        _ui.Panel("Panel", null, panel =>
        {
            panel.Title("Title", "Leave?");
            panel.Body("Body", "The round stays paused.");
            panel.Horizontal("Buttons", row =>
            {
                row.Button("ButtonCancel", "Cancel");
                ok = row.Button("ButtonOk", "OK");
            });
        }).Centre(new Vector2(800f, 0f)).FitContent();
        ok!.OnClick.AddListener(() => clicks++);
        _headless.Step();

        var panel = Rect("Canvas/Panel");
        var title = Rect("Panel/Title");
        var body = Rect("Panel/Body");
        var buttons = Rect("Panel/Buttons");
        var cancel = Rect("Panel/Buttons/ButtonCancel");
        var okRect = Rect("Buttons/ButtonOk");
        // The column: padding, then each child below the last by the spacing, as wide as the panel inside.
        Assert.Equal((panel.X + 40f, panel.Y + 40f, 720f), (title.X, title.Y, title.Width));
        Assert.Equal(title.YMax + 20f, body.Y, 3);
        Assert.Equal(body.YMax + 20f, buttons.Y, 3);
        Assert.Equal(buttons.YMax + 40f, panel.YMax, 3);
        Assert.Equal(100f, buttons.Height, 3);
        // The row: the buttons at their asked size, side by side by the spacing, centred in the panel.
        Assert.Equal(new Vector2(300f, 100f), new Vector2(okRect.Width, okRect.Height));
        Assert.Equal(cancel.XMax + 20f, okRect.X, 3);
        // The row is 300 + 20 + 300 = 620 wide, from 230 to 850, so its middle is the canvas's,
        // 540.
        Assert.Equal(540f, (cancel.X + okRect.XMax) / 2f, 3);
        Assert.Equal(okRect, Rect("ButtonOk/Label"));
        Assert.Equal(new RectF(0f, 0f, 1080f, 1920f), Rect("Dim"));

        _headless.Tap("Panel/Buttons/ButtonOk");
        Assert.Equal(1, clicks);
        Assert.Throws<NodeInputException>(() => _headless.Tap("Panel/Title"));
    }

    [Fact]
    public void Toggles_grids_and_scroll_lists_place_their_parts_by_layout_and_work_under_the_finger()
    {
        var box = Sprite.Whole(new Texture(8, 8));
        Toggle? sound = null;
        _ui.Vertical("Settings", column =>
        {
            sound = column.Toggle("Sound", "Sound", box, box);
            column.Grid("Faces", new Vector2(200f, 300f), grid =>
            {
                for (var i = 0; i < 4; i++)
                    grid.Image("Face_" + i, box);
            }, columns: 3);
            column.ScrollList("Scores", list =>
            {
                for (var i = 0; i < 5; i++)
                    list.Label("Row_" + i, "Score " + i, 40).Preferred(height: 100f);
            }, spacing: 10f).Preferred(height: 300f);
        }, padding: 20f).Fill();
        _headless.Step();

        var toggle = Rect("Settings/Sound");
        var boxRect = Rect("Sound/Box");
        Assert.Equal((toggle.X, Style.ToggleBoxSize), (boxRect.X, boxRect.Width));
        Assert.Equal(boxRect.XMax + 20f, Rect("Sound/Label").X, 3);
        Assert.Equal(Rect("Sound/Box"), Rect("Sound/Box/Checkmark"));
        var checkmark = _headless.Find("Sound/Box/Checkmark").GetComponent<Image>()!;
        _headless.Tap("Settings/Sound");
        Assert.True(sound!.IsOn);
        Assert.Equal(1f, checkmark.RendererAlpha);

        // Three columns of 200 with gaps of 20, centred; the fourth face starts the second row.
        var faces = Rect("Settings/Faces");
        var first = Rect("Faces/Face_0");
        Assert.Equal(new RectF(faces.X + (faces.Width - 640f) / 2f, faces.Y, 200f, 300f), first);
        // Two steps of 200 + 20 to the right make 440, one step of 300 + 20 down makes 320.
        Assert.Equal(first with { X = first.X + 440f }, Rect("Faces/Face_2"));
        Assert.Equal(first with { Y = first.Y + 320f }, Rect("Faces/Face_3"));
        Assert.Equal(620f, faces.Height, 3);

        var list = Rect("Settings/Scores");
        Assert.Equal(300f, list.Height, 3);
        // Five rows of 100 and four gaps of 10 make 540 of content in a view of 300, so row 2
        // starts at 2 * 110 = 220 and 240 is left to scroll.
        Assert.Equal(540f, Rect("Scores/Content").Height, 3);
        Assert.Equal(list.Y + 220f, Rect("Content/Row_2").Y, 3);
        // The centre of Faces is 310 + 20 + 150 = 480 above that of Scores, more than the 240
        // there is to scroll. The 60 frames let the list come to rest at its end, where row 0 lies
        // wholly above the view and a tap on it must fail.
        _headless.Drag("Scores", "Faces", frames: 6);
        _headless.RunFrames(60);
        Assert.Equal(list.Y + 220f - 240f, Rect("Content/Row_2").Y, 1);
        Assert.Throws<NodeInputException>(() => _headless.Tap("Content/Row_0"));
    }
}
