/*
 * Checks single Spiderette rules on fixed deals and small written layouts: the clock, shuffling,
 * stock taps, scoring, undo, winning, the wand and saved games. Layout.Round loads a position
 * through the resume path, the test plays it with OnCardClick, OnPileClick or the wand, and then
 * compares status, counters and the serialized table. Equal Serialize text stands for an equal
 * table, so undo and resume tests take that text before they act. Collecting is a separate call
 * after a move, and RefreshStatus then settles whether the round is won.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.framework;
using Round = CardGame.Spiderette.Round;

namespace Game.Tests.cardgame.spiderette;

public sealed class RoundTests : IDisposable
{
    /// <summary>
    /// A "#" before a card in these layouts means face down, and the last card named is the top
    /// one. kNearlyRun lacks only the ace, so moving an AS onto it completes a set.
    /// </summary>
    private const string kFullRun = "KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S AS";
    private const string kNearlyRun = "KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S";

    /// <summary>
    /// At 0.25 s a frame, eight steps make two seconds of host time, which is the 2 expected from
    /// the play clock.
    /// </summary>
    private readonly TestHost _host = new(frameDelta: 0.25f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Fresh_deal_is_playing_at_zero_and_its_clock_waits_for_the_first_step()
    {
        var round = new Round();
        round.InitByDatas(new SpideretteBuiltinRound { randomSeed = 10006 }.datas, GameMode.OneSuit);
        _host.Step(8);

        Assert.Equal((BaseRound.Status.Playing, 0, 0, 0), (round.status, round.score, round.moves, round.timePassed));
        Assert.Equal((ECardGameType.Spiderette, 0), (round.eGameType, round.collectCount));

        // A stock tap counts as a first step and starts the clock; the two seconds before it are
        // not added.
        round.OnPileClick();
        _host.Step(8);
        Assert.Equal(2, round.timePassed);
    }

    [Fact]
    public void Random_deal_swaps_each_position_with_one_at_or_after_it()
    {
        var random = new RecordingRandom();
        // This host replaces the class's one for the test and must exist before the round
        // shuffles, so that the draws reach the recorder.
        using var host = new TestHost(random: random);
        var round = new Round();

        round.InitByRandom(GameMode.FourSuit);

        // Position j draws from j up to but not including 52. That gives 51 calls, as the last
        // position has nothing left to swap with.
        Assert.Equal(Enumerable.Range(0, 51).Select(j => (j, 52)), random.Calls);
        Assert.Equal(Enumerable.Range(0, 52), round.defaultDatas!.Select(b => (int)b).Order());
    }

    [Theory]
    [InlineData(51, false)]
    [InlineData(104, false)]
    [InlineData(52, true)]
    public void Deal_that_is_not_a_permutation_of_the_52_cards_is_refused(int length, bool repeat)
    {
        byte[] deal = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        if (repeat)
        {
            // The length stays 52, but card 6 now appears twice and card 5 is missing.
            deal[5] = deal[6];
        }

        Assert.Throws<ArgumentException>(() => new Round().InitByDatas(deal, GameMode.OneSuit));
    }

    [Fact]
    public void Four_stock_taps_deal_seven_seven_seven_and_three_even_onto_empty_piles_and_a_fifth_deals_nothing()
    {
        Round round = Layout.Round(
            GameMode.OneSuit,
            new[] { string.Empty, "9S", string.Empty, "9S" },
            new[] { "AS AS AS AS 2S 2S 2S", "2S 3S 3S 3S 3S 4S 4S", "4S 4S 5S 5S 5S 5S 6S", "6S 6S 6S" });

        var dealt = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            UserStep draw = round.OnPileClick()!;
            Assert.Equal(UserSolutionType.Draw, draw.solutionType);
            dealt.Add(draw.operations.Count);
        }

        Assert.Equal(new[] { 7, 7, 7, 3 }, dealt);
        Assert.Null(round.OnPileClick());
        // The seven piles start with 0, 1, 0, 1, 0, 0 and 0 cards. Three full deals add three to
        // each, and the last three cards go to the first three piles: 4, 5, 4, 4, 3, 3, 3.
        Assert.Equal(new[] { 4, 5, 4, 4, 3, 3, 3 }, round.table.tableau.piles.Select(p => p.Count));
        Assert.All(round.table.tableau.piles, p => Assert.True(p.cards.Last!.Value.faceUp && p.cards.Last.Value.beCanTouch));
        TableInvariants.AssertConsistent(round.table);
    }

    [Fact]
    public void Undo_of_a_move_that_turned_a_card_up_takes_back_its_ten_points_and_still_counts_a_move()
    {
        Round round = Layout.Round(GameMode.TwoSuit, new[] { "#KH 5S", "6S" }, new[] { "AH AH 2H 2H 3H 3H 4H" });
        string before = round.table.Serialize();

        // The tap sends 5S onto 6S, which bares the face-down king and turns it up for ten points.
        round.OnCardClick(Layout.Top(round, 0));
        Assert.Equal((10, 1), (round.score, round.moves));
        Assert.True(Layout.Top(round, 0).faceUp);

        Assert.True(round.Undo());
        // Undo gives the points back but is itself a move, so moves goes from 1 to 2.
        Assert.Equal((0, 2, 1), (round.score, round.moves, round.undoNum));
        Assert.Equal(before, round.table.Serialize());
    }

    [Theory]
    [InlineData(0f, 80000)]
    [InlineData(3600f, 555)]
    public void Collecting_the_last_set_wins_with_the_time_bonus(float time, int bonus)
    {
        Round round = Layout.Round(GameMode.OneSuit, new[] { kNearlyRun, "AS" }, time: time);

        // The tap only moves the ace onto the run. CheckCollect then takes the set away, and
        // RefreshStatus turns the round into a win.
        round.OnCardClick(Layout.Top(round, 1));
        Assert.Equal(UserSolutionType.Collect, round.CheckCollect()!.solutionType);
        round.RefreshStatus(false);

        Assert.Equal(BaseRound.Status.Win, round.status);
        // The set brings 120 whatever the time; only the bonus depends on the clock.
        Assert.Equal(120 + bonus, round.score);
        // Just one set was on the table, so the layout starts with the other 39 cards already
        // collected as three sets.
        Assert.Equal(4, round.collectCount);
        Assert.Equal(-1, round.countTimerID);
        Assert.True(round.ShowWinAnimation());
        // The win animation borrows all 52 cards, and ending it lays them in the deal area in
        // order of card ID.
        Assert.Equal(52, round.table.animationArea.pile.Count);
        Assert.True(round.EndWinAnimation());
        Assert.Equal(Enumerable.Range(0, 52), round.table.dealCardsArea.pile.cards.Select(c => c.cardID));
    }

    [Fact]
    public void Finished_table_with_an_empty_pile_and_no_move_is_autocompletable_and_auto_complete_collects_the_set_left_on_it()
    {
        // A move uncovered this set, and a move collects only on its target pile; the stock is gone.
        Round round = Layout.Round(GameMode.OneSuit, new[] { kFullRun });

        Assert.Equal(BaseRound.Status.Autocompletable, round.status);
        // With no real move to show, the hint is a lone marker of type Draw, even though the stock
        // is empty.
        UserStep marker = Assert.Single(round.HintMoves());
        Assert.Equal(UserSolutionType.Draw, marker.solutionType);

        Assert.True(round.AutoComplete());
        Assert.True(round.DoAutoCompleteStep());
        Assert.Equal((BaseRound.Status.Win, 4), (round.status, round.collectCount));
        // The win leaves nothing to collect, so another step reports false.
        Assert.False(round.DoAutoCompleteStep());
    }

    [Fact]
    public void Table_with_a_face_down_card_no_move_and_an_empty_pile_hints_the_empty_pile()
    {
        Round round = Layout.Round(GameMode.TwoSuit, new[] { "#AH KS", "KH" });

        // Neither king can go on another card, and the face-down ace keeps the round from being
        // autocompletable.
        UserStep marker = Assert.Single(round.HintMoves());

        Assert.Equal(UserSolutionType.EmptyPile, marker.solutionType);
        Assert.Equal(BaseRound.Status.Playing, round.status);
    }

    [Fact]
    public void Magic_wand_takes_a_set_from_the_stock_collects_it_for_120_and_one_undo_takes_it_back()
    {
        Round round = Layout.Round(
            GameMode.FourSuit,
            new[] { "#5D JH TH 9H", "#5S KH", "8H 7H 6H 5H 4H 3H 2H AH" },
            new[] { "AS 2S QH", "3S" });
        string before = round.table.Serialize();
        // The queen is the top card of the stock pile and is held here because CanMagic takes her
        // out of it.
        Card queen = round.table.hand.piles[0].cards.Last!.Value;

        // CanMagic already moves cards: it returns the king of the chosen set and leaves the queen
        // face up in the animation area, with two cards still in the stock pile. UseMagicTest then
        // places the set on a foundation.
        Card king = round.CanMagic()!;
        Assert.Equal((Card.Value.VK, Card.Suit.Heart), (king.value, king.suit));
        Assert.Contains(queen, round.table.animationArea.pile.cards);
        Assert.True(queen.faceUp && queen.beCanTouch);
        Assert.Equal(2, round.table.hand.piles[0].Count);
        Assert.True(round.IsUserExtraInfo("DoMagic", "true"));

        UserStep magic = round.UseMagicTest()!;
        Pile foundation = round.table.collection.piles.Single(p => p.Count == 13 && p.cards.All(c => c.suit == Card.Suit.Heart));
        Assert.Equal(Enumerable.Range(0, 13).Select(v => (Card.Value)v), foundation.cards.Select(c => c.value));
        Assert.All(foundation.cards, c => Assert.Same(foundation, c.pile));
        // Removing the hearts bares two face-down fives, and scoreHints is 2.
        Assert.Equal((2, 120, 0), (magic.scoreHints, round.score, round.magicNum));
        Assert.True(Layout.Top(round, 1).faceUp && Layout.Top(round, 1).beCanTouch);
        TableInvariants.AssertConsistent(round.table);

        Assert.True(round.Undo());
        Assert.Equal(before, round.table.Serialize());
        Assert.Equal(0, round.score);
    }

    [Fact]
    public void Save_taken_as_the_wand_starts_holds_the_table_before_it()
    {
        Round round = Layout.Round(GameMode.OneSuit, new[] { "#5S " + kNearlyRun, "#5S AS" }, new[] { "9S 9S" });
        string before = round.table.Serialize();
        // The round becomes the playing one before the wand starts, and the save read back below
        // has to hold it.
        GAME_UI.GameMgr.S!.playingRound = round;

        round.CanMagic();

        // No save is asked for here; CanMagic writes it. It holds the table from before the wand,
        // no steps, and the DoMagic flag, which tells a resumed game that the wand had been
        // started.
        Round saved = SavedRoundText.Read<Round>(PlayerPrefsMgr.GetString(GAME_UI.GameMgr.kSaveKey)!);
        var resumed = new Round();
        Assert.True(resumed.InitDataBySavedObj(saved));
        Assert.Equal(before, resumed.table.Serialize());
        Assert.Empty(resumed.userSteps);
        Assert.True(resumed.IsUserExtraInfo("DoMagic", "true"));
    }

    [Fact]
    public void Saved_round_writes_its_fields_by_name_in_order_with_the_snapshot_and_steps_last()
    {
        Round round = Layout.Round(GameMode.TwoSuit, new[] { "#KH 5S", "6S" }, new[] { "AH" }, time: 7.5f);
        round.OnCardClick(Layout.Top(round, 0));
        round.SetUserExtraInfo("spiderette_id", "6");

        // The whole text is compared, so a field that is renamed, added or moved fails the test.
        // The extra data and the steps are JSON kept as strings inside the JSON, hence the doubled
        // escapes.
        Assert.Equal(
            "{\"m_status\":1,\"m_timePassed\":7.5,\"m_moves\":1,\"m_scores\":10,\"m_isDie\":false,\"m_gameMode\":1,"
            + "\"m_dieNum\":0,\"m_magicNum\":0,\"m_hintNum\":0,\"m_undoNum\":0,\"magicWandCount\":0,\"m_isDirty\":true,"
            + "\"m_defaultDatas\":[],\"m_userExtraData\":\"{\\\"spiderette_id\\\":\\\"6\\\"}\","
            + "\"m_tableSnapshot\":\"" + round.table.Serialize() + "\","
            + "\"m_userStepsSnapshot\":\"[{\\\"1\\\":{\\\"o\\\":[{\\\"0\\\":[{\\\"3\\\":[0,0,0,1,1,1,1]},{\\\"1\\\":25},{\\\"2\\\":25}]}],\\\"s\\\":1,\\\"t\\\":0}}]\"}",
            round.jsonString);
    }

    [Fact]
    public void Saved_round_resumes_to_an_equal_round_with_its_undo_history_and_twice_to_the_same()
    {
        var round = new Round();
        round.InitByDatas(new SpideretteBuiltinRound { randomSeed = 20007 }.datas, GameMode.TwoSuit);
        // A round without steps must write an empty list, not leave the field out.
        Assert.Contains("\"m_userStepsSnapshot\":\"[]\"", round.jsonString);
        round.OnPileClick();
        for (int i = 0; i < 6; i++)
        {
            RandomPlay.FollowHint(round);
        }

        round.SetUserExtraInfo("stage_id", "7");
        // The text is taken before any undo, since the loop below changes both rounds.
        string text = round.jsonString;

        var first = new Round();
        var second = new Round();
        Assert.True(first.InitDataBySavedObj(SavedRoundText.Read<Round>(text)));
        Assert.True(second.InitDataBySavedObj(SavedRoundText.Read<Round>(text)));

        Assert.Equal(text, first.jsonString);
        Assert.Equal(first.jsonString, second.jsonString);
        Assert.Equal(round.userSteps.Count, first.userSteps.Count);
        // Both rounds step back together and must match after each undo. The original stops first,
        // and the resumed one must then have nothing left either.
        while (round.Undo())
        {
            Assert.True(first.Undo());
            Assert.Equal(round.table.Serialize(), first.table.Serialize());
        }

        Assert.False(first.Undo());
    }

    [Theory]
    [InlineData("{\"m_tableSnapshot\":\"////\"}")]
    [InlineData("{\"m_tableSnapshot\":\"@\",\"m_defaultDatas\":[1,1,2]}")]
    [InlineData("{\"m_tableSnapshot\":\"@\",\"m_userStepsSnapshot\":\"[{\\\"7\\\":{}}]\"}")]
    [InlineData("{\"m_tableSnapshot\":\"@\",\"m_userStepsSnapshot\":\"[{\\\"1\\\":{\\\"o\\\":[{\\\"1\\\":60}],\\\"s\\\":0,\\\"t\\\":0}}]\"}")]
    [InlineData("{\"m_tableSnapshot\":\"@\",\"m_userStepsSnapshot\":\"not json\"}")]
    public void Resume_of_a_save_that_is_not_a_valid_spiderette_round_reports_failure(string text)
    {
        // "@" becomes a valid snapshot, so in those cases the failure comes from the other field:
        // a bad deal, a bad step or text that is not JSON. The first case has no "@" and fails on
        // the snapshot itself.
        text = text.Replace("@", Layout.Snapshot(GameMode.OneSuit, new[] { "KS" }));
        var round = new Round();

        Assert.False(round.InitDataBySavedObj(SavedRoundText.Read<Round>(text)));
        // A refused save leaves the round unstarted, and reading its table throws.
        Assert.Equal(BaseRound.Status.Standby, round.status);
        Assert.Throws<InvalidOperationException>(() => round.table);
    }

    [Fact]
    public void Spider_save_is_not_resumed_as_a_spiderette_round()
    {
        // Capturing starts before the refusal that has to be logged.
        List<string> log = _host.CaptureLog();
        var spider = new CardGame.Spider.Round();
        spider.InitByDatas(new SpiderBuiltinRound { randomSeed = 1 }.datas, GameMode.OneSuit);

        // The live Spider round is refused for its type, with a log entry. Below, the same save
        // read as Spiderette text has the right type but is refused for its content.
        Assert.False(new Round().InitDataBySavedObj(spider));
        Assert.Contains("Error: ===== CardGame.Spiderette.Round.InitDataBySavedObj ===== savedRound == null", log);
        Assert.False(new Round().InitDataBySavedObj(SavedRoundText.Read<Round>(spider.jsonString)));
    }
}
