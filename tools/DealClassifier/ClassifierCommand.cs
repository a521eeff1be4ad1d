using System.Diagnostics;
using CardGame;
using CardGame.Spider;
using Engine.Platform;

namespace DealClassifier;

/// <summary>
/// Files candidate seeds into the Spider deal lists: a deal the solver wins within the easy cap
/// of its suit count is Easy, any other Standard; the guide, new-player and first deals are
/// ones the first-hint player wins. The survey reports, for both rule sets and every suit count,
/// how many deals the solver and the first-hint player win and how long each takes.
/// Usage: DealClassifier &lt;assets/bundles folder&gt; [--threads T] | --survey N [--first S] [--cap C] [--threads T]
/// </summary>
public static class ClassifierCommand
{
    public const int kNodeCap = 100_000;

    // Within the full cap the solver wins nearly every one-suit deal, and about four in five need
    // fewer than 120 moves of search: the hints' own line with a few steps back. The rest are
    // the one-suit Standard deals.
    private const int kOneSuitEasyCap = 120;
    private const int kActionCap = 1000;
    private const int kPerList = 200;
    private const int kMaxList = 4 * kPerList;
    private const int kMaxCandidates = 40_000;

    private static int s_threads = Environment.ProcessorCount;

    public static int Run(string[] args, TextWriter output)
    {
        ClassifierOptions? options = ClassifierOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(
                "usage: DealClassifier <assets/bundles folder> [--threads T]"
                + " | --survey <seeds per suit count> [--first <seed>] [--cap <nodes>] [--threads T]");
            return 2;
        }

        // The rounds of the first-hint player keep their play clock on the host's timer.
        using var host = new HeadlessHost();
        s_threads = options.Threads;
        if (options.SurveyCount > 0)
        {
            Survey(output, options.First, options.SurveyCount, options.NodeCap);
            return 0;
        }

        string root = Path.Combine(options.Folder!, "datas", "spider");
        WriteOneSuit(output, root);
        for (int mode = 1; mode <= 3; mode++)
        {
            WriteSuitMode(output, root, (GameMode)mode);
        }

