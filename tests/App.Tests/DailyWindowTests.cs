using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The challenge calendar and the goals dialog in the game's window, opened over the dealt table by their UI name.</summary>
[Collection(WindowRuns.Name)]
public sealed class DailyWindowTests
{
    private readonly ITestOutputHelper _output;

    public DailyWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [DisplayTheory]
    [InlineData(UIDialogName.DailyChallenge, "DailyChallenge/Panel/Buttons/ButtonPlay")]
    [InlineData(UIDialogName.DailyGoalDialog, "DailyGoalDialog/Panel/TaskCellContent/Goal1/ButtonGo")]
    public void A_daily_dialog_shows_in_the_window_as_on_the_headless_host(UIDialogName dialog, string button)
    {
        using var run = HeadlessTwin.Run(_output, dialog.ToString(), GameFrames.Dealt + 30, dialog);

        Assert.True(run.Headless.Find(button).ActiveInHierarchy);
        run.AssertFramesMatch(_output);
    }
}
