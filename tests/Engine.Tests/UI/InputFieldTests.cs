/*
 * Drives an InputField with key, text and click events and checks its text, caret, selection and
 * focus. Fixture builds the field with its label and clicks it, so a test begins with the field in
 * edit and any initial text selected. Events then go through UiHost.Send, and the results are read
 * from the field or from the label's caret object.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The order matters: the label is connected before the text is set, and a frame is stepped
        /// before the click so that the field is laid out where Centre hits it.
        /// </summary>
        public Fixture(string text = "")
        {
            var canvas = Ui.Canvas();
            Field = UiHost.Image(canvas, "field", Vector2.Zero, new Vector2(600f, 80f)).GameObject.AddComponent<InputField>();
            Label = UiHost.Rect(Field, "label", Vector2.Zero, new Vector2(600f, 80f)).AddComponent<Text>();
            Label.Font = UiHost.Font;
            Label.FontSize = 40;
            Field.TextComponent = Label;
            Field.Text = text;
            Ui.Step();
            Ui.Click(Centre);
        }

        public UiHost Ui { get; } = new();
        public InputField Field { get; }
        public Text Label { get; }

        public void Keys(params InputKey[] keys)
        {
            foreach (var key in keys)
                Ui.Send(InputEvent.KeyDown(key));
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void A_tap_selects_the_text_and_typing_replaces_the_selection()
    {
        using var f = new Fixture("hello");
        Assert.True(f.Field.HasSelection);
        Assert.Equal((0, 5), (f.Field.SelectionStart, f.Field.SelectionEnd));

        f.Ui.Send(InputEvent.TextInput("yo"));

        Assert.Equal("yo", f.Field.Text);
        Assert.Equal(2, f.Field.CaretPosition);
        Assert.False(f.Field.HasSelection);
    }

    /// <summary>
    /// The tap has selected all of "abcd", so the first key acts on a selection. Left collapses it
    /// to 0 and Right to 4 without a further step; Right, Left, Backspace thus goes 4, 3 and
    /// removes c, leaving "abd" with the caret at 2. Backspace alone removes the whole selection,
    /// and at either end a key with nothing to remove changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { InputKey.Home, InputKey.Delete }, "bcd", 0)]
    [InlineData(new[] { InputKey.End, InputKey.Backspace }, "abc", 3)]
    [InlineData(new[] { InputKey.Left, InputKey.Backspace }, "abcd", 0)]
    [InlineData(new[] { InputKey.Right, InputKey.Left, InputKey.Backspace }, "abd", 2)]
    [InlineData(new[] { InputKey.Right, InputKey.Left, InputKey.Delete }, "abc", 3)]
    [InlineData(new[] { InputKey.Home, InputKey.Backspace }, "abcd", 0)]
    [InlineData(new[] { InputKey.End, InputKey.Delete }, "abcd", 4)]
    [InlineData(new[] { InputKey.Backspace }, "", 0)]
    public void Caret_keys_move_the_caret_and_Backspace_and_Delete_remove_around_it(InputKey[] keys, string text, int caret)
    {
        using var f = new Fixture("abcd");

        f.Keys(keys);

        Assert.Equal(text, f.Field.Text);
        Assert.Equal(caret, f.Field.CaretPosition);
    }

    [Fact]
    public void Shift_with_the_caret_keys_extends_the_selection_that_Delete_then_removes()
    {
        using var f = new Fixture("abcdef");
        f.Keys(InputKey.Home, InputKey.Right);

        // The caret stands at 1, which stays fixed as the anchor while two shifted steps move the
        // other end to 3; Delete then takes "bc".
        f.Ui.Send(InputEvent.KeyDown(InputKey.Right, shift: true), InputEvent.KeyDown(InputKey.Right, shift: true));
        Assert.Equal((1, 3), (f.Field.SelectionStart, f.Field.SelectionEnd));
        f.Keys(InputKey.Delete);

        Assert.Equal("adef", f.Field.Text);
        Assert.Equal(1, f.Field.CaretPosition);
    }

    [Fact]
    public void Backspace_removes_a_character_outside_the_basic_plane_whole()
    {
        using var f = new Fixture();
        // The character after the a is a surrogate pair, two chars in the string. Removing one
        // char would leave half a pair behind.
        f.Ui.Send(InputEvent.TextInput("a\ud83d\ude00"));

        f.Keys(InputKey.Backspace);

        Assert.Equal("a", f.Field.Text);
    }

    [Fact]
    public void The_caret_stands_where_the_next_character_goes_and_blinks_in_real_time()
    {
        using var f = new Fixture("ab");
        f.Keys(InputKey.End);
        var caret = f.Label.Transform.Find("Caret")!;
        var image = caret.GameObject.GetComponent<Image>()!;
        var rect = f.Label.Transform.Rect;
        var afterB = f.Label.CaretX(2);
        Assert.True(afterB > f.Label.CaretX(1) && f.Label.CaretX(1) > f.Label.CaretX(0));
        Assert.Equal(rect.X, f.Label.CaretX(0), 3);
        // CaretX counts in the label's rect, whose left edge is rect.X, while the caret's position
        // counts from that edge to its left side. Hence rect.X is subtracted, and half the caret's
        // width centres it on the gap between characters.
        Assert.Equal(afterB - rect.X - f.Field.CaretWidth / 2f, caret.AnchoredPosition.X, 3);
        Assert.True(image.Enabled);

        // With game time stopped, the caret must still go dark after 30 frames and return after 30
        // more.
        f.Ui.Host.Time.TimeScale = 0f;
        f.Ui.Step(30);
        Assert.False(image.Enabled);
        f.Ui.Step(30);
        Assert.True(image.Enabled);

        f.Keys(InputKey.Left);
        Assert.Equal(f.Label.CaretX(1) - rect.X - f.Field.CaretWidth / 2f, caret.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Back_ends_the_edit_and_is_taken_from_the_frame()
    {
        using var f = new Fixture("abc");
        var backSeen = false;
        var probe = f.Field.GameObject.AddComponent<BackProbe>();
        probe.Seen = () => backSeen = true;

        // The first Back must end the edit and read as not released when the probe's Update runs
        // in that frame. With no edit left to end, the second one reaches the probe.
        f.Ui.Send(InputEvent.KeyDown(InputKey.Back), InputEvent.KeyUp(InputKey.Back));

        Assert.False(f.Field.IsFocused);
        Assert.False(backSeen);
        f.Ui.Send(InputEvent.KeyDown(InputKey.Back), InputEvent.KeyUp(InputKey.Back));
        Assert.True(backSeen);
    }

    /// <summary>
    /// Polls Back in Update as game code would, so it sees only what the input field leaves in the
    /// frame.
    /// </summary>
    private sealed class BackProbe : Behaviour
    {
        public Action? Seen { get; set; }

        protected override void Update()
        {
            if (Host.Input.BackReleased)
                Seen?.Invoke();
        }
    }
}
