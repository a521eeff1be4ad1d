/*
 * Drives a stuck round through the table flow and checks its two answers: the wand offer first,
 * the game over notification after. Both tests kill the table, step a frame so the flow reacts,
 * then work the dialogs by tapping their paths. Disposing the rig resets the shared manager, so
 * the tests do not depend on each other's order.
 */
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class StuckRoundTests
{
    [Fact]
    public void The_first_time_stuck_shows_the_wand_button_and_offers_the_wand_and_declining_it_brings_the_game_over_notification()
    {
        using var rig = new TableDialogsRig();
        var player = rig.Flow.Player;
        Assert.False(rig.Bar.m_goMagic!.ActiveSelf);

        rig.Flow.Table.Die();
        rig.Flow.Headless.Step();

        Assert.True(player.failedTimes);
        Assert.True(rig.Bar.m_goMagic.ActiveSelf);
        Assert.NotNull(rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog));
        Assert.Equal(Loc.Get("No useful moves detected"), rig.Flow.Headless.Find("MagicWandDialog/Panel/Title").GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(1, rig.Flow.Round!.magicWandCount);
        rig.Flow.Headless.Tap("MagicWandDialog/Panel/ButtonClose");
        rig.Flow.Headless.Step();

        Assert.NotNull(UIMgr.S.GetOpenedUINotificationByName(UINotificationName.GameOverNotification));
    }

    [Fact]
    public void The_hint_button_on_a_stuck_round_counts_a_hint_and_brings_the_game_over_notification_once_the_wand_was_offered()
    {
        using var rig = new TableDialogsRig();
        rig.Flow.Table.Die();
        rig.Flow.Headless.Step();
        rig.Flow.Headless.Tap("MagicWandDialog/Panel/ButtonClose");
        // Closing the wand dialog has already brought this notification, so it is hidden here;
        // otherwise the last assert would pass without the hint button doing anything.
        GameOverNotification.Hide(false);
        int hints = rig.Flow.Round!.hintNum;

        rig.Flow.Headless.Tap("GameControlBar/Container/Buttons/ButtonHint");
        rig.Flow.Headless.Step();

        Assert.Equal(hints + 1, rig.Flow.Round.hintNum);
        Assert.Null(rig.Open<MagicWandDialog>(UIDialogName.MagicWandDialog));
        Assert.NotNull(UIMgr.S.GetOpenedUINotificationByName(UINotificationName.GameOverNotification));
    }
}
