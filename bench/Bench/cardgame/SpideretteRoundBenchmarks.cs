/*
 * Measures hint requests and a save-text round trip on two Spiderette rounds prepared in Setup.
 * One follows hints for up to 10 actions; the other makes random drags until at least 200 steps
 * are recorded, which gives the round trip a long history to save and load. The aliases bind Round
 * and Table to the Spiderette types, while the shared play helpers come from TableRoundPlay. The
 * host must exist before the rounds and is disposed last.
 */
using BenchmarkDotNet.Attributes;
using CardGame;
using CardGame.Spider;
using Engine.Platform;
using Round = CardGame.Spiderette.Round;
using Table = CardGame.Spiderette.Table;

namespace Bench.cardgame;

/// <summary>Hint requests and save-text round trips on played Spiderette tables.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SpideretteRoundBenchmarks
{
    private Round _midGame = null!;
    private Round _twoHundredSteps = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Rounds run their play clock on the host's timer.
        _host = new HeadlessHost();
        _midGame = PlayByHints(GameMode.FourSuit, seed: 40007, actions: 10);
        _twoHundredSteps = PlayDrags(GameMode.TwoSuit, seed: 20003, steps: 200);
        string saved = _twoHundredSteps.jsonString;
        Console.WriteLine($"// mid-game: {_midGame.table.tableau.piles.Sum(p => p.cards.Count(c => !c.faceUp))} face down, "
            + $"{_midGame.table.GetHandPileCount()} deals left, {_midGame.HintMoves().Count} hints; "
            + $"save text {saved.Length} chars, {_twoHundredSteps.userSteps.Count} steps");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Hint_mid_game_four_suits() => _midGame.HintMoves().Count;

    /// <summary>
    /// Each call loads into a new round and leaves _twoHundredSteps as the source, so the saved
    /// history does not grow between calls.
    /// </summary>
    [Benchmark]
    public int Save_text_round_trip_200_steps() => TableRoundPlay.ResumeSaved<Round, Table>(_twoHundredSteps.jsonString);

    /// <summary>
    /// No stockEvery is passed, so the stock is clicked only when the first hint holds no
    /// operations.
    /// </summary>
    private static Round PlayByHints(GameMode mode, int seed, int actions) =>
        TableRoundPlay.PlayByHints<Round, Table>(new SpideretteBuiltinRound { randomSeed = seed }.datas, mode, actions);

    /// <summary>Drags picked at random among the offered ones, the stock once nothing can be dragged.</summary>
    private static Round PlayDrags(GameMode mode, int seed, int steps)
    {
        var round = new Round();
        round.InitByDatas(new SpideretteBuiltinRound { randomSeed = seed }.datas, mode);
        // Seeded like the deal, so the sequence of random picks repeats from run to run.
        var random = new Random(seed);
        for (int tries = 0; round.userSteps.Count < steps && tries < 20 * steps; tries++)
        {
            // Gathers the offers of all active cards before picking, so a card with three possible
            // drags is three times as likely to move as a card with one. A null from OnDrag counts
            // as no offers.
            var candidates = new List<UserStep>();
            foreach (Card c in round.table.GetActiveCardList())
            {
                candidates.AddRange(round.OnDrag(c) ?? new List<UserStep>());
            }

            if (candidates.Count > 0)
            {
                round.OnDragEnd(candidates[random.Next(candidates.Count)]);
            }
            else
            {
                round.OnPileClick();
            }

            round.CheckCollect();
        }

        // Reaching the cap of 20 tries per step ends the loop early; throwing here keeps a shorter
        // history from being measured under the 200-step name.
        if (round.userSteps.Count < steps)
        {
            throw new InvalidOperationException($"only {round.userSteps.Count} steps played");
        }

        return round;
    }
}
