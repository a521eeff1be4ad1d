/*
 * Covers the rating dialog from its automatic offer to the store review that may follow. Tests
 * open it with a callback that counts closings, tap stars and buttons by node path, and step a
 * frame so the result can be read. The platform decides whether the install counts as organic, and
 * a settings file in the rig's data directory can override the built-in remote values. Both the
 * platform and the review wait are static, so Dispose clears them.
 */
using Engine.UI;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class RateDialogTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private int _closed;

    public void Dispose()
    {
        // A test may end with a review still waiting; it is stopped while the rig is still up, so
        // the wait cannot run on into another test.
        StoreReview.Stop();
        GAME_UI.DataMgr.S.Platform = OfflineDataPlatform.Instance;
        _rig.Dispose();
    }

    private static bool Open => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.RateDialog) != null;

    private static RateDialog Dialog => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.RateDialog)!.GetComponent<RateDialog>()!;

    /// <summary>
    /// Replaces the whole settings file, so it holds just the keys given here. Call it before the
    /// dialog opens.
    /// </summary>
    private void Remote(string json) =>
        File.WriteAllText(Path.Combine(_rig.Headless.DataDirectory, DesktopSdk.DesktopRemoteSettings.FileName), json);

    private void Show()
    {
        RateDialog.Show(() => _closed++);
        _rig.Headless.Step();
    }

    private void Tap(string path)
    {
        _rig.Headless.Tap("RateDialog/Panel/" + path);
        _rig.Headless.Step();
    }

    [Fact]
    public void An_organic_install_with_the_built_in_settings_is_never_offered_the_rating_on_its_own()
    {
        GAME_UI.DataMgr.S.player.totalWinCount = 40;
        TasksMgr.S.OnStart();

        Assert.NotNull(TaskRate.S);
        Assert.False(TaskRate.S!.hasBackToHomeNotificationUI);
    }

    [Fact]
    public void The_dialog_counts_as_shown_when_made_so_the_automatic_offer_ends_even_after_an_opening_from_the_settings()
    {
        GAME_UI.DataMgr.S.Platform = new RecordingPlatform { Organic = false };
        Assert.True(RateDialog.HasAutoShow());

        // Opened through the manager, not RateDialog.Show, so the count of 1 comes from the making
        // of the dialog itself, whichever way it was asked for.
        UIMgr.S.OpenUIDialog(UIDialogName.RateDialog);

        Assert.Equal(1, GAME_UI.DataMgr.S.gameInfo.showRatePanelCount);
        Assert.False(RateDialog.HasAutoShow());
    }

    [Fact]
    public void Only_the_first_star_tapped_counts()
    {
        Show();

        Tap("Stars/Star3");
        Tap("Stars/Star5");

        Assert.Equal(3, Dialog.rateValue);
        Assert.True(_rig.Headless.Find("RateDialog/Panel/Stars/Star3/Image").ActiveSelf);
        Assert.False(_rig.Headless.Find("RateDialog/Panel/Stars/Star4/Image").ActiveSelf);
    }

    [Fact]
    public void A_rating_kept_from_the_store_thanks_the_player_and_done_starts_no_review()
    {
        GAME_UI.DataMgr.S.Platform = new RecordingPlatform { Organic = false };
        // At 0 the rating is not sent on to the store, so the dialog turns to its thanks and Done
        // has no review to start.
        Remote("""{"69_RateInStoreProb": 0}""");
        Show();

        Tap("Stars/Star3");
        Assert.Equal("Thanks for your rating!", _rig.Headless.Find("RateDialog/Panel/Hint").GetComponent<Text>()!.Value);
        Assert.Equal("Done", _rig.Headless.Find("RateDialog/Panel/ButtonDone/Label").GetComponent<Text>()!.Value);

        Tap("ButtonDone");

        Assert.False(Open);
        Assert.False(StoreReview.isWaiting);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void A_rating_sent_on_opens_the_store_page_when_the_review_does_not_load_in_3_s()
    {
        Show();
        Tap("Stars/Star5");
        Assert.True(Dialog.showGotoApp);

        Tap("ButtonDone");
        Assert.True(StoreReview.isWaiting);
        // Cleared after the tap on Done, so a true value later must have been set during the wait,
        // when the store page opens.
        KnJni.sIsPausedByApp = false;
        // Just over the three-second limit, so the wait has run out whatever the frame rounding.
        _rig.Headless.RunSeconds(3.2f);

        Assert.False(StoreReview.isWaiting);
        Assert.True(KnJni.sIsPausedByApp);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void Back_closes_before_a_star_and_continues_the_flow_once()
    {
        Show();

        _rig.Headless.PressBack();
        _rig.Headless.Step();
        // The dialog is already gone, so this second press must not reach the callback again.
        _rig.Headless.PressBack();
        _rig.Headless.Step();

        Assert.False(Open);
        Assert.Equal(1, _closed);
    }
}
