using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The shell's dialogs in the game's window, opened over the dealt table by their UI name.</summary>
[Collection(WindowRuns.Name)]
public sealed class ShellDialogWindowTests
{
    private readonly ITestOutputHelper _output;

    public ShellDialogWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>A store with two Spider games of one suit played: a loss, then a win.</summary>
    private static void PlayTwoGames()
    {
        var records = GAME_UI.DataMgr.S.spiderRecord;
        records.AddNewRecord(false, 0, 0, GAME_UI.Record.kNoValue, GAME_UI.Record.kNoValue);
        records.AddNewRecord(true, 0, 900, 140, 75);
    }

    [DisplayFact]
    public void The_statistics_dialog_shows_the_stored_records_and_matches_the_headless_rendering()
    {
        using var run = HeadlessTwin.Run(_output, "statistics-dialog", GameFrames.Dealt + 10, UIDialogName.StatisticsDialog, PlayTwoGames);

        var score = run.Headless.Find("StatisticsDialog/Panel/Section/TableView/Content/StatisticCellCompareDetail/Columns/Info2");
        Assert.Equal("900", score.GetComponent<Engine.UI.Text>()!.Value);
        run.AssertFramesMatch(_output);
    }
}
