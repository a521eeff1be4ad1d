/*
 * Pins the text a pile serializes to: empty for no cards, otherwise face-up flag, touch flag and
 * card id joined by dashes, with commas between cards.
 */
using CardGame;

namespace Game.Tests.cardgame;

public class PileTests
{
    [Fact]
    public void Serialize_writes_faceup_active_id_bottom_first()
    {
        var region = new Collection(2, 8);
        Pile pile = region.piles[0];
        Assert.Equal(string.Empty, pile.Serialize());

        pile.AddCard(new Card(Card.Suit.Spade, Card.Value.VK, 12));
        Assert.Equal("0-0-12", pile.Serialize());

        pile.AddCard(new Card(Card.Suit.Spade, Card.Value.V8, 33) { faceUp = true, beCanTouch = true });
        Assert.Equal("0-0-12,1-1-33", pile.Serialize());
    }
}
