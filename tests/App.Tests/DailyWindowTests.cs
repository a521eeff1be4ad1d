using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The challenge calendar and the goals dialog in the game's window, opened over the dealt table by their UI name.</summary>
[Collection(WindowRuns.Name)]
public sealed class DailyWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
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
        var path = Screenshots.PathFor($"window-{dialog}-540x960.png");
        using var windowData = new TempDataFolder("spider-daily-");
        using var headlessData = new TempDataFolder("spider-daily-headless-");
        int frames = GameFrames.Dealt + 30;
        var run = AppProcess.Run(s_timeout, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path,
            "--data-dir", windowData.FullName, "--open", dialog.ToString());
        _output.WriteLine(run.Output);
        run.AssertExitCode(0);
        Assert.DoesNotContain("could not be opened", run.Output);

        var window = PngFile.Load(path);
        using var headless = new HeadlessHost(window.Width, window.Height, DateTimeOffset.Now, headlessData.FullName);
        new GameRunner(headless.Host, new AppOptions { Frames = frames, OpenDialog = dialog }).Run();
        Assert.True(headless.Find(button).ActiveInHierarchy);
        var frame = headless.Backend.CaptureFrame();
        PngFile.Save(frame, path.Replace("window-", "headless-"));
        Screenshots.AssertMatchesHeadless(window, frame, _output);
    }
}
