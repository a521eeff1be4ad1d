/*
 * Checks how a table is dealt from a byte array, how it is written to and restored from a
 * snapshot, and what its counting methods return. The deal tests use bytes in ascending order, so
 * that a card's id is also its place in the deal. Snapshot tests start from seeded rounds, and the
 * counting tests from small layouts written as card names, where # puts a card face down. A
 * refused snapshot must leave the table as it was.
 */
using CardGame;
using CardGame.Spider;

namespace Game.Tests.cardgame.spider;

public class TableTests
{
    private static readonly byte[] s_inOrder = Enumerable.Range(0, 104).Select(i => (byte)i).ToArray();

    [Fact]
    public void One_suit_table_from_bytes_in_order_deals_stock_then_tableau()
    {
        var t = new Table(s_inOrder, GameMode.OneSuit, false);

        Assert.Equal(Enumerable.Range(0, 10), t.hand.piles[0].cards.Select(c => c.cardID));
        Assert.Equal(Card.Value.VA, t.hand.piles[0].cards.First!.Value.value);
        // The stock uses ids 0 to 49, so the tableau starts at 50 and pile 0 gets every tenth id
        // up to 90. The face-down cards end at 93, which makes 94 the first face-up card.
        Assert.Equal(new[] { 50, 60, 70, 80, 90, 94 }, t.tableau.piles[0].cards.Select(c => c.cardID));
        Assert.Equal("0 0 0 0 0 1", string.Join(" ", t.tableau.piles[0].cards.Select(c => c.faceUp && c.beCanTouch ? 1 : 0)));
        Assert.StartsWith("////////0-0-0,", t.Serialize());
        // One slash for each of 23 piles: 8 foundations, 5 stock piles and 10 tableau piles, in
        // that order. The eight leading slashes above are the empty foundations.
        Assert.Equal(23, t.Serialize().Count(ch => ch == '/'));
        Assert.Equal(0, t.GetUnlockCardCount());
        Assert.StartsWith("5;0:6,6,6,6,5,5,5,5,5,5,", t.GenSid());
        TableInvariants.AssertConsistent(t);
    }

    [Fact]
    public void Stock_takes_the_first_fifty_ids_face_down_ten_to_a_pile()
    {
        var t = new Table(s_inOrder, GameMode.OneSuit, false);

        Assert.Equal(Enumerable.Range(40, 10), t.hand.piles[4].cards.Select(c => c.cardID));
        Assert.Equal(0, t.hand.piles[0].cards.First!.Value.cardID);
        Assert.All(t.hand.piles.SelectMany(p => p.cards), c => Assert.False(c.faceUp || c.beCanTouch));
        Assert.All(t.hand.piles, p => Assert.All(p.cards, c => Assert.Same(p, c.pile)));
        Assert.All(new Table(null, GameMode.OneSuit, false).hand.piles, p => Assert.Empty(p.cards));
    }

    [Fact]
    public void Tableau_takes_the_rest_round_robin_face_down_then_one_face_up_card_per_pile()
    {
        var t = new Table(s_inOrder, GameMode.OneSuit, false);

        // Of the 54 tableau cards 44 go face down: four full rows and one extra card for piles 0
        // to 3. The last ten then add one to each pile.
        Assert.Equal(new[] { 6, 6, 6, 6, 5, 5, 5, 5, 5, 5 }, t.tableau.piles.Select(p => p.Count));
        Assert.Equal(new[] { 59, 69, 79, 89, 103 }, t.tableau.piles[9].cards.Select(c => c.cardID));
        Assert.Equal(new[] { false, false, false, false, true }, t.tableau.piles[9].cards.Select(c => c.faceUp && c.beCanTouch));
    }

    [Theory]
    [InlineData(GameMode.OneSuit, "SSSS")]
    [InlineData(GameMode.TwoSuit, "SHSH")]
    [InlineData(GameMode.ThreeSuit, "SHCS")]
    [InlineData(GameMode.FourSuit, "SHCD")]
    public void Card_blocks_take_their_suits_from_the_mode(GameMode mode, string blocks)
    {
        var t = new Table(null, mode, false);

        // Ids run in blocks of 13 and the suit pattern repeats after 52. Id 70 gives 70 % 52 / 13
        // = 1, the second block, and 70 % 13 = 5, the six.
        for (int id = 0; id < 104; id++)
        {
            Assert.Equal("SHCD"[(int)t.GetCard(id).suit], blocks[id % 52 / 13]);
            Assert.Equal((Card.Value)(id % 13), t.GetCard(id).value);
        }
    }

