using BenchmarkDotNet.Attributes;
using CardGame.Solitaire;
using Engine.Platform;
using Engine.Timing;

namespace Bench.cardgame;

/// <summary>The hint finder, which every Klondike move runs, on a table in the middle of a game.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class KlondikeRoundBenchmarks
{
    private Round _midGame = null!;
    private HintSolution _hints = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Rounds run their play clock on the host's timer.
        _host = new HeadlessHost();
        _midGame = RoundCreator.Create(RoundCreator.SeededDeal(3), GameMode.Draw3Cards, new SystemRandomSource(3));
        for (int i = 0; i < 30 && _midGame.nextHintSteps is { Count: > 0 } hints; i++)
        {
            _midGame.ApplyStep(hints[0]);
        }

        _hints = new HintSolution();
        Console.WriteLine($"// mid-game: {_midGame.moves} moves, status {_midGame.status}, {_hints.Find(_midGame.table, _midGame.gameMode).Count} steps found");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Hint_mid_game_draw_three() => _hints.Find(_midGame.table, _midGame.gameMode).Count;

    [Benchmark]
    public void Refresh_after_a_move() => _midGame.RefreshStatus();
}
