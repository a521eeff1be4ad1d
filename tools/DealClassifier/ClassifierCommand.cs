using System.Collections.Concurrent;
using CardGame;
using CardGame.Spider;

namespace DealClassifier;

/// <summary>
/// Plays candidate seeds by the hints and files them into the deal lists:
/// won or nearly won is Easy, the rest Standard.
/// Usage: DealClassifier &lt;assets/bundles folder&gt; [--survey N]
/// </summary>
public static class ClassifierCommand
{
    private const int kActionCap = 1000;
    private const int kStrictActionCap = 120;
    private const int kPerList = 200;

    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--survey")
        {
            Survey(int.Parse(args[1]));
            return 0;
        }

        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: DealClassifier <assets/bundles folder> | --survey <seeds per mode>");
            return 2;
        }

        string root = Path.Combine(args[0], "datas", "spider");
        WriteOneSuit(root);
        for (int mode = 1; mode <= 3; mode++)
        {
            WriteSuitMode(root, (GameMode)mode);
        }

        return 0;
    }

    /// <summary>"Nearly won": at least this many of the eight runs collected.</summary>
    public static int NearlyWon(GameMode mode) => mode switch
    {
        GameMode.OneSuit => 7,
        GameMode.TwoSuit => 3,
        GameMode.ThreeSuit => 2,
        _ => 1,
    };

    private static void Survey(int count)
    {
        for (int mode = 0; mode < 4; mode++)
        {
            var results = PlaySeeds((GameMode)mode, Candidates((GameMode)mode, 0, count), kActionCap);
            var byCollected = results.Values.GroupBy(r => r.Won ? 9 : r.Collected).OrderBy(g => g.Key)
                .Select(g => $"{(g.Key == 9 ? "won" : g.Key.ToString())}:{g.Count()}");
            Console.WriteLine($"{(GameMode)mode}: {string.Join(" ", byCollected)}");
        }
    }

    private static void WriteOneSuit(string root)
    {
        var easy = new List<(int seed, PlayOutcome outcome)>();
        var standard = new List<(int seed, PlayOutcome outcome)>();
        var easyB = new List<int>();
        int next = 0;
        while (easy.Count < 2 * kPerList + 3 || standard.Count < kPerList)
        {
            int[] batch = Candidates(GameMode.OneSuit, next, 400);
            next += batch.Length;
            foreach ((int seed, PlayOutcome o) in Ordered(batch, PlaySeeds(GameMode.OneSuit, batch, kActionCap)))
            {
                (o.Won ? easy : standard).Add((seed, o));
            }
        }

        // The guide deals: the three quickest wins. New players get the next quickest wins.
        var quickest = easy.OrderBy(e => e.outcome.Actions).ThenBy(e => e.seed).ToList();
        var guide = quickest.Take(3).ToList();
        var newPlayer = quickest.Skip(3).Take(kPerList).Select(e => e.seed).ToList();
        easyB.AddRange(quickest.Skip(3 + kPerList).Take(kPerList).Select(e => e.seed));
        var easyList = easy.Select(e => e.seed).Except(guide.Select(g => g.seed)).ToList();
        var standardList = standard.Select(e => e.seed).ToList();

        // A second, stricter pass moves the borderline deals across.
        var easyTrans = new List<int>();
        var strict = PlaySeeds(GameMode.OneSuit, easyList.ToArray(), kStrictActionCap);
        for (int p = 0; p < easyList.Count; p++)
        {
            if (!strict[easyList[p]].Won)
            {
                easyTrans.Add(p);
            }
        }

        var standardTrans = new List<int>();
        var outcomes = standard.ToDictionary(e => e.seed, e => e.outcome);
        for (int p = 0; p < standardList.Count; p++)
        {
            if (outcomes[standardList[p]].Collected >= NearlyWon(GameMode.OneSuit))
            {
                standardTrans.Add(p);
            }
        }

        string suit = Path.Combine(root, "1suit");
        Save(suit, "Easy", easyList);
        Save(suit, "Standard", standardList);
        Save(suit, "EasyTrans", easyTrans);
        Save(suit, "StandardTrans", standardTrans);

        string np = Path.Combine(root, "newplayer");
        Save(np, "Easy", newPlayer);
        Save(np, "EasyVersionB", easyB);
        Directory.CreateDirectory(np);
        File.WriteAllText(
            Path.Combine(np, "card1.txt"),
            string.Concat(guide.Select(g => string.Join(",", new SpiderBuiltinRound { randomSeed = g.seed }.datas) + "\n")));
        Console.WriteLine($"1suit: {easyList.Count} easy ({easyTrans.Count} moved out), {standardList.Count} standard ({standardTrans.Count} moved in); guide seeds {string.Join(",", guide.Select(g => g.seed))}; actions per win {quickest[0].outcome.Actions}..{quickest[^1].outcome.Actions}, median {quickest[quickest.Count / 2].outcome.Actions}");
    }

    private static void WriteSuitMode(string root, GameMode mode)
    {
        var easy = new List<(int seed, PlayOutcome outcome)>();
        var standard = new List<int>();
        int next = 0;
        while (easy.Count < kPerList || standard.Count < kPerList)
        {
            int[] batch = Candidates(mode, next, 400);
            next += batch.Length;
            foreach ((int seed, PlayOutcome o) in Ordered(batch, PlaySeeds(mode, batch, kActionCap)))
            {
                if (o.Won || o.Collected >= NearlyWon(mode))
                {
                    easy.Add((seed, o));
                }
                else if (standard.Count < 4 * kPerList)
                {
                    standard.Add(seed);
                }
            }
        }

        // The first deal of a suit count is its best-played easy deal.
        (int seed, PlayOutcome _) first = easy.OrderByDescending(e => e.outcome.Won).ThenByDescending(e => e.outcome.Collected)
            .ThenBy(e => e.outcome.Actions).First();
        string folder = Path.Combine(root, mode switch { GameMode.TwoSuit => "2suits", GameMode.ThreeSuit => "3suits", _ => "4suits" });
        Save(folder, "Easy", easy.Select(e => e.seed).Where(s => s != first.seed).ToList());
        Save(folder, "Standard", standard);
        Save(folder, "Round1", new List<int> { first.seed });
        Console.WriteLine($"{mode}: {easy.Count - 1} easy, {standard.Count} standard, round one {first.seed} ({next} seeds played)");
    }

    private static IEnumerable<(int seed, PlayOutcome outcome)> Ordered(int[] seeds, IReadOnlyDictionary<int, PlayOutcome> results)
    {
        foreach (int seed in seeds)
        {
            yield return (seed, results[seed]);
        }
    }

    /// <summary>Candidate seeds: a fixed stream per mode, so a rerun files the same deals.</summary>
    private static int[] Candidates(GameMode mode, int skip, int count)
    {
        var stream = new SubtractiveRandom(1000 + (int)mode);
        for (int i = 0; i < skip; i++)
        {
            stream.Sample();
        }

        var seeds = new int[count];
        for (int i = 0; i < count; i++)
        {
            seeds[i] = stream.Sample();
        }

        return seeds;
    }

    private static IReadOnlyDictionary<int, PlayOutcome> PlaySeeds(GameMode mode, int[] seeds, int cap)
    {
        var results = new ConcurrentDictionary<int, PlayOutcome>();
        Parallel.ForEach(seeds, new ParallelOptions { MaxDegreeOfParallelism = 6 }, seed =>
            results[seed] = HintFollower.Play(new SpiderBuiltinRound { randomSeed = seed }.datas, mode, cap));
        return results;
    }

    private static void Save(string folder, string asset, List<int> items)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, asset + ".txt"), string.Join(",", items));
    }
}
