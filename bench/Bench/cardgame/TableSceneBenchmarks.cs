/*
 * Measures one frame of a table at rest, once for each game in Params. Setup selects the game,
 * creates the scene without a round, starts a seeded one-suit deal and steps the host until the
 * opening animation is over, so the benchmark only has to step the same host again.
 */
using BenchmarkDotNet.Attributes;
using CardGame;
using CardGame.Spider;
using Engine.Platform;
using Engine.Rendering;
using GAME_UI;

namespace Bench.cardgame;

/// <summary>One headless frame of the Spider and of the Spiderette table, settled after the deal.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TableSceneBenchmarks
{
    private HeadlessHost _host = null!;
    private Font _font = null!;
    private SpiderTableCanvas _table = null!;

    [Params(ECardGameType.Spider, ECardGameType.Spiderette)]
    public ECardGameType Game { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        _font = Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        GameMgr.IsGameGuideShown = true;
        // Set before the scene is created, so that the scene is built with this run's game already
        // selected.
        GameMgr.S!.eCardGameType = Game;
        var scene = GameScene.Create(_host.Host, new TableArt(_font), startsRound: false);
        _host.Step();
        scene.StartSeededGame(1, GameMode.OneSuit);
        // The page that shows the deal starts on the next frame.
        _host.Step();
        _table = scene.playingTable;
        // Waits for both the running animation and the control block to end; a frame taken earlier
        // would time the deal instead of the settled table.
        _host.StepUntil(() => _table.currentAnimation == null && !ControlBlock.isShowing, 600);
        _host.RunFrames(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _font.Dispose();
    }

    [Benchmark]
    public void Frame_of_the_settled_table() => _host.Step();
}
