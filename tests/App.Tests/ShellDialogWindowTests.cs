using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The shell's dialogs in the game's window, opened over the dealt table by their UI name.</summary>
[Collection(WindowRuns.Name)]
public sealed class ShellDialogWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper _output;

    public ShellDialogWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>A store with two Spider games of one suit played: a loss, then a win.</summary>
    private static void PlayTwoGames(string folder)
    {
        using var seed = new HeadlessHost(dataDirectory: folder, now: DateTimeOffset.Now);
        // The data parts of an earlier host would carry their records over.
        GAME_UI.DataMgr.S.Reset();
        var records = GAME_UI.DataMgr.S.spiderRecord;
        records.AddNewRecord(false, 0, 0, GAME_UI.Record.kNoValue, GAME_UI.Record.kNoValue);
        records.AddNewRecord(true, 0, 900, 140, 75);
    }

    [DisplayFact]
    public void The_statistics_dialog_shows_the_stored_records_and_matches_the_headless_rendering()
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots"));
        var path = Path.Combine(folder.FullName, "window-statistics-dialog-540x960.png");
        var windowData = Directory.CreateTempSubdirectory("spider-stats-");
        var headlessData = Directory.CreateTempSubdirectory("spider-stats-headless-");
        try
        {
            PlayTwoGames(windowData.FullName);
            PlayTwoGames(headlessData.FullName);
            int frames = GameFrames.Dealt + 10;
            var run = AppProcess.Run(s_timeout, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path,
                "--data-dir", windowData.FullName, "--open", nameof(UIDialogName.StatisticsDialog));
            _output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");
            Assert.DoesNotContain("could not be opened", run.Output);

            var window = PngFile.Load(path);
            using var headless = new HeadlessHost(window.Width, window.Height, DateTimeOffset.Now, headlessData.FullName);
            new GameRunner(headless.Host, new AppOptions { Frames = frames, OpenDialog = UIDialogName.StatisticsDialog }).Run();
            var score = headless.Find("StatisticsDialog/Panel/Section/TableView/Content/StatisticCellCompareDetail/Columns/Info2");
            Assert.Equal("900", score.GetComponent<Engine.UI.Text>()!.Value);
            var frame = headless.Backend.CaptureFrame();
            PngFile.Save(frame, path.Replace("window-", "headless-"));
            var difference = Screenshots.WorstTileDifference(window, frame);
            _output.WriteLine($"Worst tile difference window vs headless: {difference:0.0000}");
            Assert.True(difference < 0.05, $"Window and headless frames differ by {difference:0.0000} per channel in a tile.");
        }
        finally
        {
            windowData.Delete(recursive: true);
            headlessData.Delete(recursive: true);
        }
    }
}
