/*
 * Drives the table canvas through its public calls and, once, through a real drag, then reads the
 * outcome from pile views, positions and the rig's event log. Most tests build a fixed layout with
 * Layout.Round, let the deal settle and only then act. Where the log matters they clear it first,
 * so that it holds nothing but the effects of the action. A rig made with deal: false starts
 * without a dealt round; tests that need its events then call Listen themselves before acting.
 */
using CardGame;
using CardGame.Spider;
using GAME_UI;

namespace Game.Tests.cardgame.spider.table;

public class CanvasBehaviourTests
{
    [Fact]
    public void Tap_on_a_covered_face_up_card_asks_to_squeeze_its_pile_without_reporting_a_move()
    {
        // Pile 0: eight face-up cards that are no run, so all but the top are not movable.
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["2S 7S 4S 9S 3S 8S 5S TS", "KS"]));
        rig.Settle();
        // The deal has logged its own events by now; without this clearing they would mix with
        // those of the tap.
        rig.Events.Clear();
        var pile = rig.Tableau(0);
        // The 4S, covered by the 9S. The two make no run, so the tap cannot move the card.
        var covered = pile.cardUIs[2];
        // The distance between the first two cards measures how tightly the pile is fanned; the
        // tap must leave it unchanged here.
        float before = pile.cardUIs[0].Transform.Position.Y - pile.cardUIs[1].Transform.Position.Y;

        rig.Table.OnCardDidClicked(covered);
        rig.Settle();

        float after = pile.cardUIs[0].Transform.Position.Y - pile.cardUIs[1].Transform.Position.Y;
        // The request stands; a pile that fits its column uncompressed keeps its offsets.
        Assert.True(pile.forceRelayout);
        Assert.False(pile.bForceRelayout);
        Assert.Equal(before, after, 2);
        Assert.Contains("invalid", rig.Events.Select(e => e.What));
        Assert.DoesNotContain("move", rig.Events.Select(e => e.What));
    }

    /// <summary>
    /// Each row gives the whole expected log in order. The ace goes home with its run under a
    /// Collection animation, while the nine passes through UserOperationSucceed; both end with one
    /// Move and a single report.
    /// </summary>
    [Theory]
    [InlineData("9S", "start:UserOperationSucceed end:UserOperationSucceed start:Move end:Move move")]
    [InlineData("AS", "start:Collection end:Collection start:Move end:Move move")]
    public void Tap_move_settles_through_one_chain_and_reports_the_move_once_after_the_last_relayout_starts(string tapped, string chain)
    {
        // The closing relayout finds every card in place already, so it ends as it starts.
        // Pile 0 runs K..2; the ace completes it, the nine only moves onto the ten of pile 2.
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S", tapped, "#5S TS"]));
        rig.Settle();
        rig.Events.Clear();

        rig.Table.OnCardDidClicked(rig.Tableau(1).cardUIs[0]);
        rig.Settle();

        // Joining the names checks order, number and completeness at once: one extra or repeated
        // event makes the strings differ.
        Assert.Equal(chain, string.Join(" ", rig.Events.Select(e => e.What)));
    }

    [Fact]
    public void A_tap_that_slips_past_the_drag_threshold_on_a_card_that_cannot_move_is_still_a_tap()
    {
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["2S 7S 4S 9S 3S 8S 5S TS", "KS"]));
        rig.Settle();
        var pile = rig.Tableau(0);
        var covered = pile.cardUIs[2];
        // Taken after the deal has settled, since the press point is worked out from where the
        // card finally lies.
        var rect = covered.Transform.WorldRect;
        // The covered card shows only its top strip; the finger slides 20 units before it lifts.
        var press = new System.Numerics.Vector2(rect.Center.X, rect.YMax - 15f);
        var before = covered.Transform.Position;

        rig.Headless.Drag(press, press + new System.Numerics.Vector2(20f, 0f), 4);
        rig.Settle();

        // The same request flag that a plain tap on such a card raises, which shows that the slide
        // was handled as a tap.
        Assert.True(pile.forceRelayout);
        Assert.Equal(before, covered.Transform.Position);
    }

    [Fact]
    public void Progress_and_goal_position_follow_the_filled_foundations()
    {
        using var rig = new TableRig();
        rig.Settle();
        Assert.Equal(0f, rig.Table.GetGameProgress());
        var first = rig.Table.GetPileUI(SpiderRegion.Type.Collection, 0)!.Transform.Position;
        // With no foundation filled, the goal is the first foundation itself.
        Assert.Equal(first, rig.Table.GetGameGoalPosition());

        rig.Table.TestWinDirectly();
        rig.Headless.Step();
        Assert.Equal(1f, rig.Table.GetGameProgress());
        // Every foundation full: the goal is the last one itself.
        var lastFoundation = rig.Table.GetPileUI(SpiderRegion.Type.Collection, 7)!.Transform.Position;
        Assert.Equal(lastFoundation, rig.Table.GetGameGoalPosition());
    }

    // Thirteen spades that make no run: a pile that holds exactly one foundation's worth.
    private const string kMixedSuit = "2S 7S 4S 9S 3S 8S 5S TS AS JS 6S QS KS";

    /// <summary>
    /// Columns are the number of full foundations, the layout mode, and how many foundation
    /// spacings the goal lies past the first empty one: three in a single row, five in two rows.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(2, false, 3f)]
    [InlineData(2, true, 5f)]
    [InlineData(3, false, 3f)]
    public void Goal_lies_beyond_the_first_empty_foundation_and_progress_counts_full_ones(int full, bool twoRow, float spacings)
    {
        // The layout puts every card it is not given onto the foundations, thirteen to a pile.
        var piles = Enumerable.Repeat(kMixedSuit, 8 - full).ToArray();
        // With two full foundations, six piles of thirteen are laid out and the remaining 26 of
        // the 104 cards fill the other two.
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, piles));
        rig.Settle();
        CardGame.DataMgr.S.settings.layoutMode = twoRow ? Setting.LayoutMode.TwoRow : Setting.LayoutMode.Defalut;
        var foundations = rig.Table.GetPileUIs(SpiderRegion.Type.Collection)!;
        var target = foundations[full].Transform.Position;
        // Clamped so that zero full foundations does not index -1. The target and the last one are
        // then the same pile, their difference is zero, and the goal must be the first foundation.
        var last = foundations[Math.Max(full - 1, 0)].Transform.Position;

        var goal = rig.Table.GetGameGoalPosition();

        Assert.Equal(0.125f * full, rig.Table.GetGameProgress(), 4);
        // Continues the line from the last full foundation through the first empty one. With two
        // full, that is foundation 2 plus three times the step from foundation 1 to 2.
        var expected = target + (target - last) * spacings;
        Assert.Equal(expected.X, goal.X, 2);
        Assert.Equal(expected.Y, goal.Y, 2);
    }

    [Fact]
    public void Reload_shows_only_stock_piles_with_cards_and_freezes_the_tableau_while_auto_completing()
    {
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["KS QS JS", "9S 8S", "5S"]));
        rig.Settle();
        // The cards not named in the layout went to the foundations, so the stock holds none and
        // its views must be hidden.
        Assert.All(rig.Table.GetPileUIs(SpiderRegion.Type.Hand)!, view => Assert.False(view.GameObject.ActiveSelf));
        // Shows that something could be moved beforehand; otherwise the frozen check below would
        // prove nothing.
        Assert.Contains(rig.Tableau(0).cardUIs, view => view.movable);

        Assert.True(rig.Round.AutoComplete());
        // AutoComplete acts on the round; the reload is what carries the new state over to the
        // card views.
        rig.Table.Reload();

        for (int p = 0; p < 3; p++)
        {
            Assert.All(rig.Tableau(p).cardUIs, view => Assert.False(view.movable));
        }
    }

    // Designed at 1080 x 1920; a landscape screen uses the design turned on its side.
    [Theory]
    [InlineData(1080, 2400, 1080f, 1920f, 1080f, 2400f)]
    [InlineData(1440, 1920, 1080f, 1920f, 1440f, 1920f)]
    [InlineData(540, 960, 1080f, 1920f, 1080f, 1920f)]
    [InlineData(2400, 1080, 1920f, 1080f, 2400f, 1080f)]
    public void Canvas_keeps_the_design_width_on_narrow_screens_and_the_design_height_on_wide_ones(
        int screenWidth, int screenHeight, float referenceWidth, float referenceHeight, float canvasWidth, float canvasHeight)
    {
        // The narrower side of the comparison wins. A 1080 x 2400 screen is narrower than 9:16, so
        // the width stays 1080 and the height grows to 2400; 1440 x 1920 is wider, so the height
        // stays 1920 and the width becomes 1440. A 540 x 960 screen has the design's shape and
        // simply scales up to it.
        var size = SpiderTableCanvas.EffectiveCanvasSize(screenWidth, screenHeight, new System.Numerics.Vector2(referenceWidth, referenceHeight));

        Assert.Equal(canvasWidth, size.X, 2);
        Assert.Equal(canvasHeight, size.Y, 2);
    }

    [Fact]
    public void Half_size_screen_matches_the_width_doubles_the_button_pixel_scale_and_keeps_the_background_upright()
    {
        using var rig = new TableRig(540, 960, deal: false);
        var bg = rig.Table.m_imageBackground!.Transform;

        Assert.Equal(0f, rig.Table.m_canvasScaler!.MatchWidthOrHeight);
        // The design is 1080 units wide and the screen 540 pixels, hence 1080 / 540 = 2.
        Assert.Equal(2f, MovableButton.kPixelScale, 4);
        Assert.Equal(0f, bg.LocalRotation, 3);
        Assert.Equal(new System.Numerics.Vector3(1f, 1f, 1f), bg.LocalScale);
    }

    [Fact]
    public void Fold_gathers_every_view_in_the_deal_pile_in_card_order_and_drops_squeeze_requests_but_not_the_model()
    {
        using var rig = new TableRig();
        rig.Settle();
        // Raised by hand so that the fold has a request to drop.
        rig.Tableau(0).forceRelayout = true;
        string before = rig.Round.table.Serialize();

        rig.Table.ForceFold();

        var deal = rig.Table.GetPileUI(SpiderRegion.Type.DealCards, 0)!.cardUIs;
        Assert.Equal(104, deal.Count);
        for (int i = 0; i < 104; i++)
        {
            // The deal pile must hold the very same views, with card i at index i, not just the
            // right number of them.
            Assert.Same(rig.Table.GetCardUI(i), deal[i]);
            Assert.False(deal[i].movable);
        }

        foreach (var type in new[] { SpiderRegion.Type.Tableau, SpiderRegion.Type.Hand, SpiderRegion.Type.Collection, SpiderRegion.Type.Hint, SpiderRegion.Type.Animation })
        {
            Assert.All(rig.Table.GetPileUIs(type)!, view => Assert.Empty(view.cardUIs));
        }

        Assert.False(rig.Tableau(0).forceRelayout);
        // Folding moves views only; the serialized table must read the same before and after.
        Assert.Equal(before, rig.Round.table.Serialize());
    }

    [Fact]
    public void Resumed_round_with_an_interrupted_magic_wand_replays_it_instead_of_settling()
    {
        using var rig = new TableRig(deal: false);
        var round = Layout.Round(GameMode.OneSuit, ["#9S KS QS JS TS", "9S 8S 7S 6S", "5S 4S 3S", "2S AS", "#6S"]);
        // Marks the round as stopped in the middle of the wand, which is what ShowGame has to
        // notice.
        round.SetUserExtraInfo("DoMagic", "true");
        GameMgr.S!.playingRound = round;
        rig.Table.SetGameRound(round);
        // Listens before ShowGame, so the start of the first animation is already logged.
        rig.Listen();

        rig.Table.ShowGame(false);
        rig.Settle();

        Assert.NotNull(rig.TimeOf("start:Magic"));
        Assert.Null(rig.TimeOf("start:DealCards"));
        // The mark must be gone once the wand has been replayed.
        Assert.NotEqual("true", round.GetUserExtraInfo("DoMagic"));
    }

    [Fact]
    public void Without_a_round_the_canvas_ignores_input_and_commands()
    {
        using var rig = new TableRig(deal: false);
        rig.Listen();
        var view = rig.Table.GetCardUI(0);

        rig.Table.OnCardDidClicked(view);
        rig.Table.OnCardWillDraged(view);
        rig.Table.Undo();
        rig.Table.Hint();
        rig.Table.Magic();
        rig.Table.AutoHint();
        // Gives anything put off to a later frame the chance to show up before the log is declared
        // empty.
        rig.Headless.RunFrames(5);

        Assert.Empty(rig.Events);
        // Outside the stock's range, on either side, the lookup gives null. The hint region
        // differs: it answers even index 42 with a view.
        Assert.Null(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 5));
        Assert.Null(rig.Table.GetPileUI(SpiderRegion.Type.Hand, -1));
        Assert.NotNull(rig.Table.GetPileUI(SpiderRegion.Type.Hint, 42));
    }

    [Fact]
    public void Table_effect_theme_replaces_the_effect_under_its_container()
    {
        using var rig = new TableRig();
        var container = rig.Table.m_tfEffectContainer!;
        Assert.Equal(0, container.ChildCount);

        CardGame.DataMgr.S.SetUsingEffectThemeIndex(3);
        rig.Table.ReloadTheme(CardGame.Theme.Type.TableEffect);
        // Time for the new effect to appear and the old state to clear before the children are
        // counted. Going back to theme 0 below gets no frames: its effect must be gone as soon as
        // ReloadTheme returns.
        rig.Headless.RunFrames(30);
        Assert.Equal(1, container.ChildCount);
        Assert.Equal("Snow", container.GetChild(0).Name);

        CardGame.DataMgr.S.SetUsingEffectThemeIndex(0);
        rig.Table.ReloadTheme(CardGame.Theme.Type.TableEffect);
        Assert.Equal(0, container.ChildCount);
    }
}
