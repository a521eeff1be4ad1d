using Engine.UI;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class BestScoreDialogTests
{
    private static float? Backdrop(TableDialogsRig rig) =>
        rig.Open<BestScoreDialog>(UIDialogName.BestScoreDialog)?.Transform.Find("Backdrop")!.GameObject.GetComponent<Image>()!.Color.A;

    // The win animation may end before the dialog's show has run its 1.5 s; the experience still flies.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_experience_flies_to_the_bar_once_however_early_the_win_animation_ends(float endsAfter)
    {
        using var rig = new TableDialogsRig();
        var flights = new List<int>();
        Movran.OnEvent onExp = (_, param) =>
        {
            if (param.Length > 0)
                flights.Add((int)param[0]);
        };
        var bus = Movran.EventSystem.S;
        bus.Register(UICommonMessage.RefreshExp, onExp);
        try
        {
            bool done = false;
            BestScoreDialog.Show(() => done = true);
            rig.Flow.Headless.RunSeconds(endsAfter);
            bus.Send(UICommonMessage.TopBarHide);
            rig.Flow.Headless.RunSeconds(1f);

            Assert.True(done);
            Assert.Equal([10], flights);
        }
        finally
        {
            bus.UnRegister(UICommonMessage.RefreshExp, onExp);
        }
    }

    // From the win's dimming to the next link, the table never lights up in between: the best-score
    // backdrop leaves only under the next dialog's mask.
    [Fact]
    public void The_table_stays_dimmed_from_the_win_until_the_result_shows()
    {
        using var rig = new TableDialogsRig();
        var flow = rig.Flow;
        flow.Table.TestWinDirectly();
        Assert.True(flow.Headless.StepUntil(() => Backdrop(rig) >= 0.59f, 300));

        float dimmest = 1f;
        for (int frame = 0; frame < 600 && rig.Open<BestScoreDialog>(UIDialogName.BestScoreDialog) != null; frame++)
        {
            flow.Headless.Step();
            float best = Backdrop(rig) ?? 0f;
            // The next link covers it: the level-up dialog when the win gained a level, else the result.
            var next = (GameDialog?)rig.Open<LevelUpDialog>(UIDialogName.LevelUpDialog) ?? rig.Open<ResultDialog>(UIDialogName.ResultDialog);
            float result = next?.Transform.Find("Mask")?.GameObject.GetComponent<Image>()?.Color.A ?? 0f;
            dimmest = MathF.Min(dimmest, 1f - (1f - best) * (1f - result));
        }

        Assert.True(rig.Open<LevelUpDialog>(UIDialogName.LevelUpDialog) != null || rig.Open<ResultDialog>(UIDialogName.ResultDialog) != null);
        Assert.True(dimmest >= 0.59f, $"the table lit up to a cover of {dimmest}");
    }
}
