/*
 * Checks that the Back key goes to a focused input field before it reaches the dialog around it.
 * The test adds its own field to an open alert, types into it and presses Back twice. The first
 * press only takes the focus away, and the second closes the alert.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class InputFieldBackTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static bool AlertOpen => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.CommonAlert) != null;

    [Fact]
    public void Back_in_a_focused_field_leaves_the_field_and_the_dialog_open_and_the_next_Back_closes_the_dialog()
    {
        CommonAlertDialog.ShowWarning("Name?", null);
        // A name field in the dialog's panel, as the game's text dialogs have.
        var node = new GameObject("InputName", _rig.Headless.Find("CommonAlert/Panel").Transform);
        node.Transform.SizeDelta = new Vector2(400f, 80f);
        node.AddComponent<LayoutElement>().PreferredHeight = 80f;
        node.AddComponent<Image>();
        var field = node.AddComponent<InputField>();
        _rig.Headless.Step();
        // Typing leaves the field focused, which the first Back depends on.
        _rig.Headless.TypeInto("CommonAlert/Panel/InputName", "Ann");

        _rig.Headless.PressBack();
        Assert.False(field.IsFocused);
        Assert.True(AlertOpen);
        // Leaving the field by Back keeps the typed text.
        Assert.Equal("Ann", field.Text);

        _rig.Headless.PressBack();
        Assert.False(AlertOpen);
    }
}
