/*
 * Checks what hints and the refused-card shake show on the table and when they end. Layouts are
 * chosen so that the wanted hint is the one the round offers; the tests then step the headless
 * clock and read the mask's alpha, the pile lights and the rig's event log. Times are compared
 * with a margin of a frame or two, since events land on frame boundaries. Cancelling is checked
 * twice, directly after the call and again after enough time for leftover callbacks to fire.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.cardgame.spider.table;

namespace Game.Tests.cardgame.spider.animations;

/// <summary>The hint animations' dimming of the table, their cancel, the stock hint without a stock, and the shake of a refused card.</summary>
public class HintAndErrorAnimationTests
{
    /// <summary>
    /// One frame at 60 frames per second, the unit of the timing margins below.
    /// </summary>
    private const float Frame = 1f / 60f;

    // Tops of fives and nines, nothing fits anywhere: the only hint is to deal from the stock.
    private static readonly string[] s_stuck = ["#AS 5S", "#AS 5S", "#2S 5S", "#2S 5S", "#3S 5S", "#3S 5S", "#4S 5S", "#4S 5S", "#AS 9S", "#2S 9S"];

    /// <summary>
    /// Alpha of the mask over the table: 0 when undimmed, 0.45 while a hint dims it.
    /// </summary>
    private static float Dim(TableRig rig) => rig.Table.m_imageNLFakeMaskLight!.Color.A;

    /// <summary>
    /// Builds a round whose first hint is of the given kind. For the card hint the nine fits the
    /// ten. For the empty pile the open tops K, J, 9, 7, 5, 3, A are two apart, so none fits
    /// another, and with no stock only the three empty piles are left to suggest.
    /// </summary>
    private static Round Hinted(string kind) => kind switch
    {
        "card" => Layout.Round(GameMode.OneSuit, ["#5S TS", "9S"]),
        "stock" => Layout.Round(GameMode.OneSuit, s_stuck, ["6S 6S 6S 6S 6S 6S 6S 6S 7S 7S"]),
        "empty pile" => Layout.Round(GameMode.OneSuit, ["#4S KS", "#7S JS", "#8S 9S", "#6S 7S", "#3S 5S", "#AS 3S", "#2S AS", "", "", ""]),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [InlineData("card", UserSolutionType.MoveCards)]
    [InlineData("stock", UserSolutionType.Draw)]
    [InlineData("empty pile", UserSolutionType.EmptyPile)]
    public void Hint_cancelled_halfway_undims_at_once_clears_what_it_showed_and_reports_no_end(string kind, UserSolutionType type)
    {
        using var rig = TableRig.Settled(() => Hinted(kind));
        // Confirms the layout's premise first, so a change in hint order fails here rather than in
        // the dimming checks.
        Assert.Equal(type, rig.Round.HintMoves()[0].solutionType);
        rig.Table.Hint();
        rig.Headless.RunSeconds(0.5f);
        Assert.Equal(0.45f, Dim(rig), 3);

        rig.Table.CancelCurrentAnimation();

        // Read without stepping a frame: the cancel must reset the mask at once instead of fading
        // it out.
        Assert.Equal(0f, Dim(rig));
        Assert.Empty(rig.Table.GetPileUI(SpiderRegion.Type.Hint, 0)!.cardUIs);
        for (int p = 0; p < 5; p++)
            Assert.False(((SpiderHandPile)rig.Table.GetPileUI(SpiderRegion.Type.Hand, p)!).m_imagePileLight!.GameObject.ActiveSelf);
        for (int p = 0; p < 10; p++)
            Assert.False(rig.Tableau(p).m_imagePileLight!.GameObject.ActiveSelf);
        // Longer than the 3 s a stock hint lasts, so a callback that survived the cancel would
        // show up as an end event or a changed mask.
        rig.Headless.RunSeconds(4f);
        Assert.Null(rig.TimeOf("end:Hint"));
        Assert.Equal(0f, Dim(rig));
    }

    [Fact]
    public void Stock_hint_blinks_the_first_stock_pile_dims_undims_at_2_79_s_and_reports_at_3_s_or_at_once_without_a_stock()
    {
        using var rig = TableRig.Settled(() => Hinted("stock"));
        float start = rig.Now;
        rig.Table.ShowAnimation(new TableAnimationHintHandPile("Hint", 0, true, true, 3f), true);
        Assert.True(((SpiderHandPile)rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!).m_imagePileLight!.GameObject.ActiveSelf);
        // Stops just short of 2.79 s, where the mask must still be fully dimmed.
        rig.Headless.StepUntil(() => rig.Now - start >= 2.78f, 400);
        Assert.Equal(0.45f, Dim(rig), 3);
        rig.Settle();
        Assert.InRange(rig.TimeOf("end:Hint")!.Value - start, 3f - Frame, 3f + 2 * Frame);
        Assert.Equal(0f, Dim(rig));

        using var bare = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, s_stuck));
        float now = bare.Now;
        bare.Table.ShowAnimation(new TableAnimationHintHandPile("Hint", 0, true, true, 3f), true);
        // Exact equality, as no frame has passed: without a stock pile the hint reports inside
        // ShowAnimation. The later check shows that no dimming was left running.
        Assert.Equal(now, bare.TimeOf("end:Hint"));
        bare.Headless.RunSeconds(0.5f);
        Assert.Equal(0f, Dim(bare));
    }

    [Fact]
    public void Two_step_card_hint_dims_on_the_first_step_only_and_undims_1_2_s_into_the_second()
    {
        // The nine onto the ten and the six onto the seven: two hints, each flying a copy.
        using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["#5S TS", "9S", "#4S 7S", "6S"]));
        var hints = rig.Round.HintMoves();
        Assert.Equal(2, hints.Count);
        Assert.All(hints, h => Assert.Equal(UserSolutionType.MoveCards, h.solutionType));
        float start = rig.Now;
        rig.Table.Hint();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("hintStep:1/2") != null, 200));
        float second = rig.TimeOf("hintStep:1/2")!.Value;
        // The second step begins when the first one's 1.3 s are over.
        Assert.InRange(second - start, 1.3f - Frame, 1.3f + 2 * Frame);
        // The mask is still dark at the change of step, so the first step dims without undimming.
        Assert.Equal(0.45f, Dim(rig), 3);

        // Just before the 1.2 s at which the second step starts to undim.
        rig.Headless.StepUntil(() => rig.Now - second >= 1.19f, 200);
        Assert.Equal(0.45f, Dim(rig), 3);
        rig.Settle();
        // Gives the fade a little time beyond the reported end before the mask is read as 0.
        rig.Headless.RunSeconds(0.15f);
        Assert.Equal(0f, Dim(rig));
        Assert.InRange(rig.TimeOf("end:Hint", 1)!.Value - second, 1.3f - Frame, 1.3f + 2 * Frame);
    }

    [Theory]
    [InlineData(SpiderRegion.Type.Tableau, 4)]
    [InlineData(SpiderRegion.Type.Hand, 1)]
    [InlineData(SpiderRegion.Type.Collection, 1)]
    public void Shake_moves_the_refused_card_with_the_cards_above_it_on_a_tableau_pile_and_alone_elsewhere(SpiderRegion.Type region, int shaken)
    {
        // The eight has three cards above it; the stock and the foundations hold the rest.
        using var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["#2S 8S 7S 6S 5S", "#3S 4S"], ["#9S #9S #9S #9S #9S #9S #9S #9S #TS #TS"]));
        using var sounds = new GameSoundLog();
        var pile = rig.Table.GetPileUI(region, 0)!;
        // Index 1 of the tableau pile is the eight, lying on a face-down two. Elsewhere the top
        // card is the refused one.
        var refused = region == SpiderRegion.Type.Tableau ? pile.cardUIs[1] : pile.cardUIs[^1];
        var places = pile.cardUIs.Select(v => v.Transform.Position).ToList();
        float start = rig.Now;
        var shake = new TableAnimationUserOperationWrong("UserOperationWrong", refused, 0.2f);
        rig.Table.ShowAnimation(shake, true);

        // The shaken cards must be the refused one and those above it, in pile order: 8, 7, 6, 5
        // on the tableau.
        Assert.Equal(pile.cardUIs.Skip(pile.cardUIs.IndexOf(refused)).Take(shaken), shake.animatedCards!);
        rig.Settle();
        Assert.Equal(1, rig.Events.Count(e => e.What == "end:UserOperationWrong"));
        Assert.InRange(rig.TimeOf("end:UserOperationWrong")!.Value - start, 0.2f - Frame, 0.2f + 2 * Frame);
        // The error sound is asked for exactly once, in the same instant the shake starts.
        Assert.Equal([start], sounds.TimesOf(GameSound.Error));
        // The shake has to bring the cards back to exactly where they were, with no drift left
        // over.
        Assert.Equal(places, pile.cardUIs.Select(v => v.Transform.Position).ToList());
    }
}
