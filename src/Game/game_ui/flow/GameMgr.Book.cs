using CardGame;

namespace GAME_UI;

/// <summary>What a win or a give-up books in the player's profile and records.</summary>
public partial class GameMgr
{
    /// <summary>Books the win of the round in play: counters, records, coins and experience, the round's listeners told, and the save goes.</summary>
    public void Win()
    {
        var round = m_currentRound;
        if (round == null)
        {
            return;
        }

        FirstLevelGuidePassed = true;
        int time = round.timePassed;
        var player = DataMgr.S.player;
        int stage = player.totalWinCount + 1;
        KvSta.OnLevelEnd(stage, true, 0, RemainLife(time));
        KvGamePlugin.OnLevelEnd(stage, true, stage, string.Empty);
        VoStaRecord.OnEventLevelEnd();
        VoStaRecord.OnEventLevelPassed(stage);
        player.totalPlayCount++;
        player.totalWinCount++;
        player.dailyPlayCount++;
        player.dailyWinCount++;
        player.lastDealIsWin = true;
        DebugUtil.Warning("===== Win ===== m_currentRound.eGameType = " + round.eGameType);
        DataMgr.S.record.AddNewRecord(true, (int)round.gameMode, round.score, round.moves, time);
        var defines = GameDefines.S;
        int coins = defines?.kWinCoins ?? 25;
        player.totalExp += defines?.kWinExp ?? 10;
        player.coins += coins;
        player.undisplayedCoins += coins;
        roundEvents.RaiseWon(round);
        OnGameFinish(round);
        ClearSave();
        m_recordRound = round;
        playingRound = null;
        EndDatedDeal(round, true);
    }

    /// <summary>
    /// Books and drops the round in play, if any. A touched round (and any Spiderette round) counts
    /// a played game: a loss record, or for a round already won or auto-completing a win record
    /// with its coins and experience, and its listeners hear it given up (the ad rule may follow it
    /// with an interstitial).
    /// </summary>
    public void Giveup()
    {
        var round = m_currentRound;
        if (round == null)
        {
            return;
        }

        int time = round.timePassed;
        bool won = round.status is BaseRound.Status.Win or BaseRound.Status.Autocompleting;
        bool counted = round.isDirty;
        var player = DataMgr.S.player;
        int stage = player.totalWinCount + 1;
        KvSta.OnLevelEnd(stage, won, 0, RemainLife(time));
        KvGamePlugin.OnLevelEnd(stage, false, stage - 1, string.Empty);
        VoStaRecord.OnEventLevelEnd();
        if (counted || GameTypes.Of(round.eGameType).booksUntouchedGiveUp)
        {
            player.totalPlayCount++;
            player.dailyPlayCount++;
            player.lastDealIsWin = won;
            if (won)
            {
                DataMgr.S.record.AddNewRecord(true, (int)round.gameMode, round.score, round.moves, time);
                var defines = GameDefines.S;
                player.totalExp += defines?.kWinExp ?? 10;
                player.coins += defines?.kWinCoins ?? 25;
            }
            else
            {
                DataMgr.S.record.AddNewRecord(false, (int)round.gameMode, 0, int.MaxValue, int.MaxValue);
            }

            roundEvents.RaiseGivenUp(round);
        }

        OnGameFinish(round);
        ClearSave();
        m_recordRound = round;
        playingRound = null;
        if (counted)
        {
            if (won)
            {
                roundEvents.RaiseWon(round);
            }
            else
            {
                roundEvents.RaiseLost(round);
            }
        }

        EndDatedDeal(round, won);
    }

    // The statistics' extra text of a level end: the play time as "remain_life".
    private static string RemainLife(int time) => "{\"remain_life\":" + time.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    /// <summary>Reports the end of a deal, won or given up.</summary>
    public static void OnGameFinish(BaseRound round) => TAData.Event.Send(new TAData.Event.game_finish
    {
        stage_id = round.GetUserExtraInfo("stage_id"),
        spiderette_id = round.GetUserExtraInfo("spiderette_id"),
        game_mode = round.GetUserExtraInfo("game_mode") ?? string.Empty,
        game_id = round.GetUserExtraInfo("game_id"),
        game_type = round.GetUserExtraInfo("game_type"),
        start_type = round.GetUserExtraInfo("start_type"),
        is_clear = round.status is BaseRound.Status.Win or BaseRound.Status.Autocompleting,
        layout_row = LayoutRow(),
        is_die = round.isDie,
        die_num = round.dieNum,
        magic_num = round.magicNum,
        hint_num = round.hintNum,
        undo_num = round.undoNum,
    });
}
