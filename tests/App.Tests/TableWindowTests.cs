using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The toolbar under the dealt table and the result dialog in the game's window.</summary>
[Collection(WindowRuns.Name)]
public sealed class TableWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    private readonly ITestOutputHelper _output;

    public TableWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    // The toolbar slides in a little after the deal lands; the result pops its parts in over two seconds.
    public static TheoryData<string, int, UIDialogName?> Shots => new()
    {
        { "toolbar", GameFrames.Dealt + 40, null },
        { "result-dialog", GameFrames.Dealt + 160, UIDialogName.ResultDialog },
    };

    [DisplayTheory]
    [MemberData(nameof(Shots))]
    public void Window_screenshots_of_the_table_match_the_headless_rendering(string name, int frames, UIDialogName? open)
    {
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots"));
        var path = Path.Combine(folder.FullName, $"window-{name}-540x960.png");
        var data = Directory.CreateTempSubdirectory("spider-table-");
        try
        {
            string[] args = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", data.FullName];
            if (open is { } dialog)
                args = [.. args, "--open", dialog.ToString()];
            var run = AppProcess.Run(s_timeout, args);
            _output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}:\n{run.Output}");

            var window = PngFile.Load(path);
            using var headless = new HeadlessHost(window.Width, window.Height);
            new GameRunner(headless.Host, new AppOptions { Frames = frames, OpenDialog = open }).Run();
            var difference = Screenshots.WorstTileDifference(window, headless.Backend.CaptureFrame());
            _output.WriteLine($"Worst tile difference window vs headless: {difference:0.0000}");
            Assert.True(difference < 0.05, $"Window and headless frames differ by {difference:0.0000} per channel in a tile.");
            Assert.NotNull(headless.Find(open is null ? "GameControlBar/Container/Buttons/ButtonHint" : "ResultDialog/Panel/Buttons/ButtonDone"));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
