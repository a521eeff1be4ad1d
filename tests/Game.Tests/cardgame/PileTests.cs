using CardGame;
using CardGame.Spider;

namespace Game.Tests.cardgame;

public class PileTests
{
    [Fact]
    public void Serialize_writes_faceup_active_id_bottom_first()
    {
        var region = new Collection(2);
        Pile pile = region.piles[0];
        Assert.Equal(string.Empty, pile.Serialize());

        pile.AddCard(new Card(Card.Suit.Spade, Card.Value.VK, 12));
        Assert.Equal("0-0-12", pile.Serialize());

        pile.AddCard(new Card(Card.Suit.Spade, Card.Value.V8, 33) { faceUp = true, beCanTouch = true });
        Assert.Equal("0-0-12,1-1-33", pile.Serialize());
    }

    [Fact]
    public void Hand_deals_whole_tens_face_down_first_card_at_bottom_of_pile_0()
    {
        var cards = Enumerable.Range(0, 50).Select(i => new Card(Card.Suit.Spade, (Card.Value)(i % 13), i)).ToList();
        var hand = new Hand(cards, 1);

        Assert.Equal(Enumerable.Range(40, 10), hand.piles[4].cards.Select(c => c.cardID));
        Assert.Equal(0, hand.piles[0].cards.First!.Value.cardID);
        Assert.All(hand.piles.SelectMany(p => p.cards), c => Assert.False(c.faceUp || c.beCanTouch));
        Assert.All(hand.piles, p => Assert.All(p.cards, c => Assert.Same(p, c.pile)));

        Assert.All(new Hand(new List<Card>(), 1).piles, p => Assert.Empty(p.cards));
    }

    [Fact]
    public void Tableau_deals_round_robin_face_down_then_one_face_up_card_per_pile()
    {
        var cards = Enumerable.Range(0, 54).Select(i => new Card(Card.Suit.Spade, (Card.Value)(i % 13), i)).ToList();
        var tableau = new Tableau(cards, 0, null);

        Pile pile0 = tableau.piles[0];
        Assert.Equal(new[] { 0, 10, 20, 30, 40, 44 }, pile0.cards.Select(c => c.cardID));
        Assert.Equal(new[] { false, false, false, false, false, true }, pile0.cards.Select(c => c.faceUp && c.beCanTouch));
        Assert.Equal(new[] { 6, 6, 6, 6, 5, 5, 5, 5, 5, 5 }, tableau.piles.Select(p => p.Count));
    }
}
