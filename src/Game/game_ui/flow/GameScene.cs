using System.Numerics;
using CardGame;
using CardGame.Spider;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The root of the scene in which the game is played: it sets the table up with the registry
/// object and the themes, starts the first round (resumed or dealt) under the game page, deals
/// again on the new-deal message, plays the effects that table animations ask for outside the
/// table (the magic wand) and pushes changed settings and cosmetics into the table.
/// </summary>
public sealed partial class GameScene : Behaviour
{
    public const string kSceneName = "game";

    /// <summary>The canvas of the pages and dialogs, above the table; the canvas-size lookups measure it.</summary>
    public const string kUICanvasName = "UICanvas";

    private static GameScene? s_instance;

    // The table of every rule set the flow plays, by canvas slot; the manager shows the one in play.
    private readonly SpiderTableCanvas[] m_tables = new SpiderTableCanvas[GameTypes.Flow.Count];

    // Off for scenes whose first round someone else deals.
    private bool m_startsRound = true;

    /// <summary>The game page over the table; null until the first round is shown.</summary>
    public GamePage? gamePage => UIMgr.S.GetTopPage()?.GetComponent<GamePage>();

    /// <summary>The game page's bar of coins and level, out of sight until a gain or the game flow brings it in.</summary>
    public TopBar? m_topBar;

    /// <summary>The table of the rule set in play.</summary>
    public SpiderTableCanvas playingTable => TableOf(GameMgr.S!.gameType);

    /// <summary>The scene's table of a rule set the flow plays.</summary>
    public SpiderTableCanvas TableOf(GameType type) => m_tables[type.canvasSlot ?? throw new ArgumentException(type.name + " is not played by the game flow", nameof(type))];

    /// <summary>The canvas under which the UI manager opens pages, dialogs and effects, above the table.</summary>
    public Canvas? m_uiCanvas;

    protected override void Awake()
    {
        // Each listener is one static handler for whichever scene is live; registering it again is refused.
        s_instance = this;
        var bus = Movran.EventSystem.S;
        bus.Register(GameMessage.StartNewGame, OnStartNewGame);
        bus.Register(GameMessage.ResumeGame, OnResumeGame);
        bus.Register(GameMessage.OnPlayExternalTableAnimation, OnPlayExternalTableAnimation);
        bus.Register(DatasChangedMessage.RefreshTheme, OnRefreshTheme);
        bus.Register(DatasChangedMessage.RefreshSettings, OnRefreshSettings);
    }

    /// <summary>
    /// Builds the game scene in the host's active scene from the game's templates: the registry
    /// object (card sizes for the reference canvas width), the themes in use, the table canvas of
    /// every rule set the flow plays (only the stored one's shows), the UI canvas, which it hands
    /// to the UI manager, the top bar, the frame-rate meters and the debug panel (which stays only
    /// in test mode); the templates are registered here unless the start-up did it. On its first
    /// frame it starts the first round, unless <paramref name="startsRound"/> leaves that to the caller.
    /// </summary>
    public static GameScene Create(EngineHost host, TableArt art, DialogArt? dialogArt = null, bool startsRound = true)
    {
        PrepareTables(host, art, dialogArt);
        var root = new GameObject(host, "GameScene");
        var scene = root.AddComponent<GameScene>();
        scene.m_startsRound = startsRound;
        var mgr = GameMgr.S!;
        foreach (var type in GameTypes.Flow)
        {
            var table = host.Templates.Instantiate(type.tableTemplate).GetComponent<SpiderTableCanvas>()!;
            scene.m_tables[type.canvasSlot!.Value] = table;
            mgr.SetTableCanvas(type, table);
            // The start of a round shows its table; until then only the stored rule set's is up.
            table.GameObject.SetActive(type == mgr.gameType);
        }

        scene.m_uiCanvas = CreateUICanvas(host);
        UIMgr.S.uiCanvas = scene.m_uiCanvas;
        // A coin spend in the bag or the card-face list counts the coin bars down.
        GAME_UI.DataMgr.S.AddCoins = static coins => UIMgr.S.AddCoins(coins, Vector3.Zero, null, false);
        scene.m_topBar = host.Templates.Instantiate(TopBar.kTemplate, scene.m_uiCanvas.Transform).GetComponent<TopBar>()!;
        scene.m_topBar.bDialog = false;
        FrameRateMeters.Attach();
        DebugMgr.Attach(root.Transform);
        return scene;
    }

