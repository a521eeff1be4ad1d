/*
 * Checks where the table places its piles and cards, and the timing of the opening deal. Card
 * positions in a column are measured from the centre of its container with y pointing up, so lower
 * cards have smaller values.
 */
using CardGame.Solitaire;

namespace Game.Tests.cardgame.solitaire.views;

public sealed class SolitaireLayoutTests
{
    /// <summary>
    /// The gap below a card depends on its face: 30 under a face-down card, 70 under a face-up one.
    /// The short column has three face-down cards above Ks, hence three gaps of 30. The long one
    /// has 20 face-down and 13 face-up cards, so it would need 20 * 30 + 12 * 70 = 1440 plus one
    /// card height.
    /// </summary>
    [Fact]
    public void A_column_keeps_its_spacings_while_it_fits_and_squeezes_them_so_a_long_one_ends_at_the_container_foot()
    {
        using var rig = new KlondikeRig(table: Klondike.Text("", "", "", "", "", "", "#2c #3c #4c Ks", "#Ac #5c #6c #7c #8c #9c #Tc #Jc #Qc #Kc #Ah #2h #4h #6h #8h #Th #Qh #9d #2d #4d Kh Qs Jh Ts 9h 8s 7h 6s 5h 4s 3h 2s Ad"));
        rig.Settle();
        var shortColumn = (SolitaireTableauPile)rig.Pile(SolitaireRegion.Type.Tableau, 0);
        float height = shortColumn.cardUIs[0].cardSize.Y;
        float container = shortColumn.m_rtCardsContainer!.Rect.Height;
        float top = container / 2f - height / 2f;
        Assert.Equal(new[] { top, top - 30f, top - 60f, top - 90f }, shortColumn.cardUIs.Select(v => v.Transform.AnchoredPosition.Y));

        var longColumn = (SolitaireTableauPile)rig.Pile(SolitaireRegion.Type.Tableau, 1);
        float shortened = longColumn.m_rtCardsContainer!.Rect.Height;
        Assert.True(shortened < 30f * 20 + 70f * 12 + height, "the long column needs more than its container");
        // Half a card below the last card's centre is its lower edge, which must meet the
        // container's lower edge at minus half its height.
        Assert.Equal(-shortened / 2f, longColumn.cardUIs[^1].Transform.AnchoredPosition.Y - height / 2f, 0.01f);
    }

    [Fact]
    public void The_left_hand_puts_the_stock_and_waste_on_the_left_and_the_foundations_on_the_right()
    {
        using var rig = new KlondikeRig();
        rig.Settle();
        float stockRight = rig.Pile(SolitaireRegion.Type.Hand).Transform.Position.X;

        CardGame.DataMgr.S.settings.hand = CardGame.Setting.Hand.Left;
        try
        {
            // The table applies the changed setting when told to reload it, and the positions are
            // read one frame later.
            rig.Table.ReloadSetting(CardGame.Setting.Type.Hand);
            rig.Headless.Step();

            float stockLeft = rig.Pile(SolitaireRegion.Type.Hand).Transform.Position.X;
            Assert.True(stockLeft < rig.Pile(SolitaireRegion.Type.Foundation, 0).Transform.Position.X);
            Assert.True(stockLeft < stockRight);
        }
        finally
        {
            // The setting is shared by all tables, so it returns to Right even when an assertion
            // fails.
            CardGame.DataMgr.S.settings.hand = CardGame.Setting.Hand.Right;
        }
    }

    [Fact]
    public void The_deal_starts_the_last_column_card_after_042_s_and_ends_when_the_face_up_cards_have_turned()
    {
        using var rig = new KlondikeRig();
        var ends = new List<(string Tag, float At)>();
        // Replacing the rig's handler before the first Settle lets the test note the time at which
        // each opening animation ends.
        rig.Table.animationFinishedCallback = a => ends.Add((a.tag, rig.Headless.Host.Time.TimeSinceStart));

        rig.Settle();

        // Single also fails the test if a tag is missing or ends twice.
        float fold = ends.Single(e => e.Tag == "StartedFold").At;
        float deal = ends.Single(e => e.Tag == "Licensing").At;
        // 28 cards 0.015 s apart, 0.3 s to fly and 0.3 s to turn: a frame either side.
        Assert.InRange(deal - fold, 0.42f + 0.6f - 0.02f, 0.42f + 0.6f + 0.04f);
    }
}
