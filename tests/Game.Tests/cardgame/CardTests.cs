/*
 * Checks how card indices from 0 to 51 map to suits, values, descriptions and the neighbour tables
 * of the rules, where an index is suit times 13 plus value, both counted from 0.
 */
using CardGame;
using CardGame.Spider;

namespace Game.Tests.cardgame;

public class CardTests
{
    [Fact]
    public void Card_from_index_and_from_suit_value_agree_on_face_index_and_leave_id_unset()
    {
        var king = new Card(51);
        Assert.Equal((Card.Suit.Diamond, Card.Value.VK, 51, -1), (king.suit, king.value, king.index, king.cardID));

        var two = new Card(Card.Suit.Heart, Card.Value.V2, 70);
        // The index is 1 * 13 + 1 = 14, while 70 is kept as a separate id.
        Assert.Equal((14, 70), (two.index, two.cardID));
        Assert.False(two.faceUp || two.beCanTouch);
        Assert.Null(two.pile);
    }

    [Theory]
    [InlineData(0, "C_1_A", "A")]
    [InlineData(48, "C_4_X", "10")]
    [InlineData(25, "C_2_K", "King")]
    [InlineData(37, "C_3_Q", "Queen")]
    public void Descriptions_name_suit_and_value(int index, string description2, string description3)
    {
        var card = new Card(index);
        Assert.Equal(description2, card.description2);
        Assert.Equal(description3, card.description3);
    }

    /// <summary>
    /// Index 12 ends a suit and 13 starts one, hence 52, one past the last card. The pair lookup
    /// gives null for an ace instead. For index 4 it gives value 3 in the other colour's suits: 13
    /// + 3 and 39 + 3.
    /// </summary>
    [Fact]
    public void Rules_tables_mark_missing_neighbours_with_52()
    {
        Assert.Equal(52, Card.Rules.GetNextSameSuitCardIndex(12));
        Assert.Equal(1, Card.Rules.GetNextSameSuitCardIndex(0));
        Assert.Equal(52, Card.Rules.GetPreSameSuitCardIndex(13));
        Assert.Null(Card.Rules.GetPreDifferentColorCardIndex(0));
        Assert.Equal(new[] { 16, 42 }, Card.Rules.GetPreDifferentColorCardIndex(4));
        Assert.Equal(new[] { 27, 1 }, Card.Rules.GetSameValueDifferentColorCardIndex(14));
    }
}
