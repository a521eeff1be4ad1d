/*
 * Follows the exit question from opening to its three ends: Cancel, Back and Quit. With a round
 * dealt, Show pauses it; Cancel and Back resume it, while Quit leaves it paused and sets the
 * host's quitting flag. The last test deals no round, so the dialog has nothing to pause or
 * resume.
 */
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class ExitDialogTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static bool Open => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.ExitDialog) != null;

    [Theory]
    [InlineData("ButtonCancel")]
    [InlineData("Back")]
    public void Cancel_and_Back_close_the_question_and_resume_the_round_it_paused(string how)
    {
        var round = _rig.Deal();

        ExitDialog.Show();
        Assert.True(round.isPausing);
        if (how == "Back")
            _rig.Headless.PressBack();
        else
            _rig.Headless.Tap("ExitDialog/Panel/Buttons/ButtonCancel");

        Assert.False(Open);
        Assert.False(round.isPausing);
        // Closing the question must not count as an answer to quit.
        Assert.False(_rig.Host.IsQuitting);
    }

    [Fact]
    public void Quit_leaves_through_the_hosts_quit_path_with_the_round_still_paused()
    {
        var round = _rig.Deal();
        ExitDialog.Show();

        _rig.Headless.Tap("ExitDialog/Panel/Buttons/ButtonExit");

        Assert.True(_rig.Host.IsQuitting);
        // Leaving does not resume the round, so it is still paused when the host quits.
        Assert.True(round.isPausing);
    }

    [Fact]
    public void With_no_round_in_play_the_question_opens_and_closes_all_the_same()
    {
        ExitDialog.Show();
        Assert.True(Open);

        // The question covers the table: a finger reaches only its own nodes.
        Assert.Throws<Engine.Platform.NodeInputException>(() => _rig.Headless.Tap("TopRight/Stack/HandPile_0"));
        _rig.Headless.Tap("ExitDialog/Panel/Buttons/ButtonCancel");

        Assert.False(Open);
        // One show and one hide prove that the refused tap on the pile did not close the question.
        Assert.Equal(["show ExitDialog", "hide ExitDialog"], _rig.Messages);
    }
}
