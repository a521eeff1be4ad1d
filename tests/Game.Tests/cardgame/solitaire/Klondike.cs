using CardGame;
using CardGame.Solitaire;
using Engine.Timing;

namespace Game.Tests.cardgame.solitaire;

/// <summary>
/// Tables written the way a player reads them: the 14 fields of the table text (foundations
/// 0 to 3, waste, stock, columns 0 to 6, shuffle area), each a list of cards bottom first such as
/// "Ks #5h Qd", where # marks a face-down card.
/// </summary>
internal static class Klondike
{
    private const string kValues = "A23456789TJQK";
    private const string kSuits = "shcd";

    public static int Index(string code) => kSuits.IndexOf(code[^1]) * 13 + kValues.IndexOf(code[^2]);

    public static Card CardOf(Table table, string code) => table.GetCard(Index(code));

    /// <summary>A table text from the readable form; missing trailing fields are empty.</summary>
    public static string Text(params string[] fields)
    {
        var texts = new string[Table.kTextFieldCount];
        for (int i = 0; i < texts.Length; i++)
        {
            string field = i < fields.Length ? fields[i] : string.Empty;
            texts[i] = string.Join(",", field.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(c => $"{Index(c)}-{(c[0] == '#' ? 0 : 1)}"));
        }

        return string.Join("/", texts);
    }

    public static Table TableOf(params string[] fields)
    {
        var table = new Table(null);
        table.Deserialize(Text(fields));
        return table;
    }

    /// <summary>A round in play on the given table instead of a deal.</summary>
    public static Round RoundOf(GameMode mode, params string[] fields)
    {
        Round round = RoundCreator.Create(RoundCreator.SeededDeal(1), mode, new SystemRandomSource(3));
        round.table.Deserialize(Text(fields));
        round.RefreshStatus();
        return round;
    }

    /// <summary>Every place of a card holds it once, its pile reference agrees, and the faces follow the rules.</summary>
    public static void AssertConsistent(Table table)
    {
        var seen = new HashSet<Card>();
        foreach (Pile pile in Piles(table))
        {
            foreach (Card card in pile.cards)
            {
                Assert.True(seen.Add(card), $"{card} lies twice");
                Assert.Same(pile, card.pile);
            }
        }

        Assert.Equal(Table.kCardCount, seen.Count);
        Assert.All(table.hand.pile.cards, c => Assert.False(c.faceUp));
        Assert.All(table.waste.pile.cards, c => Assert.True(c.faceUp));
        foreach (Pile column in table.tableau.piles)
        {
            if (column.cards.Last is { } top)
            {
                Assert.True(top.Value.faceUp, "a column's top card is face up");
            }
        }

        foreach (Pile foundation in table.foundation.piles)
        {
            int expected = 0;
            foreach (Card card in foundation.cards)
            {
                Assert.True(card.faceUp);
                Assert.Equal(expected++, (int)card.value);
                Assert.Equal(foundation.cards.First!.Value.suit, card.suit);
            }
        }
    }

    public static IEnumerable<Pile> Piles(Table table)
    {
        foreach (Pile pile in table.foundation.piles)
        {
            yield return pile;
        }

        yield return table.waste.pile;
        yield return table.hand.pile;
        foreach (Pile pile in table.tableau.piles)
        {
            yield return pile;
        }

        yield return table.shuffleArea.pile;
    }
}
