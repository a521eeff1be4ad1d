/*
 * Runs the text dialog in the headless shell, where RunSeconds moves the typing and folding
 * animations on and taps go through the node tree. Show passes three callbacks that write into one
 * list, so each test can compare which of them ran and in what order.
 */
using Engine.UI;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class TextDialogTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<string> _heard = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Null whenever the dialog is not open, which the closing test relies on.
    /// </summary>
    private static TextDialog? Dialog => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.TextDialog)?.GetComponent<TextDialog>();

    private string Shown => _rig.Headless.Find("TextDialog/Container/Frame/Text").GetComponent<Text>()!.Value;

    private void Show(string text) =>
        TextDialog.ShowText(text, () => _heard.Add("next " + text), () => _heard.Add("done " + text), () => _heard.Add("closed"), TextDialog.Position.Bottom, true, true);

    private void TapBox() => _rig.Headless.Tap("TextDialog/Container/Frame");

    [Fact]
    public void A_second_text_replaces_the_first_in_the_same_box_after_it_folds()
    {
        Show("First line");
        _rig.Headless.RunSeconds(2f);
        var first = Dialog;
        Assert.StartsWith("First line", Shown, StringComparison.Ordinal);

        Show("Second line");
        _rig.Headless.RunSeconds(2f);

        Assert.Same(first, Dialog);
        Assert.StartsWith("Second line", Shown, StringComparison.Ordinal);
        // Neither "next" nor "closed" appears: replacing a text is not a tap and does not close
        // the dialog.
        Assert.Equal(["done First line", "done Second line"], _heard);
    }

    [Fact]
    public void A_tap_while_typing_shows_the_whole_text_a_second_within_0_1_s_is_ignored_and_a_later_tap_goes_on()
    {
        Show("A longer line that takes a while to type out");
        _rig.Headless.RunSeconds(0.3f);
        Assert.False(Dialog!.isTextDone);

        TapBox();
        Assert.True(Dialog!.isTextDone);
        // The box refuses input just after the first tap, and the headless tap reports that as an
        // exception.
        Assert.Throws<Engine.Platform.NodeInputException>(TapBox);
        // 0.2 s is past the 0.1 s lock, so the next tap counts and calls "next".
        _rig.Headless.RunSeconds(0.2f);
        TapBox();

        Assert.Equal(["done A longer line that takes a while to type out", "next A longer line that takes a while to type out"], _heard);
    }

    [Fact]
    public void Closing_folds_the_box_then_closes_the_dialog_and_tells_the_caller_and_Back_does_nothing()
    {
        Show("Hello");
        _rig.Headless.RunSeconds(1f);
        _rig.Headless.PressBack();
        _rig.Headless.Step();
        // Must hold before Close is called, or the null check below would prove nothing.
        Assert.NotNull(Dialog);

        TextDialog.Close(true);
        _rig.Headless.RunSeconds(0.5f);

        Assert.Null(Dialog);
        Assert.Equal("closed", _heard[^1]);
    }
}
