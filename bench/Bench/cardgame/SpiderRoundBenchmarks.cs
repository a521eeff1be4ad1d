/*
 * Measures hint requests, a tap target search and a save-text round trip on Spider rounds that are
 * played before the timing starts. Setup creates the host first, then plays three rounds from
 * chosen seeds: a four-suit game after up to 16 actions, a two-suit game with a set ready to
 * collect, and a game with at least 200 recorded steps. The benchmarks read these rounds through
 * shared fields, and Cleanup disposes the host whose timer they use.
 */
using BenchmarkDotNet.Attributes;
using CardGame;
using CardGame.Spider;
using Engine.Platform;

namespace Bench.cardgame;

/// <summary>Hint requests, tap target searches and save-text round trips on played tables.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SpiderRoundBenchmarks
{
    private Round _midGame = null!;
    private Round _collectable = null!;
    private Round _twoHundredSteps = null!;
    private SpiderSolutions _solutions = null!;
    /// <summary>
    /// Node inside a pile of _midGame's table, so the search must be given that same table.
    /// </summary>
    private LinkedListNode<Card> _tapped = null!;
    private string _savedText = string.Empty;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Rounds run their play clock on the host's timer.
        _host = new HeadlessHost();
        _midGame = PlayByHints(GameMode.FourSuit, seed: 20240611, actions: 16);
        _collectable = FindCollectable(GameMode.TwoSuit);
        _twoHundredSteps = PlayTaps(GameMode.FourSuit, seed: 77, steps: 200);
        _solutions = new SpiderSolutions();
        _tapped = SpiderSolutions.RunStart(_midGame.table.tableau.piles.First(p => p.cards.Count > 0))!;
        _savedText = _twoHundredSteps.jsonString;
        Console.WriteLine($"// mid-game: {_midGame.table.GetLockCardCount()} face down, {_midGame.table.GetHandPileCount()} deals left; "
            + $"collectable table: {_collectable.table.CanCollectCount()} sets; save text {_savedText.Length} chars, {_twoHundredSteps.userSteps.Count} steps");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Hint_mid_game_four_suits() => _midGame.HintMoves().Count;

    [Benchmark]
    public int Hint_two_suits_with_a_collectable_suit() => _collectable.HintMoves().Count;

    [Benchmark]
    public UserStep Tap_target_search() => _solutions.GetClickCardMatchPiles(_midGame.table, _tapped);

    /// <summary>
    /// Reads jsonString inside the measured call, so the cost of getting the text counts along with
    /// parsing it and resuming a fresh round.
    /// </summary>
    [Benchmark]
    public int Save_text_round_trip_200_steps() => TableRoundPlay.ResumeSaved<Round, Table>(_twoHundredSteps.jsonString);

    /// <summary>
    /// With stockEvery at 10, the actions at index 9, 19 and so on go to the stock even when a move
    /// is hinted; 16 actions include one such forced deal, at index 9.
    /// </summary>
    private static Round PlayByHints(GameMode mode, int seed, int actions) =>
        TableRoundPlay.PlayByHints<Round, Table>(new SpiderBuiltinRound { randomSeed = seed }.datas, mode, actions, stockEvery: 10);

    private static Round FindCollectable(GameMode mode)
    {
        // Each attempt replays its deal from the start, trying 20, 30 and so on up to 120 actions
        // before moving to the next seed.
        for (int seed = 1; seed < 5000; seed++)
        {
            for (int actions = 20; actions <= 120; actions += 10)
            {
                Round round = PlayByHints(mode, seed, actions);
                if (round.status == BaseRound.Status.Playing && round.table.CanCollectCount() > 0
                    && round.table.GetLockCardCount() > 0)
                {
                    return round;
                }
            }
        }

        throw new InvalidOperationException("no table with a collectable suit found");
    }

    private static Round PlayTaps(GameMode mode, int seed, int steps)
    {
        var round = new Round();
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = seed }.datas, mode);
        // A try need not add a step, so the loop stops after 20 tries per wanted step: 4,000 for
        // 200 steps.
        for (int tries = 0; round.userSteps.Count < steps && tries < 20 * steps; tries++)
        {
            List<Card> active = round.table.GetActiveCardList();
            // The try number walks through the active cards and wraps round: with 7 of them, try 9
            // taps index 2. An empty list gives null, which falls through to the stock below.
            UserStep? step = active.Count > 0 ? round.OnCardClick(active[tries % active.Count]) : null;
            if (step == null || step.solutionType == UserSolutionType.NoSolution)
            {
                round.OnPileClick();
            }

            round.CheckCollect();
        }

        if (round.userSteps.Count < steps)
        {
            throw new InvalidOperationException($"only {round.userSteps.Count} steps played");
        }

        return round;
    }
}
