/*
 * Checks that a quit signal makes the running game save its round before it exits. A headless run
 * first yields the position of the stock, then the real game is started on a private display, the
 * stock is clicked once and the signal is sent. Only after the process has ended does the test
 * open the data folder's store and read the saved move count.
 */
using System.Globalization;
using System.Numerics;
using CardGame;
using CardGame.Spider;
using Engine.Diagnostics;
using Engine.Json;
using Engine.Platform;
using Engine.Storage;
using Engine.Timing;
using GAME_UI;

namespace App.Tests;

[Collection(WindowRuns.Name)]
public sealed class QuitTests
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    // The loading scene and the opening deal take under five seconds of the game's clock; a loaded machine is slower.
    private static readonly TimeSpan s_settle = TimeSpan.FromSeconds(10);

    /// <summary>Where the stock of the first seed's table lies in a 540x960 window (origin top left).</summary>
    private static Vector2 StockInWindow()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.SceneUp + 2 }).Run();
        var stock = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!.GetPileUI(SpiderRegion.Type.Hand, 0)!.Transform.Position;
        // The scene's Y grows upwards and the window's downwards: at a viewport height of 960, a Y
        // of 100 becomes 860.
        return new Vector2(stock.X, headless.Backend.Screen.ViewportHeight - stock.Y);
    }

    [DisplayTheory]
    [InlineData(SigTerm, "SIGTERM")]
    [InlineData(SigInt, "SIGINT")]
    [InlineData(SigHup, "SIGHUP")]
    public void A_move_made_just_before_a_quit_signal_is_in_the_saved_round(int signal, string name)
    {
        var stock = StockInWindow();
        using var display = PrivateDisplay.Start();
        var data = Directory.CreateTempSubdirectory("spider-quit-");
        try
        {
            AppProcess.Result result;
            using (var game = AppProcess.Start(display.Environment, "--data-dir", data.FullName))
            {
                // The search waits until the window exists; should it list several ids, the first
                // is used.
                var window = display.Xdotool(s_timeout, "search", "--sync", "--name", "Spider Solitaire").Split('\n')[0];
                Thread.Sleep(s_settle);
                display.Xdotool(s_timeout, "mousemove", "--window", window,
                    ((int)stock.X).ToString(CultureInfo.InvariantCulture), ((int)stock.Y).ToString(CultureInfo.InvariantCulture),
                    "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.3");
                // This comes about 0.3 s after the button is released, so the store's periodic
                // flush may not have run yet and the quit has to write the move itself.
                game.Signal(signal);
                result = game.WaitForExit(s_timeout);
            }

            Assert.True(result.ExitCode == 0, $"Exit code {result.ExitCode}:\n{result.Output}");
            Assert.Contains($"Quit on {name}", result.Output);
            using var store = new KeyValueStore(data.FullName, new Logger(), new SystemClock());
            var saved = store.GetString(GameMgr.kSaveKey);
            Assert.False(string.IsNullOrEmpty(saved), $"No round was saved:\n{result.Output}");
            // The one click on the stock counts as one move.
            Assert.Equal(1, JsonValue.Parse(saved)["m_moves"].AsInt);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
