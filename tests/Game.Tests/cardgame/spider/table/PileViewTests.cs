/*
 * Looks at the pile views one by one on a table that has already been dealt and settled. The tests
 * fetch a view with GetPileUI by region and index, call it directly without a tap or a move, and
 * read the resulting colours, sprites, parents and positions. The blink tests also count
 * callbacks, because whoever starts a blink must hear of its end exactly once.
 */
using System.Numerics;
using CardGame;
using CardGame.Spider;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Tests.cardgame.spider.table;

/// <summary>The stock, foundation, hint, staging and deal pile views of a dealt table.</summary>
public class PileViewTests
{
    /// <summary>
    /// Six fades of 0.2 s make up the 1.2 s, and each takes 12 frames. The loop checks the light at
    /// the end of the first five; the sixth fades it out.
    /// </summary>
    [Fact]
    public void Stock_blink_of_1_2_s_fades_a_fifth_of_a_second_each_and_ends_hidden_with_one_report()
    {
        using var rig = TableRig.Settled();
        var stock = (SpiderHandPile)rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!;
        var light = stock.m_imagePileLight!;
        int reports = 0;

        stock.DoBlinkAnimation(1.2f, () => reports++);

        Assert.True(light.GameObject.ActiveSelf);
        Assert.Equal(0f, light.Color.A);
        float[] alphas = [1f, 0.3f, 1f, 0.3f, 1f];
        foreach (float alpha in alphas)
        {
            rig.Headless.RunFrames(12);
            Assert.Equal(alpha, light.Color.A, 3);
            Assert.Equal(0, reports);
        }

        // One frame more than the last fade needs, so that its end and the report have surely been
        // handled.
        rig.Headless.RunFrames(13);
        Assert.Equal(1, reports);
        Assert.False(light.GameObject.ActiveSelf);
        // Another second shows that the blink doesn't repeat or report again.
        rig.Headless.RunSeconds(1f);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void Stock_blink_started_during_another_replaces_it_and_only_the_second_reports()
    {
        using var rig = TableRig.Settled();
        var stock = (SpiderHandPile)rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!;
        int first = 0;
        int second = 0;

        stock.DoBlinkAnimation(1.2f, () => first++);
        rig.Headless.RunSeconds(0.3f);
        stock.DoBlinkAnimation(0.6f, () => second++);
        // By now 1.8 s have passed since the first blink began, so its own end at 1.2 s would have
        // shown up in the count.
        rig.Headless.RunSeconds(1.5f);

        Assert.Equal((0, 1), (first, second));
        Assert.False(stock.m_imagePileLight!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Foundation_effect_plays_in_the_suit_of_the_bottom_card_and_not_on_an_empty_foundation(bool filled)
    {
        using var rig = TableRig.Settled();
        var foundation = (SpiderCollectionPile)rig.Table.GetPileUI(SpiderRegion.Type.Collection, 2)!;
        if (filled)
        {
            // The two cards differ in suit on purpose: the heart lies at the bottom and the spade
            // on top, so an effect that took the top card's suit would fail.
            foundation.pileInfo!.AddCard(new Card(Card.Suit.Heart, Card.Value.VK));
            foundation.pileInfo.AddCard(new Card(Card.Suit.Spade, Card.Value.VA));
        }

        foundation.PlayCollectionEffect();

        var effect = foundation.m_collectionEffect!;
        Assert.Equal(filled, effect.GetComponent<ParticleBurst>()!.IsEmitting);
        Sprite? heart = effect.m_materials[(int)Card.Suit.Heart];
        // On an empty foundation the effect must neither emit nor carry the heart sprite.
        Assert.Equal(filled, ReferenceEquals(heart, effect.GetComponent<ParticleGraphic>()!.Sprite));
    }

    [Theory]
    [InlineData(SpiderRegion.Type.Hand, 1)]
    [InlineData(SpiderRegion.Type.Collection, 3)]
    [InlineData(SpiderRegion.Type.Hint, 0)]
    [InlineData(SpiderRegion.Type.DealCards, 0)]
    [InlineData(SpiderRegion.Type.Animation, 0)]
    public void Added_card_sits_at_the_pile_origin_except_on_the_staging_pile_which_keeps_it_where_it_is(SpiderRegion.Type type, int index)
    {
        using var rig = TableRig.Settled();
        var view = rig.Tableau(4).cardUIs[^1];
        // The position is noted before the card is added, since the staging pile must keep it
        // although the view gets a new parent.
        var onScreen = view.Transform.Position;
        var pile = rig.Table.GetPileUI(type, index)!;

        pile.AddCard(view);

        Assert.Same(view, pile.cardUIs[^1]);
        Assert.Same(pile.pileBaseUI, view.Transform.Parent);
        if (type == SpiderRegion.Type.Animation)
            Assert.Equal(onScreen, view.Transform.Position);
        else
            Assert.Equal(Vector2.Zero, view.Transform.AnchoredPosition);
        // The deal pile holds its cards face down; the others show the card as it is.
        Assert.Equal(type != SpiderRegion.Type.DealCards, view.m_imageCardFront!.GameObject.ActiveSelf);
    }
}
