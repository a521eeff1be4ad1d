using CardGame;
using CardGame.Spider;
using GAME_UI;
using Game.Tests.cardgame.spider;

namespace Game.Tests.game_ui.flow;

[CollectionDefinition(nameof(GameMgrCollection), DisableParallelization = true)]
public class GameMgrCollection
{
}

[Collection(nameof(GameMgrCollection))]
public sealed class GameMgrTests : IDisposable
{
    private readonly MemoryStore _store = new();

    public GameMgrTests()
    {
        GameMgr.store = _store;
    }

    public void Dispose()
    {
        GameMgr.S.playingRound = null;
        GameMgr.store = null;
    }

    [Fact]
    public void Round_that_was_dealt_and_never_moved_does_not_autosave()
    {
        Round round = Play(new Round());
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = 2 }.datas, GameMode.OneSuit);

        round.OnTimer();
        Assert.False(_store.Strings.ContainsKey(GameMgr.kSaveKey));

        round.OnPileClick();
        round.OnTimer();
        Assert.Equal(round.jsonString, _store.Strings[GameMgr.kSaveKey]);
    }

    [Fact]
    public void Starting_the_magic_wand_saves_even_an_autocompletable_round_and_other_keys_do_not()
    {
        Round round = Play(Layout.Round(GameMode.OneSuit, new[] { "KS QS JS", "TS" }));
        Assert.Equal(BaseRound.Status.Autocompletable, round.status);

        round.SetUserExtraInfo("stage_id", "1");
        GameMgr.S.SaveGame(false);
        Assert.Empty(_store.Strings);

        round.SetUserExtraInfo("DoMagic", "true");
        Assert.True(_store.Strings.ContainsKey(GameMgr.kSaveKey));
    }

    [Fact]
    public void Autosave_waits_while_a_magic_wand_is_under_way()
    {
        Round round = Play(Layout.Round(GameMode.OneSuit, new[] { "KS", "#QS JS" }));
        round.OnCardClick(Layout.Top(round, 1));
        round.SetUserExtraInfo("DoMagic", "true");
        _store.Strings.Clear();

        round.OnTimer();
        Assert.Empty(_store.Strings);

        round.ClearMaigcInfo();
        Assert.Equal("false", round.GetUserExtraInfo("DoMagic"));
        round.OnTimer();
        Assert.NotEmpty(_store.Strings);
    }

    [Fact]
    public void Saved_text_that_cannot_be_read_gives_no_saved_round()
    {
        _store.Strings[GameMgr.kSaveKey] = "{broken";
        var log = new List<string>();

        using (ModelLogCapture.Into(log))
        {
            Assert.Null(GameMgr.GetSavedGameInfo());
        }

        Assert.Contains(log, l => l.Contains(" Fail to resume"));
    }

    [Fact]
    public void Guide_flags_are_written_to_the_store_and_read_back()
    {
        GameMgr.FirstStepGuidePassed = true;
        GameMgr.IsGameGuideShown = false;

        Assert.Equal(1, _store.Ints["FirstStepGuidePassed"]);
        Assert.Equal(0, _store.Ints["GameGuideShow"]);
        Assert.True(GameMgr.FirstStepGuidePassed);
        Assert.False(GameMgr.IsGameGuideShown);
    }

    [Fact]
    public void Clear_save_deletes_the_saved_round()
    {
        _store.Strings[GameMgr.kSaveKey] = "x";

        GameMgr.S.ClearSave();

        Assert.Empty(_store.Strings);
    }

    private static Round Play(Round round)
    {
        GameMgr.S.playingRound = round;
        return round;
    }

    private sealed class MemoryStore : IGameStore
    {
        public Dictionary<string, string> Strings { get; } = new();

        public Dictionary<string, int> Ints { get; } = new();

        public string? GetString(string key) => Strings.GetValueOrDefault(key);

        public void SetString(string key, string value) => Strings[key] = value;

        public int GetInt(string key, int defaultValue) => Ints.GetValueOrDefault(key, defaultValue);

        public void SetInt(string key, int value) => Ints[key] = value;

        public void DeleteKey(string key) => Strings.Remove(key);

        public void Save(bool immediately)
        {
        }
    }
}
