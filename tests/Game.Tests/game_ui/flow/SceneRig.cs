using System.Globalization;
using CardGame;
using Engine;
using Engine.Platform;
using Game.Tests.cardgame.art;
using GAME_UI;

namespace Game.Tests.game_ui.flow;

/// <summary>
/// The real game scene on a headless host with fresh player data. The table the messages reach
/// can be swapped for a recording one, which writes down every reload in order together with the
/// layout message and the one-row card scale at that moment.
/// </summary>
internal sealed class SceneRig : IDisposable
{
    private readonly Movran.OnEvent _onLayoutMode;

    public SceneRig()
    {
        Headless = new HeadlessHost(1080, 1920);
        var root = GAME_UI.DataMgr.S;
        root.Catalogue = ThemeCatalogue.Default;
        root.Platform = OfflineDataPlatform.Instance;
        root.Reset();
        GameMgr.IsGameGuideShown = true;
        Scene = GameScene.Create(Host, TableArtTests.Art, startsRound: false);
        Headless.Step();
        _onLayoutMode = (_, _) => Calls.Add("layout " + Defines.cardSizeAdapt_OneRow.cardScaleAfterAdapt.ToString("0.00", CultureInfo.InvariantCulture));
        Movran.EventSystem.S.Register(DatasChangedMessage.RefreshLayoutMode, _onLayoutMode);
    }

    public HeadlessHost Headless { get; }
    public EngineHost Host => Headless.Host;
    public GameScene Scene { get; }
    public GameDefines Defines => GameDefines.S!;
    public CardGame.DataMgr Table => CardGame.DataMgr.S;
    public CardGameDefines Art => CardGame.DataMgr.S.cardGameDefines;
    public GAME_UI.Theme Cosmetics => GAME_UI.DataMgr.S.theme;
    public Settings Player => GAME_UI.DataMgr.S.settings;

    /// <summary>"theme:Kind", "setting:Type" and "layout scale" entries, in the order they happened.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Points the game manager at a table that only records what it is asked to reload.</summary>
    public void UseRecordingTable()
    {
        var table = new GameObject(Host, "RecordingTable").AddComponent<RecordingTable>();
        table.calls = Calls;
        GameMgr.S!.SetTableCanvas(GameTypes.Spider, table);
    }

    /// <summary>The player data as a store holding these values would load it.</summary>
    public void Store(params (string Key, object Value)[] entries)
    {
        foreach (var (key, value) in entries)
        {
            if (value is int number)
                PlayerPrefsMgr.SetInt(key, number, true);
            else
                PlayerPrefsMgr.SetString(key, (string)value, true);
        }

        GAME_UI.DataMgr.S.Reset();
    }

    public static void Send(DatasChangedMessage message, params object[] param) => Movran.EventSystem.S.Send(message, param);

    public void Dispose()
    {
        Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshLayoutMode, _onLayoutMode);
        GameMgr.S!.playingRound = null;
        Headless.Dispose();
    }

    private sealed class RecordingTable : TableCanvas
    {
        public List<string> calls = null!;

        public override void ReloadTheme(CardGame.Theme.Type type) => calls.Add("theme:" + type);

        public override void ReloadSetting(Setting.Type type) => calls.Add("setting:" + type);
    }
}
