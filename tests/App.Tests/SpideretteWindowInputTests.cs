using System.Globalization;
using System.Numerics;
using CardGame;
using CardGame.Spider;
using Engine.Platform;
using Engine.Rendering;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The Spiderette table of the test switch under real X input, each run on a display of its own.</summary>
[Collection(WindowRuns.Name)]
public sealed class SpideretteWindowInputTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan s_windowTimeout = TimeSpan.FromSeconds(60);

    // Past the opening deal, with room for a loaded machine; the run goes on long enough for the stock deal to land.
    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(12);
    private const int Frames = 1200;

    private readonly ITestOutputHelper _output;

    public SpideretteWindowInputTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [DisplayFact]
    public void A_mouse_click_on_the_stock_deals_a_card_onto_every_column()
    {
        var stock = StockInWindow();
        var runs = new[] { false, true }.Select(click => Task.Run(() => PlayOnce(click, stock))).ToArray();
        Task.WaitAll(runs);

        var difference = Screenshots.WorstTileDifference(runs[0].Result, runs[1].Result);
        _output.WriteLine($"Worst tile difference click vs none {difference:0.0000}");
        Assert.True(difference > 0.05, $"The click left the table as it was (difference {difference:0.0000}).");
    }

    /// <summary>The centre of the first stock pile, in window pixels, from a headless run of the same table.</summary>
    private static Vector2 StockInWindow()
    {
        using var data = new TempDataFolder("spiderette-stock-");
        SpideretteTutorialSeen.Seed(data.FullName);
        using var headless = new HeadlessHost(540, 960, DateTimeOffset.Now, data.FullName);
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.Dealt, TestSwitchValues = [GameRunner.SpideretteSwitch] }).Run();
        var table = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!;
        var centre = table.GetPileUI(SpiderRegion.Type.Hand, 0)!.pileBaseUI.Position;
        return new Vector2(centre.X, headless.Backend.Screen.ViewportHeight - centre.Y);
    }

    private Texture PlayOnce(bool click, Vector2 at)
    {
        using var display = PrivateDisplay.Start();
        var data = Directory.CreateTempSubdirectory("spiderette-click-");
        SpideretteTutorialSeen.Seed(data.FullName);
        var screenshot = Path.Combine(data.FullName, "last.png");
        try
        {
            AppProcess.Result result;
            using (var game = AppProcess.Start(display.Environment, "--test", GameRunner.SpideretteSwitch, "--frames", Frames.ToString(CultureInfo.InvariantCulture),
                       "--screenshot", screenshot, "--data-dir", data.FullName))
            {
                var window = display.Xdotool(s_windowTimeout, "search", "--sync", "--name", "Spider Solitaire").Split('\n')[0];
                Thread.Sleep(s_settle);
                var x = ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture);
                var y = ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture);
                // The run without a click still moves the pointer there, so only the button can make the difference.
                string[] buttons = click ? ["mousedown", "1", "sleep", "0.1", "mouseup", "1"] : [];
                display.Xdotool(s_windowTimeout, ["mousemove", "--window", window, x, y, .. buttons]);
                result = game.WaitForExit(s_timeout);
            }

            _output.WriteLine($"{(click ? "click" : "none")}: {result.Output}");
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
            return PngFile.Load(screenshot);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
