using System.Numerics;
using CardGame;
using CardGame.Spider;
using Engine;
using Engine.Platform;
using Game.Tests.cardgame.art;
using GAME_UI;

namespace Game.Tests.cardgame.spider.table;

/// <summary>
/// A Spider (or Spiderette) table on a headless host: the real game scene, a seeded one-suit deal,
/// the canvas callbacks recorded with their game times, and pointer helpers in canvas units.
/// </summary>
public sealed class TableRig : IDisposable
{
    public TableRig(int width = 1080, int height = 1920, int seed = 7, bool deal = true, Func<TableRound>? round = null, ECardGameType game = ECardGameType.Spider, int hostSeed = 1)
    {
        Headless = new HeadlessHost(width, height, seed: hostSeed);
        GameMgr.IsGameGuideShown = true;
        GameMgr.S!.eCardGameType = game;
        Scene = GameScene.Create(Host, TableArtTests.Art, startsRound: false);
        Table = Scene.playingTable;
        Headless.Step();
        if (!deal)
        {
            return;
        }

        if (round == null)
        {
            Game = Scene.StartSeededGame(seed, GameMode.OneSuit);
            // The page that shows the deal starts on this frame.
            Headless.Step();
        }
        else
        {
            // Rounds run their play clock on the host's timer: made once the host runs.
            Game = round();
            GameMgr.S.playingRound = Game;
            GameMgr.S.OnStartGame();
            UIMgr.S.PushUIPage(UIPageName.GamePage, true, null);
            Headless.Step();
        }

        Listen();
    }

    /// <summary>A table whose opening deal has settled, with the callbacks of the deal forgotten.</summary>
    public static TableRig Settled(Func<TableRound>? round = null, ECardGameType game = ECardGameType.Spider)
    {
        var rig = new TableRig(round: round, game: game);
        rig.Settle();
        // The toolbar shows, and starts its idle machinery, a tenth of a second after the table lands.
        rig.Headless.RunSeconds(0.15f);
        rig.Settle();
        rig.Events.Clear();
        return rig;
    }

    public HeadlessHost Headless { get; }
    public EngineHost Host => Headless.Host;
    public GameScene Scene { get; }
    public SpiderTableCanvas Table { get; }
    public TableRound Game { get; private set; } = null!;
    public Round Round => (Round)Game;
    public float Now => Host.Time.TimeSinceStart;

    /// <summary>Every callback as "start:Tag", "end:Tag", "cancel:Tag", "move" with its time.</summary>
    public List<(string What, float At)> Events { get; } = new();

    public float? TimeOf(string what, int nth = 0)
    {
        int seen = 0;
        foreach (var e in Events)
        {
            if (e.What == what && seen++ == nth)
                return e.At;
        }

        return null;
    }

    public void Listen()
    {
        Table.animationStartCallback += tag => Events.Add(("start:" + tag, Now));
        Table.animationFinishedCallback += tag => Events.Add(("end:" + tag, Now));
        Table.animationCancelCallback += tag => Events.Add(("cancel:" + tag, Now));
        Table.moveCallback += () => Events.Add(("move", Now));
        Table.hintStepCallback += (i, n, t) => Events.Add(($"hintStep:{i}/{n}", Now));
        Table.hintStopCallback += c => Events.Add(("hintStop:" + c, Now));
        Table.invalidOperationCallback += () => Events.Add(("invalid", Now));
    }

    /// <summary>Steps until the table has no animation and holds no input block.</summary>
    public void Settle(int maxFrames = 2000)
    {
        Assert.True(Headless.StepUntil(() => Table.currentAnimation == null && !ControlBlock.isShowing, maxFrames), "the table did not settle");
        Headless.Step();
    }

    /// <summary>Screen pixels of a canvas point (the canvas is scaled to the screen).</summary>
    public Vector2 ToScreen(Vector3 world) => new(world.X, world.Y);

    public Vector2 CentreOf(CardUI view) => ToScreen(view.Transform.Position);

    public void Tap(CardUI view) => Headless.Click(CentreOf(view));

    public void Drag(CardUI view, Vector2 to, int frames = 12) => Headless.Drag(CentreOf(view), to, frames);

    public SpiderTableauPile Tableau(int i) => (SpiderTableauPile)Table.GetPileUI(SpiderRegion.Type.Tableau, i)!;

    public void Dispose() => Headless.Dispose();
}
