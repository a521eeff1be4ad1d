using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The sign-in and the star chest in the game's window, as a returning player meets them at launch and after a win.</summary>
[Collection(WindowRuns.Name)]
public sealed class DailyWindowTests : IDisposable
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper _output;
    private readonly TempDataFolder _headlessData = new("spider-daily-headless-");

    public DailyWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _headlessData.Dispose();

    /// <summary>A store of a player with five wins, and the stars of a full first chest when asked.</summary>
    private static void Returning(string folder, bool fullChest)
    {
        using var seed = new HeadlessHost(dataDirectory: folder, now: DateTimeOffset.Now);
        GAME_UI.DataMgr.S.Reset();
        GAME_UI.DataMgr.S.player.totalWinCount = 5;
        if (fullChest)
            PlayerPrefsMgr.SetInt("Task_8_RealStars", 2, true);
    }

    private static Engine.GameObject? Dialog(UIDialogName name) => UIMgr.S.GetOpenedUIDialogByName(name);

    /// <summary>
    /// The window's frame of the run, and the same run headless, left at its last frame. The run's
    /// art goes with it, so the test reads the state and steps no further.
    /// </summary>
    private HeadlessHost Run(string name, int frames, bool fullChest)
    {
        var path = Screenshots.PathFor(name);
        using var windowData = new TempDataFolder("spider-daily-");
        Returning(windowData.FullName, fullChest);
        var run = AppProcess.Run(s_timeout, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path,
            "--data-dir", windowData.FullName);
        _output.WriteLine(run.Output);
        run.AssertExitCode(0);
        var window = PngFile.Load(path);

        Returning(_headlessData.FullName, fullChest);
        var headless = new HeadlessHost(window.Width, window.Height, DateTimeOffset.Now, _headlessData.FullName);
        new GameRunner(headless.Host, new AppOptions { Frames = frames }).Run();
        var frame = headless.Backend.CaptureFrame();
        PngFile.Save(frame, path.Replace("window-", "headless-"));
        Screenshots.AssertMatchesHeadless(window, frame, _output);
        return headless;
    }

    [DisplayFact]
    public void A_new_day_offers_the_sign_in_at_launch_to_a_player_past_four_wins_with_the_day_revealed()
    {
        using var headless = Run("window-daily-sign-540x960.png", GameFrames.Dealt + 260, fullChest: false);

        var dialog = Dialog(UIDialogName.DailySignDialog);
        Assert.NotNull(dialog);
        Assert.True(dialog.Transform.Find("ButtonPanel/ButtonClaimNew")!.GameObject.ActiveInHierarchy);
        Assert.Equal(1, BasicTaskCreator<TaskDailySign>.S!.GetCurrentSignedDay());
    }

    [DisplayFact]
    public void A_full_chest_opens_at_launch_before_the_sign_in_having_paid_its_coins()
    {
        using var headless = Run("window-star-chest-540x960.png", GameFrames.Dealt + 200, fullChest: true);

        var chest = Dialog(UIDialogName.StarChest);
        Assert.NotNull(chest);
        Assert.True(chest.Transform.Find("Buttons/ButtonClaim")!.GameObject.ActiveInHierarchy);
        Assert.Null(Dialog(UIDialogName.DailySignDialog));
        var task = BasicTaskCreator<TaskStarChest>.S!;
        Assert.Equal((0, 1), (task.realStars, task.openStarChestCount));
        Assert.InRange(GAME_UI.DataMgr.S.player.coins, 10, 19);
    }
}
