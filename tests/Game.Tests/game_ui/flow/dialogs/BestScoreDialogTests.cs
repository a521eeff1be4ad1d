using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class BestScoreDialogTests
{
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
}
