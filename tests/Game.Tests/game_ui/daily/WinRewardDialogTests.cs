/*
 * Runs the dialog shown after a win in a headless game, stepping time by hand and reading texts,
 * images and positions from the open dialogs. The wins are given to the star chest task first; its
 * notification call then opens the dialog, and the callback passed in counts how often the flow is
 * let go on. One test follows a win short of the target, the other a full chest through opening
 * and claim. The checks depend on the order and length of the timed steps, so a changed animation
 * time moves them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.flow.dialogs;
using GAME_UI;
using Movran;

namespace Game.Tests.game_ui.daily;

[Collection(PlayerDataCollection.Name)]
public sealed class WinRewardDialogTests
{
    private static TaskStarChest Task => BasicTaskCreator<TaskStarChest>.S!;

    /// <summary>
    /// The tasks are started only once the rig stands, and the caller owns the rig and disposes it.
    /// </summary>
    private static TableDialogsRig Rig()
    {
        var rig = new TableDialogsRig();
        TasksMgr.S.OnStart();
        return rig;
    }

    private static GameObject? Open(UIDialogName name) => UIMgr.S.GetOpenedUIDialogByName(name);

    /// <summary>
    /// Throws if the dialog is not open, so it also serves as a check that the dialog is still
    /// there.
    /// </summary>
    private static string Count => Open(UIDialogName.WinRewardDialog)!.Transform.Find("Panel/Count")!.GameObject.GetComponent<Text>()!.Value;

    private static float Fill2 => Open(UIDialogName.WinRewardDialog)!.Transform.Find("Panel/Bar/Slider/Fill2")!.GameObject.GetComponent<Image>()!.FillAmount;

    /// <summary>
    /// The second value is the extra time the star's flight takes. A challenge win has no flight
    /// from the button, so its bar is full 1.6 seconds after the first step; otherwise it takes
    /// 3.2.
    /// </summary>
    [Theory]
    [InlineData(false, 1.6f)]
    [InlineData(true, 0f)]
    public void A_win_short_of_the_target_flies_its_star_from_the_mode_button_unless_a_challenge_won_it_then_fills_the_bar_and_lets_the_flow_go_on(bool challenge, float flight)
    {
        using var rig = Rig();
        // Has to be set before the win, because the win itself records whether it came from a
        // challenge.
        if (challenge)
            BasicTaskCreator<TaskDailyChallenge>.S!.playingChallenge = TaskDailyChallenge.Challenge.Of(new DateOnly(2026, 3, 9), 0);
        Task.OnGameWin();
        int closed = 0;

        Task.ShowGameWinNotificationUI(() => closed++);
        rig.Flow.Headless.Step();
        Assert.Equal("0 / 2", Count);
        // The star grows at the mode button before it flies.
        rig.Flow.Headless.RunSeconds(0.6f);
        var star = Open(UIDialogName.WinRewardDialog)!.Transform.Find("FlyStar")!;
        Assert.Equal(!challenge, star.GameObject.ActiveSelf);
        if (!challenge)
            Assert.True(Vector3.Distance(ButtonMode.S!.GetPos, star.Position) < 1f);
        rig.Flow.Headless.RunSeconds(1f + flight);
        Assert.Equal("1 / 2", Count);
        // One star of two fills half the bar. The callback has not run yet: it waits until the
        // dialog has gone, within the next second.
        Assert.Equal(0.5f, Fill2, 3);
        Assert.Equal(0, closed);
        rig.Flow.Headless.RunSeconds(1f);

        Assert.Null(Open(UIDialogName.WinRewardDialog));
        Assert.Null(Open(UIDialogName.StarChest));
        Assert.Equal(1, closed);
        Assert.Equal((1, 0), (Task.realStars, Task.displayedStars));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_win_that_fills_the_chest_opens_it_from_the_icon_and_goes_a_second_and_a_half_after_the_claim(int wins)
    {
        using var rig = Rig();
        // The second win fills the chest; a third on a full chest adds nothing and still opens it.
        for (int i = 0; i <= wins; i++)
            Task.OnGameWin();
        int closed = 0;
        bool flew = false;
        OnEvent fly = (_, _) => flew = true;
        EventSystem.S.Register(UICommonMessage.FlyThemeItem, fly);

        Task.ShowGameWinNotificationUI(() => closed++);
        Assert.True(rig.Flow.Headless.StepUntil(() => Open(UIDialogName.StarChest) != null, 300));
        // One more step catches the chest while it is still growing, hence a scale other than one.
        rig.Flow.Headless.Step();
        var chest = Open(UIDialogName.StarChest)!.GetComponent<StarChestDialog>()!.chest!;
        Assert.NotEqual(Vector3.One, chest.Transform.LocalScale);
        // The chest already counts as opened before the claim button is tapped, so the claim does
        // not decide whether it is paid.
        Assert.Equal(1, Task.openStarChestCount);
        Assert.True(rig.Flow.Headless.StepUntil(() => Open(UIDialogName.StarChest)?.Transform.Find("Buttons/ButtonClaim")?.GameObject.ActiveInHierarchy == true, 300));
        rig.Flow.Headless.Tap("StarChest/Buttons/ButtonClaim");
        // 2.7 seconds after the tap the dialog still stands; at 3.2 it is gone and the callback
        // has run once.
        rig.Flow.Headless.RunSeconds(1.3f + 1.4f);
        // Taken off before the assertions that follow, so a failure there leaves no handler behind
        // for other tests.
        EventSystem.S.UnRegister(UICommonMessage.FlyThemeItem, fly);

        Assert.NotNull(Open(UIDialogName.WinRewardDialog));
        // One chest opened raises the target from 2 to 3, and the stars start again from 0.
        Assert.Equal("0 / 3", Count);
        Assert.Equal(0f, Fill2);
        // The first chest holds items, which fly to the theme button.
        Assert.True(flew);
        rig.Flow.Headless.RunSeconds(0.5f);
        Assert.Null(Open(UIDialogName.WinRewardDialog));
        Assert.Equal(1, closed);
    }
}
