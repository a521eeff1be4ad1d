/*
 * Fills the caller's lists of built-in deals from comma-separated text assets. Guide deals are
 * spelled out card by card and go through ParseDeal, while the others are integer seeds read by
 * ParseSeeds and wrapped in round objects. A missing asset gives no rounds instead of an
 * exception. The one-suit lists are built by exchanging entries between Easy and Standard, using
 * further assets that hold positions. A round's gameId comes from its place in a list, so the
 * order of entries in the assets matters.
 */
using System.Globalization;
using CardGame.Spider;

namespace CardGame;

/// <summary>
/// Turns the deal assets into deal lists. Bad entries are logged and skipped rather than
/// ending the loading, and every given deal must name each of the 104 cards once.
/// </summary>
internal sealed class BuiltinRoundLoader
{
    private const string kBundlePrefix = "datas/spider/";
    private static readonly string[] s_suitFolders = { "2suits", "3suits", "4suits" };

    private readonly ResMgr m_res;

    public BuiltinRoundLoader(ResMgr res)
    {
        m_res = res;
    }

    public void LoadGuideRounds(List<SpiderBuiltinRound> into)
    {
        string? text = Load("newplayer", "card1");
        if (text == null)
        {
            return;
        }

        int line = 0;
        foreach (string raw in text.Split('\n'))
        {
            string entry = raw.Trim();
            if (entry.Length == 0)
            {
                continue;
            }

            // Blank lines are not counted, so the number logged is that of the nonblank entry,
            // starting at 1.
            line++;
            byte[]? deal = ParseDeal(entry);
            if (deal == null)
            {
                Movran.Log.e($"guide deal line {line} is not a deal of the 104 cards; skipped");
                continue;
            }

            // The id is the number of deals accepted so far, so a refused entry leaves no gap.
            into.Add(new SpiderBuiltinRound { datas = deal, gameFile = "Round1", gameId = into.Count });
        }
    }

    public void LoadOneSuitRounds(List<SpiderBuiltinRound>?[] lists)
    {
        List<int> easy = Seeds("1suit", "Easy");
        List<int> standard = Seeds("1suit", "Standard");
        // The two Trans assets are parsed like seeds but hold zero-based positions in the Easy and
        // Standard lists.
        List<int> easyTrans = Seeds("1suit", "EasyTrans");
        List<int> standardTrans = Seeds("1suit", "StandardTrans");
        // The arguments mirror each other: what easyTrans removes from Easy is what it adds to
        // Standard, and standardTrans does the reverse.
        lists[(int)Difficulty.Easy] = OneSuitList(easy, easyTrans, standardTrans, standard, "Easy");
        lists[(int)Difficulty.Standard] = OneSuitList(standard, standardTrans, easyTrans, easy, "Standard");
    }

    public void LoadSuitRounds(List<SpiderBuiltinRound>?[][] lists)
    {
        for (int i = 0; i < s_suitFolders.Length; i++)
        {
            // Row 0 belongs to the one-suit mode, so "2suits" goes to row 1 and "4suits" to row 3.
            List<SpiderBuiltinRound>?[] byDifficulty = lists[i + 1];
            byDifficulty[(int)Difficulty.Easy] = SeedList(s_suitFolders[i], "Easy");
            byDifficulty[(int)Difficulty.Standard] = SeedList(s_suitFolders[i], "Standard");
        }
    }

    public void LoadNewPlayerRounds(
        List<BuiltinRound> newPlayer,
        List<SpiderBuiltinRound> versionB,
        List<SpiderBuiltinRound> roundOne)
    {
        string? easy = Load("newplayer", "Easy");
        if (easy == null)
        {
            // Without the Easy asset the method stops, so the version B and Round1 lists stay
            // empty too.
            return;
        }

        foreach (int seed in ParseSeeds(easy, "newplayer/Easy"))
        {
            newPlayer.Add(new BuiltinRound { randomSeed = seed, gameFile = "newplayer", gameId = newPlayer.Count });
        }

        string? easyB = Load("newplayer", "EasyVersionB");
        if (easyB == null)
        {
            return;
        }

        foreach (int seed in ParseSeeds(easyB, "newplayer/EasyVersionB"))
        {
            // Ids continue after the plain new-player rounds: with 5 of those, the first round
            // here gets 5.
            versionB.Add(new SpiderBuiltinRound
            {
                randomSeed = seed,
                gameFile = "newplayer",
                gameId = newPlayer.Count + versionB.Count,
            });
        }

        foreach (string folder in s_suitFolders)
        {
            List<int> seeds = Seeds(folder, "Round1");
            for (int i = 0; i < seeds.Count; i++)
            {
                // The three folders share one list, and DataMgr.GetSuitFirstRound indexes it by
                // mode minus one, so it relies on one seed per folder.
                roundOne.Add(new SpiderBuiltinRound { randomSeed = seeds[i], gameFile = "Round1", gameId = i });
            }
        }
    }