    [Fact]
    public void Snapshot_round_trip_restores_every_pile_flag_and_pile_reference()
    {
        // The receiving table is built without a deal, so what it holds afterwards has to come
        // from the snapshot.
        TableInvariants.AssertSnapshotRoundTrip(new Table(new SpiderBuiltinRound { randomSeed = 7 }.datas, GameMode.FourSuit, false), new Table(null, GameMode.FourSuit, false));
    }

    [Theory]
    [InlineData("//////")]
    [InlineData("extra")]
    [InlineData("bad-card")]
    [InlineData("id-104")]
    [InlineData("repeated")]
    [InlineData("missing-card")]
    public void Snapshot_that_is_not_a_valid_table_is_refused_and_changes_nothing(string fault)
    {
        var t = new Table(new SpiderBuiltinRound { randomSeed = 3 }.datas, GameMode.TwoSuit, false);
        string good = t.Serialize();
        // Each fault damages a valid snapshot in one way. The repeated case copies the first id of
        // the last tableau pile (index 22) into the first one; the missing case cuts that last
        // pile down to a single card.
        string bad = fault switch
        {
            "extra" => good + "/",
            "bad-card" => good.Replace("0-0-", "0-x-"),
            "id-104" => ReplaceFirstId(good, 104),
            "repeated" => ReplaceFirstId(good, int.Parse(good.Split('/')[22].Split(',')[0].Split('-')[2])),
            "missing-card" => good.Replace(good.Split('/')[22], good.Split('/')[22].Split(',')[0]),
            _ => fault,
        };

        Assert.Throws<FormatException>(() => t.Deserialize(bad));
        // Comparing with the text taken beforehand shows that no pile was altered before the fault
        // was found.
        Assert.Equal(good, t.Serialize());
    }

    [Fact]
    public void Can_collect_counts_complete_sets_among_active_cards()
    {
        string[] eightSets = Enumerable.Repeat("KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S AS", 8).ToArray();
        Assert.Equal(8, Layout.Table(GameMode.OneSuit, eightSets).CanCollectCount());

        // A face-down king is not active, so its set no longer counts and eight becomes seven.
        eightSets[0] = "#KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S AS";
        Assert.Equal(7, Layout.Table(GameMode.OneSuit, eightSets).CanCollectCount());

        Assert.Equal(0, Layout.Table(GameMode.OneSuit, new[] { "#KS", "#QS" }).CanCollectCount());
    }

    [Fact]
    public void Layout_measures_count_runs_orders_and_variation()
    {
        Table t = Layout.Table(GameMode.TwoSuit, new[] { "#AS 9H 8S 7S", "5H 4H" });

        // The measures sum the run lengths 2, 1, 1, 2 to the first, second and third power: 6,
        // then 4+1+1+4 = 10, then 8+1+1+8 = 18.
        TCVData tcv = t.CalcTotalConnectValue();
        // Pile 0: runs 7S-8S (2), 9H (1), AS face down (1); pile 1: 4H-5H (2).
        Assert.Equal((6, 10, 18, 4), (tcv.linearCount, tcv.quardraticCount, tcv.cubicCount, tcv.disorderCount));
        Assert.Equal(3 * 3 + 4 * 4, tcv.disorderQuardCount);

        t.GetOrderCardCount(out int same, out int diff);
        // Same-suit neighbours are 8S-7S and 5H-4H; 9H-8S is the one pair in order with different
        // suits.
        Assert.Equal((2, 1), (same, diff));

        Assert.Equal(new[] { 3, 3, 0, 0 }, t.GetSuitOrderCountDic().Values);
        Assert.Equal(0, Layout.Table(GameMode.OneSuit, new[] { "#KS" }).CalcTotalSquareVariation());
    }

    /// <summary>
    /// Swaps the id of the first card in the first tableau pile, which has index 13 after 8
    /// foundations and 5 stock piles. The two flags before the id are kept, so the id is the sole
    /// change. That pile must hold a card.
    /// </summary>
    private static string ReplaceFirstId(string snapshot, int id)
    {
        string[] piles = snapshot.Split('/');
        string[] cards = piles[13].Split(',');
        string[] parts = cards[0].Split('-');
        cards[0] = parts[0] + "-" + parts[1] + "-" + id;
        piles[13] = string.Join(",", cards);
        return string.Join("/", piles);
    }
}
