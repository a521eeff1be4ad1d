/*
 * Deals cards from an integer seed. DealFromSeed gives each card id one key from a generator
 * started with that seed, and sorting by key yields the order, so equal seeds give equal deals.
 */
namespace CardGame;

/// <summary>One built-in deal: a seed in a named list.</summary>
public class BuiltinRound
{
    public Difficulty difficulty = Difficulty.Easy;
    public int steps;
    public int randomSeed;
    public string gameFile = string.Empty;
    public int gameId;

    public struct TempCardData
    {
        public int cardIndex;
        public double randomSeed;
    }

    private static readonly Comparison<TempCardData> s_byKey = static (a, b) => a.randomSeed.CompareTo(b.randomSeed);

    /// <summary>The ids of `decks` decks ordered by one key per card drawn from the seed.</summary>
    protected static byte[] DealFromSeed(int seed, int decks)
    {
        var random = new SubtractiveRandom(seed);
        int count = decks * 52;
        var keyed = new TempCardData[count];
        int n = 0;
        for (int d = 0; d < decks; d++)
        {
            for (int b = 0; b < 4; b++)
            {
                for (int v = 0; v < 13; v++)
                {
                    // Keys are drawn in id order, so another loop order would change what existing
                    // seeds deal.
                    keyed[n++] = new TempCardData { cardIndex = 52 * d + 13 * b + v, randomSeed = random.NextKey() };
                }
            }
        }

        IntrospectiveSort.Sort(keyed.AsSpan(), keyed.Length, s_byKey);
        var datas = new byte[count];
        for (int i = 0; i < count; i++)
        {
            // A byte holds the ids of up to four decks (0 to 207); a fifth would wrap.
            datas[i] = (byte)keyed[i].cardIndex;
        }

        return datas;
    }
}
