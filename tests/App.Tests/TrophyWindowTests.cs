using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The trophy list in the game's window, opened over the dealt table by its UI name.</summary>
[Collection(WindowRuns.Name)]
public sealed class TrophyWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper _output;

    public TrophyWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [DisplayFact]
    public void The_trophy_list_of_a_new_player_opens_at_level_one_and_matches_the_headless_rendering()
    {
        var path = Screenshots.PathFor("window-trophy-dialog-540x960.png");
        using var windowData = new TempDataFolder("spider-trophy-");
        using var headlessData = new TempDataFolder("spider-trophy-headless-");
        int frames = GameFrames.Dealt + 10;
        var run = AppProcess.Run(s_timeout, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path,
            "--data-dir", windowData.FullName, "--open", nameof(UIDialogName.TrophyDialog));
        _output.WriteLine(run.Output);
        run.AssertExitCode(0);
        Assert.DoesNotContain("could not be opened", run.Output);
        Assert.DoesNotContain("leveltrophy", run.Output);

        var window = PngFile.Load(path);
        using var headless = new HeadlessHost(window.Width, window.Height, DateTimeOffset.Now, headlessData.FullName);
        new GameRunner(headless.Host, new AppOptions { Frames = frames, OpenDialog = UIDialogName.TrophyDialog }).Run();
        var table = headless.Find("TrophyDialog/Panel/Section/TableView").GetComponent<UITableView>()!;
        Assert.Contains(table.GetVisibleCells(), cell => ((TrophyCell)cell).level == 1);
        var frame = headless.Backend.CaptureFrame();
        PngFile.Save(frame, path.Replace("window-", "headless-"));
        Screenshots.AssertMatchesHeadless(window, frame, _output);
    }
}
