/*
 * Checks how the game picks the next deal and labels it. ChooseDealList looks at games played, the
 * suit count, whether that suit count's first deal was handed out, and the wins in it;
 * StartGradedGame then deals from the chosen list. History sets those inputs, and it must run
 * after the rig is created and before the choice. Other tests cover empty lists, replays, and
 * Spiderette deals, which are numbered by stage. The built-in lists belong to a shared singleton,
 * so a test that empties one has to fill it again.
 */
using System.Globalization;
using CardGame;
using CardGame.Spider;
using Game.Tests.game_ui.data;
using GAME_UI;
using DataMgr = GAME_UI.DataMgr;
using Difficulty = CardGame.Difficulty;

namespace Game.Tests.game_ui.flow;

[Collection(PlayerDataCollection.Name)]
public sealed class DealChoiceTests
{
    // The player's history: games counted, the suit count chosen, whether that suit count's first
    // deal was handed out, and the all-time wins in it.
    private static void History(int plays, GameMode mode, bool firstDealPassed, int wins)
    {
        DataMgr.S.player.totalPlayCount = plays;
        DataMgr.S.settings.suit = (int)mode;
        // The three flags get one value, since a test looks at one suit count at a time.
        GameMgr.Suit2GuidePassed = firstDealPassed;
        GameMgr.Suit3GuidePassed = firstDealPassed;
        GameMgr.Suit4GuidePassed = firstDealPassed;
        string suit = ((int)mode).ToString(CultureInfo.InvariantCulture);
        // Written directly in the stored record format, where the fourth and fifth numbers take
        // the wins.
        PlayerPrefsMgr.SetString("Record_history_" + suit, $"0,{int.MaxValue},{int.MaxValue},{wins},{wins},0", true);
        // Comes last, so that the record text just stored is what the data manager works from.
        DataMgr.S.Reset();
    }

