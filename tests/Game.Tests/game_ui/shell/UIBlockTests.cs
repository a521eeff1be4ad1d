/*
 * Checks that UIBlock counts its holds: each Show adds one, each matching Hide takes one away, and
 * the block is hidden when the count reaches zero. A headless host carries the templates and the
 * registry object from which the control is made under UIGlobal, and its log is collected for
 * comparison. The SDK and the hold count are static, so Dispose restores the SDK and the tests end
 * with their holds released.
 */
using DesktopSdk;
using Engine.Platform;
using Game.Tests.cardgame.art;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class UIBlockTests : IDisposable
{
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly HeadlessHost _headless = new(540, 960);
    private readonly List<string> _log = new();

    public UIBlockTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.FromValues(["Debug"], null), "device", "US");
        WithRegistry(_headless);
        // Listening starts after the registry is made, so lines logged during that setup stay out
        // of _log.
        _headless.Host.Log.MessageLogged += (text, _, _) => _log.Add(text);
    }

    // The blocks are global controls made from the registry object's rows.
    private static HeadlessHost WithRegistry(HeadlessHost headless)
    {
        GameTemplates.Register(headless.Host, TableArtTests.Art);
        GameTemplates.CreateGameDefines(headless.Host);
        return headless;
    }

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        _headless.Dispose();
    }

    /// <summary>
    /// A missing link in this chain gives null, which does not equal true, so false means either
    /// hidden or not made yet.
    /// </summary>
    private bool Showing => UIGlobal.Find(_headless.Host)?.Find("UIBlock")?.GameObject.ActiveSelf == true;

    [Fact]
    public void Block_stays_through_nested_holds_calls_the_latest_callback_and_hides_with_the_last_hold()
    {
        var taps = new List<string>();
        UIBlock.Show(UIBlock.EKey.GameGoalBox, null);
        _headless.Tap("UIGlobal/UIBlock");
        UIBlock.Show(UIBlock.EKey.GameGoalBox, () => taps.Add("second"));
        _headless.Tap("UIGlobal/UIBlock");
        Assert.Equal(["second"], taps);

        UIBlock.Hide(UIBlock.EKey.GameGoalBox);
        Assert.True(Showing);
        Assert.Equal(1, UIBlock.refCount);

        UIBlock.Hide(UIBlock.EKey.GameGoalBox);
        Assert.False(Showing);
        Assert.Equal(0, UIBlock.refCount);
    }

    [Fact]
    public void Hide_without_an_open_hold_only_writes_its_debug_line()
    {
        UIBlock.Hide(UIBlock.EKey.GameGoalBox);
        UIBlock.Show(UIBlock.EKey.GameGoalBox, null);
        UIBlock.Hide(UIBlock.EKey.GameGoalBox);
        UIBlock.Hide(UIBlock.EKey.GameGoalBox);

        Assert.Equal(
        [
            "##### UIBlock.Hide ##### !s_RefDic.ContainsKey(key) key == GameGoalBox",
            "##### UIBlock.Show ##### key = GameGoalBox",
            "##### UIBlock.Hide ##### key == GameGoalBox",
            "##### UIBlock.Hide ##### s_RefDic[key] == 0 key == GameGoalBox",
        ], _log);
        Assert.False(Showing);
        Assert.Equal(0, UIBlock.refCount);
    }

    [Fact]
    public void Hold_left_open_by_an_earlier_host_does_not_keep_the_block_up()
    {
        using (WithRegistry(new HeadlessHost(540, 960)))
        {
            UIBlock.Show(UIBlock.EKey.GameGoalBox, null);
        }

        // Were the earlier hold still counted, the next Show would make two and the single Hide
        // would leave one.
        using var later = WithRegistry(new HeadlessHost(540, 960));
        UIBlock.Show(UIBlock.EKey.GameGoalBox, null);
        UIBlock.Hide(UIBlock.EKey.GameGoalBox);

        Assert.Equal(0, UIBlock.refCount);
        // A null here fails the assertion too, so the block must exist and be inactive.
        Assert.False(UIGlobal.Find(later.Host)?.Find("UIBlock")?.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_block_without_a_registry_row_is_an_asset_error_that_makes_nothing_and_counts_the_hold()
    {
        GameDefines.S!.m_allUIGlobalControls = [];
        var errors = new List<string>();
        _headless.Host.Log.MessageLogged += (text, _, kind) =>
        {
            if (kind == Engine.Diagnostics.LogKind.Error)
                errors.Add(text);
        };

        UIBlock.Show(UIBlock.EKey.GameGoalBox, null);

        Assert.Null(UIGlobal.Find(_headless.Host)?.Find("UIBlock"));
        Assert.Equal(1, UIBlock.refCount);
        Assert.Equal(["UIGlobal: no template for the global control UIBlock"], errors);
        // The failed Show still counted a hold, which is given back here to bring the static count
        // down from 1.
        UIBlock.Hide(UIBlock.EKey.GameGoalBox);
    }
}
