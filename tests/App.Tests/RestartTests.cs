/*
 * Checks that a round survives a SIGKILL, which leaves the game no chance to save on its way out.
 * The game is played on a private display with a few stock deals and killed, and its saved round
 * is read and its data folder copied. The game then restarts on the original folder while a
 * headless host resumes from the copy. The test compares the saved round before and after the
 * restart, and the restarted window's screenshot with the headless frame.
 */
using System.Globalization;
using System.Numerics;
using CardGame.Spider;
using Engine.Diagnostics;
using Engine.Json;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Engine.Timing;
using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>A game killed outright comes back, at the next start on the same data folder, to the round it had saved.</summary>
[Collection(WindowRuns.Name)]
public sealed class RestartTests
{
    private const int SigKill = 9;
    private const int StockDeals = 3;

    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    // The loading scene and the opening deal take under five seconds of the game's clock; a loaded machine is slower.
    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(10);

    private readonly ITestOutputHelper _output;

    public RestartTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>Where the stock of a new player's first table lies in a 540x960 window (origin top left).</summary>
    private static Vector2 StockInWindow()
    {
        using var headless = new HeadlessHost(540, 960);
        // The run stops just after the scene is up, which is enough to read where the stock pile
        // lies.
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.SceneUp + 2 }).Run();
        var stock = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!.GetPileUI(SpiderRegion.Type.Hand, 0)!.Transform.Position;
        // Flips Y from the scene's upward axis to the window's downward one, so 100 in a viewport
        // 960 high becomes 860.
        return new Vector2(stock.X, headless.Backend.Screen.ViewportHeight - stock.Y);
    }

    /// <summary>
    /// Call this only while no game is running on the folder. The store is closed again on return,
    /// before the next run starts there.
    /// </summary>
    private static JsonValue SavedRound(string dataDirectory)
    {
        using var store = new KeyValueStore(dataDirectory, new Logger(), new SystemClock());
        var saved = store.GetString(GameMgr.kSaveKey);
        Assert.False(string.IsNullOrEmpty(saved), "No round was saved.");
        return JsonValue.Parse(saved!);
    }

    /// <summary>
    /// Copies top-level files only, and File.Copy throws if a name already exists in the target, so
    /// the target should start empty.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    [DisplayFact]
    public void A_game_killed_after_a_few_moves_restarts_on_the_same_round_and_table()
    {
        var stock = StockInWindow();
        using var display = PrivateDisplay.Start();
        var data = Directory.CreateTempSubdirectory("spider-kill-");
        var killedCopy = Directory.CreateTempSubdirectory("spider-kill-copy-");
        try
        {
            using (var game = AppProcess.Start(display.Environment, "--data-dir", data.FullName))
            {
                var windowId = display.Xdotool(s_timeout, "search", "--sync", "--name", "Spider Solitaire").Split('\n')[0];
                Thread.Sleep(s_settle);
                var x = ((int)stock.X).ToString(CultureInfo.InvariantCulture);
                var y = ((int)stock.Y).ToString(CultureInfo.InvariantCulture);
                // Each click on the stock deals once and counts as one move. The 2.5 s pause after
                // it lets the cards land before the next click.
                for (int i = 0; i < StockDeals; i++)
                    display.Xdotool(s_timeout, "mousemove", "--window", windowId, x, y, "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "2.5");
                // More than the store's one-second flush after the last move.
                Thread.Sleep(TimeSpan.FromSeconds(2.5));
                game.Signal(SigKill);
                var killed = game.WaitForExit(s_timeout);
                _output.WriteLine(killed.Output);
                // A process ended by a signal is reported as 128 plus the signal's number, here
                // 128 + 9 = 137. Any other code would mean the game ended by itself before the
                // kill.
                Assert.Equal(128 + SigKill, killed.ExitCode);
            }

            var beforeKill = SavedRound(data.FullName);
            Assert.Equal(StockDeals, beforeKill["m_moves"].AsInt);
            // The copy has to be taken before the restart, because the restarted game saves into
            // the original folder when it quits. The headless host thus resumes from exactly what
            // the killed game left.
            CopyFolder(data.FullName, killedCopy.FullName);

            var screenshot = Path.Combine(data.FullName, "restarted.png");
            // Both the window and the headless host run for this many frames, so that their
            // pictures show the same moment.
            var frames = GameFrames.SceneUp + 60;
            var restarted = AppProcess.Run(s_timeout, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", screenshot, "--data-dir", data.FullName);
            _output.WriteLine(restarted.Output);
            Assert.True(restarted.ExitCode == 0, $"Exit code {restarted.ExitCode}:\n{restarted.Output}");
            Assert.DoesNotContain("damaged", restarted.Output, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("Fail to resume", restarted.Output, StringComparison.Ordinal);

            // The round saved at the restarted game's quit is the one the killed game had saved.
            var afterRestart = SavedRound(data.FullName);
            // The fields are compared as JSON text, so nested snapshots must match in full; fields
            // outside this list may differ between the two saves.
            foreach (var field in new[] { "m_moves", "m_scores", "m_defaultDatas", "m_tableSnapshot", "m_userStepsSnapshot", "m_userExtraData" })
                Assert.Equal(beforeKill[field].ToJson(), afterRestart[field].ToJson());

            // And the window shows that table as a headless start on the killed game's data draws it.
            var window = PngFile.Load(screenshot);
            Texture headless;
            // The host takes its size from the screenshot, since the tile comparison requires two
            // pictures of equal size.
            using (var host = new HeadlessHost(window.Width, window.Height, dataDirectory: killedCopy.FullName))
            {
                new GameRunner(host.Host, new AppOptions { Frames = frames, DataDirectory = killedCopy.FullName }).Run();
                headless = host.Backend.CaptureFrame();
            }

            var difference = Screenshots.WorstTileDifference(window, headless);
            _output.WriteLine($"Worst tile difference restarted window vs headless resume: {difference:0.0000}");
            // The limit applies to the worst tile's mean difference per colour channel; 0.05 is
            // about 13 steps out of 255.
            Assert.True(difference < 0.05, $"The restarted window and the resumed round differ by {difference:0.0000} per channel in a tile.");
        }
        finally
        {
            data.Delete(recursive: true);
            killedCopy.Delete(recursive: true);
        }
    }
}
