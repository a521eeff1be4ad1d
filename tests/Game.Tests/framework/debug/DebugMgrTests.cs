/*
 * Drives the debug panel through its overlay buttons and checks what each button does to the game,
 * the dialogs or the panel itself. The panel depends on switches in the SDK held by the static
 * KnJni.Sdk, so a test installs its SDK before it builds a rig, and Dispose puts the previous one
 * back. Tests of the table use Open, while tests of dialogs build a shell or table dialog rig.
 * Buttons are drawn frame by frame, so a step usually follows a tap before the new buttons are
 * used.
 */
using CardGame;
using CardGame.Spider;
using DesktopSdk;
using Engine.Platform;
using Game.Tests.game_ui.flow;
using GAME_UI;

namespace Game.Tests.framework.debug;

public sealed class DebugMgrTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the test body, so this holds the SDK that was in place before
    /// the test replaced it.
    /// </summary>
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;

    public void Dispose() => KnJni.Sdk = _previousSdk;

    /// <summary>
    /// Starts a one-suit game from seed 7 under the given switches and runs two frames so that the
    /// overlay has been drawn. The SDK has to be in place before the rig is created. The caller
    /// disposes the rig.
    /// </summary>
    private SceneRig Open(params string[] switches)
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(switches, null), "device", "US");
        var rig = new SceneRig();
        rig.Scene.StartSeededGame(7, GameMode.OneSuit);
        rig.Headless.RunFrames(2);
        return rig;
    }

    [Fact]
    public void Without_the_Debug_switch_the_panel_deactivates_itself_and_draws_nothing()
    {
        using var rig = Open();

        Assert.False(rig.Headless.Find("GameScene/DebugMgr").ActiveSelf);
        Assert.Empty(rig.Host.Overlay.ButtonCaptions);
        // There is no such button to tap, and the input helper reports that with an exception
        // instead of ignoring it.
        Assert.Throws<NodeInputException>(() => rig.Headless.TapOverlay("Debug"));
    }

    [Fact]
    public void With_the_Debug_switch_the_open_button_shows_the_panel_and_Close_hides_it_again()
    {
        using var rig = Open("Debug");
        // While the panel is closed, the button that opens it is the only one on the overlay.
        Assert.Equal(["Debug"], rig.Host.Overlay.ButtonCaptions);

        rig.Headless.TapOverlay("Debug");
        rig.Headless.Step();
        Assert.Contains("Win", rig.Host.Overlay.ButtonCaptions);
        Assert.DoesNotContain("Debug", rig.Host.Overlay.ButtonCaptions);

        rig.Headless.TapOverlay("Close");
        rig.Headless.Step();
        Assert.Equal(["Debug"], rig.Host.Overlay.ButtonCaptions);
    }

    [Fact]
    public void Every_button_of_the_panel_lies_inside_its_box_and_holds_its_caption()
    {
        using var rig = Open("Debug");
        using var measured = Engine.Rendering.Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        // Text widths depend on the font, so a real one is loaded before the panel is drawn and
        // its captions are measured.
        rig.Host.Ui.DefaultFont = measured;
        rig.Headless.TapOverlay("Debug");
        rig.Headless.Step();
        var gui = rig.Host.Overlay;
        var box = rig.Headless.Find("GameScene/DebugMgr").GetComponent<DebugMgr>()!.panelRect;
        var font = DebugLayout.FontSize(DebugLayout.Unit(gui));
        // Guards the width checks below: if text measured as 0 wide, every caption would seem to
        // fit.
        Assert.True(gui.MeasureWidth("AddUpMonthSignDays", font) > 0f);

        // A fixed count keeps the loop from passing on an empty or partly drawn panel. It has to
        // change whenever a button is added or removed.
        Assert.Equal(19, gui.ButtonCaptions.Count());
        foreach (var caption in gui.ButtonCaptions)
        {
            Assert.True(gui.TryFindButton(caption, out var button));
            Assert.True(box.X <= button.X && button.XMax <= box.XMax && box.Y <= button.Y && button.YMax <= box.YMax, caption + " lies outside the panel");
            Assert.True(gui.MeasureWidth(caption, font) <= button.Width, caption + " is wider than its button");
        }

        Assert.True(box.X >= 0f && box.YMax <= gui.ScreenHeight);
    }

    [Fact]
    public void Table_buttons_poke_the_round_in_play()
    {
        using var rig = Open("Debug");
        // Taken before the tap, so the check below looks at the round that was in play when the
        // button was pressed.
        var round = (Round)GameMgr.S!.playingRound!;
        rig.Headless.TapOverlay("Debug");
        rig.Headless.Step();

        rig.Headless.TapOverlay("Die");

        Assert.Equal(BaseRound.Status.Failed, round.status);
    }

    [Fact]
    public void FlipCard_opens_the_flip_card_game_with_the_home_interstitial()
    {
        using var rig = Open("Debug");
        // The start-up reset the loading scene does makes the UI manager's dialog book.
        GameMgr.S!.ResetGame();
        rig.Headless.TapOverlay("Debug");
        rig.Headless.Step();

        rig.Headless.TapOverlay("FlipCard");
        rig.Headless.Step();

        var game = UIMgr.S.GetOpenedUIDialogByName(UIDialogName.FlipCardDialog)?.GetComponent<UIFlipCardDialog>();
        // If the dialog is missing or lacks its component, the null-conditional chain gives null
        // and the comparison fails without a null reference exception.
        Assert.Equal(ADMgr.Placement.FlipCardHomeInterstitial, game?.interstitialADID);
    }

    [Fact]
    public void Large_lowers_the_card_row_count_by_a_quarter_a_press_and_lays_the_table_out_each_time()
    {
        using var rig = Open("Debug");
        var rows = rig.Defines.cardSizeAdapt.cardRowCount;
        var layouts = 0;
        // Counts only messages whose parameters are exactly one element, the Hand setting, so
        // other setting changes do not disturb the count. It is kept in a variable because the
        // same delegate is needed to unregister.
        Movran.OnEvent heard = (_, param) => layouts += param is [Setting.Type.Hand] ? 1 : 0;
        Movran.EventSystem.S.Register(DatasChangedMessage.RefreshSettings, heard);
        rig.Headless.TapOverlay("Debug");
        rig.Headless.Step();

        for (var i = 0; i < 4; i++)
            rig.Headless.TapOverlay("Large");

        // The event system is static and outlives this test, so the listener is taken off before
        // the assertions, which may throw.
        Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshSettings, heard);
        // Four presses of 0.25 lower the count by 1. The comparison is rounded to three decimals
        // because the values are floating point.
        Assert.Equal(rows - 1f, rig.Defines.cardSizeAdapt.cardRowCount, 3);
        Assert.Equal(4, layouts);
    }

    [Fact]
    public void GameTool_shows_the_deal_in_play_on_the_information_panel()
    {
        using var rig = Open("Debug");
        rig.Headless.TapOverlay("Debug");
        rig.Headless.Step();

        rig.Headless.TapOverlay("GameTool");
        rig.Headless.Step();

        var info = rig.Headless.Find("GameScene/DebugMgr/DebugTool");
        Assert.True(info.ActiveSelf);
        var texts = info.GetComponent<DebugTool>()!.texts;
        // The seed that Open starts the game with.
        Assert.Equal("7", texts[5]);
        Assert.Equal((GAME_UI.DataMgr.S.player.totalWinCount + 1).ToString(), texts[0]);
        // The information panel has its own close button, and it is hidden at once, without
        // another step.
        rig.Headless.TapOverlay("Close Info");
        Assert.False(info.ActiveSelf);
    }

    [Fact]
    public void The_frame_rate_overlay_shows_only_with_the_Fps_switch_while_the_meter_always_runs()
    {
        // The first rig is disposed at the end of this block, before the second is opened, because
        // the scenes share static singletons such as GameMgr.S.
        using (var off = Open())
        {
            var node = off.Headless.Find(FrameRateMeters.kPath);
            Assert.True(node.GetComponent<CalculateFPS>()!.IsActiveAndEnabled);
            Assert.False(off.Headless.Find(FrameRateMeters.kPath + "/FPSDisplay").ActiveSelf);
        }

        using var on = Open("Fps");
        Assert.True(on.Headless.Find(FrameRateMeters.kPath + "/FPSDisplay").ActiveSelf);
    }

    [Fact]
    public void Mid_opens_the_goal_dialog_through_the_UI_manager()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(["Debug"], null), "device", "US");
        using var rig = new Game.Tests.game_ui.shell.ShellRig();
        // The dialog is registered as a bare canvas, which is enough to see that the UI manager
        // opens it under this name.
        rig.AddDialogs((UIDialogName.GameGoalDialog, go => go.AddComponent<Engine.UI.Canvas>()));
        rig.Headless.Step();
        rig.Headless.TapOverlay("Debug");
        rig.Headless.Step();

        rig.Headless.TapOverlay("Mid");

        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.GameGoalDialog));
    }

    [Fact]
    public void Collect3_plays_the_goal_boxs_third_step_which_opens_the_goal_dialog()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(["Debug"], null), "device", "US");
        using var rig = new Game.Tests.game_ui.flow.dialogs.TableDialogsRig();
        rig.Flow.Headless.TapOverlay("Debug");
        rig.Flow.Headless.Step();

        rig.Flow.Headless.TapOverlay("Collect3");

        // The goal box comes on within the tap itself, before any step has run.
        Assert.True(GameGoalBox.S!.GameObject.ActiveSelf);
        // The dialog follows only after the box has played, so the test steps until it appears and
        // gives up after 240 steps. By then the box must have switched itself off.
        Assert.True(rig.Flow.Headless.StepUntil(() => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.GameGoalDialog) != null, 240));
        Assert.False(GameGoalBox.S!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("GameUI")]
    [InlineData("OpenDialog")]
    public void GameUI_and_OpenDialog_open_the_Spiderette_tutorial_as_a_counted_show(string button)
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(["Debug"], null), "device", "US");
        using var rig = new Game.Tests.game_ui.shell.ShellRig();
        // Read before the tap and compared as a difference, so shows counted earlier do not
        // matter.
        int shown = TaskGuideSpiderette.S!.guideShowCount;
        rig.Headless.Step();
        rig.Headless.TapOverlay("Debug");
        rig.Headless.Step();

        rig.Headless.TapOverlay(button);
        rig.Headless.Step();

        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.GuideSpideretteDialog));
        Assert.Equal(shown + 1, TaskGuideSpiderette.S.guideShowCount);
    }
}