        return 0;
    }

    /// <summary>Seeds first..first+count-1 of every suit count of both rule sets.</summary>
    private static void Survey(TextWriter output, int first, int count, int nodeCap)
    {
        int[] seeds = Enumerable.Range(first, count).ToArray();
        foreach (RuleSet rules in new[] { RuleSet.Spider, RuleSet.Spiderette })
        {
            for (int mode = 0; mode < 4; mode++)
            {
                var gameMode = (GameMode)mode;
                SolveResult[] solved = SolveAll(rules, gameMode, seeds, nodeCap, out double solveSeconds, out double solveWall);
                PlayOutcome[] played = PlayAll(rules, gameMode, seeds, out double playSeconds);
                int solverWins = solved.Count(r => r.Won);
                int easy = solved.Count(r => r.Won && r.Nodes <= EasyCap(gameMode));
                int hintWins = played.Count(p => p.Won);
                int hintOnly = seeds.Where((_, i) => played[i].Won && !solved[i].Won).Count();
                output.WriteLine(
                    $"{rules.Name} {gameMode} seeds {first}-{first + count - 1}: "
                    + $"solver {Share(solverWins, count)} within {nodeCap} nodes "
                    + $"({1000 * solveSeconds / count:F1} ms/seed, {solveWall:F1} s on {s_threads} threads, "
                    + $"median {Median(solved.Select(r => r.Nodes))} nodes), "
                    + $"easy {Share(easy, count)} (won within {Math.Min(nodeCap, EasyCap(gameMode))} nodes), "
                    + $"first hint {Share(hintWins, count)} ({1000 * playSeconds / count:F1} ms/seed), "
                    + $"won by the hints only {hintOnly}");
                output.Flush();
            }
        }
    }

    /// <summary>How much search a deal may need and still be Easy.</summary>
    public static int EasyCap(GameMode mode) => mode == GameMode.OneSuit ? kOneSuitEasyCap : kNodeCap;

    private static void WriteOneSuit(TextWriter output, string root)
    {
        var easy = new List<int>();
        var standard = new List<int>();
        var hintWins = new List<(int seed, int actions)>();
        int next = 0;
        while (easy.Count < kPerList + 3 || standard.Count < kPerList || hintWins.Count < 2 * kPerList + 3)
        {
            int[] batch = NextBatch(GameMode.OneSuit, ref next);
            SolveResult[] solved = SolveAll(RuleSet.Spider, GameMode.OneSuit, batch, EasyCap(GameMode.OneSuit), out _, out _);
            PlayOutcome[]? played = hintWins.Count < 2 * kPerList + 3
                ? PlayAll(RuleSet.Spider, GameMode.OneSuit, batch, out _)
                : null;
            for (int i = 0; i < batch.Length; i++)
            {
                AddCapped(solved[i].Won ? easy : standard, batch[i]);
                if (played != null && played[i].Won)
                {
                    hintWins.Add((batch[i], played[i].Actions));
                }
            }
        }

        // The guide deals: the three quickest first-hint wins. New players get the next quickest wins.
        var quickest = hintWins.OrderBy(w => w.actions).ThenBy(w => w.seed).Select(w => w.seed).ToList();
        List<int> guide = quickest.Take(3).ToList();
        List<int> newPlayer = quickest.Skip(3).Take(kPerList).ToList();
        List<int> easyB = quickest.Skip(3 + kPerList).Take(kPerList).ToList();
        List<int> easyList = easy.Except(guide).ToList();

        string suit = Path.Combine(root, "1suit");
        Save(suit, "Easy", easyList);
        Save(suit, "Standard", standard);
        // Easy and Standard are the solver's verdicts as they stand; no deal moves across.
        Save(suit, "EasyTrans", new List<int>());
        Save(suit, "StandardTrans", new List<int>());

        string np = Path.Combine(root, "newplayer");
        Save(np, "Easy", newPlayer);
        Save(np, "EasyVersionB", easyB);
        File.WriteAllText(
            Path.Combine(np, "card1.txt"),
            string.Concat(guide.Select(seed => string.Join(",", RuleSet.Spider.Deal(seed)) + "\n")));
        output.WriteLine($"OneSuit: {easyList.Count} easy, {standard.Count} standard, {hintWins.Count} won by the first hint; "
            + $"guide seeds {string.Join(",", guide)} ({next} seeds played)");
    }

    private static void WriteSuitMode(TextWriter output, string root, GameMode mode)
    {
        var easy = new List<int>();
        var standard = new List<int>();
        int next = 0;
        while (easy.Count < kPerList + 1 || standard.Count < kPerList)
        {
            int[] batch = NextBatch(mode, ref next);
            SolveResult[] solved = SolveAll(RuleSet.Spider, mode, batch, EasyCap(mode), out _, out _);
            for (int i = 0; i < batch.Length; i++)
            {
                AddCapped(solved[i].Won ? easy : standard, batch[i]);
            }
        }

        // The first deal of a suit count is the easy deal the first-hint player does best on.
        PlayOutcome[] played = PlayAll(RuleSet.Spider, mode, easy.ToArray(), out _);
        int first = easy.Select((seed, i) => (seed, o: played[i]))
            .OrderByDescending(e => e.o.Won).ThenByDescending(e => e.o.Collected).ThenBy(e => e.o.Actions)
            .First().seed;
        string folder = Path.Combine(root, mode switch { GameMode.TwoSuit => "2suits", GameMode.ThreeSuit => "3suits", _ => "4suits" });
        Save(folder, "Easy", easy.Where(s => s != first).ToList());
        Save(folder, "Standard", standard);
        Save(folder, "Round1", new List<int> { first });
        output.WriteLine($"{mode}: {easy.Count - 1} easy, {standard.Count} standard, round one {first} "
            + $"(first hint {(played[easy.IndexOf(first)].Won ? "wins" : "does not win")} it; {next} seeds played)");
    }

    private static void AddCapped(List<int> list, int seed)
    {
        if (list.Count < kMaxList)
        {
            list.Add(seed);
        }
    }

    /// <summary>The next 400 candidate seeds of a fixed stream per mode, so a rerun files the same deals.</summary>
    private static int[] NextBatch(GameMode mode, ref int next)
    {
        if (next >= kMaxCandidates)
        {
            throw new InvalidOperationException($"{mode}: {kMaxCandidates} candidate seeds did not fill the lists");
        }

        var stream = new SubtractiveRandom(1000 + (int)mode);
        for (int i = 0; i < next; i++)
        {
            stream.Sample();
        }

        var seeds = new int[400];
        for (int i = 0; i < seeds.Length; i++)
        {
            seeds[i] = stream.Sample();
        }

        next += seeds.Length;
        return seeds;
    }

    /// <summary>Solves the seeds in parallel; <paramref name="seconds"/> is the search time summed over the seeds.</summary>
    private static SolveResult[] SolveAll(RuleSet rules, GameMode mode, int[] seeds, int nodeCap, out double seconds, out double wall)
    {
        var results = new SolveResult[seeds.Length];
        var ticks = new long[seeds.Length];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = s_threads }, i =>
        {
            long start = Stopwatch.GetTimestamp();
            results[i] = rules.Solve(rules.Deal(seeds[i]), mode, nodeCap);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        });
        wall = watch.Elapsed.TotalSeconds;
        seconds = (double)ticks.Sum() / Stopwatch.Frequency;
        return results;
    }

    /// <summary>Plays the seeds by the first hint, one after the other on the host's thread.</summary>
    private static PlayOutcome[] PlayAll(RuleSet rules, GameMode mode, int[] seeds, out double seconds)
    {
        var watch = Stopwatch.StartNew();
        var outcomes = new PlayOutcome[seeds.Length];
        for (int i = 0; i < seeds.Length; i++)
        {
            outcomes[i] = rules.PlayByHints(rules.Deal(seeds[i]), mode, kActionCap);
        }

        seconds = watch.Elapsed.TotalSeconds;
        return outcomes;
    }

    private static string Share(int wins, int count) => $"{wins}/{count} = {100.0 * wins / count:F1}%";

    private static int Median(IEnumerable<int> values)
    {
        int[] sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static void Save(string folder, string asset, List<int> items)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, asset + ".txt"), string.Join(",", items));
    }
}
