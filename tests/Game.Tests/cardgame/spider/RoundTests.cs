/*
 * Exercises the Spider round through its public actions: dealing, tapping, drawing, collecting,
 * undo, the magic wand, failing, winning and the play clock. Small layouts set up the exact
 * position a rule needs, while fixed seeds serve where any full deal will do. The host supplies
 * the timer, log and random source, and time passes only when it is stepped. Many tests call
 * CheckCollect and then RefreshStatus after an action, because collecting a run and noticing the
 * win are separate calls.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.framework;

namespace Game.Tests.cardgame.spider;

public sealed class RoundTests : IDisposable
{
    /// <summary>
    /// Twelve spades from king to two, so one ace on top completes a run.
    /// </summary>
    private const string kNearlyRun = "KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S";

    // A quarter second a frame, so the play clock adds up exactly.
    private readonly TestHost _host = new(frameDelta: 0.25f);

    public void Dispose() => _host.Dispose();

    private static string[] Piles(params string[] given) => given;

    [Fact]
    public void Same_deal_bytes_give_identical_layouts()
    {
        byte[] deal = new SpiderBuiltinRound { randomSeed = 42 }.datas;
        var a = new Round();
        var b = new Round();

        a.InitByDatas(deal, GameMode.FourSuit);
        b.InitByDatas(deal, GameMode.FourSuit);

        Assert.Equal(a.table.Serialize(), b.table.Serialize());
        Assert.Equal(BaseRound.Status.Playing, a.status);
        // A fresh deal is already Playing but still preparing; the clock has not begun.
        Assert.True(a.isPreparing);
    }

    /// <summary>
    /// 103 bytes leave out card 103; in the second row the length is right, but position 5 repeats
    /// card 6 and card 5 is missing.
    /// </summary>
    [Theory]
    [InlineData(103, false)]
    [InlineData(104, true)]
    public void Deal_that_is_not_a_permutation_of_the_104_cards_is_refused(int length, bool repeat)
    {
        byte[] deal = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        if (repeat)
        {
            deal[5] = deal[6];
        }

        Assert.Throws<ArgumentException>(() => new Round().InitByDatas(deal, GameMode.OneSuit));
    }

    [Fact]
    public void Random_deal_swaps_each_position_with_one_at_or_after_it()
    {
        var random = new RecordingRandom();
        // Replaces the random source for this test, so the bounds of each request can be read back
        // from RecordingRandom.
        using var host = new TestHost(random: random);
        var round = new Round();

        round.InitByRandom(GameMode.TwoSuit);

        // Position j asks for a number in the range from j to 104. That makes 103 requests, for j
        // = 0 to 102, since the last position has only itself left to swap with.
        Assert.Equal(Enumerable.Range(0, 103).Select(j => (j, 104)), random.Calls);
        // Sorted, the dealt bytes are 0 to 103 once each, so swapping lost or doubled no card.
        Assert.Equal(Enumerable.Range(0, 104), round.defaultDatas!.Select(b => (int)b).Order());
    }

    [Fact]
    public void Deal_with_only_stock_moves_left_is_playing_with_a_draw_marker()
    {
        // The open cards are only fives and nines, and none fits on another, so drawing is all
        // that is left.
        string[] piles = { "#KH 5S", "#KH 5S", "#KH 5S", "#KH 5S", "#KS 5H", "#KS 5H", "#KS 5H", "#KS 5H", "#AH 9S", "#AH 9S" };
        Round round = Layout.Round(GameMode.TwoSuit, piles, new[] { "AS AS AS AS AH AH 2H 2H 2H 2H" });

        UserStep hint = Assert.Single(round.HintMoves());

        Assert.Equal(BaseRound.Status.Playing, round.status);
        Assert.Equal(UserSolutionType.Draw, hint.solutionType);
        // The draw hint carries no operations: it only says to draw, and the caller must do so
        // through OnPileClick.
        Assert.Empty(hint.operations);
    }

    [Fact]
    public void Draw_onto_an_empty_pile_is_allowed_and_its_undo_takes_no_points()
    {
        Round round = Layout.Round(GameMode.OneSuit, Piles(string.Empty, "5S"), new[] { "KS KS KS KS KS KS KS KS QS QS" });

        UserStep? draw = round.OnPileClick();
        Assert.NotNull(draw);
        Card dealt = Assert.Single(round.table.tableau.piles[0].cards);
        Assert.True(dealt.faceUp && dealt.beCanTouch);

        Assert.True(round.Undo());
        // The tuple is score, moves, undo count and status. The draw and its undo each count as a
        // move, hence 2.
        Assert.Equal((0, 2, 1, BaseRound.Status.Playing), (round.score, round.moves, round.undoNum, round.status));
        Assert.Empty(round.table.tableau.piles[0].cards);
    }

    /// <summary>
    /// The last two values are the step's score bits and the points. Without a flip they are 2 and
    /// 120. If the tapped ace uncovers 5S, bit 1 and 10 points are added: 3 and 130. If the
    /// collected run uncovers a card too, bit 16 and another 10 points follow: 19 and 140.
    /// </summary>
    [Theory]
    [InlineData(kNearlyRun, "AS", 2, 120)]
    [InlineData(kNearlyRun, "#5S AS", 3, 130)]
    [InlineData("#5S " + kNearlyRun, "#5S AS", 19, 140)]
    public void Collect_after_a_move_scores_by_the_flips_of_the_whole_step(string target, string source, int bits, int points)
    {
        Round round = Layout.Round(GameMode.OneSuit, Piles(target, source, "7S", "7S", "9S", "9S"));
        List<string> log = _host.CaptureLog();

        round.OnCardClick(Layout.Top(round, 1));
        Assert.Equal(UserSolutionType.Collect, round.CheckCollect()!.solutionType);

        // The collect is merged into the tap's step, so the newest step holds the bits of both and
        // a single Undo can take both back.
        var newest = (UserStep)round.userSteps.Peek();
        Assert.Equal(UserSolutionType.Collect, newest.solutionType);
        Assert.Equal((bits, points), (newest.scoreHints, round.score));
        Assert.Equal(8, round.collectCount);
        // The warning is expected only in the row where nothing is flipped.
        Assert.Equal(bits == 2, log.Contains("Warning: CollectCards filpCount = 0"));
        TableInvariants.AssertConsistent(round.table);
    }

    /// <summary>
    /// One Undo must return both the ace's move and the collect, along with the 130 points they
    /// earned.
    /// </summary>
    [Fact]
    public void Undo_after_collect_puts_the_run_back_and_takes_back_both_scores()
    {
        Round round = Layout.Round(GameMode.OneSuit, Piles(kNearlyRun, "#5S AS", "7S", "7S", "9S", "9S"));
        string before = round.table.Serialize();
        round.OnCardClick(Layout.Top(round, 1));
        round.CheckCollect();

        Assert.True(round.Undo());

        Assert.Equal(before, round.table.Serialize());
        Assert.Equal(0, round.score);
    }

    /// <summary>
    /// 25.9 seconds still earns the same bonus as 0. The rows agree with 2,000,000 divided by whole
    /// seconds, counting at least 25: 2,000,000 / 25 = 80000 and 2,000,000 / 30 = 66666, rounded
    /// down.
    /// </summary>
    [Theory]
    [InlineData(0f, 80000)]
    [InlineData(25.9f, 80000)]
    [InlineData(30f, 66666)]
    public void Last_collect_wins_with_the_time_bonus_and_stops_the_clock(float time, int bonus)
    {
        Round round = Layout.Round(GameMode.OneSuit, Piles(kNearlyRun, "AS"), time: time);
        // Read before the win, which resets countTimerID to -1 and would leave nothing to look up.
        int clockId = round.countTimerID;
        round.OnCardClick(Layout.Top(round, 1));
        round.CheckCollect();

        round.RefreshStatus(false);
        // The second refresh must change nothing; the score below has room for one bonus only.
        round.RefreshStatus(false);

        Assert.Equal(BaseRound.Status.Win, round.status);
        Assert.Equal(120 + bonus, round.score);
        AssertClockGone(clockId);
        Assert.Equal(-1, round.countTimerID);
        Assert.True(round.ShowWinAnimation());
        // The win animation gathers the whole deck in the animation pile, and ending it lays the
        // cards in the deal area in cardID order, 0 to 103.
        Assert.Equal(104, round.table.animationArea.pile.Count);
        Assert.True(round.EndWinAnimation());
        Assert.Equal(Enumerable.Range(0, 104), round.table.dealCardsArea.pile.cards.Select(c => c.cardID));
    }

    public static TheoryData<string> RefusingStates => new() { "Standby", "Autocompleting", "Win" };

    [Theory]
    [MemberData(nameof(RefusingStates))]
    public void Taps_stock_and_undo_are_refused_while_standing_by_autocompleting_or_won(string state)
    {
        Round round = Layout.Round(GameMode.OneSuit, Piles("KS QS", "JS"), new[] { "AS AS AS AS AS AS AS AS 2S 2S" });
        // Drawing first puts a step in the history, so in the standby and won cases Undo has
        // something it must refuse.
        round.OnPileClick();
        Card top = Layout.Top(round, 0);
        switch (state)
        {
            case "Standby":
                round.Stop();
                break;
            case "Autocompleting":
                // Auto-complete needs a position with no stock and no face-down card, so this case
                // replaces the round and picks the top card again from the new one.
                round = Layout.Round(GameMode.OneSuit, Piles("KS QS", "JS"));
                top = Layout.Top(round, 1);
                Assert.True(round.AutoComplete());
                break;
            default:
                round.Victory();
                break;
        }

        Assert.Null(round.OnCardClick(top));
        Assert.Null(round.OnPileClick());
        Assert.False(round.Undo());
        if (state != "Win")
        {
            // Dragging is not refused like the other inputs: in standby and while autocompleting
            // OnDrag still returns a result.
            Assert.NotNull(round.OnDrag(top));
        }
    }

    /// <summary>
    /// One run is split over four open piles with no stock, so the round is autocompletable as soon
    /// as it loads. Each step moves cards, CheckCollect takes a finished run away, and
    /// RefreshStatus then turns the round to Win and ends the loop.
    /// </summary>
    [Fact]
    public void Auto_complete_gathers_every_run_and_wins()
    {
        Round round = Layout.Round(GameMode.OneSuit, Piles("KS QS JS TS 9S", "8S 7S 6S", "5S 4S 3S 2S", "AS"));
        Assert.Equal(BaseRound.Status.Autocompletable, round.status);
        Assert.True(round.AutoComplete());

        int guard = 0;
        while (round.status == BaseRound.Status.Autocompleting && round.DoAutoCompleteStep() && guard++ < 50)
        {
            round.CheckCollect();
            round.RefreshStatus(false);
        }

        Assert.Equal(BaseRound.Status.Win, round.status);
    }

    /// <summary>
    /// The 13 spades are spread over four piles: K, J and T in the first, Q in the second, 9 to 2
    /// in the third and a face-down ace in the fourth.
    /// </summary>
    [Fact]
    public void Magic_wand_collects_one_set_and_one_undo_takes_it_back()
    {
        Round round = Layout.Round(
            GameMode.OneSuit,
            Piles("#5S KS JS TS", "#5S QS", "9S 8S 7S 6S 5S 4S 3S 2S", "#AS"),
            new[] { "AS AS AS AS AS AS AS 5S 5S 5S" });
        string before = round.table.Serialize();

        // CanMagic does more than ask: it sets the DoMagic mark and already has the 13 cards in
        // the animation pile. UseMagicTest then finishes the step, so the snapshot for the undo
        // check has to be taken before this call.
        Card king = round.CanMagic()!;
        Assert.Equal(Card.Value.VK, king.value);
        Assert.True(round.IsUserExtraInfo("DoMagic", "true"));
        Assert.Equal(13, round.table.animationArea.pile.Count);

        UserStep magic = round.UseMagicTest()!;
        Assert.Equal(2, magic.scoreHints);
        // Only the collect scores. The two 5S that lose the cards lying on them bring no flip
        // points.
        Assert.Equal(120, round.score);
        // Finds the pile that received the set: ace first, king last, and each card's pile field
        // pointing to it.
        Pile foundation = round.table.collection.piles.First(p => p.cards.Count == 13 && p.cards.First!.Value.value == Card.Value.VA
            && p.cards.All(c => c.pile == p) && p.cards.Last!.Value == king);
        Assert.Equal(Enumerable.Range(0, 13).Select(v => (Card.Value)v), foundation.cards.Select(c => c.value));
        TableInvariants.AssertConsistent(round.table);

        Assert.True(round.Undo());
        Assert.Equal(before, round.table.Serialize());
        Assert.Equal(0, round.score);
    }

    /// <summary>
    /// The one move is 5S onto 6S. It uncovers 2S, after which no open card fits on another, so the
    /// tap itself must end in Failed.
    /// </summary>
    [Fact]
    public void Deal_with_no_move_no_empty_pile_and_no_stock_fails_and_undo_plays_on()
    {
        string[] piles = { "KS", "#QS 9S", "9S", "9S", "9S", "9S", "9S", "9S", "#AS 6S", "#2S 5S" };
        Round round = Layout.Round(GameMode.OneSuit, piles);
        Assert.Equal(BaseRound.Status.Playing, round.status);

        round.OnCardClick(Layout.Top(round, 9));
        Assert.Equal((BaseRound.Status.Failed, true, 1), (round.status, round.isDie, round.dieNum));
        // Calling Die on a round that has already failed does not count a second death.
        round.Die();
        Assert.Equal(1, round.dieNum);

        Assert.True(round.Undo());
        Assert.Equal(BaseRound.Status.Playing, round.status);
        // After the undo the round is alive again, so a later Die counts anew, even from standby.
        round.Stop();
        round.Die();
        Assert.Equal((BaseRound.Status.Failed, 2), (round.status, round.dieNum));
    }

    [Fact]
    public void Resumed_round_with_empty_step_text_has_no_history()
    {
        Round round = Layout.Round(GameMode.OneSuit, Piles("KS", "#QS JS"));

        Assert.Empty(round.userSteps);
        Assert.False(round.Undo());
    }

    [Fact]
    public void Play_clock_waits_for_the_first_action_holds_while_paused_and_is_cancelled_on_stop_and_redeal()
    {
        var round = new Round();
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = 5 }.datas, GameMode.OneSuit);
        // Four frames are a whole second, yet the clock stays at 0 because no action has been
        // made.
        _host.Step(4);
        Assert.Equal(0, round.timePassed);

        round.OnPileClick();
        // 239 frames of 0.25 seconds are 59.75, and timePassed shows the whole seconds, 59.
        _host.Step(239);
        Assert.Equal(59, round.timePassed);

        round.Pause();
        _host.Step(40);
        round.Resume();
        Assert.Equal(59, round.timePassed);

        // Dealing again starts a new timer under a new id, so the old id is kept to prove its
        // callback is gone.
        int first = round.countTimerID;
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = 6 }.datas, GameMode.OneSuit);
        Assert.NotEqual(-1, round.countTimerID);
        AssertClockGone(first);

        int second = round.countTimerID;
        round.Stop();
        Assert.Equal(-1, round.countTimerID);
        AssertClockGone(second);
    }

    /// <summary>
    /// Assigning another round to playingRound must stop the previous one; otherwise its timer
    /// would go on running for a round no longer played.
    /// </summary>
    [Fact]
    public void Replacing_the_playing_round_cancels_the_old_rounds_clock()
    {
        var first = new Round();
        first.InitByDatas(new SpiderBuiltinRound { randomSeed = 1 }.datas, GameMode.OneSuit);
        int clockId = first.countTimerID;
        GAME_UI.GameMgr.S!.playingRound = first;

        GAME_UI.GameMgr.S!.playingRound = new Round();

        Assert.Equal(-1, first.countTimerID);
        AssertClockGone(clockId);
    }

    [Fact]
    public void Extra_info_reads_texts_numbers_and_the_game_id()
    {
        // The extra data is JSON held as a string inside the save JSON, hence the double escaping.
        Round saved = SavedRoundText.Read<Round>(
            "{\"m_userExtraData\":\"{\\\"n\\\":7,\\\"e\\\":\\\"\\\",\\\"game_id\\\":\\\"12\\\"}\",\"m_tableSnapshot\":\""
            + Layout.Snapshot(GameMode.OneSuit, new[] { "KS" }) + "\"}");
        var round = new Round();
        Assert.True(round.InitDataBySavedObj(saved));

        // A JSON number is handed back as text.
        Assert.Equal("7", round.GetUserExtraInfo("n"));
        Assert.False(round.IsUserExtraInfo("e", string.Empty));
        Assert.Null(round.GetUserExtraInfo("absent"));
        Assert.Equal(12, round.GetGameId());

        round.SetUserExtraInfo("game_id", "x");
        // A game_id that is no number reads as 0 instead of throwing.
        Assert.Equal(0, round.GetGameId());
    }

    [Fact]
    public void Unreadable_extra_info_starts_empty_is_logged_and_is_overwritten()
    {
        Round saved = SavedRoundText.Read<Round>(
            "{\"m_userExtraData\":\"{oops\",\"m_tableSnapshot\":\"" + Layout.Snapshot(GameMode.OneSuit, new[] { "KS" }) + "\"}");
        var round = new Round();
        round.InitDataBySavedObj(saved);
        // Capture starts after loading and still sees the error, so the text is parsed when a
        // value is read, not when the round is resumed.
        List<string> log = _host.CaptureLog();

        Assert.Null(round.GetUserExtraInfo("game_id"));
        Assert.Contains("Error: BaseRound extra info unreadable, starting empty: {oops", log);
        round.SetUserExtraInfo("stage_id", "3");
        Assert.Equal("3", round.GetUserExtraInfo("stage_id"));
        // The first write replaces the unreadable text completely.
        Assert.Equal("{\"stage_id\":\"3\"}", round.m_userExtraData);
    }

    // A cancelled callback is dropped at the timer's next step; from then on its id is unknown.
    private void AssertClockGone(int clockId)
    {
        _host.Step();
        Assert.False(Movran.Timer.S!.Cancel(clockId));
    }
}
