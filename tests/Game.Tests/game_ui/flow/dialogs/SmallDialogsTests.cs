/*
 * Covers several small pieces of UI one by one: the life bar, the guide pages, the pause dialog,
 * the goal dialog's handling of Back and the rules text. Each test builds a rig, opens its piece
 * through a static Show, by name through UIMgr, or from a template, and then reads the component's
 * own fields or the texts on screen. Callbacks are recorded in flags or lists to show which of
 * them ran.
 */
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class SmallDialogsTests
{
    /// <summary>
    /// Going from 3 to 1 puts out the icons at index 1 and 2, but only one effect flies, from index
    /// 1. The first count flies nothing, and neither does the row 1, 3, 2. A count of 4 or -1
    /// leaves the two icons as they were.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, new int[0], 3)]
    [InlineData(new[] { 3, 1 }, new[] { 1 }, 1)]
    [InlineData(new[] { 1, 3, 2 }, new int[0], 2)]
    [InlineData(new[] { 2, 4 }, new int[0], 2)]
    [InlineData(new[] { 2, -1 }, new int[0], 2)]
    public void The_life_bar_shows_the_count_and_flies_one_effect_from_the_first_icon_that_goes_out(int[] counts, int[] flights, int shown)
    {
        using var rig = new TableDialogsRig();
        // The bar is created straight from its template under the UI canvas, so no dialog has to
        // be open.
        var bar = rig.Flow.Host.Templates.Instantiate(LifeBar.kTemplate, UIMgr.S.uiCanvas!.Transform).GetComponent<LifeBar>()!;

        foreach (int count in counts)
            bar.DisplayLife(count);

        Assert.Equal(flights, bar.flights);
        Assert.Equal(shown, bar.m_goLifes.Count(go => go.ActiveSelf));
    }

    [Fact]
    public void The_guide_pages_stop_at_both_ends_the_current_dot_changes_nothing_and_closing_calls_back()
    {
        using var rig = new TableDialogsRig();
        bool closed = false;
        GameGuideDialog.Show(() => closed = true);
        rig.Flow.Headless.Step();
        var guide = rig.Open<GameGuideDialog>(UIDialogName.GameGuideDialog)!;
        const string Pages = "GameGuideDialog/Panel/Pages/";

        Assert.False(guide.m_btnLeft!.Interactable);
        // Dot0 is already the current page, so the tap must leave the index at 0.
        rig.Flow.Headless.Tap(Pages + "Dot0");
        Assert.Equal(0, guide.curIndex);
        rig.Flow.Headless.Tap(Pages + "ButtonRight");
        rig.Flow.Headless.Tap(Pages + "ButtonRight");
        Assert.Equal(2, guide.curIndex);
        Assert.False(guide.m_btnRight!.Interactable);
        // Calls the handler directly, past the disabled button, to show that the index itself
        // stops at the last page, 2.
        guide.OnClickRight();
        Assert.Equal(2, guide.curIndex);
        rig.Flow.Headless.Tap(Pages + "Dot0");
        Assert.Equal(0, guide.curIndex);
        rig.Flow.Headless.PressBack();

        Assert.True(closed);
        // Closing with Back both runs the callback and records the guide as shown.
        Assert.True(GameMgr.IsGameGuideShown);
    }

    [Fact]
    public void The_guide_takes_its_listeners_off_the_page_dots_when_it_closes()
    {
        using var rig = new TableDialogsRig();
        // The guide also opens and closes with no callback.
        GameGuideDialog.Show(null);
        rig.Flow.Headless.Step();
        // The toggles are kept from before the close, because the dialog can no longer be looked
        // up by name afterwards.
        var dots = rig.Open<GameGuideDialog>(UIDialogName.GameGuideDialog)!.m_togglePoints;
        int[] listening = dots.Select(d => d.OnValueChanged.ListenerCount).ToArray();

        rig.Flow.Headless.Tap("GameGuideDialog/Panel/ButtonClose");
        rig.Flow.Headless.Step();

        // Each dot loses exactly one listener, the guide's; any others must stay attached.
        Assert.Equal(listening.Select(n => n - 1), dots.Select(d => d.OnValueChanged.ListenerCount));
    }

    /// <summary>
    /// Giving up needs a win; a new deal needs a win and a random deal. So one win on a deal that
    /// is not random offers giving up alone.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, true, true, true)]
    [InlineData(1, false, false, true)]
    public void The_pause_dialog_offers_a_new_deal_for_a_random_deal_and_giving_up_only_after_a_win(int wins, bool isRandom, bool newDeal, bool giveUp)
    {
        using var rig = new TableDialogsRig();
        rig.Flow.Player.totalWinCount = wins;
        var called = new List<string>();

        PauseDialog.Show(isRandom, () => called.Add("new"), () => called.Add("restart"), () => called.Add("give up"));
        var dialog = rig.Open<PauseDialog>(UIDialogName.PauseDialog)!;
        Assert.Equal((newDeal, giveUp), (dialog.m_buttonNewGame!.GameObject.ActiveSelf, dialog.m_buttonHomePage!.GameObject.ActiveSelf));
        rig.Flow.Headless.Tap("PauseDialog/Panel/ButtonRestart");

        // Each callback adds its own word, so this shows that restart ran once and the other two
        // did not run.
        Assert.Equal(["restart"], called);
        Assert.Null(rig.Open<PauseDialog>(UIDialogName.PauseDialog));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_pause_dialog_opened_by_name_offers_giving_up_only_after_a_win_and_no_new_deal(int wins, bool giveUp)
    {
        using var rig = new TableDialogsRig();
        rig.Flow.Player.totalWinCount = wins;

        // Opening by name passes no isRandom, and the dialog must then act as for a deal that is
        // not random: no new deal even after a win.
        UIMgr.S.OpenUIDialog(UIDialogName.PauseDialog);
        rig.Flow.Headless.Step();
        var dialog = rig.Open<PauseDialog>(UIDialogName.PauseDialog)!;

        Assert.Equal((false, giveUp), (dialog.m_buttonNewGame!.GameObject.ActiveSelf, dialog.m_buttonHomePage!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Back_passes_the_goal_dialog_by_and_opens_the_exit_question_over_it()
    {
        using var rig = new TableDialogsRig();
        GameGoalDialog.Show();
        rig.Flow.Headless.Step();

        rig.Flow.Headless.PressBack();

        Assert.NotNull(rig.Open<GameGoalDialog>(UIDialogName.GameGoalDialog));
        var exit = UIMgr.S.GetOpenedUIDialogByName(UIDialogName.ExitDialog);
        Assert.NotNull(exit);
        // The exit question must sort above the goal dialog, which stays open, or it would be
        // hidden behind it.
        Assert.True(exit.GetComponent<Engine.UI.Canvas>()!.SortingOrder > UIMgr.S.GetOpenedUIDialogByName(UIDialogName.GameGoalDialog)!.GetComponent<Engine.UI.Canvas>()!.SortingOrder);
    }

    [Theory]
    [InlineData(CardGame.ECardGameType.Spider, "RuleGoal", "RuleStock")]
    [InlineData(CardGame.ECardGameType.Spiderette, "RuleGoalSpiderette", "RuleStockSpiderette")]
    public void The_rules_say_what_the_rule_set_in_play_does_and_neither_refuses_a_deal_onto_an_empty_pile(CardGame.ECardGameType type, string goal, string stock)
    {
        using var rig = new TableDialogsRig();
        // The rules are read for the type set here, so it has to be set before the dialog opens.
        GameMgr.S!.eCardGameType = type;
        try
        {
            UIMgr.S.OpenUIDialog(UIDialogName.GameRuleDialog);
            rig.Flow.Headless.Step();
            string Paragraph(int i) => rig.Flow.Headless.Find("GameRuleDialog/Panel/Text" + i).GetComponent<Engine.UI.Text>()!.Value;

            // Paragraph 0 states the goal and paragraph 2 the stock rule; each must be the text
            // for the rule set in play.
            Assert.Equal((Loc.Get(goal), Loc.Get(stock)), (Paragraph(0), Paragraph(2)));
            Assert.Contains("empty piles too", Paragraph(2), StringComparison.Ordinal);
        }
        finally
        {
            // Puts the type back to Spider even if a check fails, so that it does not leak into
            // later tests.
            GameMgr.S!.eCardGameType = CardGame.ECardGameType.Spider;
        }
    }
}
