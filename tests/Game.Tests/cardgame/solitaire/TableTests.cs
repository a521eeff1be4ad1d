/*
 * Covers the card table beneath a round: dealing, the layout of its regions, its text form, and
 * the operations that move and flip cards. Most tests build a table from card codes, apply an
 * operation and compare the serialized text, which captures pile, order and face together. Card
 * indexes run by suit in the order s, h, c, d with 13 values each, so As is 0, Ks is 12, Ah is 13
 * and Kd is 51.
 */
using Card = CardGame.Card;
using Operation = CardGame.Operation;
using Pile = CardGame.Pile;
using CardGame.Solitaire;

namespace Game.Tests.cardgame.solitaire;

public sealed class TableTests
{
    /// <summary>
    /// Each card's index equals its place in the deal, so the expected piles below can be written
    /// as plain number ranges.
    /// </summary>
    private static byte[] InOrder() => Enumerable.Range(0, 52).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Columns are filled one after another. The first six take 1 + 2 + ... + 6 = 21 cards, so the
    /// seventh holds 21 to 27 with only 27 face up, and the stock receives the remaining 28 to 51.
    /// Card 51 is last in the stock and is therefore the first to be drawn.
    /// </summary>
    [Fact]
    public void A_deal_fills_the_columns_one_to_seven_and_the_rest_goes_face_down_to_the_stock()
    {
        var table = new Table(InOrder());

        Assert.Equal(new[] { 0 }, table.tableau.piles[0].cards.Select(c => c.index));
        Assert.True(table.GetCard(0).faceUp);
        Assert.Equal(Enumerable.Range(21, 7), table.tableau.piles[6].cards.Select(c => c.index));
        Assert.Equal(new[] { 27 }, table.tableau.piles[6].cards.Where(c => c.faceUp).Select(c => c.index));
        Assert.Equal(Enumerable.Range(28, 24), table.hand.pile.cards.Select(c => c.index));
        Assert.Equal(51, table.hand.pile.cards.Last!.Value.index);
        Klondike.AssertConsistent(table);
    }

    [Theory]
    [InlineData(51)]
    [InlineData(53)]
    public void A_deal_that_is_not_the_whole_deck_is_refused(int length)
    {
        // The modulo keeps the values inside the deck, so it is the length that is wrong here;
        // with 53 entries card 0 also occurs twice.
        byte[] deal = Enumerable.Range(0, length).Select(i => (byte)(i % 52)).ToArray();
        Assert.Throws<ArgumentException>(() => new Table(deal));
    }

