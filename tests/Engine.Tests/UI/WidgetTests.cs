/*
 * Checks the interactive widgets by sending pointer, key and text input to a headless host. Most
 * tests build a widget on a UiHost, add listeners, run a frame so the widget is ready for input,
 * and then compare state, events and drawn output after each gesture. LettersField and
 * ForgetfulToggle are subclasses that test the overridable hooks. Two tests need no input: the one
 * for UiEvent, which needs no host either, and the one for RawImage, which only reads a mesh.
 */
using Engine.Platform;
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests
{
    private static readonly Vector2 Centre = new(540f, 960f);

    [Fact]
    public void Button_clicked_on_the_headless_host_raises_OnClick_once_unless_locked()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var button = UiHost.Image(canvas, "button", Vector2.Zero, new Vector2(300f, 120f)).GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Step();

        ui.Click(Centre);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Step(30);
        ui.Click(Centre);
        // The button's own flag is restored before the group's is cleared, so each lock is tried
        // alone and the unchanged count speaks for both.
        button.Interactable = true;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Step(30);
        ui.Click(Centre);
        Assert.Equal(1, clicks);
        // The state follows the group above as well: the button's own Interactable is true here.
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
    }

    [Fact]
    public void Button_tint_fades_to_the_pressed_colour_and_back()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var image = UiHost.Image(canvas, "button", Vector2.Zero, new Vector2(300f, 120f));
        var button = image.GameObject.AddComponent<Button>();
        ui.Step();

        ui.Down(Centre);
        // The press starts a fade, so the colour is not there yet; ten more frames complete it.
        Assert.NotEqual(ColorBlock.Default.PressedColor, image.TintColor);
        ui.Step(10);
        Assert.Equal(ColorBlock.Default.PressedColor, image.TintColor);
        // The tint must also reach the vertices that are drawn, not just the property.
        Assert.Equal(ColorBlock.Default.PressedColor.R, ui.Host.LastDrawList.Vertices[0].Color.R, 4);

        // The pointer leaves the button before it is released, so the button fades to its normal
        // colour and not to that of a hovered one.
        ui.Move(new Vector2(10f, 10f));
        ui.Up();
        ui.Step(10);
        Assert.Equal(ColorBlock.Default.NormalColor, image.TintColor);

        // Switching the object off and on must leave the button in the normal state.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
    }

    [Fact]
    public void A_sprite_swap_button_draws_its_pressed_sprite_while_held_and_its_own_again_after()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var plain = new Texture(4, 4, "plain");
        var held = new Texture(4, 4, "held");
        var normal = new Sprite(plain, new RectI(0, 0, 4, 4));
        var pressed = new Sprite(held, new RectI(0, 0, 4, 4));
        var image = UiHost.Image(canvas, "button", Vector2.Zero, new Vector2(300f, 120f));
        image.Sprite = normal;
        var button = image.GameObject.AddComponent<Button>();
        button.Transition = Transition.SpriteSwap;
        // Only the pressed state gets a sprite; the others fall back to the image's own.
        button.SpriteState = new SpriteState(PressedSprite: pressed);
        ui.Step();

        ui.Down(Centre);
        Assert.Same(pressed, image.ActiveSprite);
        // The swap leaves Sprite alone and changes only what ActiveSprite returns, which is why
        // the normal picture can come back.
        Assert.Same(normal, image.Sprite);
        // The button is the only graphic, so the last batch is its own.
        Assert.Same(held, ui.Host.LastDrawList.Batches[^1].Texture);
        // In this mode the press must not tint the image as well.
        Assert.Equal(Color.White, image.TintColor);

        ui.Up();
        ui.Step();
        Assert.Same(normal, image.ActiveSprite);
        Assert.Same(plain, ui.Host.LastDrawList.Batches[^1].Texture);

        // A state without a sprite of its own shows the image's sprite, and so does a copy.
        button.Interactable = false;
        ui.Step();
        Assert.Same(normal, image.ActiveSprite);
        button.Interactable = true;
        ui.Down(Centre);
        // The copy is made while the original is held down, so this shows that the swapped sprite
        // does not go along with it.
        var copy = ui.Host.Templates.Instantiate(image.GameObject, canvas.Transform);
        Assert.Same(normal, copy.GetComponent<Image>()!.ActiveSprite);
        // Switched off in mid-press, the button gets no release to undo the swap and has to clear
        // the override itself.
        button.GameObject.SetActive(false);
        Assert.Null(image.OverrideSprite);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_reports_a_tap_on_it_and_allows_switching_off_only_when_asked()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var group = UiHost.Rect(canvas, "group", Vector2.Zero, new Vector2(600f, 200f)).AddComponent<ToggleGroup>();
        var left = UiHost.Image(group, "left", new Vector2(-150f, 0f), new Vector2(200f, 200f)).GameObject.AddComponent<Toggle>();
        var right = UiHost.Image(group, "right", new Vector2(150f, 0f), new Vector2(200f, 200f)).GameObject.AddComponent<Toggle>();
        var mark = UiHost.Image(right, "mark", Vector2.Zero, new Vector2(50f, 50f));
        right.Graphic = mark;
        left.Group = group;
        right.Group = group;
        var changes = new List<string>();
        left.OnValueChanged.AddListener(on => changes.Add($"left:{on}"));
        right.OnValueChanged.AddListener(on => changes.Add($"right:{on}"));
        ui.Step();
        // No toggle was on and the group does not allow that, so the first is switched on and its
        // listener hears of it before any tap. The mark of the other toggle stays invisible.
        Assert.Equal(["left:True"], changes);
        Assert.False(right.IsOn);
        Assert.Equal(0f, mark.RendererAlpha);

        changes.Clear();
        ui.Click(Centre + new Vector2(150f, 0f));
        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(["left:False", "right:True"], changes);
        Assert.Equal(1f, mark.RendererAlpha);

        // A tap on the toggle that is on keeps it on and is still heard, with the kept value.
        changes.Clear();
        ui.Step(30);
        ui.Click(Centre + new Vector2(150f, 0f));
        Assert.True(right.IsOn);
        Assert.Equal(["right:True"], changes);

        // The same tap on the toggle that is on now leaves the group with none on.
        group.AllowSwitchOff = true;
        ui.Step(30);
        ui.Click(Centre + new Vector2(150f, 0f));
        Assert.False(right.IsOn);
        Assert.False(group.AnyTogglesOn());

        changes.Clear();
        // Listeners hear nothing, but the state does change and the group finds the toggle.
        left.SetIsOnWithoutNotify(true);
        Assert.Empty(changes);
        Assert.Same(left, group.GetFirstActiveToggle());
    }

    /// <summary>
    /// The slider is 400 wide around x 540, so it runs from 340 to 740. A quarter along is x 440:
    /// 25 from the left and 75 from the right. At 1.5 the pointer is at 940, past the end, and the
    /// value stops at 100.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 25f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 75f)]
    [InlineData(SliderDirection.LeftToRight, 1.5f, 100f)]
    public void Slider_takes_its_value_from_the_pointer_along_its_direction(SliderDirection direction, float along, float expected)
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var slider = UiHost.Image(canvas, "slider", Vector2.Zero, new Vector2(400f, 40f)).GameObject.AddComponent<Slider>();
        var fillArea = UiHost.Rect(slider, "fillArea", Vector2.Zero, Vector2.Zero);
        // Stretched over the slider with no extra size, the area makes the fill's anchors
        // fractions of the whole track.
        fillArea.Transform.AnchorMin = Vector2.Zero;
        fillArea.Transform.AnchorMax = Vector2.One;
        var fill = UiHost.Image(fillArea.Transform, "fill", Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill.Transform;
        slider.Direction = direction;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        ui.Step();

        // The press lands a tenth along, at x 380, so the value has to follow the drag to reach
        // the expected one.
        var x = 340f + 400f * 0.1f;
        ui.Drag(new Vector2(x, 960f), new Vector2(340f + 400f * along, 960f), steps: 3);

        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected, reported[^1]);
        // The fill grows from the side where the direction starts. From the left its right anchor
        // moves; from the right its left anchor does, so a value of 75 means a left anchor of
        // 0.25.
        var filled = direction == SliderDirection.LeftToRight ? fill.Transform.AnchorMax.X : 1f - fill.Transform.AnchorMin.X;
        Assert.Equal(expected / 100f, filled, 4);
    }

    [Fact]
    public void Input_field_types_through_the_validator_and_limit_and_ends_on_enter()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var field = UiHost.Image(canvas, "field", Vector2.Zero, new Vector2(400f, 80f)).GameObject.AddComponent<InputField>();
        var label = UiHost.Rect(field, "label", Vector2.Zero, new Vector2(400f, 80f)).AddComponent<Text>();
        field.TextComponent = label;
        field.CharacterLimit = 5;
        // Returning the zero character tells the field to drop the typed one.
        field.OnValidateInput = (_, _, c) => c == '!' ? '\0' : c;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Step();
        ui.Click(Centre);
        Assert.True(field.IsFocused);

        // The validator drops the exclamation mark, and the limit of five then cuts "abcdefg" to
        // "abcde", so a dropped character does not use up the limit.
        ui.Send(InputEvent.TextInput("ab!cdefg"));
        Assert.Equal("abcde", field.Text);
        Assert.Equal("abcde", label.Value);

        // A held key's repeat deletes like a first press, so "abcde" becomes "abc".
        ui.Send(InputEvent.KeyDown(InputKey.Backspace), InputEvent.KeyDown(InputKey.Backspace, repeat: true));
        // The text is handled before the key that follows it, so the edit ends with "abcx" and is
        // reported once.
        ui.Send(InputEvent.TextInput("x"), InputEvent.KeyDown(InputKey.Enter));
        Assert.Equal("abcx", field.Text);
        Assert.Equal(["abcx"], ended);
        Assert.False(field.IsFocused);

        // The field has lost its focus, so further text must not reach it.
        ui.Send(InputEvent.TextInput("y"));
        Assert.Equal("abcx", field.Text);
    }

    [Fact]
    public void Composed_text_reaches_a_field_focused_by_a_quick_tap_once()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var field = UiHost.Image(canvas, "field", Vector2.Zero, new Vector2(400f, 80f)).GameObject.AddComponent<InputField>();
        ui.Step();

        // Press and release are sent together, so the field has to take the focus from a tap with
        // no separate step between them.
        ui.Send(InputEvent.PointerDown(Centre), InputEvent.PointerUp(Centre));
        // The Enter arrives ahead of the composed text in the same batch and must not keep that
        // text out of the field.
        ui.Send(InputEvent.KeyDown(InputKey.Enter), InputEvent.TextInput("한글"));
        // Two more frames would bring to light a second insertion of the same text.
        ui.Step(2);

        Assert.Equal("한글", field.Text);
    }

    [Fact]
    public void Input_field_ends_its_edit_when_the_player_presses_elsewhere()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var field = UiHost.Image(canvas, "field", Vector2.Zero, new Vector2(400f, 80f)).GameObject.AddComponent<InputField>();
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        ui.Step();
        ui.Click(Centre);

        // The field covers x 340 to 740 and y 920 to 1000, so this press lands well outside it.
        ui.Click(new Vector2(20f, 20f));

        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
    }

    // A field of the game's own that lets letters through only, still asking the validator after it.
    private sealed class LettersField : InputField
    {
        /// <summary>
        /// Anything but a letter becomes the zero character and never gets to the base method,
        /// which asks OnValidateInput about the rest.
        /// </summary>
        protected override char ValidateCharacter(string text, int insertIndex, char added) =>
            char.IsLetter(added) ? base.ValidateCharacter(text, insertIndex, added) : '\0';
    }

    // A toggle of the game's own that forgets the listeners it was given when it is switched off.
    private sealed class ForgetfulToggle : Toggle
    {
        protected override void OnDisable()
        {
            // The listeners go before the base method runs, so a change raised there would find
            // nobody listening.
            OnValueChanged.RemoveAllListeners();
            base.OnDisable();
        }
    }

    [Fact]
    public void Game_widgets_filter_typed_characters_and_drop_listeners_through_the_widget_hooks()
    {
        // The host is used directly because its TypeInto and Tap find their targets by object
        // name; the names given below have to match.
        using var headless = new HeadlessHost();
        var canvas = new GameObject(headless.Host, "Canvas").AddComponent<Canvas>();
        var field = UiHost.Image(canvas, "InputName", new Vector2(0f, 200f), new Vector2(400f, 80f)).GameObject.AddComponent<LettersField>();
        field.OnValidateInput = (_, _, c) => char.ToUpperInvariant(c);
        var toggle = UiHost.Image(canvas, "Sound", new Vector2(0f, -200f), new Vector2(100f, 100f)).GameObject.AddComponent<ForgetfulToggle>();
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        headless.Step();

        headless.TypeInto("InputName", "a1 b\u20ac\ud83d\ude00c");
        headless.Tap("Sound");
        // Switching the object off runs OnDisable, which drops the listener; switching it on again
        // does not bring it back.
        toggle.GameObject.SetActive(false);
        toggle.GameObject.SetActive(true);
        headless.Tap("Sound");

        Assert.Equal("ABC", field.Text);
        // The first tap switched the toggle on and was heard. The second switched it off after the
        // listener was gone, so only the state shows it.
        Assert.Equal([true], heard);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Ui_event_listeners_changed_during_invoke_apply_from_the_next_call()
    {
        var e = new UiEvent<int>();
        var log = new List<string>();
        // Declared before the first listener so that its lambda can capture the variable, and
        // assigned before Invoke runs that lambda.
        Action<int>? second = null;
        e.AddListener(v =>
        {
            log.Add($"a{v}");
            e.RemoveListener(second!);
            e.AddListener(x => log.Add($"c{x}"));
        });
        second = v => log.Add($"b{v}");
        e.AddListener(second);

        // The first listener removes the second and adds a third, yet this call still runs the
        // second and not the third, which gives "a1" and "b1".
        e.Invoke(1);
        // This also takes away the listener added during the call, so the second Invoke logs
        // nothing.
        e.RemoveAllListeners();
        e.Invoke(2);

        Assert.Equal(["a1", "b1"], log);
    }

    [Fact]
    public void Raw_image_maps_its_bottom_up_uv_rect_onto_the_texture()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var raw = UiHost.Rect(canvas, "raw", Vector2.Zero, new Vector2(100f, 100f)).AddComponent<RawImage>();
        raw.Texture = new Texture(8, 8);
        // The right half of the texture in x and the lowest quarter in y, counted from the bottom.
        raw.UvRect = new RectF(0.5f, 0f, 0.5f, 0.25f);

        var mesh = raw.Mesh;

        // Mesh coordinates count v from the top, so v is 1 - y: the bottom at y 0 becomes 1 at the
        // lower left corner, and y 0.25 becomes 0.75 at the upper right one.
        Assert.Equal(new Vector2(0.5f, 1f), mesh[0].Uv);
        Assert.Equal(new Vector2(1f, 0.75f), mesh[2].Uv);
        Assert.Same(raw.Texture, mesh[0].Texture);
    }
}
