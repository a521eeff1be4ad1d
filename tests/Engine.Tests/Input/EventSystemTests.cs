/*
 * Checks how pointer input turns into handler calls on UI objects: taps, drags, drops, hover,
 * scrolling, blocking and throwing handlers. Most tests build a Scene, whose card and pile carry
 * Recorders that write to one shared list, then send input through the UiHost and compare the list
 * with the expected order of calls. Coordinates grow upwards, so a negative Y offset leads from
 * the card down to the pile. The hover test uses a bare UiHost with its own recorder.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public class EventSystemTests
{
    /// <summary>
    /// Middle of the default 1080 by 1920 screen, where the card lies. The pile's middle is 600
    /// lower, at (540, 360).
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>Writes every pointer event it gets as "name:event".</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
    {
        /// <summary>
        /// Settable so that the Scene can give both recorders the same list; only then does the log
        /// show the order of calls between card and pile.
        /// </summary>
        public List<string> Log { get; set; } = new();

        /// <summary>
        /// Runs inside the down handler, after the entry is written, so a test can change the event
        /// system in the middle of a frame's events.
        /// </summary>
        public Action? Pressed { get; set; }

        public void OnPointerDown(PointerEventData e)
        {
            Log.Add($"{Name}:down");
            Pressed?.Invoke();
        }

        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up");
        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click{e.ClickCount}");
        public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}:begin");
        public void OnDrag(PointerEventData e) => Log.Add($"{Name}:drag");
        public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}:end");
        /// <summary>
        /// Names the object being dragged after the receiver: "pile:drop:card" means the card was
        /// dropped on the pile.
        /// </summary>
        public void OnDrop(PointerEventData e) => Log.Add($"{Name}:drop:{e.PointerDrag?.Name}");
        public void OnScroll(PointerEventData e) => Log.Add($"{Name}:scroll{e.ScrollDelta.Y}");
    }

    private sealed class Scene : IDisposable
    {
        public Scene(int width = 1080, int height = 1920)
        {
            Ui = new UiHost(width, height);
            var canvas = Ui.Canvas();
            Card = UiHost.Image(canvas, "card", Vector2.Zero, new Vector2(200f, 300f)).GameObject.AddComponent<Recorder>();
            Card.Log = Log;
            Pile = UiHost.Image(canvas, "pile", new Vector2(0f, -600f), new Vector2(300f, 300f)).GameObject.AddComponent<Recorder>();
            Pile.Log = Log;
            // The image of a child without handlers bubbles up to the card.
            Face = UiHost.Image(Card, "face", Vector2.Zero, new Vector2(100f, 100f));
            // One frame runs before any input, so the objects are in place when a test sends its
            // first event.
            Ui.Step();
        }

        public UiHost Ui { get; }
        public List<string> Log { get; } = new();
        public Recorder Card { get; }
        public Recorder Pile { get; }
        public Image Face { get; }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// The drag limit follows the screen size: at 1080 by 1920 a move of 9 is still a tap and 11 is
    /// a drag, and at half that size the limit lies between 4.5 and 5.5. The move that crosses the
    /// limit gives only "begin", so a drag of one step has no "drag" entry. The release is still
    /// over the card, which therefore gets the click and also the drop of itself.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 9f, true)]
    [InlineData(1080, 1920, 11f, false)]
    [InlineData(540, 960, 4.5f, true)]
    [InlineData(540, 960, 5.5f, false)]
    public void Drag_starts_only_beyond_the_scaled_drag_threshold_and_the_dragged_object_still_gets_its_click(int width, int height, float move, bool tap)
    {
        using var scene = new Scene(width, height);
        var centre = new Vector2(width / 2f, height / 2f);

        scene.Ui.Drag(centre, centre + new Vector2(move, 0f), steps: 1);

        if (tap)
            Assert.Equal(["card:down", "card:up", "card:click1"], scene.Log);
        else
            Assert.Equal(["card:down", "card:begin", "card:up", "card:click1", "card:drop:card", "card:end"], scene.Log);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the events of one frame and the expected
    /// log. In "drag and drop" the first move of 300 begins the drag and only the second gives
    /// "drag". In the last row a second press arrives while the first is still held: the card gets
    /// its "up" without a click before the pile gets its "down".
    /// </summary>
    public static TheoryData<string, InputEvent[], string[]> OneFrameSequences => new()
    {
        {
            "tap", [InputEvent.PointerDown(Centre), InputEvent.PointerUp(Centre)],
            ["card:down", "card:up", "card:click1"]
        },
        {
            "drag and drop", [InputEvent.PointerDown(Centre), InputEvent.PointerMove(Centre + new Vector2(0f, -300f)), InputEvent.PointerMove(Centre + new Vector2(0f, -600f)), InputEvent.PointerUp(Centre + new Vector2(0f, -600f))],
            ["card:down", "card:begin", "card:drag", "card:up", "pile:drop:card", "card:end"]
        },
        {
            "two taps", [InputEvent.PointerDown(Centre), InputEvent.PointerUp(Centre), InputEvent.PointerDown(Centre), InputEvent.PointerUp(Centre)],
            ["card:down", "card:up", "card:click1", "card:down", "card:up", "card:click2"]
        },
        {
            "press with its release lost", [InputEvent.PointerDown(Centre), InputEvent.PointerDown(Centre + new Vector2(0f, -600f))],
            ["card:down", "card:up", "pile:down"]
        },
    };

    [Theory]
    [MemberData(nameof(OneFrameSequences))]
    public void Events_that_arrive_in_one_frame_are_routed_as_if_they_came_one_frame_each(string what, InputEvent[] events, string[] expected)
    {
        using var scene = new Scene();

        scene.Ui.Send(events);

        Assert.True(expected.SequenceEqual(scene.Log), $"{what}: {string.Join(", ", scene.Log)}");
    }

    private sealed class HoverRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log { get; } = new();

        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
    }

    // A resting pointer is not raycast again while nothing changes, yet still sees what moves under it or stops taking hits.
    [Fact]
    public void A_resting_pointer_follows_what_moves_or_switches_under_it()
    {
        using var ui = new UiHost(1080, 1920);
        var image = UiHost.Image(ui.Canvas(), "card", new Vector2(0f, -600f), new Vector2(200f, 300f));
        var hover = image.GameObject.AddComponent<HoverRecorder>();
        ui.Send(InputEvent.PointerMove(Centre));
        // Idle frames with the pointer beside the card show that nothing is entered yet, so the
        // later "enter" can only come from the card's move.
        ui.Step(3);
        Assert.Empty(hover.Log);

        image.Transform.AnchoredPosition = Vector2.Zero;
        ui.Step();
        Assert.Equal(["enter"], hover.Log);

        // The image stays where it is and only stops taking hits, which has to count as leaving
        // it.
        image.RaycastTarget = false;
        ui.Step();
        Assert.Equal(["enter", "exit"], hover.Log);
    }

    [Fact]
    public void Input_blocked_by_a_handler_stops_the_rest_of_the_frame()
    {
        using var scene = new Scene();
        // The block is set from inside the first down handler, while the release and the second
        // press of the same frame are still waiting. Both are dropped, so the card doesn't get an
        // "up" either.
        scene.Card.Pressed = () => scene.Ui.Host.EventSystem.InputBlocked = true;

        scene.Ui.Send(InputEvent.PointerDown(Centre), InputEvent.PointerUp(Centre), InputEvent.PointerDown(Centre));

        Assert.Equal(["card:down"], scene.Log);
    }

    [Fact]
    public void Drag_goes_to_the_pressed_object_and_the_drop_to_the_object_under_the_release()
    {
        using var scene = new Scene();

        scene.Ui.Drag(Centre, Centre + new Vector2(0f, -600f), steps: 4);

        // The 600 units are covered in four steps of 150: the first passes the threshold and gives
        // "begin", the other three give "drag". At the release the order is up on the card, drop
        // on the pile, then end on the card.
        Assert.Equal(["card:down", "card:begin", "card:drag", "card:drag", "card:drag", "card:up", "pile:drop:card", "card:end"], scene.Log);
        Assert.Null(scene.Ui.Host.EventSystem.Pointer.PointerDrag);
    }

    [Fact]
    public void Release_over_another_object_is_not_a_click_and_quick_taps_count_up()
    {
        using var scene = new Scene();
        scene.Ui.Down(Centre);
        // The position is changed directly, without a move event, so the release itself happens
        // over the pile.
        scene.Ui.Backend.PendingInput.PointerPosition = Centre + new Vector2(0f, -600f);
        // Raised far above the 600 units of the jump, so that the press can't turn into a drag and
        // the log shows only the missing click.
        scene.Ui.Host.EventSystem.DragThreshold = 10000f;
        scene.Ui.Up();
        Assert.Equal(["card:down", "card:up"], scene.Log);

        scene.Log.Clear();
        // The idle frames part the earlier press from the taps, so counting starts at click1; the
        // second tap follows at once and gives click2.
        scene.Ui.Step(30);
        scene.Ui.Click(Centre);
        scene.Ui.Click(Centre);
        Assert.Equal(["card:down", "card:up", "card:click1", "card:down", "card:up", "card:click2"], scene.Log);
    }

    [Fact]
    public void Blocking_input_ends_a_drag_in_progress_and_stops_all_events()
    {
        using var scene = new Scene();
        // The pointer stays pressed, so the drag is still running when the input is blocked below.
        scene.Ui.Drag(Centre, Centre + new Vector2(0f, 100f), steps: 2, release: false);
        scene.Log.Clear();

        scene.Ui.Host.EventSystem.InputBlocked = true;
        // No frame is stepped between the setter and this check: setting InputBlocked itself ends
        // the press and the drag. The card gets "up" and "end", but no click and no drop.
        Assert.Equal(["card:up", "card:end"], scene.Log);
        // The real release comes after the drag was already ended and must not end it a second
        // time.
        scene.Ui.Up();
        scene.Ui.Click(Centre);
        Assert.Equal(["card:up", "card:end"], scene.Log);
        Assert.False(scene.Ui.Host.EventSystem.IsPointerOverGameObject());

        scene.Ui.Host.EventSystem.InputBlocked = false;
        scene.Ui.Host.EventSystem.Enabled = false;
        scene.Ui.Click(Centre);
        scene.Ui.Host.EventSystem.Enabled = true;
        scene.Ui.Step(30);
        scene.Ui.Click(Centre);
        Assert.Equal(["card:up", "card:end", "card:down", "card:up", "card:click1"], scene.Log);
    }

    [Fact]
    public void Pointer_over_reports_ui_under_the_pointer_and_the_wheel_reaches_the_nearest_scroll_handler()
    {
        using var scene = new Scene();
        // The corner at (10, 10) lies outside both card and pile.
        scene.Ui.Move(new Vector2(10f, 10f));
        Assert.False(scene.Ui.Host.EventSystem.IsPointerOverGameObject());

        // The scroll event carries its own position, so it also brings the pointer over the UI
        // without a move. The face under it has no scroll handler, and the event goes up to its
        // parent, the card.
        scene.Ui.Send(InputEvent.Scroll(Centre, 2f));
        Assert.True(scene.Ui.Host.EventSystem.IsPointerOverGameObject());
        Assert.Equal(["card:scroll2"], scene.Log);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on()
    {
        using var scene = new Scene();
        var messages = new List<string>();
        scene.Ui.Host.Log.MessageLogged += (message, _, _) => messages.Add(message);
        // The face covers the middle of the card, so the press at Centre goes to the throwing
        // handler.
        scene.Face.GameObject.AddComponent<Thrower>();

        scene.Ui.Click(Centre);

        Assert.Contains("InvalidOperationException: boom", messages);
        // Frames must go on being counted after the throw; an exception that escaped the event
        // system would already have ended the test inside Click.
        Assert.Equal(2, scene.Ui.Host.Time.FrameCount - 1);
    }

    private sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
