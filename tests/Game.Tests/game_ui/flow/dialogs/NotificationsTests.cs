/*
 * Opens the two bottom notifications and follows them through showing, answering and closing. The
 * game-over one is asked for through the toolbar, yields to an open dialog and hides the wand
 * button until it closes. The auto-complete one is shown directly and reports its answer to a
 * callback. The last test swaps the static SDK script to give the banner a height, and must put
 * the old one back.
 */
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class NotificationsTests
{
    private static bool IsOpen(UINotificationName name) => UIMgr.S.GetOpenedUINotificationByName(name) != null;

    [Fact]
    public void The_game_over_notification_hides_the_wand_while_up_waits_for_dialogs_and_answers_Close_to_the_Back_key()
    {
        // The wand button has to be visible at the start, or its hiding later would prove nothing.
        using var rig = new TableDialogsRig(() => GAME_UI.DataMgr.S.player.failedTimes = true);
        var magic = rig.Bar.m_goMagic!;
        Assert.True(magic.ActiveSelf);

        ExitDialog.Show();
        rig.Bar.ShowGameOverNotification();
        // With ExitDialog open the request shows nothing, so the test asks again once the dialog
        // is closed.
        Assert.False(IsOpen(UINotificationName.GameOverNotification));
        UIMgr.S.CloseUIDialog(UIDialogName.ExitDialog);

        rig.Bar.ShowGameOverNotification();
        rig.Flow.Headless.Step();
        Assert.True(IsOpen(UINotificationName.GameOverNotification));
        Assert.False(magic.ActiveSelf);
        // The waits on either side of Back leave time for the panel to come up and to go away.
        rig.Flow.Headless.RunSeconds(0.5f);
        rig.Flow.Headless.PressBack();
        rig.Flow.Headless.RunSeconds(0.3f);

        Assert.False(IsOpen(UINotificationName.GameOverNotification));
        Assert.True(magic.ActiveSelf);
    }

    [Fact]
    public void The_auto_complete_offer_answers_once_and_a_closed_panel_ignores_a_second_tap()
    {
        using var rig = new TableDialogsRig();
        var answers = new List<bool>();
        AutoCompleteNotification.Show(answers.Add);
        rig.Flow.Headless.RunSeconds(0.5f);

        rig.Flow.Headless.Tap("AutoCompleteNotification/Panel/Buttons/ButtonClose");
        // The panel takes no more input once Close is tapped, even before it has gone, and the
        // headless tap reports that by throwing. The list below therefore holds one answer, false.
        Assert.Throws<Engine.Platform.NodeInputException>(() => rig.Flow.Headless.Tap("AutoCompleteNotification/Panel/Buttons/ButtonOK"));
        rig.Flow.Headless.RunSeconds(0.3f);

        Assert.Equal([false], answers);
        Assert.False(IsOpen(UINotificationName.AutoCompleteNotification));
    }

    // The panels come up from under the banner: with one shown they start lower by its height.
    [Fact]
    public void A_shown_banner_lowers_where_the_notifications_start_by_its_height()
    {
        using var rig = new TableDialogsRig();
        var script = DesktopSdk.DesktopSdkScript.FromSwitches(DesktopSdk.TestSwitches.None);
        var previous = KnJni.Sdk.Script;
        // Opens the notification, reads the Y it starts from and hides it again, so each call
        // measures a fresh opening under the script set at that time.
        float Start()
        {
            AutoCompleteNotification.Show(_ => { });
            rig.Flow.Headless.Step();
            var notification = UIMgr.S.GetOpenedUINotificationByName(UINotificationName.AutoCompleteNotification)!.GetComponent<AutoCompleteNotification>()!;
            float y = notification.m_startPosition.Y;
            AutoCompleteNotification.Hide(false);
            rig.Flow.Headless.Step();
            return y;
        }

        try
        {
            KnJni.Sdk.Script = script;
            float without = Start();
            script.BannerHeight = 50f;
            float with = Start();

            // The banner's height is divided by the canvas scale to get canvas units: at a scale
            // of 2, a height of 50 would lower the start by 25. The difference is positive because
            // the start with a banner has the smaller Y.
            Assert.Equal(50f / Utils.GetCanvasScaleY(), without - with, 3);
        }
        finally
        {
            // The script is static, so leaving this one in place would give later tests a banner.
            KnJni.Sdk.Script = previous;
        }
    }
}
