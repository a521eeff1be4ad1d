using CardGame.Spider;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Game.Tests.cardgame.art;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

/// <summary>
/// The game scene on a headless host after the start-up reset, with no round in play unless one
/// is dealt: the UI canvas, the registry object and its dialog rows are the game's own. Dialog
/// shown and hidden messages and error lines are written down in order.
/// </summary>
internal sealed class ShellRig : IDisposable
{
    private readonly Movran.OnEvent _onShow;
    private readonly Movran.OnEvent _onHide;

    public ShellRig(Engine.Audio.IAudioBackend? audio = null)
    {
        Headless = new HeadlessHost(540, 960, audio: audio);
        var root = GAME_UI.DataMgr.S;
        root.Catalogue = ThemeCatalogue.Default;
        root.Platform = OfflineDataPlatform.Instance;
        // Earlier tests may leave in-memory tables behind; the shell reads the packed bundles.
        root.Assets = BundleDataAssets.Instance;
        GameMgr.IsGameGuideShown = true;
        Scene = GameScene.Create(Host, TableArtTests.Art, startsRound: false);
        GameMgr.S!.ResetGame();
        Headless.Step();
        _onShow = (_, param) => Messages.Add("show " + param[0]);
        _onHide = (_, param) => Messages.Add("hide " + param[0]);
        Movran.EventSystem.S.Register(UIPageMessage.UIDialogDidShow, _onShow);
        Movran.EventSystem.S.Register(UIPageMessage.UIDialogDidHide, _onHide);
        Host.Log.MessageLogged += (text, _, kind) =>
        {
            if (kind == LogKind.Error)
                Errors.Add(text);
        };
    }

    public HeadlessHost Headless { get; }
    public EngineHost Host => Headless.Host;
    public GameScene Scene { get; }
    public GameDefines Defines => GameDefines.S!;
    public static UIMgr UI => UIMgr.S;

    /// <summary>"show Name" and "hide Name" for every dialog shown and hidden message.</summary>
    public List<string> Messages { get; } = new();

    public List<string> Errors { get; } = new();

    /// <summary>Deals a seeded one-suit game and lets its opening deal settle.</summary>
    public Round Deal()
    {
        var round = (Round)Scene.StartSeededGame(1, GameMode.OneSuit);
        // The page that shows the deal starts on the next frame.
        Headless.Step();
        Assert.True(Headless.StepUntil(() => Scene.playingTable.currentAnimation == null && !ControlBlock.isShowing, 2000), "the deal did not settle");
        return round;
    }

    /// <summary>Adds dialog rows to the registry, each a template of the game's dialog shape with the given behaviour.</summary>
    public void AddDialogs(params (UIDialogName Name, Action<GameObject> Build)[] dialogs)
    {
        var rows = new List<UIDialogNameGroup>(Defines.m_allUIDialogs);
        foreach (var (name, build) in dialogs)
            rows.Add(new UIDialogNameGroup { name = name, blueprint = Host.Templates.Register("Test" + name, build) });
        Defines.m_allUIDialogs = rows.ToArray();
    }

    /// <summary>The sorting order of the dialog's own canvas.</summary>
    public static int Order(GameObject dialog) => dialog.GetComponent<Engine.UI.Canvas>()!.SortingOrder;

    public void Dispose()
    {
        Movran.EventSystem.S.UnRegister(UIPageMessage.UIDialogDidShow, _onShow);
        Movran.EventSystem.S.UnRegister(UIPageMessage.UIDialogDidHide, _onHide);
        GameMgr.S!.playingRound = null;
        Headless.Dispose();
    }
}
