using Engine.Timing;

namespace CardGame.Solitaire;

/// <summary>
/// Sets a Klondike round up: the rule set has no deal of its own, so the deck is shuffled here,
/// from a seed when a deal must be replayable, or from the host's random numbers.
/// </summary>
public static class RoundCreator
{
    /// <summary>The same deck order for the same seed, on every machine.</summary>
    public static byte[] SeededDeal(int seed)
    {
        var random = new SubtractiveRandom(seed);
        return Shuffle(bound => (int)(random.NextKey() * bound));
    }

    public static byte[] ShuffledDeal(IRandomSource random) => Shuffle(bound => random.Range(0, bound));

    /// <summary>A round in play on the deal; its shuffle booster and test win draw from the given source.</summary>
    public static Round Create(byte[] deal, GameMode mode, IRandomSource random)
    {
        var round = new Round();
        round.SetUp(deal, mode, random);
        return round;
    }

    /// <summary>Puts the round on the table and deals it there: the fold into the stock, then the deal.</summary>
    public static void Show(SolitaireTableCanvas canvas, Round round)
    {
        canvas.gameRound = round;
        canvas.ShowGame(true);
    }

    // Fisher-Yates from the top: each position swaps with one at or below it.
    private static byte[] Shuffle(Func<int, int> below)
    {
        var deck = new byte[Table.kCardCount];
        for (int i = 0; i < deck.Length; i++)
        {
            deck[i] = (byte)i;
        }

        for (int i = deck.Length - 1; i > 0; i--)
        {
            int j = below(i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }

        return deck;
    }
}
