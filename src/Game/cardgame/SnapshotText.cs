/*
 * Turns a snapshot text into one list of card items per pile, bottom card first, or throws
 * FormatException. Piles end with '/', cards are separated by ',' and each card is
 * faceUp-active-id.
 */
using System.Globalization;

namespace CardGame;

/// <summary>Reads a table snapshot text completely before anything is changed.</summary>
internal static class SnapshotText
{
    internal readonly record struct Item(bool faceUp, bool active, int cardID);

    public static List<Item>[] Parse(string? text, int pileCount, int cardCount)
    {
        if (text == null)
        {
            throw new FormatException("table snapshot is missing");
        }

        string[] pieces = text.Split('/');
        // The closing '/' leaves one empty piece at the end, so "1-1-0//" splits into three pieces
        // for two piles.
        if (pieces.Length != pileCount + 1 || pieces[^1].Length != 0)
        {
            throw new FormatException($"table snapshot must hold {pileCount} piles each ended by '/', got {pieces.Length - 1} pieces");
        }

        var seen = new bool[cardCount];
        var piles = new List<Item>[pileCount];
        int total = 0;
        for (int i = 0; i < pileCount; i++)
        {
            var items = new List<Item>();
            piles[i] = items;
            // Splitting an empty text still yields one empty entry, which would fail as a bad
            // card, so an empty pile is skipped here.
            if (pieces[i].Length == 0)
            {
                continue;
            }

            foreach (string cardText in pieces[i].Split(','))
            {
                string[] parts = cardText.Split('-');
                // NumberStyles.None refuses signs and spaces, so an id cannot be negative and the
                // range check below needs just the upper bound.
                if (parts.Length != 3
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int up)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int active)
                    || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                {
                    throw new FormatException($"table snapshot pile {i}: bad card '{cardText}'");
                }

                if (id >= cardCount || seen[id])
                {
                    throw new FormatException($"table snapshot pile {i}: card id {id} is out of range or repeated");
                }

                seen[id] = true;
                total++;
                items.Add(new Item(up == 1, active == 1, id));
            }
        }

        // Ids are already in range and unrepeated, so a matching total proves that each card
        // appears exactly once.
        if (total != cardCount)
        {
            throw new FormatException($"table snapshot names {total} of the {cardCount} cards");
        }

        return piles;
    }
}