    /// <summary>Own seeds minus those moved out, then the other list's seeds moved in, numbered after the own ones.</summary>
    private static List<SpiderBuiltinRound> OneSuitList(
        List<int> own,
        List<int> movedOut,
        List<int> movedIn,
        List<int> other,
        string name)
    {
        var list = new List<SpiderBuiltinRound>();
        for (int p = 0; p < own.Count; p++)
        {
            // Kept rounds retain their original position as id. With 10 own seeds and position 3
            // moved out, the ids run 0, 1, 2, 4 to 9, and the first moved-in round gets 10.
            if (!movedOut.Contains(p))
            {
                list.Add(new SpiderBuiltinRound { randomSeed = own[p], gameId = p, gameFile = name });
            }
        }

        for (int j = 0; j < movedIn.Count; j++)
        {
            int position = movedIn[j];
            // The cast turns a negative position into a huge number, so one comparison covers both
            // ends.
            if ((uint)position >= (uint)other.Count)
            {
                Movran.Log.e($"1suit {name}: moved-in position {position} is outside the other list; skipped");
                continue;
            }

            list.Add(new SpiderBuiltinRound { randomSeed = other[position], gameId = own.Count + j, gameFile = name });
        }

        return list;
    }

    private List<SpiderBuiltinRound> SeedList(string folder, string asset)
    {
        List<int> seeds = Seeds(folder, asset);
        var list = new List<SpiderBuiltinRound>(seeds.Count);
        for (int i = 0; i < seeds.Count; i++)
        {
            list.Add(new SpiderBuiltinRound { randomSeed = seeds[i], gameId = i, gameFile = asset });
        }

        return list;
    }

    private List<int> Seeds(string folder, string asset)
    {
        string? text = Load(folder, asset);
        // A missing asset becomes an empty list, so callers need no null check.
        return text == null ? new List<int>() : ParseSeeds(text, folder + "/" + asset);
    }

    private string? Load(string folder, string asset) => m_res.LoadAsset<string>(kBundlePrefix + folder, asset);

    internal static List<int> ParseSeeds(string text, string where)
    {
        var seeds = new List<int>();
        foreach (string raw in text.Split(','))
        {
            string item = raw.Trim();
            if (item.Length == 0)
            {
                // Empty items, such as the one after a trailing comma, are dropped without a log
                // entry.
                continue;
            }

            if (int.TryParse(item, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
            {
                seeds.Add(seed);
            }
            else
            {
                // Skipping an item shifts later seeds down by one, which changes their ids and the
                // positions the Trans lists refer to.
                Movran.Log.e($"{where}: seed '{item}' is not an integer; skipped");
            }
        }

        return seeds;
    }

    /// <summary>
    /// Returns the card ids in deal order, or null if the entry has the wrong count, a non-number,
    /// an id out of range or a repeat. With exactly 104 distinct ids below 104, each card is
    /// present.
    /// </summary>
    internal static byte[]? ParseDeal(string line)
    {
        string[] items = line.Split(',');
        if (items.Length != Table.kCardCount)
        {
            return null;
        }

        var deal = new byte[Table.kCardCount];
        var seen = new bool[Table.kCardCount];
        for (int i = 0; i < items.Length; i++)
        {
            // The range test must come before the seen lookup, since a byte can reach 255 and
            // would overrun the array.
            if (!byte.TryParse(items[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out byte id)
                || id >= Table.kCardCount || seen[id])
            {
                return null;
            }

            seen[id] = true;
            deal[i] = id;
        }

        return deal;
    }
}