    /// <summary>
    /// Below five wins the list is easy; from the fifth on it repeats easy, standard, standard, so
    /// 5 is easy, 6 and 7 are standard, and 8 and 11 are easy again. The three-suit row has 9 wins,
    /// which would give standard by that count, yet expects easy: the first deal of a suit count
    /// goes before the wins.
    /// </summary>
    public static TheoryData<int, GameMode, bool, int, string, Difficulty> Choices => new()
    {
        { 0, GameMode.OneSuit, false, 0, "Guide", Difficulty.Easy },
        { 3, GameMode.OneSuit, false, 4, "NewPlayer", Difficulty.Easy },
        { 0, GameMode.TwoSuit, false, 0, "Suit2GuidePassed", Difficulty.Easy },
        { 0, GameMode.ThreeSuit, false, 9, "Suit3GuidePassed", Difficulty.Easy },
        { 3, GameMode.FourSuit, false, 0, "Suit4GuidePassed", Difficulty.Easy },
        { 3, GameMode.TwoSuit, true, 4, "", Difficulty.Easy },
        { 3, GameMode.TwoSuit, true, 5, "", Difficulty.Easy },
        { 3, GameMode.TwoSuit, true, 6, "", Difficulty.Standard },
        { 3, GameMode.TwoSuit, true, 7, "", Difficulty.Standard },
        { 3, GameMode.TwoSuit, true, 8, "", Difficulty.Easy },
        { 3, GameMode.OneSuit, true, 11, "", Difficulty.Easy },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_list_follows_the_guide_the_first_deal_of_a_suit_count_and_then_easy_standard_standard_from_the_fifth_win(
        int plays, GameMode mode, bool firstDealPassed, int wins, string label, Difficulty difficulty)
    {
        using var rig = new FlowRig(startsRound: false);
        History(plays, mode, firstDealPassed, wins);

        // The call also marks the suit count's first deal as handed out, so asking twice can give
        // two different answers.
        var (list, chosenLabel, chosenDifficulty) = rig.Mgr.ChooseDealList(mode);

        Assert.NotEmpty(list);
        Assert.Equal((label, difficulty), (chosenLabel, chosenDifficulty));
        // A suit count's first deal goes out once.
        Assert.True(mode switch { GameMode.TwoSuit => GameMgr.Suit2GuidePassed, GameMode.ThreeSuit => GameMgr.Suit3GuidePassed, GameMode.FourSuit => GameMgr.Suit4GuidePassed, _ => true });
    }

    /// <summary>
    /// The label begins with the name of the list, or with the difficulty when that name is empty.
    /// Six wins in two suits thus give "Standard_TwoSuit_" followed by the deal's id.
    /// </summary>
    [Theory]
    [InlineData(0, GameMode.OneSuit, false, 0, "Guide_OneSuit_")]
    [InlineData(0, GameMode.TwoSuit, false, 0, "Suit2GuidePassed_TwoSuit_")]
    [InlineData(3, GameMode.TwoSuit, true, 6, "Standard_TwoSuit_")]
    [InlineData(3, GameMode.ThreeSuit, true, 2, "Easy_ThreeSuit_")]
    public void A_graded_deal_is_labelled_by_its_list_suit_count_and_id_and_dealt_with_its_seed(int plays, GameMode mode, bool firstDealPassed, int wins, string prefix)
    {
        using var rig = new FlowRig(startsRound: false);
        History(plays, mode, firstDealPassed, wins);

        var round = rig.Mgr.StartGradedGame();

        // The id is read back from the round because the test does not fix which deal of the list
        // is taken.
        string id = round.GetUserExtraInfo("game_id")!;
        Assert.Equal(prefix + id, rig.Mgr.GameID);
        Assert.Equal(mode, round.gameMode);
        // Modes count from zero, so one is added to get the number of suits.
        Assert.Equal(((int)mode + 1) + "suit", round.GetUserExtraInfo("game_type"));
        Assert.Equal("newdeal", round.GetUserExtraInfo("start_type"));
        var data = CardGame.DataMgr.S;
        // Finds the list that the label claims, independently of the choice the game made.
        var list = prefix switch
        {
            "Guide_OneSuit_" => data.GetSpiderGuideRounds(),
            "Suit2GuidePassed_TwoSuit_" => data.GetSuitFirstRound(mode),
            "Standard_TwoSuit_" => data.GetBuiltinSpiderRounds(Difficulty.Standard, mode),
            _ => data.GetBuiltinSpiderRounds(Difficulty.Easy, mode),
        };
        // Id and cards must match in the same entry, so a right label on the wrong cards fails.
        Assert.Contains(list, d => d.gameId.ToString(CultureInfo.InvariantCulture) == id && d.datas.AsSpan().SequenceEqual(round.defaultDatas));
    }

    [Fact]
    public void An_empty_list_gives_a_shuffled_random_game_with_id_and_seed_minus_1()
    {
        using var rig = new FlowRig(startsRound: false);
        History(3, GameMode.FourSuit, true, 0);
        // With no wins the easy list is the one chosen. The getter returns the live list, so
        // clearing it empties the game's own copy.
        var easy = CardGame.DataMgr.S.GetBuiltinSpiderRounds(Difficulty.Easy, GameMode.FourSuit);
        var kept = easy.ToList();
        easy.Clear();
        try
        {
            var round = rig.Mgr.StartGradedGame();

            Assert.Equal("random game", rig.Mgr.GameID);
            Assert.Equal(("-1", "-1", ""), (round.GetUserExtraInfo("game_id"), round.GetUserExtraInfo("game_seed"), round.GetUserExtraInfo("game_mode")));
            // Spider uses two packs, and each of the 104 cards has a number of its own, so no card
            // is missing or doubled.
            Assert.Equal(104, round.defaultDatas!.Distinct().Count());
        }
        finally
        {
            // The same list object is refilled, also after a failed assertion; otherwise later
            // tests would find no easy four-suit deals.
            easy.AddRange(kept);
        }
    }

    // The list behind a first choice, emptied for one test.
    private static List<SpiderBuiltinRound> FirstChoiceList(string which) => which == "guide"
        ? CardGame.DataMgr.S.GetSpiderGuideRounds()
        : (List<SpiderBuiltinRound>)typeof(CardGame.DataMgr).GetField("m_spiderRoundOneRounds", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(CardGame.DataMgr.S)!;

    /// <summary>
    /// The label of a skipped first deal is kept although the cards come from a win-based list. Six
    /// wins lead to the standard list and two to the easy one, while an empty guide falls to the
    /// new player's list.
    /// </summary>
    [Theory]
    [InlineData("guide", 0, GameMode.OneSuit, 0, "NewPlayer", Difficulty.Easy)]
    [InlineData("first deal", 3, GameMode.TwoSuit, 6, "Suit2GuidePassed", Difficulty.Standard)]
    [InlineData("first deal", 3, GameMode.FourSuit, 2, "Suit4GuidePassed", Difficulty.Easy)]
    public void An_empty_guide_or_first_deal_list_falls_through_to_the_win_based_lists(string empty, int plays, GameMode mode, int wins, string label, Difficulty difficulty)
    {
        using var rig = new FlowRig(startsRound: false);
        History(plays, mode, false, wins);
        // For a first deal the list is reached by reflection through a private field, so renaming
        // that field breaks this test at run time and not at compile time.
        var emptied = FirstChoiceList(empty);
        var kept = emptied.ToList();
        emptied.Clear();
        try
        {
            var (list, chosenLabel, chosenDifficulty) = rig.Mgr.ChooseDealList(mode);

            var data = CardGame.DataMgr.S;
            // Compares the list object itself, which tells a fall-through from a list that merely
            // has equal contents.
            Assert.Same(mode == GameMode.OneSuit ? data.GetSpiderNewPlayerRounds() : data.GetBuiltinSpiderRounds(difficulty, mode), list);
            Assert.NotEmpty(list);
            Assert.Equal((label, difficulty), (chosenLabel, chosenDifficulty));
            Assert.True(mode switch { GameMode.TwoSuit => GameMgr.Suit2GuidePassed, GameMode.FourSuit => GameMgr.Suit4GuidePassed, _ => true });
        }
        finally
        {
            emptied.AddRange(kept);
        }
    }

    [Fact]
    public void A_restart_deals_the_same_cards_again_marked_replay()
    {
        using var rig = new FlowRig(startsRound: false);
        History(0, GameMode.OneSuit, false, 0);
        var first = rig.Mgr.StartGradedGame();

        // The replay keeps the cards and the seed of the first deal; only start_type changes, from
        // "newdeal" to "replay".
        var again = rig.Mgr.RestartRandomGame()!;

        Assert.Equal(first.defaultDatas, again.defaultDatas);
        Assert.Equal(first.GetUserExtraInfo("game_seed"), again.GetUserExtraInfo("game_seed"));
        Assert.Equal("replay", again.GetUserExtraInfo("start_type"));
        Assert.Same(again, rig.Mgr.playingRound);
    }

    /// <summary>
    /// The seed is stage + mode * 10000 + 10000 with modes counted from zero: stage 3 of four suits
    /// gives 3 + 30000 + 10000 = 40003. One suit takes designed text at stages 1 and 5 but plain
    /// seeded cards at stage 6, and the other modes' rows are seeded.
    /// </summary>
    public static TheoryData<GameMode, int, int, int> SpideretteStages => new()
    {
        { GameMode.OneSuit, 1, 10001, 1 },
        { GameMode.OneSuit, 5, 10005, 5 },
        { GameMode.OneSuit, 6, 10006, 0 },
        { GameMode.TwoSuit, 1, 20001, 0 },
        { GameMode.FourSuit, 3, 40003, 0 },
    };

    /// <param name="designed">The designed deal text the stage takes, 0 for cards from the seed.</param>
    [Theory]
    [MemberData(nameof(SpideretteStages))]
    public void Spiderette_deals_are_numbered_by_stage_and_seeded_stage_plus_mode_times_10000_plus_10000(GameMode mode, int stage, int seed, int designed)
    {
        using var rig = new FlowRig(startsRound: false);
        // Each call moves the mode on by one stage, so stage - 1 calls bring the next one to the
        // stage under test.
        for (int i = 1; i < stage; i++)
            GameMgr.NextSpideretteDeal(mode);

        var deal = GameMgr.NextSpideretteDeal(mode);

        Assert.Equal((stage, seed, "spiderette"), (deal.gameId, deal.randomSeed, deal.gameFile));
        Assert.Equal(52, deal.datas.Distinct().Count());
        var fromSeed = new SpideretteBuiltinRound { randomSeed = seed }.datas;
        if (designed == 0)
        {
            Assert.Equal(fromSeed, deal.datas);
        }
        else
        {
            // The seed passed here is 0, so equal cards show that a designed deal depends on its
            // text and not on its seed. The next check makes sure that the text differs from what
            // the seed would deal.
            Assert.Equal(GameMgr.GetSpideretteRound(designed, 0).datas, deal.datas);
            Assert.NotEqual(fromSeed, deal.datas);
        }
    }

    [Fact]
    public void The_first_designed_spiderette_deal_takes_each_value_in_turn_from_its_text()
    {
        // "6T3Q2AK4...": the first 6, the first 10, the first 3, the first queen, ...
        var deal = GameMgr.GetSpideretteRound(1, 10001);

        // A card's number here is its value less one: 6 gives 5, T gives 9, 3 gives 2, Q gives 11,
        // 2 gives 1, A gives 0, K gives 12 and 4 gives 3.
        Assert.Equal([5, 9, 2, 11, 1, 0, 12, 3], deal.datas[..8]);
        Assert.Equal((1, 10001), (deal.gameId, deal.randomSeed));
    }

    [Fact]
    public void With_spiderette_switched_off_a_spiderette_start_deals_spider_and_stores_it()
    {
        using var rig = new FlowRig(startsRound: false);
        // Has to be written before the start, which reads the switch to decide whether Spiderette
        // may be dealt.
        rig.WriteRemoteSettings("""{"SpideretteOpen": false}""");
        History(0, GameMode.OneSuit, false, 0);
        rig.Mgr.eCardGameType = ECardGameType.Spiderette;

        var round = rig.Mgr.StartNewGame();

        Assert.IsType<Round>(round);
        // The fallback is stored in the settings as well, so the player's chosen game is now
        // Spider and not just this one round.
        Assert.Equal(ECardGameType.Spider, DataMgr.S.settings.eCardGameType);
        Assert.StartsWith("Guide_OneSuit_", rig.Mgr.GameID);
    }
}
