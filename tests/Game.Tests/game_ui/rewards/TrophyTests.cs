/*
 * Checks how a trophy is drawn for a level and how the trophy list, the level-up dialog and the
 * trophy button present it. xUnit builds a new instance for each test case, so the constructor's
 * frame and Dispose bracket every case with a ShellRig of its own. Tests that depend on the
 * player's level set totalExp in DataMgr.S before they build or open anything, run frames through
 * the headless host, and then read the resulting objects. The callback of the level-up dialog is
 * recorded in _calls.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.rewards;

public sealed class TrophyTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<string> _calls = new();

    public TrophyTests() => _rig.Headless.Step();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The null-forgiving operators check nothing at run time: a missing bar or trophy fails the
    /// test with a NullReferenceException here, before any assertion is reached.
    /// </summary>
    private TrophyItem PageTrophy => _rig.Scene.m_topBar!.m_expBar!.m_trophy!;

    /// <summary>
    /// Gives the one-based numbers of the active groups, so only m_goLevels[4] active yields [5],
    /// and nothing active yields an empty array.
    /// </summary>
    private static int[] ShownGroups(TrophyItem trophy) =>
        Enumerable.Range(1, trophy.m_goLevels.Length).Where(k => trophy.m_goLevels[k - 1].ActiveSelf).ToArray();

    /// <summary>
    /// With n = level - 1, the expected group is n % 5 + 1, the base n / 5 % 40 + 1 and the icon n
    /// / 200 % 8 + 1. Level 201 has n = 200, which gives group 1, base 40 % 40 + 1 = 1 and icon 2.
    /// Level 1601 wraps all three back to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(5, 5, 1, 1)]
    [InlineData(6, 1, 2, 1)]
    [InlineData(200, 5, 40, 1)]
    [InlineData(201, 1, 1, 2)]
    [InlineData(1600, 5, 40, 8)]
    [InlineData(1601, 1, 1, 1)]
    public void A_trophy_shows_its_levels_base_and_as_many_icons_as_its_place_in_its_run_of_five(int level, int group, int baseNumber, int icon)
    {
        var trophy = PageTrophy;
        trophy.RefreshTrophy(level);

        Assert.Equal([group], ShownGroups(trophy));
        Assert.Equal(("Medal_Base_" + baseNumber, Color.White), (trophy.m_imageTrophyBase!.Sprite?.Name, trophy.m_imageTrophyBase.Color));
        var icons = trophy.m_goLevels[group - 1].GetComponentsInChildren<Image>();
        // Group k must hold exactly k images, all with the same star picture, so the count tells
        // the place in the run and the picture tells the block of 200 levels.
        Assert.Equal(group, icons.Count);
        Assert.All(icons, image => Assert.Equal("Medal_star_" + icon, image.Sprite?.Name));
    }

    [Fact]
    public void The_locked_trophy_is_the_base_in_black_without_icons()
    {
        var trophy = PageTrophy;
        // Level 7 first gives the trophy a visible group and a white base, so the call with -1 has
        // to undo both instead of finding them unset.
        trophy.RefreshTrophy(7);
        trophy.RefreshTrophy(-1);

        Assert.Empty(ShownGroups(trophy));
        Assert.Equal(Color.Black, trophy.m_imageTrophyBase!.Color);
        Assert.NotNull(trophy.m_imageTrophyBase.Sprite);
    }

    [Fact]
    public void The_packed_trophy_pictures_are_the_painted_ones()
    {
        var player = DataMgr.S.player;
        foreach (var painted in TrophyArt.PaintAll())
        {
            // A picture's number is turned back into the last level that uses it: base 40 is asked
            // for with level 200, star 8 with level 1600. Taking the last level also catches a
            // lookup that moves on to the next picture one level early.
            var packed = painted.Name.StartsWith("Medal_Base_", StringComparison.Ordinal)
                ? player.GetTrophyBaseByLevel(5 * int.Parse(painted.Name["Medal_Base_".Length..], System.Globalization.CultureInfo.InvariantCulture))
                : player.GetTrophyIconByLevel(200 * int.Parse(painted.Name["Medal_star_".Length..], System.Globalization.CultureInfo.InvariantCulture));
            Assert.NotNull(packed);
            Assert.Equal(painted.Name, packed.Name);
            Assert.True(painted.Pixels.SequenceEqual(packed.Texture.Pixels), $"{painted.Name} in the bundle is not the painted one: run tools/TrophyArt");
        }

        Assert.Empty(_rig.Errors);
    }

    private TrophyDialog OpenList(int level)
    {
        var player = DataMgr.S.player;
        // The experience is set to exactly what the level needs, and before Show, because the
        // opening position and the locked rows are judged from the player's level. The half second
        // that follows lets the dialog open before it is looked up.
        player.totalExp = player.GetLevelNeededTotalExp(level);
        TrophyDialog.Show();
        _rig.Headless.RunSeconds(0.5f);
        return UIMgr.S.GetOpenedUIDialogByName(UIDialogName.TrophyDialog)!.GetComponent<TrophyDialog>()!;
    }

    private static UITableView Table(TrophyDialog dialog) => dialog.GetComponentInChildren<UITableView>()!;

    [Fact]
    public void The_list_has_a_row_per_level_from_the_highest_the_last_taller_and_makes_only_the_rows_in_sight()
    {
        var dialog = OpenList(1);
        var table = Table(dialog);

        // Rows run downwards from level 2520, so row i stands for level 2520 - i, and index 2519,
        // the one that is 100 taller, is level 1.
        Assert.Equal(2520u, dialog.NumberOfCells(table));
        Assert.Equal(TrophyCell.kHeight, dialog.HeightForIndex(table, 0));
        Assert.Equal(TrophyCell.kHeight + 100f, dialog.HeightForIndex(table, 2519));
        // Inactive cells are counted too, so the upper bound of 12 covers hidden rows as well as
        // visible ones and fails if the table builds a cell per level.
        var made = table.GetComponentsInChildren<TrophyCell>(includeInactive: true);
        Assert.InRange(made.Count, 2, 12);
        // The jump to the highest level is for test builds only.
        Assert.False(_rig.Headless.Find("TrophyDialog/Panel/ButtonTestLevel").ActiveSelf);
    }

    [Fact]
    public void A_player_at_level_one_opens_the_list_at_its_bottom_clamped()
    {
        var table = Table(OpenList(1));

        // Placing level 1 a few rows from the top would scroll past the end of the content, so the
        // offset has to equal the table's maximum.
        Assert.Equal(table.MaxOffset().Y, table.GetOffset().Y, 1);
        var shown = table.GetVisibleCells().Cast<TrophyCell>().Select(cell => cell.level).ToList();
        Assert.Contains(1, shown);
    }

    [Fact]
    public void A_player_higher_up_opens_with_the_level_near_the_top_its_row_reached_and_the_one_above_locked()
    {
        var table = Table(OpenList(2000));

        // Level 2000 is row 520, and the offset leaves kLevelRowsFromTop rows in view above it.
        // The level is far from both ends, so no clamping hides an error in the sum.
        Assert.Equal(TrophyCell.kHeight * (2520 - 2000 - TrophyDialog.kLevelRowsFromTop), table.GetOffset().Y, 1);
        var rows = table.GetVisibleCells().Cast<TrophyCell>().ToDictionary(cell => cell.level);
        Assert.True(rows.ContainsKey(2000) && rows.ContainsKey(2001), "the player's row and the one above are not in sight");
        Assert.Equal((true, false, true), (rows[2000].m_unLockedPanel!.ActiveSelf, rows[2000].m_lockedPanel!.ActiveSelf, rows[2000].m_trophy!.GameObject.ActiveSelf));
        Assert.Equal((false, true, false), (rows[2001].m_unLockedPanel!.ActiveSelf, rows[2001].m_lockedPanel!.ActiveSelf, rows[2001].m_trophy!.GameObject.ActiveSelf));
        Assert.Equal(TrophyCell.LevelCaption(2000), rows[2000].m_textLevelUnlock!.Value);
    }

    [Fact]
    public void The_highest_row_has_no_connector_above_it()
    {
        var dialog = OpenList(1);
        var table = Table(dialog);
        // The two top rows are asked of the dialog directly, since a list opened at level 1 rests
        // at its bottom, far away from them.
        var top = (TrophyCell)dialog.CellForIndex(table, 0);
        var next = (TrophyCell)dialog.CellForIndex(table, 1);

        Assert.Equal((2520, false), (top.level, top.m_line!.ActiveSelf));
        Assert.Equal((2519, true), (next.level, next.m_line!.ActiveSelf));
    }

    [Fact]
    public void A_level_up_from_three_to_five_steps_from_level_four_to_five_ignores_back_and_calls_back_after_done()
    {
        LevelUpDialog.Show(3, 5, () => _calls.Add("next"));
        _rig.Headless.RunSeconds(0.5f);
        var dialog = _rig.Headless.Find("LevelUpDialog");

        // The starting label comes from the level reached, 5 - 1 = 4, and not from the level 3
        // passed to Show, which fromLevel still holds.
        Assert.Equal("Lv4", _rig.Headless.Find("LevelUpDialog/Panel/Levels/BeforeLv").GetComponent<Text>()!.Value);
        Assert.Equal("Lv5", _rig.Headless.Find("LevelUpDialog/Panel/Levels/AfterLv").GetComponent<Text>()!.Value);
        Assert.Equal(Loc.Get("Level") + " 5", _rig.Headless.Find("LevelUpDialog/Panel/TextLevels").GetComponent<Text>()!.Value);
        Assert.Equal(5, dialog.GetComponentInChildren<TrophyItem>()!.shownLevel);
        Assert.Equal((3, 5), (dialog.GetComponent<LevelUpDialog>()!.fromLevel, dialog.GetComponent<LevelUpDialog>()!.toLevel));

        _rig.Headless.PressBack();
        // Half a second is run before looking, so a dialog that was merely still closing would be
        // gone by then.
        _rig.Headless.RunSeconds(0.5f);
        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.LevelUpDialog));
        Assert.Empty(_calls);

        _rig.Headless.Tap("LevelUpDialog/Panel/ButtonDone");
        _rig.Headless.RunSeconds(0.5f);
        Assert.Null(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.LevelUpDialog));
        // Comparing the whole list also proves that the callback ran only once.
        Assert.Equal(["next"], _calls);
    }

    /// <summary>
    /// The player is at level 7: the current level shows 7, the other setting shows 7 - 1 = 6, and
    /// disabling changes only the tap, not the level shown.
    /// </summary>
    [Theory]
    [InlineData(true, false, 7, true)]
    [InlineData(false, false, 6, true)]
    [InlineData(true, true, 7, false)]
    public void A_trophy_button_shows_the_players_level_or_the_one_below_small_and_opens_the_list_unless_disabled(
        bool currentLevel, bool disabled, int shown, bool opens)
    {
        var player = DataMgr.S.player;
        player.totalExp = player.GetLevelNeededTotalExp(7);
        var button = ButtonTrophy.Build(new Engine.UI.Builder.UiBuilder(UIMgr.S.uiCanvas!.Transform), "ButtonTrophy");
        // Both switches are set between Build and the first frame, so that frame already runs with
        // them.
        button.m_isCurrLevel = currentLevel;
        button.disableButton = disabled;
        _rig.Headless.Step();

        Assert.Equal((shown, 0.32f), (button.m_trophy!.shownLevel, button.Transform.LocalScale.X));
        _rig.Headless.Tap(button.GameObject);
        _rig.Headless.Step();
        Assert.Equal(opens, UIMgr.S.GetOpenedUIDialogByName(UIDialogName.TrophyDialog) != null);
    }
}
