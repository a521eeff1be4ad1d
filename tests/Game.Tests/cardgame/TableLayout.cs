using System.Text;
using CardGame;

namespace Game.Tests.cardgame;

/// <summary>
/// Writes a table snapshot from a readable layout. A token is a value (A23456789TJQK) and a suit
/// (SHCD); a leading "#" lays it face down, and stock cards always lie face down. Active flags
/// follow the rules (the same-suit run on top). Cards the layout leaves out fill the foundation
/// piles, 13 to a pile, so the snapshot always names every card of the table.
/// </summary>
internal static class TableLayout
{
    private const string kValues = "A23456789TJQK";
    private const string kSuits = "SHCD";

    /// <param name="blank">A table of the rule set and mode, used for its cards and pile counts.</param>
    public static string Snapshot(BaseTable blank, string[] tableau, string[]? stock = null)
    {
        List<Card> suits = blank.cards;
        var used = new bool[blank.cardCount];
        var tableauTexts = new string[blank.tableau.piles.Count];
        for (int p = 0; p < tableauTexts.Length; p++)
        {
            tableauTexts[p] = PileText(p < tableau.Length ? tableau[p] : string.Empty, suits, used, false);
        }

        var stockTexts = new string[blank.hand.piles.Count];
        for (int p = 0; p < stockTexts.Length; p++)
        {
            stockTexts[p] = PileText(stock != null && p < stock.Length ? stock[p] : string.Empty, suits, used, true);
        }

        var leftover = new List<int>();
        for (int id = 0; id < blank.cardCount; id++)
        {
            if (!used[id])
            {
                leftover.Add(id);
            }
        }

        var sb = new StringBuilder();
        for (int f = 0; f < blank.collection.piles.Count; f++)
        {
            var items = new List<string>();
            for (int k = f * 13; k < Math.Min(leftover.Count, (f + 1) * 13); k++)
            {
                items.Add("1-1-" + leftover[k]);
            }

            sb.Append(string.Join(",", items)).Append('/');
        }

        foreach (string s in stockTexts)
        {
            sb.Append(s).Append('/');
        }

        foreach (string s in tableauTexts)
        {
            sb.Append(s).Append('/');
        }

        return sb.ToString();
    }

    public static string Describe(Pile pile)
    {
        var parts = new List<string>();
        foreach (Card c in pile.cards)
        {
            parts.Add((c.faceUp ? string.Empty : "#") + kValues[(int)c.value] + kSuits[(int)c.suit]);
        }

        return string.Join(" ", parts);
    }

    private static string PileText(string pile, List<Card> suits, bool[] used, bool stock)
    {
        string[] tokens = pile.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var ids = new int[tokens.Length];
        var up = new bool[tokens.Length];
        for (int i = 0; i < tokens.Length; i++)
        {
            string t = tokens[i];
            up[i] = !t.StartsWith('#') && !stock;
            t = t.TrimStart('#');
            int value = kValues.IndexOf(t[0]);
            var suit = (Card.Suit)kSuits.IndexOf(t[1]);
            int id = suits.FindIndex(c => (int)c.value == value && c.suit == suit && !used[c.cardID]);
            if (id < 0)
            {
                throw new ArgumentException($"no card {t} left in this mode");
            }

            used[id] = true;
            ids[i] = id;
        }

        var active = new bool[tokens.Length];
        for (int i = tokens.Length - 1; i >= 0 && up[i]; i--)
        {
            if (i < tokens.Length - 1)
            {
                Card above = suits[ids[i + 1]];
                Card c = suits[ids[i]];
                if (c.suit != above.suit || (int)c.value != (int)above.value + 1)
                {
                    break;
                }
            }

            active[i] = true;
        }

        var items = new List<string>();
        for (int i = 0; i < tokens.Length; i++)
        {
            items.Add((up[i] ? "1" : "0") + "-" + (active[i] ? "1" : "0") + "-" + ids[i]);
        }

        return string.Join(",", items);
    }
}
