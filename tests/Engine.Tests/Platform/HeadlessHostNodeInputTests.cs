/*
 * Verifies that a HeadlessHost can tap, drag and type on nodes found by name or path, and that it
 * refuses with an exact message when a finger could not do the same. The constructor builds a
 * canvas with a dialog, an OK button and a label that takes no touches, then steps once; clicks
 * are recorded in a shared list. xUnit creates a new instance for each test case, so that list
 * starts empty and the host is disposed after each case. Tests then change the scene, send the
 * input and compare clicks, handler calls or error messages.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Platform;

/// <summary>Taps, drags and typing aimed at nodes by name or path, through the real raycast and event system.</summary>
public sealed class HeadlessHostNodeInputTests : IDisposable
{
    private readonly HeadlessHost _headless = new(1080, 1920);
    private readonly RectTransform _canvas;
    private readonly Button _ok;
    private readonly List<string> _clicks = new();

    public HeadlessHostNodeInputTests()
    {
        var canvas = new GameObject(_headless.Host, "Canvas");
        canvas.AddComponent<Canvas>();
        _canvas = canvas.Transform;
        var dialog = Node(_canvas, "ExitDialog", Vector2.Zero, new Vector2(800f, 600f));
        dialog.GameObject.AddComponent<Image>();
        // The canvas centre is (540, 960), so this offset puts the button's centre at (740, 760)
        // and its rectangle at (590, 700), 300 by 120. The expected messages quote these numbers.
        _ok = Node(dialog, "ButtonOk", new Vector2(200f, -200f), new Vector2(300f, 120f)).GameObject.AddComponent<Button>();
        _ok.GameObject.AddComponent<Image>();
        _ok.OnClick.AddListener(() => _clicks.Add("ok"));
        var label = Node(_ok.Transform, "Label", Vector2.Zero, new Vector2(200f, 60f)).GameObject.AddComponent<Image>();
        // Lets the pointer pass through the label to the button, though the label lies over its
        // centre. Without this the label would be what the pointer hits there.
        label.RaycastTarget = false;
        _headless.Step();
    }

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// Creates a node under parent, placed by its centre relative to the parent's centre, with y
    /// upwards.
    /// </summary>
    private static RectTransform Node(RectTransform parent, string name, Vector2 centre, Vector2 size)
    {
        var t = new GameObject(name, parent).Transform;
        t.SizeDelta = size;
        t.AnchoredPosition = centre;
        return t;
    }

    /// <summary>
    /// A path may start at the canvas, start further down or be a bare name, so long as it leads to
    /// the node.
    /// </summary>
    [Theory]
    [InlineData("ExitDialog/ButtonOk")]
    [InlineData("Canvas/ExitDialog/ButtonOk")]
    [InlineData("ButtonOk")]
    public void Tap_by_name_or_path_reaches_the_button_click(string path)
    {
        _headless.Tap(path);

        Assert.Equal(["ok"], _clicks);
    }

    [Fact]
    public void Tap_below_a_given_root_and_on_a_node_in_hand_reach_the_click_too()
    {
        // With a root the name is looked up below that node only; passing the object itself needs
        // no lookup. Both go on to the same click.
        _headless.Tap("ButtonOk", root: _canvas.Find("ExitDialog"));
        _headless.Tap(_ok.GameObject);

        Assert.Equal(["ok", "ok"], _clicks);
    }

    [Theory]
    [InlineData("covered", "Tap on 'Canvas/ExitDialog/ButtonOk' failed: it is covered at (740, 760) by 'Canvas/Toast'.")]
    [InlineData("inactive", "Tap on 'Canvas/ExitDialog/ButtonOk' failed: it is inactive (its ancestor 'Canvas/ExitDialog' is switched off).")]
    [InlineData("disabled", "Tap on 'Canvas/ExitDialog/ButtonOk' failed: its Button is disabled.")]
    [InlineData("not interactable", "Tap on 'Canvas/ExitDialog/ButtonOk' failed: its Button is not interactable.")]
    [InlineData("locked", "Tap on 'Canvas/ExitDialog/ButtonOk' failed: its Button is locked by a canvas group above it.")]
    [InlineData("off screen", "Tap on 'Canvas/ExitDialog/ButtonOk' failed: no part of it shows on screen (its rect is (2390, 700, 300 x 120)).")]
    [InlineData("masked", "Tap on 'Canvas/ExitDialog/ButtonOk' failed: no part of it shows on screen (its rect is (590, 700, 300 x 120)).")]
    [InlineData("blocked", "Tap on 'Canvas/ExitDialog/ButtonOk' failed: the event system takes no input now.")]
    public void Tap_on_a_node_a_finger_cannot_reach_fails_clearly_and_clicks_nothing(string why, string message)
    {
        var dialog = _canvas.Find("ExitDialog")!;
        switch (why)
        {
            case "covered":
                // Centred at (640, 860) and 500 by 400, it covers the whole button and comes after
                // the dialog among the canvas's children. Its clear colour shows that an invisible
                // image still blocks touches.
                Node(_canvas, "Toast", new Vector2(100f, -100f), new Vector2(500f, 400f)).GameObject.AddComponent<Image>().Color = Color.Clear;
                break;
            case "inactive":
                dialog.GameObject.SetActive(false);
                break;
            case "disabled":
                _ok.Enabled = false;
                break;
            case "not interactable":
                _ok.Interactable = false;
                break;
            case "locked":
                // The button's own Interactable stays true here; the block comes from the group on
                // its ancestor, which is why the message differs from the previous case.
                dialog.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "off screen":
                // Moves the button with the dialog: its left edge goes from 590 to 590 + 1800 =
                // 2390, past the 1080 wide view.
                dialog.AnchoredPosition = new Vector2(1800f, 0f);
                break;
            case "masked":
                // The dialog shrinks to 100 by 100 around the canvas centre and clips its children
                // to y 910 to 1010. The button stays where it was, at y 700 to 820, so none of it
                // shows although it is within the view.
                dialog.GameObject.AddComponent<RectMask2D>();
                dialog.SizeDelta = new Vector2(100f, 100f);
                break;
            case "blocked":
                _headless.Host.EventSystem.InputBlocked = true;
                break;
        }

        Assert.Equal(message, Assert.Throws<NodeInputException>(() => _headless.Tap("ExitDialog/ButtonOk")).Message);
        // Two more frames would bring out a press that had been queued before the tap was refused,
        // so the empty list covers late clicks too.
        _headless.RunFrames(2);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Tap_on_a_node_that_takes_no_touches_itself_names_the_parent_that_would()
    {
        // The tap is not passed on to the button, even though the pointer would reach it there.
        // The error names the button so the test author can aim at it instead.
        var error = Assert.Throws<NodeInputException>(() => _headless.Tap("ButtonOk/Label"));

        Assert.Equal("Tap on 'Canvas/ExitDialog/ButtonOk/Label' failed: it takes no touches itself; at (740, 760) the pointer reaches 'Canvas/ExitDialog/ButtonOk'.", error.Message);
    }

    private sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public List<string> Seen { get; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Seen.Add($"begin {Name}");

        /// <summary>
        /// Movement leaves no entry, so Seen does not depend on how many frames a drag takes.
        /// </summary>
        public void OnDrag(PointerEventData eventData)
        {
        }

        public void OnEndDrag(PointerEventData eventData) => Seen.Add($"end {Name}");

        public void OnDrop(PointerEventData eventData) => Seen.Add($"drop on {Name}");
    }

    [Fact]
    public void Drag_by_node_presses_the_first_and_releases_over_the_second_and_the_first_must_take_the_press()
    {
        var card = Node(_canvas, "Card", new Vector2(-300f, 500f), new Vector2(100f, 150f));
        card.GameObject.AddComponent<Image>();
        var cardProbe = card.GameObject.AddComponent<DragProbe>();
        var pile = Node(_canvas, "Pile", new Vector2(300f, 500f), new Vector2(120f, 170f));
        pile.GameObject.AddComponent<Image>();
        var pileProbe = pile.GameObject.AddComponent<DragProbe>();
        _headless.Step();

        _headless.Drag("Card", "Pile", frames: 4);

        // The dragged node gets begin and end and the node under the release gets the drop. Both
        // carry the same probe, so an event sent to the wrong one would show up in its list.
        Assert.Equal(["begin Card", "end Card"], cardProbe.Seen);
        Assert.Equal(["drop on Pile"], pileProbe.Seen);
        // The start of a drag is held to the same rule as a tap: the named node has to take the
        // press itself.
        Assert.Equal("Drag from 'Canvas/ExitDialog/ButtonOk/Label' failed: it takes no touches itself; at (740, 760) the pointer reaches 'Canvas/ExitDialog/ButtonOk'.",
            Assert.Throws<NodeInputException>(() => _headless.Drag("Label", "Pile")).Message);
    }

    [Fact]
    public void Typing_into_a_field_by_path_focuses_it_and_types_and_a_node_without_a_field_fails()
    {
        var field = Node(_canvas, "InputName", new Vector2(0f, 600f), new Vector2(500f, 100f)).GameObject;
        field.AddComponent<Image>();
        var input = field.AddComponent<InputField>();
        _headless.Step();

        _headless.TypeInto("Canvas/InputName", "Ann");

        Assert.Equal("Ann", input.Text);
        // The dialog has an image and could be touched, but typing needs an InputField on the
        // named node.
        Assert.Equal("Typing into 'Canvas/ExitDialog' failed: it has no input field.",
            Assert.Throws<NodeInputException>(() => _headless.TypeInto("ExitDialog", "x")).Message);
    }
}
