using System.Globalization;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The cosmetics in the game's window: the bag over the table, and a table dealt in other cosmetics.</summary>
[Collection(WindowRuns.Name)]
public sealed class CosmeticsWindowTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
    private readonly ITestOutputHelper _output;

    public CosmeticsWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>A store whose player owns and uses the second background and the second card back, the first star-chest rewards of each.</summary>
    private static void ChooseOtherCosmetics(string folder)
    {
        using var seed = new HeadlessHost(dataDirectory: folder, now: DateTimeOffset.Now);
        GAME_UI.DataMgr.S.Reset();
        var theme = GAME_UI.DataMgr.S.theme;
        var background = theme.GetAllBackgrounds()[1];
        theme.GetNewBackgroud(background);
        theme.SetSelectedBackground(background);
        var back = theme.GetAllCardBacks()[1];
        theme.GetNewCardback(back);
        theme.SetSelectedCardBack(back);
        PlayerPrefsMgr.Save(true);
    }

    // The window's frame, and the headless host's of the same run, which must match it.
    private (Texture Window, Texture Headless) Run(string name, string[] extra, Action<string>? seed, Action<HeadlessHost>? check = null)
    {
        var path = Screenshots.PathFor("window-" + name + "-540x960.png");
        using var windowData = new TempDataFolder("spider-" + name + "-");
        using var headlessData = new TempDataFolder("spider-" + name + "-headless-");
        seed?.Invoke(windowData.FullName);
        seed?.Invoke(headlessData.FullName);
        int frames = GameFrames.Dealt + 30;
        var run = AppProcess.Run(s_timeout, ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", windowData.FullName, .. extra]);
        _output.WriteLine(run.Output);
        run.AssertExitCode(0);
        Assert.DoesNotContain("could not be opened", run.Output);

        var window = PngFile.Load(path);
        using var headless = new HeadlessHost(window.Width, window.Height, DateTimeOffset.Now, headlessData.FullName);
        var options = new AppOptions { Frames = frames };
        if (extra.Length == 2)
            options = options with { OpenDialog = Enum.Parse<UIDialogName>(extra[1]) };
        new GameRunner(headless.Host, options).Run();
        check?.Invoke(headless);
        var frame = headless.Backend.CaptureFrame();
        PngFile.Save(frame, path.Replace("window-", "headless-"));
        return (window, frame);
    }

    [DisplayFact]
    public void The_bag_shows_its_backgrounds_over_the_table_and_matches_the_headless_rendering()
    {
        var (window, headless) = Run("bag", ["--open", nameof(UIDialogName.BagDialog)], null, host =>
            Assert.Equal("Backgrounds", host.Find("BagDialog/Panel/Title").GetComponent<Engine.UI.Text>()!.Value));

        Screenshots.AssertMatchesHeadless(window, headless, _output);
    }

    [DisplayFact]
    public void A_table_in_other_cosmetics_is_drawn_in_them_and_differs_from_the_default_table()
    {
        var (window, headless) = Run("table-other-theme", [], ChooseOtherCosmetics, host =>
            Assert.Same(CardGame.DataMgr.S.cardGameDefines.cardBacks[1], CardGame.DataMgr.S.GetUsingCardBackTheme()));
        var plain = Run("table-default-theme", [], null).Window;

        Screenshots.AssertMatchesHeadless(window, headless, _output);
        double change = Screenshots.WorstTileDifference(window, plain);
        _output.WriteLine($"Worst tile difference other theme vs default: {change:0.0000}");
        Assert.True(change > 0.1, "The chosen background and card back do not show on the table.");
    }
}
