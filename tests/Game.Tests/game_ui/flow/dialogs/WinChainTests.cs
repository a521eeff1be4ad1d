/*
 * Wins a round directly and follows the chain of dialogs to the next deal, once with a level
 * gained and once without. A recorder is swapped in for the manager's dialogs; it writes each link
 * into the flow's own call list and forwards to the real dialogs, so recorded order and open
 * screens can both be checked. Each dialog has to finish before the next link runs, which is why
 * the test steps, taps and steps again.
 */
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class WinChainTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_runs_best_score_then_a_level_up_only_when_the_level_changed_then_the_tasks_daily_goals_and_result_then_the_next_deal(bool levelChanges)
    {
        using var rig = new TableDialogsRig();
        var flow = rig.Flow;
        // The recorder shares the flow's list, so its links interleave in order with entries it
        // does not write itself, such as ShowGameWinNotification. The rig's Dispose puts the
        // manager's dialogs back.
        flow.Mgr.dialogs = new ChainRecorder(flow.Calls);
        // Enough experience that the win's ten raise the level, or far from the next level.
        int nextLevel = flow.Player.GetLevelNeededTotalExp(flow.Player.level + 1);
        flow.Player.totalExp = levelChanges ? nextLevel - 5 : 0;
        // Read after the experience is set, so that the expected level-up entry names the level
        // the win starts from.
        int level = flow.Player.level;
        flow.Calls.Clear();
        var won = flow.Round;

        flow.Table.TestWinDirectly();
        Assert.True(flow.Headless.StepUntil(() => rig.Open<BestScoreDialog>(UIDialogName.BestScoreDialog) != null, 300));
        Assert.DoesNotContain("ShowGameWinNotification", flow.Calls);
        // A level gained stops the chain at the level-up dialog until its done button.
        Assert.True(flow.Headless.StepUntil(() => rig.Open<LevelUpDialog>(UIDialogName.LevelUpDialog) != null || rig.Open<ResultDialog>(UIDialogName.ResultDialog) != null, 3000));
        // The branch follows what was recorded rather than the test's argument; the comparison
        // with the chain below then holds that record against the argument.
        if (flow.Calls.Contains($"ShowLevelUp {level} {level + 1}"))
        {
            Assert.Null(rig.Open<ResultDialog>(UIDialogName.ResultDialog));
            flow.Headless.RunSeconds(0.5f);
            flow.Headless.Tap("LevelUpDialog/Panel/ButtonDone");
        }

        Assert.True(flow.Headless.StepUntil(() => rig.Open<ResultDialog>(UIDialogName.ResultDialog) != null, 3000));
        Assert.Null(rig.Open<LevelUpDialog>(UIDialogName.LevelUpDialog));

        string[] chain = levelChanges
            ? ["CloseGameOverNotification", "ShowBestScore", $"ShowLevelUp {level} {level + 1}", "ShowGameWinNotification", "ProcessDailyGoals 1.5", "ShowResult"]
            : ["CloseGameOverNotification", "ShowBestScore", "ShowGameWinNotification", "ProcessDailyGoals 1.5", "ShowResult"];
        // Entries outside the expected chain are dropped before comparing, while a missing,
        // repeated or reordered link still fails.
        Assert.Equal(chain, flow.Calls.Where(chain.Contains));
        // The best score's backdrop fades out under the next dialog, then it is gone.
        flow.Headless.RunSeconds(0.35f);
        Assert.Null(rig.Open<BestScoreDialog>(UIDialogName.BestScoreDialog));

        flow.Headless.RunSeconds(2.2f);
        flow.Headless.Tap("ResultDialog/Panel/Buttons/ButtonDone");
        Assert.True(flow.Headless.StepUntil(() => rig.Open<ResultDialog>(UIDialogName.ResultDialog) == null, 600));
        flow.Headless.Step();

        Assert.NotNull(flow.Round);
        Assert.NotSame(won, flow.Round);
        // Coins still held back would be missing from the coin counter, so none may remain once
        // the result has closed.
        Assert.Equal(0, flow.Player.undisplayedCoins);
    }

    // The real dialogs, with each link written down as it is asked for.
    private sealed class ChainRecorder(List<string> calls) : IGameDialogs
    {
        private readonly GameDialogs _dialogs = GameDialogs.Instance;

        public void ShowPausePanel() => _dialogs.ShowPausePanel();

        public void CloseGameOverNotification()
        {
            calls.Add("CloseGameOverNotification");
            _dialogs.CloseGameOverNotification();
        }

        public void ShowBestScore(Action done)
        {
            calls.Add("ShowBestScore");
            _dialogs.ShowBestScore(done);
        }

        public void ShowLevelUp(int from, int to, Action done)
        {
            calls.Add($"ShowLevelUp {from} {to}");
            _dialogs.ShowLevelUp(from, to, done);
        }

        public void ShowResult(Action done)
        {
            calls.Add("ShowResult");
            _dialogs.ShowResult(done);
        }
    }
}
