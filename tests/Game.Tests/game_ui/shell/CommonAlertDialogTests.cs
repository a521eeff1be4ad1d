/*
 * Covers the common alert's three ways out (Done, Close and Back) and what becomes of its
 * callback. Callbacks write to _calls and the rig logs show and hide messages, so a test can tell
 * a single close from a repeated one. Texts are read from the nodes under the alert's panel.
 */
using Engine.UI;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class CommonAlertDialogTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _rig.Dispose();

    private static bool Open => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.CommonAlert) != null;

    private string TextOf(string node) => _rig.Headless.Find("CommonAlert/Panel/" + node).GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("ButtonDone", 1)]
    [InlineData("ButtonClose", 0)]
    [InlineData("Back", 0)]
    public void Done_closes_the_warning_and_calls_back_while_Close_and_Back_close_it_without_calling(string how, int calls)
    {
        CommonAlertDialog.ShowWarning("Local Time Error!", () => _calls.Add("done"));
        // ShowWarning takes only the content; the title and the button's label are its own.
        Assert.Equal(("Warning", "Local Time Error!", "OK"), (TextOf("Title"), TextOf("Content"), TextOf("ButtonDone/Label")));

        // Back is a key and not a node, so it cannot go through the tap path.
        if (how == "Back")
            _rig.Headless.PressBack();
        else
            _rig.Headless.Tap("CommonAlert/Panel/" + how);

        Assert.False(Open);
        Assert.Equal(calls, _calls.Count);
        Assert.Equal(["show CommonAlert", "hide CommonAlert"], _rig.Messages);
    }

    [Fact]
    public void Shown_again_while_open_it_takes_the_new_texts_and_callback_and_one_tap_closes_it_once_with_one_call()
    {
        CommonAlertDialog.Show("Warning", "first", "Got it", () => _calls.Add("first"), false);
        // A null title empties the title, while a null label keeps the earlier "Got it".
        CommonAlertDialog.Show(null, "second", null, () => _calls.Add("second"), false);
        Assert.Equal((string.Empty, "second", "Got it"), (TextOf("Title"), TextOf("Content"), TextOf("ButtonDone/Label")));

        _rig.Headless.Tap("CommonAlert/Panel/ButtonDone");

        Assert.Equal(["second"], _calls);
        // The second Show reuses the open alert, so it adds no show message and one hide is
        // enough.
        Assert.Equal(["show CommonAlert", "hide CommonAlert"], _rig.Messages);
        Assert.Equal(0, UIMgr.S.GetOpenedUIDialogCount());
    }

    [Fact]
    public void An_alert_shown_without_its_close_button_ignores_Back_until_Done()
    {
        // The last argument removes the close button, and Back is then ignored as well, leaving
        // Done as the way out.
        CommonAlertDialog.Show("Congratulations", "+100", "Claim", () => _calls.Add("claimed"), true);
        Assert.False(_rig.Headless.Find("CommonAlert/Panel/ButtonClose").ActiveSelf);

        _rig.Headless.PressBack();
        Assert.True(Open);

        _rig.Headless.Tap("CommonAlert/Panel/ButtonDone");
        Assert.Equal(["claimed"], _calls);
        Assert.False(Open);
    }
}
