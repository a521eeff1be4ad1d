using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The reward games in the game's window, opened over the dealt table by their UI name.</summary>
[Collection(WindowRuns.Name)]
public sealed class RewardGamesWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper _output;

    public RewardGamesWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>Runs the window and the headless host to the same frame with the dialog open, on the same seed.</summary>
    private HeadlessTwin CaptureBoth(UIDialogName name, int framesAfterDeal, string shot) =>
        HeadlessTwin.Run(_output, shot, GameFrames.Dealt + framesAfterDeal, name, args: ["--seed", "1"]);

    // The window draws the prize its own run picked: the pick shares the game's random numbers with
    // what the window alone plays, so the two runs need not rest on the same slot.
    [DisplayFact]
    public void The_spin_wheel_rests_on_its_prize_with_the_doubling_offer()
    {
        using var run = CaptureBoth(UIDialogName.InGameSpinDialog, 380, "lucky-spin");
        Assert.True(Screenshots.DistinctColours(run.Window) > 200, "the window drew the dialog");
        var headless = run.Headless;

        var wheel = headless.Find("InGameSpinDialog").GetComponent<LuckySpinDialog>()!;
        Assert.Equal(LuckySpinDialog.WheelStatus.Stop, wheel.wheelStatus);
        Assert.Equal(wheel.bonusIndex * 72f, wheel.wheelRotation);
        Assert.Equal(System.Numerics.Vector3.One, headless.Find("InGameSpinDialog/BonusContainer/ButtonVideo").Transform.LocalScale);
    }

    // The clicks come on real time, with room for a loaded machine: the offer shows 3 s after the
    // page, the wheel stops within 4.1 s and shows its doubling 1.7 s later, the video placeholder
    // plays 3.6 s and the claim grows 0.8 s after it.
    [DisplayFact]
    public void The_toolbar_spin_opens_the_wheel_and_its_prize_doubles_through_the_video_placeholder()
    {
        using var display = PrivateDisplay.Start();
        using var data = new TempDataFolder("spider-spin-window-");
        // A player past the wheel's free first doubling, so the doubling takes the video.
        HeadlessTwin.Seed(data.FullName, () => PlayerPrefsMgr.SetInt("Task_16_" + TaskGuide.kLuckySpin, TaskGuide.kFinishedStep, false));

        var screenshot = Screenshots.PathFor("window-lucky-spin-doubled-540x960.png");
        AppProcess.Result result;
        using (var game = AppProcess.Start(display.Environment, "--frames", "2100", "--seed", "1", "--test", "Debug", "--screenshot", screenshot, "--data-dir", data.FullName))
        {
            var window = GameWindow.Find(display, s_timeout);
            Thread.Sleep(TimeSpan.FromSeconds(10));
            display.Xdotool(s_timeout,
                "mousemove", "--window", window, "400", "720", "click", "1", "sleep", "9",
                "mousemove", "--window", window, "270", "740", "click", "1", "sleep", "8",
                "click", "1");
            result = game.WaitForExit(TimeSpan.FromSeconds(120));
        }

        _output.WriteLine(result.Output);
        result.AssertExitCode(0);
        var earned = result.Output.Split('\n').Where(line => line.Contains("track coin_earn", StringComparison.Ordinal)).ToList();
        Assert.Single(earned);
        Assert.Contains("\"earn_type\":\"spinvideo\"", earned[0], StringComparison.Ordinal);
        Assert.Contains("track function {\"function_id\":\"luckySpin\",\"in_out_type\":\"out\"", result.Output, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void The_flip_cards_lie_shuffled_face_down_for_the_pick_and_match_the_headless_rendering()
    {
        using var run = CaptureBoth(UIDialogName.FlipCardDialog, 360, "flip-cards");
        run.AssertFramesMatch(_output);
        var headless = run.Headless;

        var game = headless.Find("FlipCardDialog").GetComponent<UIFlipCardDialog>()!;
        Assert.All(game.cards, card => Assert.False(card.isOpen));
        Assert.True(headless.Find("FlipCardDialog/TapHint").ActiveInHierarchy);
    }
}
