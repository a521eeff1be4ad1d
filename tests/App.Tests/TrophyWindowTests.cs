/*
 * Runs the game to ten frames past the deal with the trophy dialog requested, in a window and
 * headless, then checks the window run's output, the headless table's cells and both frames.
 */
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The trophy list in the game's window, opened over the dealt table by its UI name.</summary>
[Collection(WindowRuns.Name)]
public sealed class TrophyWindowTests
{
    private readonly ITestOutputHelper _output;

    public TrophyWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [DisplayFact]
    public void The_trophy_list_of_a_new_player_opens_at_level_one_and_matches_the_headless_rendering()
    {
        using var run = HeadlessTwin.Run(_output, "trophy-dialog", GameFrames.Dealt + 10, UIDialogName.TrophyDialog);

        Assert.DoesNotContain("leveltrophy", run.WindowRun.Output);
        var table = run.Headless.Find("TrophyDialog/Panel/Section/TableView").GetComponent<UITableView>()!;
        // Only cells in view are searched, so a list that opened scrolled away from level 1 fails
        // here.
        Assert.Contains(table.GetVisibleCells(), cell => ((TrophyCell)cell).level == 1);
        run.AssertFramesMatch(_output);
    }
}
