/*
 * Compares input squeezed into one frame with the same input spread over several. Each test starts
 * from a settled table and sends pointer events at screen points worked out from the views. After
 * settling it checks the round's move count, and then either the serialized table or the place of
 * the dragged card. Input polled once a frame could miss a press that is already released, and
 * these tests would catch that.
 */
using System.Numerics;
using CardGame;
using CardGame.Spider;
using Engine.Platform;

namespace Game.Tests.cardgame.spider.table;

/// <summary>Input that reaches the table within one frame, as a touchpad's tap-to-click does.</summary>
public class QuickInputTests
{
    // The 5 on pile 0 fits the 6 of pile 2; the stock holds one deal.
    private static TableRig Rig() => TableRig.Settled(() => Layout.Round(GameMode.OneSuit,
        ["#KS 5S", "#QS 7S", "#JS 6S", "#TS 2S", "#9S 3S", "#8S KS", "#7S QS", "#4S JS", "#AS TS", "#AS 9S"],
        ["AS 2S 3S 4S 5S 6S 7S 8S 9S TS"]));

    private static Vector2 StockCentre(TableRig rig) => rig.ToScreen(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!.Transform.Position);

    private static Vector2 FiveCentre(TableRig rig) => rig.CentreOf(rig.Tableau(0).cardUIs[^1]);

    public static TheoryData<string> Targets => ["card", "stock"];

    [Theory]
    [MemberData(nameof(Targets))]
    public void Press_and_release_in_one_frame_act_as_a_tap_held_over_two_frames(string target)
    {
        // Plays one click on a table of its own and returns the resulting layout as text, so the
        // quick and the slow run start from equal positions.
        string Play(bool quick)
        {
            using var rig = Rig();
            var at = target == "card" ? FiveCentre(rig) : StockCentre(rig);
            if (quick)
                rig.Headless.QuickClick(at);
            else
                rig.Headless.Click(at);
            rig.Settle();
            // Without this check, two clicks that both did nothing would give equal layouts and
            // pass.
            Assert.Equal(1, rig.Round.moves);
            return rig.Round.table.Serialize();
        }

        Assert.Equal(Play(quick: false), Play(quick: true));
    }

    [Fact]
    public void Press_move_and_release_in_one_frame_drag_the_card_and_drop_it_on_its_target()
    {
        using var rig = Rig();
        var five = rig.Tableau(0).cardUIs[^1];
        var from = rig.CentreOf(five);
        var to = rig.CentreOf(rig.Tableau(2).cardUIs[^1]) + new Vector2(4f, -30f);

        // The four events go out in a single Send. The halfway move gives the drag an intermediate
        // point before the pointer reaches the target and is released.
        rig.Headless.Send(InputEvent.PointerDown(from), InputEvent.PointerMove(Vector2.Lerp(from, to, 0.5f)),
            InputEvent.PointerMove(to), InputEvent.PointerUp(to));
        rig.Settle();

        Assert.Same(five, rig.Tableau(2).cardUIs[^1]);
        Assert.Equal(1, rig.Round.moves);
        // The card must finish on its saved place, not at the off-centre point where it was
        // dropped.
        Assert.Equal(five.m_realUIStatus!.worldPosition, five.Transform.Position);
    }
}