    // Above the table canvas; dialogs sort above it again on their own popup layer. Matching the
    // width keeps a dialog made for the reference width inside the screen's.
    private static Canvas CreateUICanvas(EngineHost host)
    {
        var root = new GameObject(host, kUICanvasName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(SpiderTableScene.kReferenceWidth, SpiderTableScene.kReferenceHeight);
        scaler.MatchWidthOrHeight = 0f;
        return canvas;
    }

    /// <summary>What every table needs before its template is made: the templates (unless the start-up registered them), the registry object with the card sizes, and the themes.</summary>
    public static void PrepareTables(EngineHost host, TableArt art, DialogArt? dialogArt = null)
    {
        if (!host.Templates.Has(GameTemplates.kGameDefines))
            GameTemplates.Register(host, art, dialogArt);
        var defines = GameDefines.S ?? GameTemplates.CreateGameDefines(host);
        defines.CalculateCardSizes(CanvasWidth(host));
        defines.SetDefaultResources(art.Defaults);
        ThemePictures.loader = art.Load;
        if (dialogArt?.Kit is { } kit)
            UIArtThumbnails.Attach(kit, art.Defines);
        CardGame.DataMgr.S.PreloadDefines(art.Defines);
        // The cosmetics read and switch the table's themes through this adapter.
        GAME_UI.DataMgr.S.CardTable = new CardTableThemes();
    }

    /// <summary>
    /// The width the card sizes are computed for: the canvas width the table's scaler gives this
    /// screen. It is known from the screen alone, so it holds before the canvas is built.
    /// </summary>
    private static float CanvasWidth(EngineHost host) =>
        TableFit.CanvasSize(host.Screen.Width, host.Screen.Height, new Vector2(SpiderTableScene.kReferenceWidth, SpiderTableScene.kReferenceHeight)).X;

    /// <summary>
    /// The first frame of a scene that starts its own round: the saved round resumed, or a new
    /// deal, then the game page over it.
    /// </summary>
    protected override void Start()
    {
        if (!m_startsRound)
        {
            return;
        }

        var mgr = GameMgr.S!;
        if (mgr.HasSave())
        {
            mgr.ResumeGame();
        }
        else
        {
            StartNewGame();
        }

        UIMgr.S.PushUIPage(UIPageName.GamePage, true, null);
    }

    /// <summary>A new deal of the stored rule set, never the daily challenge.</summary>
    public static BaseRound StartNewGame()
    {
        DebugUtil.Log("===== StartNewGame =====");
        return GameMgr.S!.StartNewGame();
    }

    /// <summary>Listener of the new-deal message: a new deal under a new game page.</summary>
    public static void OnStartNewGame(int key, object[] param)
    {
        if (LiveScene() == null)
        {
            return;
        }

        StartNewGame();
        UIMgr.S.ReplaceUIPage(UIPageName.GamePage, true, null);
    }

    /// <summary>Listener of the resume message: the saved round (or a new deal) under a new game page.</summary>
    public static void OnResumeGame(int key, object[] param)
    {
        if (LiveScene() == null)
        {
            return;
        }

        GameMgr.S!.ResumeGame();
        UIMgr.S.ReplaceUIPage(UIPageName.GamePage, true, null);
    }

    /// <summary>
    /// Deals the seed's game of the stored rule set in the mode under a new game page, which shows
    /// it with the opening deal.
    /// </summary>
    public TableRound StartSeededGame(int seed, GameMode mode)
    {
        var mgr = GameMgr.S!;
        var round = (TableRound)mgr.StartGame(mgr.gameType.rounds!.DealOfSeed(seed), mode, string.Empty, -1, seed, false);

        var ui = UIMgr.S;
        if (ui.GetTopPage() == null)
        {
            ui.PushUIPage(UIPageName.GamePage, true, null);
        }
        else
        {
            ui.ReplaceUIPage(UIPageName.GamePage, true, null);
        }

        return round;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
        {
            var bus = Movran.EventSystem.S;
            bus.UnRegister(GameMessage.StartNewGame, OnStartNewGame);
            bus.UnRegister(GameMessage.ResumeGame, OnResumeGame);
            bus.UnRegister(GameMessage.OnPlayExternalTableAnimation, OnPlayExternalTableAnimation);
            bus.UnRegister(DatasChangedMessage.RefreshTheme, OnRefreshTheme);
            bus.UnRegister(DatasChangedMessage.RefreshSettings, OnRefreshSettings);
            s_instance = null;
        }
    }

    /// <summary>
    /// Listener of the external table animation message: tag, world position and completion. The
    /// magic wand strikes at the position and then completes; any other tag completes at once.
    /// </summary>
    public static void OnPlayExternalTableAnimation(int key, object[] param)
    {
        if (param is not [string tag, Vector3 position, ActionVoid finished])
        {
            return;
        }

        var scene = s_instance;
        if (tag != "Magic" || scene == null || !scene.IsLiveInRunningHost())
        {
            finished();
            return;
        }

        scene.PlayMagicWand(position, finished);
    }

    /// <summary>The wand effect's template: the wand's star, faded out until the strike shows it.</summary>
    public static void BuildMagicWandEffect(GameObject root, Sprite? wand)
    {
        root.Transform.SizeDelta = new Vector2(90f, 90f);
        var image = root.AddComponent<Image>();
        image.Sprite = wand;
        image.RaycastTarget = false;
        image.Color = new Color(1f, 0.9f, 0.4f, 0f);
    }

    private void PlayMagicWand(Vector3 position, ActionVoid finished)
    {
        var row = GameDefines.S?.GetUIEffect(UIEffectName.MagicWandEffect);
        if (row == null || row.blueprint.IsEmpty)
        {
            Movran.Log.e("GameScene: no template for the effect " + UIEffectName.MagicWandEffect);
            finished();
            return;
        }

        var table = playingTable;
        var wand = row.blueprint.Instantiate(Host.Templates, table.transContainer);
        var image = wand.GetComponent<Image>()!;
        var t = wand.Transform;
        // Left of the second column the wand comes in from the other side, so it stays on screen.
        var second = table.GetPileUI(CardGame.SpiderRegion.Type.Tableau, 1);
        float side = second != null && position.X < second.Transform.Position.X ? -1f : 1f;
        t.LocalScale = new Vector3(side, 1f, 1f);
        t.Position = position + new Vector3(160f * side, 220f, 0f);
        t.LocalRotation = -30f * side;
        var seq = Host.Tweens.Sequence();
        seq.Insert(0f, image.DoColor(image.Color.WithAlpha(1f), 0.2f));
        seq.Insert(0f, t.DoMove(position, 0.45f).SetEase(Ease.InQuad));
        seq.Insert(0f, t.DoLocalRotate(20f * side, 0.45f));
        seq.InsertCallback(0.45f, () =>
        {
            SFXMgr.S.Effect(EffectSound.MagicWand);
            finished();
        });
        seq.Insert(0.45f, t.DoScale(new Vector3(2.2f * side, 2.2f, 1f), 0.3f));
        seq.Insert(0.45f, image.DoColor(image.Color.WithAlpha(0f), 0.3f));
        seq.OnComplete(() => GameObject.Destroy(wand));
    }
}
