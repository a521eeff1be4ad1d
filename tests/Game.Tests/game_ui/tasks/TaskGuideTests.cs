/*
 * Checks the general tap-here guides, which are known by a tag and keep their progress in the
 * player prefs. A free guide puts a finger on a button and leaves the rest of the screen usable,
 * while a forced one opens an overlay that borrows the button until it is tapped. Test buttons
 * carry the tag and note their name when tapped, which shows that the guide ends without
 * swallowing the button's own work. The last test covers the row layout tip, which an upgrade arms
 * and a launch on Spider makes due.
 */
using System.Numerics;
using CardGame;
using Engine;
using Engine.UI;
using Engine.UI.Builder;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class TaskGuideTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<string> _taps = new();

    public void Dispose() => _rig.Dispose();

    private static TaskGuide Guide => TaskGuide.S!;

    /// <summary>
    /// Reads the progress straight from the prefs rather than through the guide: 0 is untouched,
    /// and -1 is ended for good.
    /// </summary>
    private static int Step(string tag) => PlayerPrefsMgr.GetInt("Task_16_" + tag, 0);

    private static bool OverlayOpen => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.GuideDialog) != null;

    // A button of the screen that a guide with the tag may point at; its own job writes down its name.
    private GuideButton Target(string name, string tag, RectTransform? parent = null)
    {
        // Without a parent the button goes directly on the canvas, where a later one would cover
        // an earlier one unless it is moved.
        var button = new UiBuilder(parent ?? UIMgr.S.uiCanvas!.Transform).Button(name, name);
        button.Transform.SizeDelta = new Vector2(200f, 100f);
        button.OnClick.AddListener(() => _taps.Add(name));
        var target = button.GameObject.AddComponent<GuideButton>();
        target.guideTag = tag;
        return target;
    }

    /// <summary>
    /// A guide for level 3 works while the player has two wins and is about to play the third
    /// level. Fewer wins leave it stored as 0 to wait, and three or more store -1. Level 0 stands
    /// for no level, so 40 wins do not matter.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, 0)]
    [InlineData(3, 1, false, 0)]
    [InlineData(3, 2, true, 0)]
    [InlineData(3, 3, false, -1)]
    [InlineData(3, 8, false, -1)]
    [InlineData(0, 40, true, 0)]
    public void A_guide_bound_to_a_level_works_only_at_that_level_and_is_dropped_for_good_once_passed(int level, int wins, bool working, int stored)
    {
        GAME_UI.DataMgr.S.player.totalWinCount = wins;

        Assert.Equal(working, Guide.IsSingleTimeGuideWorking("x5Video", level));
        Assert.Equal(stored, Step("x5Video"));

        // The wins are set to the one count that suits the level. A guide that was only waiting
        // now works, and one that was dropped stays off, which proves the -1 is final.
        GAME_UI.DataMgr.S.player.totalWinCount = level - 1;
        Assert.Equal(stored == 0 && (level != 0 || working), Guide.IsSingleTimeGuideWorking("x5Video", level));
    }

    [Fact]
    public void A_forced_finish_ends_the_guide()
    {
        Guide.ForceFinishSingleTimeGuide("LuckySpin");

        Assert.False(Guide.IsSingleTimeGuideWorking("LuckySpin", 0));
        Assert.Equal(-1, Step("LuckySpin"));
    }

    [Fact]
    public void The_free_guide_puts_the_finger_on_the_first_button_of_its_tag_and_its_tap_ends_the_guide_and_does_the_buttons_job()
    {
        var first = Target("First", "Magic");
        var second = Target("Second", "Magic");
        // Moved clear of the first button, so that the tap below lands on that one and not on the
        // second.
        second.Transform.AnchoredPosition = new Vector2(0f, 300f);
        _rig.Headless.Step();

        Guide.CheckAndShowSingleTimeGuide("Magic", 0, false);
        _rig.Headless.Step();
        Assert.NotNull(first.guideEffect);
        Assert.Null(second.guideEffect);
        // Showing the finger does not use the guide up; the step changes with the tap.
        Assert.Equal(0, Step("Magic"));

        _rig.Headless.Tap(first.GameObject);

        Assert.Equal(["First"], _taps);
        Assert.Equal(-1, Step("Magic"));
        Assert.Null(first.guideEffect);
        Guide.CheckAndShowSingleTimeGuide("Magic", 0, false);
        _rig.Headless.Step();
        Assert.Null(first.guideEffect);
    }

    [Fact]
    public void A_free_guide_without_a_target_stays_to_be_shown_and_a_disabled_target_is_not_found()
    {
        // Nothing carries the tag yet, so the call shows nothing and must not spend the guide.
        Guide.CheckAndShowSingleTimeGuide("Magic", 0, false);
        Assert.True(Guide.IsSingleTimeGuideWorking("Magic", 0));

        var target = Target("Later", "Magic");
        target.GameObject.SetActive(false);
        // The search skips a button that is switched off, compares tags with regard to case, and
        // lets the caller's filter turn down a button that otherwise fits.
        Assert.Null(Guide.FindGuideButton("Magic", null));
        target.GameObject.SetActive(true);
        Assert.Same(target, Guide.FindGuideButton("Magic", null));
        Assert.Null(Guide.FindGuideButton("magic", null));
        Assert.Null(Guide.FindGuideButton("Magic", _ => false));
    }

    [Fact]
    public void The_forced_overlay_looks_for_its_target_until_it_is_there_and_is_not_reported_for_having_no_dialog_base()
    {
        Guide.CheckAndShowSingleTimeGuide("DailySign", 0, true);
        _rig.Headless.RunSeconds(0.5f);
        Assert.True(OverlayOpen);
        Assert.Empty(_rig.Errors);

        var row = new UiBuilder(UIMgr.S.uiCanvas!.Transform).Horizontal("Row", _ => { });
        var before = Target("Before", "Other", row.Transform);
        var target = Target("Claim", "DailySign", row.Transform);
        // Long enough for the waiting overlay to look again and find the button that has just
        // appeared.
        _rig.Headless.RunSeconds(0.15f);

        var overlay = UIMgr.S.GetOpenedUIDialogByName(UIDialogName.GuideDialog)!;
        // The button is moved out of its row into the overlay, and the row's layout is switched
        // off meanwhile, so it does not rearrange what is left.
        Assert.Same(overlay.Transform, target.Transform.Parent);
        Assert.False(row.Enabled);
        Assert.Equal(target.maskColor, overlay.Transform.Find("Mask")!.GameObject.GetComponent<Image>()!.Color);

        _rig.Headless.Tap(target.GameObject);

        Assert.False(OverlayOpen);
        Assert.Equal(["Claim"], _taps);
        Assert.Equal(-1, Step("DailySign"));
        Assert.Same(row.Transform, target.Transform.Parent);
        // Back in the row, the button must take its old place, index 1 behind Before, since adding
        // it at a wrong index would reorder the row once its layout is on again.
        Assert.Equal(1, target.Transform.GetSiblingIndex());
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        Assert.True(row.Enabled);
        Assert.Same(row.Transform, before.Transform.Parent);
    }

    [Fact]
    public void Back_passes_over_the_overlay_to_what_lies_below()
    {
        Target("Claim", "DailySign");
        Guide.CheckAndShowSingleTimeGuide("DailySign", 0, true);
        _rig.Headless.Step();

        _rig.Headless.PressBack();

        Assert.True(OverlayOpen);
        // The exit dialog shows that the key press was passed on, and was not just ignored by the
        // overlay.
        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.ExitDialog));
    }

    [Theory]
    [InlineData(ECardGameType.Spider, true)]
    [InlineData(ECardGameType.Spiderette, false)]
    public void The_row_layout_tip_of_an_upgraded_two_row_player_waits_for_a_launch_on_spider(ECardGameType type, bool due)
    {
        var settings = GAME_UI.DataMgr.S.settings;
        settings.twoRowMode = true;
        settings.eCardGameType = type;

        Guide.OnAppUpgrade();
        // The second upgrade must leave the stored step at 1, so repeated upgrades neither advance
        // the tip nor spend it.
        Guide.OnAppUpgrade();

        Assert.Equal(1, Step("shownRowLayout_oldUser"));
        // The Spider row also depends on the two-row feature setting; where that is off, the tip
        // is not due for either game type.
        Assert.Equal(settings.enableTowRow && due, Guide.hasAppLaunchNotificationUI);
    }
}
