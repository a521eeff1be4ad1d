/*
 * Pins down the Spiderette table model without any view: where each dealt card lands, which suits
 * a mode gives, which piles can be looked up, and how a table turns into snapshot text and back. A
 * table is built from deal data, or from null when only its cards and piles matter. The snapshot
 * tests then compare Serialize output or load it into a second table, and a refused snapshot must
 * leave the table as it was.
 */
using CardGame;
using CardGame.Spider;
using Table = CardGame.Spiderette.Table;

namespace Game.Tests.cardgame.spiderette;

public class TableTests
{
    /// <summary>
    /// With the deck in id order, a card's id equals its deal position, so the expected piles can
    /// be written as plain arithmetic.
    /// </summary>
    private static readonly byte[] s_inOrder = Enumerable.Range(0, 52).Select(i => (byte)i).ToArray();

    [Fact]
    public void Deal_lays_seven_rows_onto_the_tableau_each_topped_by_its_first_card_and_the_rest_into_the_stock()
    {
        var t = new Table(s_inOrder, GameMode.OneSuit);

        // Row r starts at deal position 0, 7, 13, 18, 22, 25, 27 and ends on pile 6.
        int[] rowStarts = { 0, 7, 13, 18, 22, 25, 27 };
        // Row r starts on pile r, so pile p gets the card p - r places into each row up to its
        // own. Pile 2 holds 0 + 2, 7 + 1 and 13 + 0, that is 2, 8, 13, with 13 face up.
        for (int p = 0; p < 7; p++)
        {
            Pile pile = t.tableau.piles[p];
            var expected = Enumerable.Range(0, p + 1).Select(r => rowStarts[r] + (p - r));
            Assert.Equal(expected, pile.cards.Select(c => c.cardID));
            Assert.Equal(rowStarts[p], pile.cards.Last!.Value.cardID);
            Assert.Equal(Enumerable.Range(0, p + 1).Select(i => i == p), pile.cards.Select(c => c.faceUp && c.beCanTouch));
            Assert.All(pile.cards.SkipLast(1), c => Assert.False(c.faceUp || c.beCanTouch));
        }

        // The columns take 1 + 2 + ... + 7 = 28 cards, which leaves ids 28 to 51 for the stock: 7
        // + 7 + 7 + 3 = 24.
        Assert.Equal(new[] { 7, 7, 7, 3 }, t.hand.piles.Select(p => p.Count));
        Assert.Equal(Enumerable.Range(28, 24), t.hand.piles.SelectMany(p => p.cards).Select(c => c.cardID));
        Assert.All(t.hand.piles.SelectMany(p => p.cards), c => Assert.False(c.faceUp || c.beCanTouch));
        Assert.Equal(0, t.GetCollectionPileCount());
        TableInvariants.AssertConsistent(t);
    }

    [Fact]
    public void Fresh_snapshot_holds_four_empty_foundations_then_fifteen_piles_in_all()
    {
        string text = new Table(new SpideretteBuiltinRound { randomSeed = 10006 }.datas, GameMode.TwoSuit).Serialize();

        Assert.StartsWith("////0-0-", text);
        // A slash closes each pile, so 4 foundations, 4 stock piles and 7 columns give 15 slashes.
        // After the split, indexes 4 to 7 are the stock and 8 to 14 the columns.
        Assert.Equal(15, text.Count(ch => ch == '/'));
        string[] piles = text.Split('/');
        Assert.All(piles[4..8], p => Assert.All(p.Split(','), c => Assert.StartsWith("0-0-", c)));
        Assert.All(piles[8..15], p => Assert.StartsWith("1-1-", p.Split(',')[^1]));
    }

    [Theory]
    [InlineData(GameMode.OneSuit, "SSSS")]
    [InlineData(GameMode.TwoSuit, "SHSH")]
    [InlineData(GameMode.ThreeSuit, "SHCS")]
    [InlineData(GameMode.FourSuit, "SHCD")]
    public void Card_blocks_take_their_suits_from_the_mode(GameMode mode, string blocks)
    {
        var t = new Table(null, mode);

        Assert.Equal(52, t.cardCount);
        for (int id = 0; id < 52; id++)
        {
            // The cast ties the numeric order of the suits to the string: spade 0, heart 1, club
            // 2, diamond 3. Card 30 lies in block 30 / 13 = 2 with value 30 % 13 = 4, so in
            // three-suit mode it is a club.
            Assert.Equal("SHCD"[(int)t.GetCard(id).suit], blocks[id / 13]);
            Assert.Equal((Card.Value)(id % 13), t.GetCard(id).value);
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetCard(52));
    }

    [Fact]
    public void Pile_lookup_knows_the_animation_pile_by_any_index_and_no_deal_or_hint_pile()
    {
        var t = new Table(null, GameMode.OneSuit);

        Assert.Same(t.tableau.piles[6], t.GetPile(SpiderRegion.Type.Tableau, 6));
        Assert.Null(t.GetPile(SpiderRegion.Type.Tableau, 7));
        Assert.Same(t.hand.piles[3], t.GetPile(SpiderRegion.Type.Hand, 3));
        Assert.Same(t.animationArea.pile, t.GetPile(SpiderRegion.Type.Animation, 5));
        Assert.Null(t.GetPile(SpiderRegion.Type.DealCards, 0));
        Assert.Null(t.GetPile(SpiderRegion.Type.Hint, 0));
    }

    [Fact]
    public void Snapshot_read_into_a_blank_table_gives_the_same_cards_flags_and_piles()
    {
        // Both tables need the same mode, because a snapshot entry carries two flags and an id but
        // no suit.
        TableInvariants.AssertSnapshotRoundTrip(new Table(new SpideretteBuiltinRound { randomSeed = 40001 }.datas, GameMode.FourSuit), new Table(null, GameMode.FourSuit));
    }

    [Theory]
    [InlineData("extra-pile")]
    [InlineData("fourteen-piles")]
    [InlineData("id-52")]
    [InlineData("repeated")]
    [InlineData("missing-card")]
    [InlineData("bad-number")]
    [InlineData("")]
    public void Snapshot_that_is_not_52_distinct_cards_in_15_piles_is_refused_whole(string fault)
    {
        var t = new Table(new SpideretteBuiltinRound { randomSeed = 3 }.datas, GameMode.TwoSuit);
        string good = t.Serialize();
        string[] piles = good.Split('/');
        // Each fault breaks one rule. Dropping the first pile removes an empty foundation, so the
        // 52 cards are still there and just the pile count is wrong; "repeated" gives the last
        // column's top card the id of its neighbour's, so one id comes twice and another is
        // missing.
        string bad = fault switch
        {
            "extra-pile" => good + "/",
            "fourteen-piles" => string.Join("/", piles.Skip(1)),
            "id-52" => good.Replace("1-1-" + Top(piles, 14), "1-1-52"),
            "repeated" => good.Replace("1-1-" + Top(piles, 14), "1-1-" + Top(piles, 13)),
            "missing-card" => good.Replace("," + piles[14].Split(',')[^1], string.Empty),
            "bad-number" => good.Replace("0-0-", "0-o-"),
            _ => fault,
        };

        Assert.Throws<FormatException>(() => t.Deserialize(bad));
        // The refused text must not leave a half-loaded table, so the snapshot taken before the
        // attempt has to come out again unchanged.
        Assert.Equal(good, t.Serialize());
    }

    /// <summary>
    /// The last comma entry of a pile is its top card, and the third dash field is the id: "1-1-40"
    /// gives "40".
    /// </summary>
    private static string Top(string[] piles, int i) => piles[i].Split(',')[^1].Split('-')[2];
}
