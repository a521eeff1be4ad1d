/*
 * Runs the promoted games' button, list page and result strip against JSON written into the
 * desktop SDK's cross promotion. The constructor creates the icon files and a list of two games; a
 * test that needs another list replaces it before showing any UI. xUnit builds a new instance for
 * each test case, so the directory and the rig are not shared. Taps on games are read back from
 * Promotion.Clicked, and coins from ShopRig.
 */
using Engine;
using Engine.Rendering;
using Engine.UI.Builder;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.shop;

/// <summary>
/// More games over the desktop SDK's scripted list: two promoted games, the first with an icon
/// file the SDK stored, the second with one that cannot be read.
/// </summary>
public sealed class MoreGamesTests : IDisposable
{
    private readonly string _icons = Directory.CreateTempSubdirectory("more-games-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor's body, so the rig's SDK is already in place
    /// when the list is written to it.
    /// </summary>
    private readonly ShopRig _rig = new();

    public MoreGamesTests()
    {
        var icon = Path.Combine(_icons, "klondike.png");
        // The width of 4 is checked later to show that the cell's sprite came from this file.
        PngFile.Save(new Texture(4, 4, "klondike"), icon);
        // The file exists but holds plain text, so it is the decoding that fails, not the search
        // for the file.
        File.WriteAllText(Path.Combine(_icons, "broken.png"), "no picture");
        Promotion.MoreGames = $$"""
            [{"package": "com.studio.klondike", "name": "Klondike", "adjust_tracker": "abc", "c_native_img_url": "{{icon}}"},
             {"package": "com.studio.freecell", "name": "FreeCell", "c_native_img_url": "{{Path.Combine(_icons, "broken.png")}}"}]
            """;
    }

    public void Dispose()
    {
        // The rig is shut down before the icon files its cells were loaded from are deleted.
        _rig.Dispose();
        Directory.Delete(_icons, true);
    }

    /// <summary>
    /// Looked up at each use, because the rig replaces KnJni.Sdk.
    /// </summary>
    private static DesktopSdk.DesktopCrossPromotion Promotion => KnJni.Sdk.CrossPromotion;

    /// <summary>
    /// Puts the button on a page that fills the canvas and runs one step before returning it.
    /// Remote settings, wins and the game list must be set before this call, since the button's
    /// state is checked right after it.
    /// </summary>
    private ButtonMore MakeButton()
    {
        var page = new GameObject("HomePage", UIMgr.S.uiCanvas!.Transform);
        page.Transform.Fill();
        var go = _rig.Host.Templates.Instantiate(ButtonMore.kTemplate, page.Transform);
        _rig.Headless.Step();
        return go.GetComponent<ButtonMore>()!;
    }

    /// <summary>
    /// Throws when the page is not open, so an empty result means an open page without cells.
    /// </summary>
    private List<MoreGameCell> PageCells() =>
        UIMgr.S.GetOpenedUIDialogByName(UIDialogName.MoreGameDialog)!.GetComponentsInChildren<MoreGameCell>(true);

    [Theory]
    [InlineData(-1, 5, true, false)]
    [InlineData(0, 0, true, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(1, 1, true, true)]
    [InlineData(1, 1, false, false)]
    public void The_button_shows_after_todays_wins_reach_the_remote_limit_while_the_sdk_has_games(int limit, int wins, bool list, bool shows)
    {
        // A limit of -1 hides the button even at 5 wins, 0 shows it without a win, and 1 needs one
        // win. The last row meets the limit but has no list, so the button stays hidden.
        _rig.Remote(("MoreGameEntranceLevelLimit", limit));
        DataMgr.S.player.dailyWinCount = wins;
        if (!list)
            Promotion.MoreGames = null;

        var button = MakeButton();

        // The button registers itself as S even in the cases where it ends up hidden.
        Assert.Same(button, ButtonMore.S);
        Assert.Equal(shows, button.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_visit_of_the_day_pays_once_and_opens_the_list_after_a_blocked_moment()
    {
        _rig.Remote(("MoreGameEntranceLevelLimit", 0));
        DataMgr.S.adInfo.todayOpenedMoreGame = false;
        ShopRig.Coins = 0;
        var button = MakeButton();
        Assert.True(button.m_goMoreGameAddCoinHint!.ActiveSelf);

        _rig.Headless.Tap(button.GameObject);
        Assert.Equal(ButtonMore.kDailyBonus, ShopRig.Coins);
        Assert.False(button.m_goMoreGameAddCoinHint.ActiveSelf);
        Assert.True(ControlBlock.isShowing);
        // Stops 0.1 seconds short of the delay, where the page must still be closed; the next 0.2
        // seconds end 0.1 past it.
        _rig.Headless.RunSeconds(ButtonMore.kOpenDelay - 0.1f);
        Assert.False(ShopRig.IsOpen(UIDialogName.MoreGameDialog));
        _rig.Headless.RunSeconds(0.2f);
        Assert.True(ShopRig.IsOpen(UIDialogName.MoreGameDialog));
        Assert.False(ControlBlock.isShowing);

        _rig.Headless.Tap("MoreGameDialog/Panel/ButtonClose");
        // The second visit opens the page without any wait and leaves both the balance and the
        // single coin report unchanged.
        _rig.Headless.Tap(button.GameObject);

        Assert.True(ShopRig.IsOpen(UIDialogName.MoreGameDialog));
        Assert.Equal(ButtonMore.kDailyBonus, ShopRig.Coins);
        Assert.Equal(["earn:other:20"], _rig.CoinReports());
    }

    [Fact]
    public void The_list_shows_every_game_in_order_and_an_unreadable_icon_leaves_only_its_cell_without_one()
    {
        MoreGamePage.Show();
        _rig.Headless.RunSeconds(1f);

        var cells = PageCells();
        Assert.Equal(["Klondike", "FreeCell"], cells.Select(c => c.m_textName!.Value));
        Assert.True(cells[0].m_imageIcon!.GameObject.ActiveSelf);
        Assert.Equal(4, cells[0].m_pSpriteIcon!.Texture.Width);
        Assert.False(cells[1].m_imageIcon!.GameObject.ActiveSelf);
        // The one error belongs to the broken icon; the readable one loads without any.
        Assert.Single(_rig.Shell.Errors);
        Assert.All(cells, c => Assert.Equal(System.Numerics.Vector3.One, c.Transform.LocalScale));

        _rig.Headless.Tap(cells[1].m_buttonFree!.GameObject);
        Assert.Contains("FreeCell", Assert.Single(Promotion.Clicked), StringComparison.Ordinal);
        // The texture is taken before the page closes, to check afterwards that closing released
        // it.
        var icon = cells[0].m_pSpriteIcon!.Texture;
        _rig.Headless.Tap("MoreGameDialog/Panel/ButtonClose");
        _rig.Headless.Step();
        Assert.True(icon.IsReleased);
    }

    [Fact]
    public void An_empty_list_opens_an_empty_page()
    {
        // An empty array is a list without games, unlike the null used elsewhere for no list at
        // all.
        Promotion.MoreGames = "[]";

        MoreGamePage.Show();
        _rig.Headless.RunSeconds(1f);

        Assert.Empty(PageCells());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_result_dialog_shows_the_strip_of_promoted_games_only_when_the_sdk_has_some(bool list)
    {
        DataMgr.S.player.dailyWinCount = 2;
        if (!list)
            Promotion.MoreGames = null;

        ResultDialog.Show(_ => { });
        _rig.Headless.RunSeconds(2.2f);

        // Inactive objects are searched too, because the strip is hidden when there is no list;
        // Single also fails on a second strip.
        var strip = UIMgr.S.GetOpenedUIDialogByName(UIDialogName.ResultDialog)!.GetComponentsInChildren<ResultMoreGames>(true).Single();
        Assert.Equal(list, strip.GameObject.ActiveSelf);
        Assert.Equal(list ? 2 : 0, strip.cells.Count);
        if (!list)
            return;
        // Cells in the strip hide the free button that the list page uses, so the tap below goes
        // to the open button.
        Assert.All(strip.cells, c => Assert.False(c.m_buttonFree!.GameObject.ActiveSelf));
        _rig.Headless.Tap(strip.cells[0].m_buttonOpen!.GameObject);
        Assert.Contains("Klondike", Assert.Single(Promotion.Clicked), StringComparison.Ordinal);
    }
}
