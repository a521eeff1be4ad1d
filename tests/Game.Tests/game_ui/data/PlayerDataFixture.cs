using System.Numerics;
using DesktopSdk;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using CardGame;
using CardGame.Spider;
using Engine.Timing;
using GAME_UI;
using DataMgr = GAME_UI.DataMgr;

namespace Game.Tests.game_ui.data;

/// <summary>The player-data tests share the process-wide data root and store, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayerDataCollection
{
    public const string Name = "Player data";
}

/// <summary>
/// The headless host (manual clock, fresh data folder), and the data root wired to
/// recording platform services and coin bar, a counting save slot and in-memory data tables.
/// </summary>
internal sealed class PlayerDataFixture : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 10, 15, 0, 0, TimeSpan.Zero);

    /// <param name="dataDirectory">A data folder that outlives the fixture, to restart on; by default a fresh one.</param>
    public PlayerDataFixture(TimeZoneInfo? timeZone = null, string? dataDirectory = null, bool shippedTables = false)
    {
        Headless = new HeadlessHost(now: Start, dataDirectory: dataDirectory, seed: 11);
        if (timeZone != null)
            Headless.Clock.SetTimeZone(timeZone);
        Host.Log.MessageLogged += (text, _, kind) => Log.Add($"{kind}: {text}");
        var root = DataMgr.S;
        root.Platform = Platform;
        root.AddCoins = CoinChanges.Add;
        GameMgr.S!.playingRound = null;
        root.Assets = shippedTables ? BundleDataAssets.Instance : Assets;
        root.Catalogue = ThemeCatalogue.Default;
        root.CardTable = null;
        root.CreateAnalyticsPart = null;
        root.Reset();
        Platform.Calls.Clear();
    }

    public HeadlessHost Headless { get; }
    public EngineHost Host => Headless.Host;
    public ManualClock Clock => Headless.Clock;
    public string DataDirectory => Headless.DataDirectory;
    public List<string> Log { get; } = new();
    public RecordingPlatform Platform { get; } = new();
    public List<int> CoinChanges { get; } = new();
    public TableAssets Assets { get; } = new();
    public DataMgr Data => DataMgr.S;

    /// <summary>Writes the desktop remote settings file of this data folder.</summary>
    public void WriteRemoteSettings(string json) =>
        File.WriteAllText(Path.Combine(DataDirectory, DesktopRemoteSettings.FileName), json);

    /// <summary>Puts a UI canvas of that size into the scene.</summary>
    public void AddCanvas(float width, float height)
    {
        var canvas = new GameObject(Host, GameScene.kUICanvasName);
        canvas.Transform.AnchorMin = new Vector2(0.5f, 0.5f);
        canvas.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        canvas.Transform.SizeDelta = new Vector2(width, height);
    }

    /// <summary>Puts a round in play for this test.</summary>
    public void Play(BaseRound? round) => GameMgr.S!.playingRound = round;

    public void Dispose()
    {
        GameMgr.S!.playingRound = null;
        Headless.Dispose();
    }
}

/// <summary>Platform services that write down every call, as "Name(args)".</summary>
internal sealed class RecordingPlatform : IPlayerDataPlatform
{
    public List<string> Calls { get; } = new();
    public bool Organic { get; set; } = true;
    public bool CollectionsGroup { get; set; }

    public string AbVersion => "test_ab";

    public string? Adid { get; set; }

    public bool IsOrganic() => Organic;

    public event Action<string?, string?>? AttributionChanged;

    /// <summary>The attribution report arriving from the native side.</summary>
    public void RaiseAttribution(string? adid, string? network) => AttributionChanged?.Invoke(adid, network);

    public string? AdjustGetAdid() => Adid;

    public void FirebaseSetTAAccountId(string accountId) => Calls.Add($"Firebase({accountId})");

    public void AnalyticsLogin(string accountId) => Calls.Add($"Login({accountId})");

    public string AnalyticsDistinctId() => "distinct";

    public bool Is1_6_51CollectionsGroupOn() => CollectionsGroup;

    public void EnableAnalytics(bool enabled) => Calls.Add($"EnableAnalytics({enabled})");

    public void SetCommonProperty(string name, int value) => Calls.Add($"Common({name}={value})");

    public void SetCommonProperty(string name, string value) => Calls.Add($"Common({name}={value})");

    public void IncrementCommonProperty(string name) => Calls.Add($"Increment({name})");

    public void SetUserProperty(string name, int value) => Calls.Add($"User({name}={value})");

    public void SetUserProperty(string name, string value) => Calls.Add($"User({name}={value})");

    public void UploadUserProperties() => Calls.Add("Upload()");

    public void Track(string eventName, string paramsJson) => Calls.Add($"Track({eventName}:{paramsJson})");

    public void SetSuperProperties(string json) => Calls.Add($"Super({json})");

    /// <summary>The tracked events alone, without the super properties that go before each.</summary>
    public List<string> Tracked => Calls.Where(c => c.StartsWith("Track(", StringComparison.Ordinal)).ToList();

    public void OnUserLevel(int userLevel) => Calls.Add($"OnUserLevel({userLevel})");

    public void OnGameEvent(string eventId, string extraJson) => Calls.Add($"OnGameEvent({eventId}:{extraJson})");

    public void OnUserData(string json) => Calls.Add($"OnUserData({json})");

    public void OnAppUpdate() => Calls.Add("OnAppUpdate()");
}

/// <summary>A round given as piles of cards per region, bottom card first.</summary>
public sealed class TestRound : BaseRound
{
    private readonly Dictionary<SpiderRegion.Type, List<Pile>> _piles = new();
    private readonly ECardGameType _type;
    private readonly int _collected;

    public TestRound(ECardGameType type = ECardGameType.Spider, int collected = 0)
    {
        _type = type;
        _collected = collected;
    }

    public override ECardGameType eGameType => _type;

    public override int collectCount => _collected;

    /// <summary>Adds a region's piles; each card is (face index, face up).</summary>
    public TestRound With(SpiderRegion.Type type, params (int Index, bool FaceUp)[][] piles)
    {
        var region = new TestRegion();
        var list = new List<Pile>();
        foreach (var cards in piles)
        {
            var pile = new Pile(region, list.Count);
            foreach (var (index, faceUp) in cards)
                pile.AddCard(new Card(index) { faceUp = faceUp, pile = pile });
            list.Add(pile);
        }
        _piles[type] = list;
        return this;
    }

    public override List<Pile>? GetPiles(SpiderRegion.Type type) => _piles.GetValueOrDefault(type);

    private sealed class TestRegion() : Region(0);
}

/// <summary>Data tables by asset name, as the game bundle would give them.</summary>
internal sealed class TableAssets : IPlayerDataAssets
{
    public Dictionary<string, string> Texts { get; } = new();

    public string? LoadText(string bundleName, string assetName) =>
        bundleName == "datas/game" && Texts.TryGetValue(assetName, out var text) ? text : null;

    public Sprite? LoadSprite(string bundleName, string assetName) => null;

    /// <summary>The shipped table of that name from the repository's asset folder.</summary>
    public static string Shipped(string assetName)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "assets", "bundles")))
            dir = dir.Parent;
        if (dir == null)
            throw new DirectoryNotFoundException("The repository's assets folder was not found above the test output.");
        return File.ReadAllText(Path.Combine(dir.FullName, "assets", "bundles", "datas", "game", assetName + ".json"));
    }
}
