/*
 * Follows the guide that offers a player Spider with two suits, as a stored step that moves from
 * not offered to the offer, then to a trial and a question, or to the closing page and the end.
 * Game ends move the step on, and the launch and home flows ask whether a dialog is due. The
 * dialog's buttons write the suit and the settings dot, may start a new deal, and finally call
 * back the flow that showed it. The class counts those callbacks and records the deal events,
 * which lets a test prove that the flow is released once and not too early.
 */
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class SuitGuideTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<int> _newDeals = new();
    private readonly Movran.OnEvent _onNewDeal;
    private int _flowDone;

    public SuitGuideTests()
    {
        // Keeps the first value of the deal event, so a test can check both how many deals began
        // and what they were started with.
        _onNewDeal = (_, param) => _newDeals.Add((int)param[0]);
        Movran.EventSystem.S.Register(GameMessage.StartNewGame, _onNewDeal);
    }

    public void Dispose()
    {
        // The handler is taken off before the rig goes, with the same delegate that was
        // registered, since another instance would not match.
        Movran.EventSystem.S.UnRegister(GameMessage.StartNewGame, _onNewDeal);
        _rig.Dispose();
    }

    private static TaskGuideSuit Guide => TaskGuideSuit.S!;

    private static Settings Settings => GAME_UI.DataMgr.S.settings;

    private static bool Open => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.GuideSuitDialog) != null;

    private static void WinSpiderToday(int wins)
    {
        // The wins add to what the day already holds, and 0 adds nothing.
        for (int i = 0; i < wins; i++)
            GAME_UI.DataMgr.S.spiderRecord.AddNewRecord(true, 0, 500, 100, 300);
    }

    private void Show()
    {
        // The callback stands in for the rest of the launch flow; as long as the count is 0, the
        // flow is still held by the dialog.
        Guide.ShowAppLaunchNotificationUI(() => _flowDone++);
        _rig.Headless.Step();
    }

    private void Tap(string button)
    {
        _rig.Headless.Tap("GuideSuitDialog/Panel/Buttons/" + button);
        _rig.Headless.RunSeconds(0.5f);
    }

    /// <summary>
    /// The offer is armed at three wins but not at two or four, so a player who passes three is not
    /// caught up with later. A trial becomes the question whatever the count, even 0, while an
    /// armed offer and a finished guide stay put.
    /// </summary>
    [Theory]
    [InlineData(3, TaskGuideSuit.kNotOffered, TaskGuideSuit.kOffer)]
    [InlineData(2, TaskGuideSuit.kNotOffered, TaskGuideSuit.kNotOffered)]
    [InlineData(4, TaskGuideSuit.kNotOffered, TaskGuideSuit.kNotOffered)]
    [InlineData(0, TaskGuideSuit.kTrying, TaskGuideSuit.kAskContinue)]
    [InlineData(5, TaskGuideSuit.kTrying, TaskGuideSuit.kAskContinue)]
    [InlineData(3, TaskGuideSuit.kFinished, TaskGuideSuit.kFinished)]
    [InlineData(3, TaskGuideSuit.kOffer, TaskGuideSuit.kOffer)]
    public void A_game_end_arms_the_offer_only_at_exactly_three_Spider_wins_today_and_turns_a_trial_into_the_question(int winsToday, int before, int after)
    {
        WinSpiderToday(winsToday);
        Guide.step = before;

        Guide.OnGameWin();
        Assert.Equal(after, Guide.step);

        // The first call may have moved the step, so it is put back to check that a lost game is
        // judged like a won one on the same wins.
        Guide.step = before;
        Guide.OnGameFailed();
        Assert.Equal(after, Guide.step);
    }

    /// <summary>
    /// Both halves are needed: the offer with two wins is not due, and neither are three wins
    /// during the trial or on the closing page. Nine wins do not reopen a finished guide.
    /// </summary>
    [Theory]
    [InlineData(2, TaskGuideSuit.kOffer, false)]
    [InlineData(3, TaskGuideSuit.kOffer, true)]
    [InlineData(3, TaskGuideSuit.kAskContinue, true)]
    [InlineData(3, TaskGuideSuit.kTrying, false)]
    [InlineData(3, TaskGuideSuit.kClosing, false)]
    [InlineData(9, TaskGuideSuit.kFinished, false)]
    public void The_dialog_is_due_in_both_flows_at_the_offer_or_the_question_with_three_Spider_wins_today(int winsToday, int step, bool due)
    {
        WinSpiderToday(winsToday);
        Guide.step = step;

        Assert.Equal(due, Guide.hasAppLaunchNotificationUI);
        Assert.Equal(due, Guide.hasBackToHomeNotificationUI);
    }

    [Fact]
    public void Try_now_stores_two_suits_lights_the_settings_dot_deals_and_then_lets_the_flow_go_on_once()
    {
        Guide.step = TaskGuideSuit.kOffer;
        Settings.settingNewTag = false;
        Show();

        Tap("ButtonTryNow");

        Assert.Equal(TaskGuideSuit.kTrying, Guide.step);
        // The setting holds 1 for two suits, so it is not the number of suits itself.
        Assert.Equal(1, Settings.suit);
        Assert.True(Settings.settingNewTag);
        Assert.Equal([-1], _newDeals);
        Assert.Equal(1, _flowDone);
        Assert.False(Open);
    }

    [Theory]
    [InlineData(TaskGuideSuit.kOffer, "ButtonNotNow", 1, true, 0)]
    [InlineData(TaskGuideSuit.kAskContinue, "ButtonYes", 1, false, 0)]
    [InlineData(TaskGuideSuit.kAskContinue, "ButtonNo", 0, false, 1)]
    public void Every_other_answer_leads_to_the_closing_page_whose_OK_ends_the_guide_and_the_flow_step(int step, string answer, int suitAfter, bool dotAfter, int dealsAfter)
    {
        Guide.step = step;
        // Starting from suit 1 with the dot off makes the answers tell apart: No returns the suit
        // to 0 and deals once, Yes leaves everything as it is, and Not now lights the dot.
        Settings.suit = 1;
        Settings.settingNewTag = false;
        Show();

        Tap(answer);
        Assert.True(Open);
        Assert.Equal(TaskGuideSuit.kClosing, Guide.step);
        // The answer has been taken, but the flow stays held until OK is tapped on the closing
        // page.
        Assert.Equal(0, _flowDone);
        Assert.True(_rig.Headless.Find("GuideSuitDialog/Panel/Buttons/ButtonOk").ActiveInHierarchy);

        Tap("ButtonOk");

        Assert.False(Open);
        Assert.Equal(TaskGuideSuit.kFinished, Guide.step);
        Assert.Equal(suitAfter, Settings.suit);
        Assert.Equal(dotAfter, Settings.settingNewTag);
        Assert.Equal(dealsAfter, _newDeals.Count);
        Assert.Equal(1, _flowDone);
    }

    [Fact]
    public void A_show_with_the_guide_finished_lets_the_flow_go_on_at_once_without_a_dialog()
    {
        Guide.step = TaskGuideSuit.kFinished;

        Show();

        Assert.False(Open);
        // The callback must run even when nothing is shown, or the flow that asked would wait
        // forever.
        Assert.Equal(1, _flowDone);
    }

    [Fact]
    public void Back_leaves_the_dialog_open()
    {
        Guide.step = TaskGuideSuit.kOffer;
        Show();

        _rig.Headless.PressBack();
        _rig.Headless.Step();

        Assert.True(Open);
        Assert.Equal(0, _flowDone);
    }
}
