/*
 * Exercises how the game manager saves, drops and reads back the round in play, and how a game
 * start picks the table canvas. A test puts a round into the manager with Play, drives it through
 * calls such as OnTimer, OnPileClick or SetUserExtraInfo, and then looks for GameMgr.kSaveKey in
 * PlayerPrefsMgr. BackedUp reads the same key from the store's backup text, so a save or a delete
 * can be checked in both places. The manager and the store are reached through static members,
 * which is why the tests share one collection that runs alone.
 */
using CardGame;
using CardGame.Spider;
using Engine;
using Engine.Diagnostics;
using Engine.Json;
using Engine.Storage;
using GAME_UI;
using Game.Tests.cardgame.spider;
using Game.Tests.framework;

namespace Game.Tests.game_ui.flow;

[CollectionDefinition(nameof(GameMgrCollection), DisableParallelization = true)]
public class GameMgrCollection
{
}

[Collection(nameof(GameMgrCollection))]
public sealed class GameMgrTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own host and
    /// Dispose ends it.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Round_that_was_dealt_and_never_moved_does_not_autosave()
    {
        Round round = Play(new Round());
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = 2 }.datas, GameMode.OneSuit);

        // The deal is the manager's round by now but has no move in it, so the timer must leave
        // the key absent.
        round.OnTimer();
        Assert.False(PlayerPrefsMgr.HasKey(GameMgr.kSaveKey));

        // The click on the stock is the first move; the same timer call that wrote nothing before
        // now saves.
        round.OnPileClick();
        round.OnTimer();
        Assert.Equal(round.jsonString, PlayerPrefsMgr.GetString(GameMgr.kSaveKey));
        Assert.Equal(round.jsonString, BackedUp(GameMgr.kSaveKey));
    }

    [Fact]
    public void Starting_the_magic_wand_saves_even_an_autocompletable_round_and_other_keys_do_not()
    {
        Round round = Play(Layout.Round(GameMode.OneSuit, new[] { "KS QS JS", "TS" }));
        Assert.Equal(BaseRound.Status.Autocompletable, round.status);

        // An extra-info key other than DoMagic does not save by itself, and SaveGame(false) passes
        // over a round whose status is Autocompletable.
        round.SetUserExtraInfo("stage_id", "1");
        GameMgr.S!.SaveGame(false);
        Assert.False(PlayerPrefsMgr.HasKey(GameMgr.kSaveKey));

        // Setting this key is the trigger: the save happens inside the call, with no timer and no
        // SaveGame after it.
        round.SetUserExtraInfo("DoMagic", "true");
        Assert.True(PlayerPrefsMgr.HasKey(GameMgr.kSaveKey));
    }

    [Fact]
    public void Autosave_waits_while_a_magic_wand_is_under_way()
    {
        Round round = Play(Layout.Round(GameMode.OneSuit, new[] { "KS", "#QS JS" }));
        round.OnCardClick(Layout.Top(round, 1));
        round.SetUserExtraInfo("DoMagic", "true");
        // Setting DoMagic has just saved the round, so the key is removed here; otherwise the
        // check after the timer would find that earlier save.
        PlayerPrefsMgr.DeleteKey(GameMgr.kSaveKey, true);

        round.OnTimer();
        Assert.False(PlayerPrefsMgr.HasKey(GameMgr.kSaveKey));

        round.ClearMaigcInfo();
        // Clearing leaves the key in place with the text "false", and that is enough for the timer
        // to save again.
        Assert.Equal("false", round.GetUserExtraInfo("DoMagic"));
        round.OnTimer();
        Assert.True(PlayerPrefsMgr.HasKey(GameMgr.kSaveKey));
    }

    [Fact]
    public void Quitting_writes_the_round_in_play_to_the_file()
    {
        Round round = Play(new Round());
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = 2 }.datas, GameMode.OneSuit);
        round.OnPileClick();
        // Nothing is saved before the shutdown, so the text found afterwards can only have been
        // written by it.
        Assert.False(PlayerPrefsMgr.HasKey(GameMgr.kSaveKey));

        _host.Host.Shutdown();

        // A second store on the same directory reads what reached the disk, not what the running
        // store holds in memory.
        using var file = new KeyValueStore(_host.DataDirectory, new Logger(), _host.Clock);
        Assert.Equal(round.jsonString, file.GetString(GameMgr.kSaveKey));
    }

    [Fact]
    public void Saved_text_that_cannot_be_read_gives_no_saved_round()
    {
        // The text is stored before the log capture starts, so the captured lines come from the
        // read that follows.
        PlayerPrefsMgr.SetString(GameMgr.kSaveKey, "{broken", true);
        List<string> log = _host.CaptureLog();

        Assert.Null(GameMgr.S!.GetSavedGameInfo());

        Assert.Contains(log, l => l.StartsWith("Error:  Fail to resume", StringComparison.Ordinal));
    }

    [Fact]
    public void Guide_flags_are_written_to_the_store_and_read_back()
    {
        GameMgr.FirstStepGuidePassed = true;
        GameMgr.IsGameGuideShown = false;

        // The default of -1 tells a missing key from a stored 0, which is why one flag is set to
        // true and the other to false.
        Assert.Equal(1, PlayerPrefsMgr.GetInt("FirstStepGuidePassed", -1));
        Assert.Equal(0, PlayerPrefsMgr.GetInt("GameGuideShow", -1));
        Assert.Equal("1", BackedUp("FirstStepGuidePassed"));
        Assert.Equal("0", BackedUp("GameGuideShow"));
        Assert.True(GameMgr.FirstStepGuidePassed);
        Assert.False(GameMgr.IsGameGuideShown);
    }

    [Fact]
    public void Clear_save_deletes_the_saved_round()
    {
        PlayerPrefsMgr.SetString(GameMgr.kSaveKey, "x", true);

        GameMgr.S!.ClearSave();

        // The delete has to reach the backup too, or a restore from it would bring the cleared
        // round back.
        Assert.False(PlayerPrefsMgr.HasKey(GameMgr.kSaveKey));
        Assert.Null(BackedUp(GameMgr.kSaveKey));
    }

    [Fact]
    public void A_start_on_the_other_canvas_reloads_its_themes_and_hand_once_and_puts_the_first_away()
    {
        var spider = new GameObject(_host.Host, "Spider").AddComponent<RecordingCanvas>();
        var spiderette = new GameObject(_host.Host, "Spiderette").AddComponent<RecordingCanvas>();
        var mgr = GameMgr.S!;
        mgr.SetTableCanvas(GameTypes.Spider, spider);
        mgr.SetTableCanvas(GameTypes.Spiderette, spiderette);
        mgr.eCardGameType = ECardGameType.Spiderette;
        Round round = Play(new Round());

        mgr.OnStartGame();
        mgr.OnStartGame();

        Assert.False(spider.GameObject.ActiveSelf);
        Assert.True(spiderette.GameObject.ActiveSelf);
        Assert.Empty(spider.calls);
        // The first start loads three themes and the hand setting before it hands over the round,
        // so the first five calls belong to it and the rest to the second start.
        Assert.Equal(["theme:TableBg", "theme:TableEffect", "theme:CardFace", "setting:Hand", "round"], spiderette.calls.Take(5));
        // The second start finds its canvas active already: no reload, only the round again.
        Assert.Equal(["round"], spiderette.calls.Skip(5));
        Assert.Same(round, spiderette.baseRound);
        mgr.eCardGameType = ECardGameType.Spider;
    }

    /// <summary>
    /// Writes down what the manager asks of a canvas. The two reload overrides leave out the base
    /// call, so no theme or setting is loaded; SetGameRound keeps it, because the test reads
    /// baseRound afterwards.
    /// </summary>
    private sealed class RecordingCanvas : TableCanvas
    {
        public readonly List<string> calls = new();

        public override void ReloadTheme(CardGame.Theme.Type type) => calls.Add("theme:" + type);

        public override void ReloadSetting(Setting.Type type) => calls.Add("setting:" + type);

        public override void SetGameRound(BaseRound? round)
        {
            base.SetGameRound(round);
            calls.Add("round");
        }
    }

    /// <summary>
    /// Sets the round directly, without OnStartGame, so no canvas is needed; the round comes back
    /// to let a test build and register it in one line.
    /// </summary>
    private static Round Play(Round round)
    {
        GameMgr.S!.playingRound = round;
        return round;
    }

    // The key's value as the store's backup holds it; null when the backup leaves the key out.
    private static string? BackedUp(string key)
    {
        // The backup is taken anew at each call, so the answer is the state at that moment.
        JsonValue backup = JsonValue.Parse(PlayerPrefsMgr.Backup());
        if (!backup.TryGetMember(key, out JsonValue value))
        {
            return null;
        }

        // A string comes back without its quotes, so a saved round compares equal to its
        // jsonString; a number comes back as JSON text, so a stored 1 reads "1".
        return value.IsString ? value.AsString : value.ToJson();
    }
}
