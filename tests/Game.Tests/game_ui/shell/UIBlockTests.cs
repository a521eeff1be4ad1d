using System.Numerics;
using DesktopSdk;
using Engine.Platform;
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
        _headless.Host.Log.MessageLogged += (text, _, _) => _log.Add(text);
    }

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        _headless.Dispose();
    }

    private bool Showing => UIGlobal.Find(_headless.Host)?.Find("UIBlock")?.GameObject.ActiveSelf == true;

    [Fact]
    public void Block_stays_through_nested_holds_calls_the_latest_callback_and_hides_with_the_last_hold()
    {
        var taps = new List<string>();
        UIBlock.Show(UIBlock.EKey.GameGoalBox, null);
        _headless.Click(new Vector2(100f, 100f));
        UIBlock.Show(UIBlock.EKey.GameGoalBox, () => taps.Add("second"));
        _headless.Click(new Vector2(100f, 100f));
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
        using (new HeadlessHost(540, 960))
        {
            UIBlock.Show(UIBlock.EKey.GameGoalBox, null);
        }

        using var later = new HeadlessHost(540, 960);
        UIBlock.Show(UIBlock.EKey.GameGoalBox, null);
        UIBlock.Hide(UIBlock.EKey.GameGoalBox);

        Assert.Equal(0, UIBlock.refCount);
        Assert.False(UIGlobal.Find(later.Host)?.Find("UIBlock")?.GameObject.ActiveSelf);
    }
}