    [Fact]
    public void Regions_have_their_indexes_types_and_pile_counts()
    {
        // A null deal builds the regions and piles but leaves them empty.
        var table = new Table(null);
        var regions = new SolitaireRegion[] { table.tableau, table.hand, table.foundation, table.waste, table.shuffleArea, table.animationArea };
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, regions.Select(r => r.index));
        Assert.Equal(
            new[] { SolitaireRegion.Type.Tableau, SolitaireRegion.Type.Hand, SolitaireRegion.Type.Foundation, SolitaireRegion.Type.Waste, SolitaireRegion.Type.Shuffle, SolitaireRegion.Type.Animation },
            regions.Select(r => r.type));
        Assert.Equal(Enumerable.Range(0, 7), table.tableau.piles.Select(p => p.index));
        Assert.Equal(4, table.foundation.piles.Count);
    }

    [Fact]
    public void The_empty_table_text_is_thirteen_slashes()
    {
        Assert.Equal(new string('/', 13), new Table(null).Serialize());
    }

    /// <summary>
    /// Fields 0 to 3 are the foundations, 4 the waste, 5 the stock, 6 to 12 the columns and 13 the
    /// shuffle area. Each card is written as its index, a dash and 1 for face up or 0 for face
    /// down: #Ah Ks becomes 13-0,12-1.
    /// </summary>
    [Fact]
    public void The_table_text_has_fourteen_fields_in_foundation_waste_stock_column_shuffle_order()
    {
        Table table = Klondike.TableOf("As", "", "", "", "Kd", "#2c", "#Ah Ks", "", "", "", "", "", "Qh", "");

        string[] fields = table.Serialize().Split('/');

        Assert.Equal(14, fields.Length);
        Assert.Equal("0-1", fields[0]);
        Assert.Equal("51-1", fields[4]);
        Assert.Equal("27-0", fields[5]);
        Assert.Equal("13-0,12-1", fields[6]);
        Assert.Equal("24-1", fields[12]);
    }

    [Fact]
    public void A_text_read_into_a_fresh_table_reproduces_every_pile_and_face()
    {
        var dealt = new Table(RoundCreator.SeededDeal(5));
        // A draw of three first puts face-up cards on the waste, so the copy has to carry more
        // than a freshly dealt table would.
        new ComSolutionDraw(GameMode.Draw3Cards).Find(dealt, ComSolution.FindOrder.L2R)![0].Apply();
        var copy = new Table(null);

        copy.Deserialize(dealt.Serialize());

        Assert.Equal(dealt.Serialize(), copy.Serialize());
        // The animation area has no field in the text, so it must stay empty after reading.
        Assert.Empty(copy.animationArea.pile.cards);
        Klondike.AssertConsistent(copy);
    }

    /// <summary>
    /// The three texts fail for different reasons: too few fields, an index outside 0 to 51, and an
    /// index that is not a number. Assert.Throws accepts only FormatException itself, not a derived
    /// type.
    /// </summary>
    [Theory]
    [InlineData("0-1/////")]
    [InlineData("99-1/////////////")]
    [InlineData("x-1/////////////")]
    public void A_text_the_table_did_not_write_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => new Table(null).Deserialize(text));
    }

    /// <summary>
    /// A from of -1 takes the cards off the end of the source, and a to of -1 appends them.
    /// Otherwise from is the position of the first card taken, so length 2 from 1 lifts 2s 3s, and
    /// to is the insert position, with 0 placing them under Kd. Positions past the end act like -1:
    /// to 5 appends and from 9 takes the last card. The moved cards keep their order.
    /// </summary>
    [Theory]
    // length, from, to, source after, target after
    [InlineData(3, -1, -1, "As 2s", "Kd 3s 4s 5s")]
    [InlineData(5, -1, -1, "", "Kd As 2s 3s 4s 5s")]
    [InlineData(1, 0, 5, "2s 3s 4s 5s", "Kd As")]
    [InlineData(2, 1, 0, "As 4s 5s", "2s 3s Kd")]
    [InlineData(1, 9, -1, "As 2s 3s 4s", "Kd 5s")]
    public void A_pile_transfer_moves_its_cards_and_its_revert_puts_them_back(int length, int from, int to, string source, string target)
    {
        Table table = Klondike.TableOf("", "", "", "", "", "", "As 2s 3s 4s 5s", "Kd");
        string before = table.Serialize();
        var move = new OperationPileTrans(table.tableau.piles[0], table.tableau.piles[1], length, from, to);

        move.Apply();
        Assert.Equal(Klondike.Text("", "", "", "", "", "", source, target), table.Serialize());
        // Cards hold a reference to their pile, which the text does not show, so it is checked
        // separately.
        Assert.All(table.tableau.piles[1].cards, c => Assert.Same(table.tableau.piles[1], c.pile));

        move.Revert();
        Assert.Equal(before, table.Serialize());
    }

    /// <summary>
    /// The length is capped at the source's count: asking for 9 of 2 cards moves both.
    /// </summary>
    [Fact]
    public void A_transfer_longer_than_its_source_moves_the_whole_pile()
    {
        Table table = Klondike.TableOf("", "", "", "", "", "", "As 2s", "Kd");

        new OperationPileTrans(table.tableau.piles[0], table.tableau.piles[1], 9, -1, -1).Apply();

        Assert.Equal(Klondike.Text("", "", "", "", "", "", "", "Kd As 2s"), table.Serialize());
    }

    /// <summary>
    /// The text includes the face of each card, so one comparison proves that both the move and the
    /// flip of 7d were taken back.
    /// </summary>
    [Fact]
    public void A_reverted_move_and_flip_turns_the_card_down_again_before_moving_back()
    {
        Table table = Klondike.TableOf("", "", "", "", "", "", "#7d 5s", "6h");
        Card under = Klondike.CardOf(table, "7d");
        var group = new OperationGroup(new Operation[] { new OperationPileTrans(table.tableau.piles[0], table.tableau.piles[1], 1, -1, -1), new OperationFlip(under) });
        string before = table.Serialize();

        group.Apply();
        Assert.True(under.faceUp);
        group.Revert();

        Assert.Equal(before, table.Serialize());
    }

    [Fact]
    public void The_win_animation_lines_the_foundations_up_by_value_then_gathers_the_deck_in_the_stock()
    {
        var table = new Table(InOrder());
        // The in-order deal has spread all 52 cards over the columns and the stock. Those piles
        // are emptied so that no card is listed twice once the foundations are filled.
        foreach (Pile pile in table.tableau.piles.Append(table.hand.pile))
        {
            pile.ClearCards();
        }

        for (int suit = 0; suit < 4; suit++)
        {
            for (int v = 0; v < 13; v++)
            {
                // Suits go to the foundations in reverse, so pile 0 holds 39 to 51 and pile 3
                // holds 0 to 12. That separates pile order from suit order in the check below.
                table.foundation.piles[3 - suit].AddCard(table.GetCard(suit * 13 + v));
            }
        }

        new OperationShowWinAnimation(table).Apply();

        Assert.All(table.foundation.piles, p => Assert.Empty(p.cards));
        int[] order = table.animationArea.pile.cards.Select(c => c.index).ToArray();
        // The cards are collected value by value across piles 0 to 3: the four aces 39, 26, 13, 0,
        // then the twos 40, 27, 14, 1.
        Assert.Equal(new[] { 39, 26, 13, 0, 40, 27, 14, 1 }, order.Take(8));
        Assert.Equal(52, order.Length);

        new OperationEndWinAnimation(table).Apply();

        Assert.Empty(table.animationArea.pile.cards);
        // The stock ends in plain index order, whatever order the animation area had.
        Assert.Equal(Enumerable.Range(0, 52), table.hand.pile.cards.Select(c => c.index));
    }
}
