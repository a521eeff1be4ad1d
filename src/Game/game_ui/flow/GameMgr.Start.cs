using System.Globalization;
using CardGame;
using CardGame.Spider;

namespace GAME_UI;

public partial class GameMgr
{
    /// <summary>Spiderette may be dealt: the remote switch is on.</summary>
    public bool spideretteEnabled => DataMgr.S.z9Config.GetSpideretteEnable();

    /// <summary>The rounds of the stored rule set.</summary>
    private RuleSetRounds storedRounds => gameType.rounds!;

    /// <summary>
    /// The start of every deal: the round still in play is given up first, then a round of the
    /// stored rule set is dealt from the card order (shuffled without one), bound to its canvas
    /// and labelled in its extra info. The caller replaces the game page after it.
    /// </summary>
    public BaseRound StartGame(byte[]? datas, GameMode gameMode, string? fileName, int gameId, int gameSeed, bool isReplay)
    {
        Giveup();
        var player = DataMgr.S.player;
        int stage = player.totalWinCount + 1;
        KvSta.OnPlayLevel(stage, string.Empty);
        KvGamePlugin.OnPlayLevel(stage, stage - 1, string.Empty);
        DataMgr.S.record.StartAGameProcedure();
        m_isResumedRound = false;
        UIMgr.S.SetSliderBackEnable(false);
        var round = storedRounds.New();
        if (datas != null)
        {
            round.InitByDatas(datas, gameMode);
        }
        else if (round is Round spider)
        {
            spider.InitByRandom(gameMode);
        }
        else
        {
            throw new ArgumentNullException(nameof(datas), "only a Spider round is shuffled here; a Spiderette deal comes with its cards");
        }

        playingRound = round;
        DebugUtil.Warning("===== StartGame ===== eGameType = " + eCardGameType);
        DebugUtil.Warning("===== StartGame ===== m_currentRound.eGameType = " + round.eGameType);
        OnStartGame();
        roundEvents.RaiseStarted(round);
        round.SetUserExtraInfo("stage_id", Text(stage));
        round.SetUserExtraInfo("spiderette_id", Text(DataMgr.S.spideretteRecord.totalWinCount + 1));
        round.SetUserExtraInfo("game_mode", fileName ?? string.Empty);
        round.SetUserExtraInfo("game_id", Text(gameId));
        round.SetUserExtraInfo("game_seed", Text(gameSeed));
        round.SetUserExtraInfo("game_type", (int)gameMode + 1 + "suit");
        round.SetUserExtraInfo("start_type", isReplay ? "replay" : "newdeal");
        TAData.Event.Send(new TAData.Event.game_start
        {
            stage_id = Text(stage),
            spiderette_id = round.GetUserExtraInfo("spiderette_id"),
            game_mode = fileName ?? string.Empty,
            game_id = Text(gameId),
            game_type = round.GetUserExtraInfo("game_type"),
            start_type = round.GetUserExtraInfo("start_type"),
            layout_row = LayoutRow(),
        });
        KvGamePlugin.OnGameEvent("game_start", GameStartJson(round));
        Kv.AppMonitor.S?.EnterGame(Text(stage), Text(gameSeed), fileName ?? string.Empty);
        return round;
    }

    // The plug-in's copy of the start: the same values as the analytics event, in its order.
    private static string GameStartJson(BaseRound round)
    {
        var json = Engine.Json.JsonValue.NewObject(6);
        foreach (var key in (ReadOnlySpan<string>)["stage_id", "game_mode", "game_id", "game_type", "start_type"])
        {
            json[key] = round.GetUserExtraInfo(key) ?? string.Empty;
        }

        json["layout_row"] = LayoutRow();
        return json.ToJson();
    }

    /// <summary>A start on the Spider table, whatever rule set was stored.</summary>
    public Round? StartSpiderGame(byte[]? datas, GameMode gameMode, string? fileName, int gameId, int gameSeed, bool isReplay)
    {
        gameType = GameTypes.Spider;
        return StartGame(datas, gameMode, fileName, gameId, gameSeed, isReplay) as Round;
    }

    /// <summary>
    /// Deals the same cards again: those of the round in play, else of the saved round. Null, and
    /// nothing changed, when there is neither.
    /// </summary>
    public BaseRound? RestartRandomGame()
    {
        var source = m_currentRound ?? GetSavedGameInfo();
        if (source?.defaultDatas == null)
        {
            return null;
        }

        if (SwitchedOff())
        {
            return StartNewGame();
        }

        return StartGame(source.defaultDatas, source.gameMode, source.GetUserExtraInfo("game_mode"),
            ExtraNumber(source, "game_id"), ExtraNumber(source, "game_seed"), true);
    }

    /// <summary>Spiderette is stored but switched off remotely: the stored rule set becomes Spider.</summary>
    private bool SwitchedOff()
    {
        if (gameType != GameTypes.Spiderette || spideretteEnabled)
        {
            return false;
        }

        gameType = GameTypes.Spider;
        return true;
    }

    // A missing or malformed number counts as 0.
    private static int ExtraNumber(BaseRound round, string key) =>
        int.TryParse(round.GetUserExtraInfo(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static string LayoutRow() => CardGame.DataMgr.S.settings.isTwoRow ? "2rows" : "1row";

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
