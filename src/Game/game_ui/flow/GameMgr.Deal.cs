using CardGame;
using CardGame.Spider;

namespace GAME_UI;

/// <summary>Which deal a new game gets.</summary>
public partial class GameMgr
{
    // The designed one-suit Spiderette deals of stages 1 to 5, one value letter per card.
    private static readonly string[] s_spideretteDeals =
    [
        "6T3Q2AK42824JJK9A67Q9K3JT58Q457A3847699J65TA5873QT2K",
        "TJJ2Q8A95Q6K783T6A472KQ285A63Q937TT58KJ429K6457AJ394",
        "3974T7AJ8T928457AJ6A2926T9K456T74JK5K3QA88J623KQQ53Q",
        "J63AA49T6Q3AQ42632728557K3J9K78J8A4Q79Q598T6KT5TK42J",
        "4TK93KJA343QJ9TKQKA585Q8628A289J527T7A69675QTJ743426",
    ];

    public BaseRound StartNewGame() =>
        gameType == GameTypes.Spiderette ? StartSpideretteGame() : StartGradedGame();

    /// <summary>
    /// A built-in Spider deal chosen by the player's history: the guide deals for the very first
    /// one-suit game, the first deal of each new suit count once, then the new-player or Easy
    /// list below five wins of the suit count, and from the fifth win Easy, Standard, Standard in
    /// turn. An empty list gives a shuffled deal.
    /// </summary>
    public Round StartGradedGame()
    {
        gameType = GameTypes.Spider;
        var mode = gameMode;
        var (list, label, difficulty) = ChooseDealList(mode);
        if (list.Count == 0)
        {
            m_gameID = "random game";
            return StartSpiderGame(null, mode, string.Empty, -1, -1, false)!;
        }

        var deal = list[Host.Random.Range(0, list.Count)];
        m_gameID = (label.Length > 0 ? label : difficulty.ToString()) + "_" + mode + "_" + deal.gameId;
        return StartSpiderGame(deal.datas, mode, deal.gameFile, deal.gameId, deal.randomSeed, false)!;
    }

    /// <summary>
    /// The list a graded deal is drawn from, with its label; a suit count's first deal is marked
    /// passed as it is chosen. A list that turns out empty falls through to the next choice.
    /// </summary>
    public (List<SpiderBuiltinRound> List, string Label, CardGame.Difficulty Difficulty) ChooseDealList(GameMode mode)
    {
        var data = CardGame.DataMgr.S;
        List<SpiderBuiltinRound> list = [];
        string label = string.Empty;
        if (DataMgr.S.GetTotalPlayCount() == 0 && mode == GameMode.OneSuit)
        {
            (list, label) = (data.GetSpiderGuideRounds(), "Guide");
        }

        if (list.Count == 0)
        {
            switch (mode)
            {
                case GameMode.TwoSuit when !Suit2GuidePassed:
                    Suit2GuidePassed = true;
                    (list, label) = (data.GetSuitFirstRound(mode), "Suit2GuidePassed");
                    break;
                case GameMode.ThreeSuit when !Suit3GuidePassed:
                    Suit3GuidePassed = true;
                    (list, label) = (data.GetSuitFirstRound(mode), "Suit3GuidePassed");
                    break;
                case GameMode.FourSuit when !Suit4GuidePassed:
                    Suit4GuidePassed = true;
                    (list, label) = (data.GetSuitFirstRound(mode), "Suit4GuidePassed");
                    break;
            }
        }

        if (list.Count > 0)
        {
            return (list, label, CardGame.Difficulty.Easy);
        }

        int wins = DataMgr.S.spiderRecord.GetTotalRecord(true, (int)mode).winCount;
        if (wins < 5)
        {
            return mode == GameMode.OneSuit
                ? (data.GetSpiderNewPlayerRounds(), "NewPlayer", CardGame.Difficulty.Easy)
                : (data.GetBuiltinSpiderRounds(CardGame.Difficulty.Easy, mode), label, CardGame.Difficulty.Easy);
        }

        var difficulty = (wins - 5) % 3 == 0 ? CardGame.Difficulty.Easy : CardGame.Difficulty.Standard;
        return (data.GetBuiltinSpiderRounds(difficulty, mode), label, difficulty);
    }

    /// <summary>
    /// A Spiderette deal of the next stage of the suit count. A Spiderette round still in play
    /// (not won) is given up before anything else; with Spiderette off a Spider deal comes instead.
    /// </summary>
    public BaseRound StartSpideretteGame()
    {
        if (m_currentRound is { status: not (BaseRound.Status.Win or BaseRound.Status.Autocompleting) } round && GameTypes.Of(round.eGameType) == GameTypes.Spiderette)
        {
            Giveup();
        }

        gameType = GameTypes.Spiderette;
        if (SwitchedOff())
        {
            return StartNewGame();
        }

        DebugUtil.Log("===== GameMgr.StartSpideretteGame ====");
        var mode = gameMode;
        var deal = NextSpideretteDeal(mode);
        return StartGame(deal.datas, mode, deal.gameFile, deal.gameId, deal.randomSeed, false);
    }

    /// <summary>
    /// Counts the next Spiderette stage of the suit count and makes its deal: seed stage + mode ×
    /// 10000 + 10000, the designed texts for the first five one-suit stages, else cards from the seed.
    /// </summary>
    public static SpideretteBuiltinRound NextSpideretteDeal(GameMode mode)
    {
        int stage = DataMgr.S.spideretteRecord.AddStageId(mode);
        int seed = stage + (int)mode * 10000 + 10000;
        DebugUtil.Log("===== GameMgr.StartSpideretteGame ==== stage_id = " + stage);
        DebugUtil.Log("===== GameMgr.StartSpideretteGame ==== round_id = " + stage);
        DebugUtil.Log("===== GameMgr.StartSpideretteGame ==== round_seed = " + seed);
        var deal = mode == GameMode.OneSuit && stage <= s_spideretteDeals.Length
            ? GetSpideretteRound(stage, seed)
            : new SpideretteBuiltinRound { gameId = stage, randomSeed = seed };
        deal.gameFile = "spiderette";
        return deal;
    }

    /// <summary>The designed deal of a stage from 1 to 5; any other stage is logged and deals from its seed.</summary>
    public static SpideretteBuiltinRound GetSpideretteRound(int id, int seed)
    {
        var deal = new SpideretteBuiltinRound { gameId = id, randomSeed = seed };
        if (id <= 0 || id > s_spideretteDeals.Length)
        {
            Movran.Log.e("===== GetSpideretteRound ===== id = " + id);
            return deal;
        }

        deal.ParseStrDatas_1Suit(s_spideretteDeals[id - 1]);
        return deal;
    }
}
