using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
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

    /// <summary>
    /// Runs the window and the headless host to the same frame with the dialog open, both frames
    /// saved; with <paramref name="match"/> the two must match tile by tile.
    /// </summary>
    private HeadlessHost CaptureBoth(UIDialogName name, int framesAfterDeal, string fileName, bool match)
    {
        var path = Screenshots.PathFor(fileName);
        using var windowData = new TempDataFolder("spider-reward-");
        using var headlessData = new TempDataFolder("spider-reward-headless-");
        int frames = GameFrames.Dealt + framesAfterDeal;
        var run = AppProcess.Run(s_timeout, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path,
            "--data-dir", windowData.FullName, "--seed", "1", "--open", name.ToString());
        _output.WriteLine(run.Output);
        run.AssertExitCode(0);
        Assert.DoesNotContain("could not be opened", run.Output);

        var window = PngFile.Load(path);
        var headless = new HeadlessHost(window.Width, window.Height, DateTimeOffset.Now, headlessData.FullName);
        new GameRunner(headless.Host, new AppOptions { Frames = frames, OpenDialog = name, Seed = 1 }).Run();
        var frame = headless.Backend.CaptureFrame();
        PngFile.Save(frame, path.Replace("window-", "headless-", StringComparison.Ordinal));
        if (match)
        {
            Screenshots.AssertMatchesHeadless(window, frame, _output);
        }
        else
        {
            Assert.True(Screenshots.DistinctColours(window) > 200, "the window drew the dialog");
        }

        return headless;
    }

    // The window draws the prize its own run picked: the pick shares the game's random numbers with
    // what the window alone plays, so the two runs need not rest on the same slot.
    [DisplayFact]
    public void The_spin_wheel_rests_on_its_prize_with_the_doubling_offer()
    {
        using var headless = CaptureBoth(UIDialogName.InGameSpinDialog, 380, "window-lucky-spin-540x960.png", match: false);

        var wheel = headless.Find("InGameSpinDialog").GetComponent<LuckySpinDialog>()!;
        Assert.Equal(LuckySpinDialog.WheelStatus.Stop, wheel.wheelStatus);
        Assert.Equal(wheel.bonusIndex * 72f, wheel.wheelRotation);
        Assert.Equal(System.Numerics.Vector3.One, headless.Find("InGameSpinDialog/BonusContainer/ButtonVideo").Transform.LocalScale);
    }

    [DisplayFact]
    public void The_flip_cards_lie_shuffled_face_down_for_the_pick_and_match_the_headless_rendering()
    {
        using var headless = CaptureBoth(UIDialogName.FlipCardDialog, 360, "window-flip-cards-540x960.png", match: true);

        var game = headless.Find("FlipCardDialog").GetComponent<UIFlipCardDialog>()!;
        Assert.All(game.cards, card => Assert.False(card.isOpen));
        Assert.True(headless.Find("FlipCardDialog/TapHint").ActiveInHierarchy);
    }
}
