/*
 * Checks how a ScrollRect moves its content under drags, flicks, taps and direct positioning. The
 * nested Fixture builds the same scene for each test with a chosen movement type, and runs one
 * frame so layout is ready. Tests then drive the pointer through Ui and read Y, the content's
 * offset, which is 0 at the top and 1200 at the bottom. Clicks and Reported record what the button
 * and the scroll event raise.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>A 400x400 viewport at the screen centre over a 400x1600 content hanging from its top.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The property initialisers run before this body, so Ui and Reported already exist here.
        /// </summary>
        public Fixture(MovementType movement)
        {
            var canvas = Ui.Canvas();
            var view = UiHost.Image(canvas, "view", Vector2.Zero, new Vector2(400f, 400f));
            view.GameObject.AddComponent<RectMask2D>();
            Scroll = view.GameObject.AddComponent<ScrollRect>();
            Scroll.Horizontal = false;
            Scroll.MovementType = movement;
            var content = new GameObject("content", view.Transform).Transform;
            // Anchored and pivoted at the top left, the content has Y 0 when its top meets the
            // view's top. Y grows as it scrolls up, to 1600 - 400 = 1200.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
            content.SizeDelta = new Vector2(400f, 1600f);
            Scroll.Content = content;
            // Its centre is 600 above the content's centre, which is 200 below the top, so at Y 0
            // the button fills the whole view and every press there starts on it.
            Button = UiHost.Image(content, "button", new Vector2(0f, 600f), new Vector2(400f, 400f)).GameObject.AddComponent<Button>();
            Button.OnClick.AddListener(() => Clicks++);
            Scroll.OnValueChanged.AddListener(p => Reported.Add(p.Y));
            Ui.Step();
        }

        public UiHost Ui { get; } = new();
        public ScrollRect Scroll { get; }
        public Button Button { get; }
        public int Clicks { get; private set; }
        public List<float> Reported { get; } = new();
        public float Y => Scroll.Content!.AnchoredPosition.Y;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops_inside_the_bounds()
    {
        using var f = new Fixture(MovementType.Elastic);

        f.Ui.Drag(Centre, Centre + new Vector2(0f, 150f), steps: 3);
        var released = f.Y;
        // The press began on the button, but a drag must not end as a click.
        Assert.Equal(0, f.Clicks);
        Assert.True(f.Scroll.Velocity.Y > 0f);

        f.Ui.Step(5);
        Assert.True(f.Y > released);
        // The velocity must become exactly zero within 600 frames, not just small; the ten frames
        // after that show that the content rests.
        Assert.True(f.Ui.Host.StepUntil(() => f.Scroll.Velocity == Vector2.Zero, 600));
        var stopped = f.Y;
        f.Ui.Step(10);

        Assert.Equal(stopped, f.Y);
        Assert.InRange(stopped, 0f, 1200f);
        Assert.Equal(0f, f.Scroll.Velocity.X);
    }

    [Fact]
    public void Elastic_content_pulled_past_its_top_springs_back()
    {
        using var f = new Fixture(MovementType.Elastic);

        // The pointer stays down, so the pulled offset is read before the spring can act.
        f.Ui.Drag(Centre, Centre - new Vector2(0f, 300f), steps: 3, release: false);
        var pulled = f.Y;
        f.Ui.Up();
        f.Ui.Step(120);

        // Rubber banding: the content follows less than the finger.
        Assert.InRange(pulled, -300f, -1f);
        Assert.Equal(0f, f.Y, 2);
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_bounds()
    {
        using var f = new Fixture(MovementType.Clamped);

        // A drag of 3000 is far beyond the 1200 the content can travel.
        f.Ui.Drag(Centre, Centre + new Vector2(0f, 3000f), steps: 3, release: false);
        Assert.Equal(1200f, f.Y, 2);
        f.Ui.Up();
        f.Ui.Step(30);

        Assert.Equal(1200f, f.Y, 2);
        Assert.Equal(0f, f.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_stop_movement_halts_a_glide()
    {
        using var f = new Fixture(MovementType.Elastic);

        f.Scroll.VerticalNormalizedPosition = 0.25f;
        // Normalised 1 is the top and 0 the bottom, so 0.25 gives (1 - 0.25) * 1200 = 900.
        Assert.Equal(900f, f.Y, 2);
        f.Ui.Step();
        Assert.Equal(0.25f, f.Reported[^1], 3);

        // Starting at 900, a drag of 150 ends no further than 1050, inside the bounds, so no
        // spring can move the content once the glide is stopped.
        f.Ui.Drag(Centre, Centre + new Vector2(0f, 150f), steps: 3);
        f.Scroll.StopMovement();
        var held = f.Y;
        f.Ui.Step(5);
        Assert.Equal(held, f.Y);
    }

    [Fact]
    public void A_tap_on_a_button_in_the_content_still_clicks()
    {
        using var f = new Fixture(MovementType.Elastic);

        f.Ui.Click(Centre + new Vector2(0f, 100f));

        Assert.Equal(1, f.Clicks);
        Assert.Equal(0f, f.Y);
    }
}
