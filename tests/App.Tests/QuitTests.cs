using System.Numerics;
using CardGame.Spider;
using Engine.Diagnostics;
using Engine.Json;
using Engine.Platform;
using Engine.Storage;
using Engine.Timing;
using GAME_UI;

namespace App.Tests;

[Collection(WindowCollection.Name)]
public sealed class QuitTests
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    /// <summary>Where the stock of the first seed's table lies in a 540x960 window (origin top left).</summary>
    private static Vector2 StockInWindow()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = 2 }).Run();
        var stock = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!.GetPileUI(SpiderRegion.Type.Hand, 0)!.Transform.Position;
        return new Vector2(stock.X, 960f - stock.Y);
    }

    [DisplayTheory]
    [InlineData(SigTerm, "SIGTERM")]
    [InlineData(SigInt, "SIGINT")]
    [InlineData(SigHup, "SIGHUP")]
    public void A_move_made_just_before_a_quit_signal_is_in_the_saved_round(int signal, string name)
    {
        var data = Directory.CreateTempSubdirectory("spider-quit-");
        try
        {
            var stock = StockInWindow();
            using (var game = GameWindow.Start("--data-dir", data.FullName))
            {
                game.WaitForWindow(s_timeout);
                // The opening deal takes under three seconds of the game's clock.
                Thread.Sleep(TimeSpan.FromSeconds(5));
                game.Click(stock, TimeSpan.FromMilliseconds(100));
                Thread.Sleep(TimeSpan.FromMilliseconds(300));
                game.Signal(signal);

                Assert.True(game.WaitForExit(s_timeout) == 0, game.Output);
                Assert.Contains($"Quit on {name}", game.Output);
            }

            using var store = new KeyValueStore(data.FullName, new Logger(), new SystemClock());
            var saved = store.GetString(GameMgr.kSaveKey);
            Assert.False(string.IsNullOrEmpty(saved), "No round was saved.");
            Assert.Equal(1, JsonValue.Parse(saved)["m_moves"].AsInt);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
