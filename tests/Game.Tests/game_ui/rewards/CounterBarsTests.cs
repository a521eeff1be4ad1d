/*
 * Checks how the top bar's coin and experience counters move from the number they show to a new
 * one, and when they call back. The tests share a shell rig with a manual clock, so they can stop
 * in the middle of a count and compare the shown value with its target. Callbacks are written to a
 * list, which proves their order as well as their number. The last tests cover re-reading the
 * profile when a counter is shown again and the tap that opens the trophy list.
 */
using System.Numerics;
using Engine.Platform;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.rewards;

public sealed class CounterBarsTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<string> _calls = new();

    public CounterBarsTests() => _rig.Headless.Step();

    public void Dispose()
    {
        // This flag is static, so it is set back to true for whichever test runs next.
        TopBar.bShow = true;
        _rig.Dispose();
    }

    private TopBar PageBar => _rig.Scene.m_topBar!;

    private float Now => _rig.Host.Time.TimeSinceStart;

    [Fact]
    public void Two_overlapping_coin_counts_both_count_on_from_the_held_number_and_both_call_back_the_later_last()
    {
        var coins = PageBar.m_coinBar!;
        coins.ShowCoin(250);
        coins.IncreaseCoinAnimated(100, 0.3f, () => _calls.Add("first"));
        // The target jumps to 350 at once while the shown number still stands at 250; the
        // animation closes the gap.
        Assert.Equal((350, 250), (coins.currentDisplayedCoins, coins.shownCoins));

        _rig.Headless.RunSeconds(0.15f);
        Assert.InRange(coins.shownCoins, 251, 349);
        coins.IncreaseCoinAnimated(50, 0.3f, () => _calls.Add("second"));
        Assert.Equal(400, coins.currentDisplayedCoins);

        // The first count ends at 0.3 s and the second, begun at about 0.15 s, at about 0.45 s. By
        // 0.55 s both are over, at 250 + 100 + 50 = 400.
        _rig.Headless.RunSeconds(0.4f);
        Assert.Equal(["first", "second"], _calls);
        Assert.Equal("400", coins.m_textCoins!.Value);
    }

    [Fact]
    public void A_coin_column_counts_the_coins_in_as_its_first_coin_lands_and_calls_back_after_that_count_before_the_column_ends()
    {
        var coins = PageBar.m_coinBar!;
        coins.ShowCoin(100);
        float start = Now;
        float calledAt = -1f;
        bool columnAtCall = false;
        coins.CoinTokensFly(30, true, new Vector3(50f, 300f, 0f), () =>
        {
            // Time and column are sampled inside the callback, since the column may be gone by the
            // time the test looks.
            calledAt = Now - start;
            columnAtCall = UIMgr.S.uiCanvas!.GetComponentInChildren<TokensFlyEffectB>() != null;
        });

        _rig.Headless.RunSeconds(TokensFlyEffectB.kWordChangeTime - 0.05f);
        Assert.Equal((100, 100), (coins.currentDisplayedCoins, coins.shownCoins));
        Assert.True(_rig.Headless.StepUntil(() => calledAt >= 0f, 200), "the coin count never called back");

        float expected = TokensFlyEffectB.kWordChangeTime + TokensFlyEffectB.kRemainDuration;
        // Two frames of slack each way, because the clock moves in whole frames.
        Assert.InRange(calledAt, expected - 2f * HeadlessHost.FrameDelta, expected + 2f * HeadlessHost.FrameDelta);
        Assert.True(columnAtCall, "the callback waited for the column to end");
        Assert.Equal(130, coins.shownCoins);
    }

    // The real level table: level 5 spans 40 to 60, level 6 60 to 80, level 4 30 to 40.
    [Theory]
    [InlineData(42, 10, -1f, 5, 0.6f)]
    [InlineData(50, 15, 2f / 3f, 6, 0.25f)]
    [InlineData(50, 10, 1f, 6, 0f)]
    [InlineData(50, 35, 0f, 7, 0.25f)]
    [InlineData(50, -15, 0f, 4, 0.5f)]
    public void An_experience_count_fills_within_the_level_splits_one_level_up_at_its_share_and_snaps_any_other_change(
        int shownExp, int gain, float turnsAt, int level, float fill)
    {
        // The fill is the share of the level's span: 42 + 10 = 52 gives (52 - 40) / 20 = 0.6. For
        // 50 + 15 = 65, level 6 begins after 10 of the 15 points, so the turn comes at 2/3 of the
        // second and the fill ends at 5 / 20 = 0.25. A negative turnsAt means no level change, and
        // zero means the bar snaps.
        var player = DataMgr.S.player;
        var bar = PageBar.m_expBar!;
        player.totalExp = shownExp;
        bar.ShowExp();
        int before = bar.displayedLevel;
        bar.IncreaseExpAnimated(gain, 1f, () => _calls.Add("done"));

        // A gain of 35 passes two levels and a loss of 15 drops one. Neither is animated, so the
        // final state and the callback are there before any frame runs.
        if (turnsAt == 0f)
        {
            Assert.Equal((level, fill, 1), (bar.shownLevel, bar.shownFill, _calls.Count));
            Assert.Equal(ExpBar.LevelText(level), bar.m_textLevel!.Value);
        }
        else if (turnsAt > 0f)
        {
            // Stops two frames short of the turn to see the old level nearly full, then runs three
            // frames to land one frame past it.
            _rig.Headless.RunSeconds(turnsAt - 2f * HeadlessHost.FrameDelta);
            Assert.Equal(before, bar.shownLevel);
            Assert.True(bar.shownFill > 0.9f, $"the old level filled only to {bar.shownFill}");
            _rig.Headless.RunSeconds(3f * HeadlessHost.FrameDelta);
            Assert.Equal((level, ExpBar.LevelText(level), level), (bar.shownLevel, bar.m_textLevel!.Value, bar.m_trophy!.shownLevel));
            Assert.True(bar.shownFill <= fill + 0.01f, $"the new level started at {bar.shownFill}");
        }

        _rig.Headless.RunSeconds(1.05f);
        Assert.Equal(["done"], _calls);
        Assert.Equal(level, bar.shownLevel);
        Assert.Equal(fill, bar.shownFill, 3);
        // Only showing the profile moves the remembered start.
        Assert.Equal((shownExp, before), (bar.displayedExp, bar.displayedLevel));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_experience_calls_back_at_once_and_flies_nothing(int exp)
    {
        PageBar.m_expBar!.ExpTokensFly(exp, Vector3.Zero, () => _calls.Add("done"));
        Assert.Equal(["done"], _calls);
        _rig.Headless.Step();
        Assert.Null(UIMgr.S.uiCanvas!.GetComponentInChildren<TokensFlyEffect>());
    }

    [Fact]
    public void A_counter_shown_again_snaps_to_the_profile()
    {
        var player = DataMgr.S.player;
        var bar = PageBar;
        player.totalExp = 50;
        player.coins = 777;
        bar.m_coinBar!.ShowCoin(5);
        bar.m_coinBar.GameObject.SetActive(false);
        bar.m_expBar!.GameObject.SetActive(false);
        bar.m_coinBar.GameObject.SetActive(true);
        bar.m_expBar.GameObject.SetActive(true);

        // Toggling the counters off and on replaces the stale 5 with the profile's coins, less
        // those held back. Experience 50 lies halfway through level 5, hence the fill of 0.5.
        Assert.Equal(777 - player.undisplayedCoins, bar.m_coinBar.shownCoins);
        Assert.Equal((50, 5, 0.5f, "Lv.5"), (bar.m_expBar.displayedExp, bar.m_expBar.shownLevel, bar.m_expBar.shownFill, bar.m_expBar.m_textLevel!.Value));
    }

    [Fact]
    public void Tapping_a_dialogs_level_counter_opens_the_trophy_list()
    {
        BagDialog.Show(BagDialog.eBagType.GAME);
        _rig.Headless.RunSeconds(0.4f);

        _rig.Headless.Tap("InGameBagDialog/TopBar/Container/ExpBar");
        _rig.Headless.Step();

        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.TrophyDialog));
    }
}
