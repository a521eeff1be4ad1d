/*
 * Drives the coin and experience bar at the top of the game page through a headless shell, and
 * checks where it stands, what it counts and when it calls back. Tests start a change through
 * UIMgr.AddCoins or a message on the Movran event system, run simulated frames for a chosen time,
 * then read the container's position and the shown values. Callbacks write names into _calls, so
 * both their number and their order can be compared. The times matter: some steps stop in the
 * middle of a slide or a flight on purpose. TopBar.bShow is static, so Dispose puts it back before
 * the rig goes.
 */
using System.Numerics;
using Engine;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class TopBarTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<string> _calls = new();

    public TopBarTests() => _rig.Headless.Step();

    public void Dispose()
    {
        // An open bag sets this static flag to false and closing it sets it back; a test that
        // fails in between would otherwise leave it false for the next one.
        TopBar.bShow = true;
        _rig.Dispose();
    }

    private TopBar PageBar => _rig.Scene.m_topBar!;

    private static float Y(TopBar bar) => bar.m_rtContainer!.AnchoredPosition.Y;

    private void Gain(int coins, string name) =>
        UIMgr.S.AddCoins(coins, Vector3.Zero, () => _calls.Add(name), false);

    [Fact]
    public void The_game_pages_bar_starts_out_of_sight_and_slides_in_and_out_when_told_calling_back_after_the_slide()
    {
        Assert.Equal(TopBar.kHiddenY, Y(PageBar));

        Movran.EventSystem.S.Send(UICommonMessage.TopBarShow, [(Action)(() => _calls.Add("in"))]);
        _rig.Headless.RunSeconds(0.15f);
        // After 0.15 s the bar must still be on its way, and after 0.35 s in all it must be at
        // rest, so the slide's length lies between those times.
        Assert.InRange(Y(PageBar), 1f, TopBar.kHiddenY - 1f);
        Assert.Empty(_calls);
        _rig.Headless.RunSeconds(0.2f);
        Assert.Equal((TopBar.kShownY, "in"), (Y(PageBar), string.Join(",", _calls)));

        Movran.EventSystem.S.Send(UICommonMessage.TopBarHide);
        _rig.Headless.RunSeconds(0.35f);
        Assert.Equal(TopBar.kHiddenY, Y(PageBar));
    }

    [Fact]
    public void Two_quick_gains_slide_the_bar_in_once_and_out_only_after_the_last_flight_lands()
    {
        Gain(50, "first");
        // Shorter than the slide, so the first gain is still waiting for the bar when the second
        // arrives.
        _rig.Headless.RunSeconds(0.1f);
        Gain(70, "second");
        Assert.Equal(2, PageBar.showCount);

        Assert.True(_rig.Headless.StepUntil(() => _calls.Count == 1, 300), "no gain landed");
        // The count falls by one with each landing, from 2 to 1 to 0, and the bar stays in while
        // it is above zero.
        Assert.Equal((TopBar.kShownY, 1), (Y(PageBar), PageBar.showCount));
        Assert.True(_rig.Headless.StepUntil(() => _calls.Count == 2, 300), "the gains never landed");
        // The second flies at once, the bar being in already; the first waited for the slide and lands last.
        Assert.Equal(["second", "first"], _calls);
        Assert.Equal(0, PageBar.showCount);
        Assert.Equal(120, PageBar.m_coinBar!.shownCoins);
        // The first landing left it in; the last slid it out before its callback ran.
        Assert.Equal(TopBar.kHiddenY, Y(PageBar));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-30)]
    public void A_loss_or_nothing_only_counts_the_counter_without_a_slide(int coins)
    {
        Gain(coins, "done");
        _rig.Headless.RunSeconds(0.4f);

        Assert.Equal(["done"], _calls);
        // Expecting exactly this number relies on the counter standing at 0 beforehand; with -30
        // it goes below zero and is not clamped.
        Assert.Equal(coins, PageBar.m_coinBar!.shownCoins);
        Assert.Equal(TopBar.kHiddenY, Y(PageBar));
    }

    [Fact]
    public void With_the_bag_open_the_pages_bar_counts_up_in_place_and_the_bags_own_bar_flies_the_tokens_without_sliding()
    {
        BagDialog.Show(BagDialog.eBagType.GAME);
        _rig.Headless.RunSeconds(0.4f);
        Assert.False(TopBar.bShow);
        var bagBar = _rig.Headless.Find("InGameBagDialog/TopBar").GetComponent<TopBar>()!;
        Assert.Equal(TopBar.kShownY, Y(bagBar));

        Gain(40, "gain");
        // One gain calls back twice here, once from each bar that hears it.
        Assert.True(_rig.Headless.StepUntil(() => _calls.Count == 2, 300), "the gain never landed on both bars");

        Assert.Equal((TopBar.kHiddenY, 40), (Y(PageBar), PageBar.m_coinBar!.shownCoins));
        Assert.Equal((TopBar.kShownY, 40, 0), (Y(bagBar), bagBar.m_coinBar!.shownCoins, bagBar.showCount));

        _rig.Headless.Tap("InGameBagDialog/Panel/ButtonClose");
        _rig.Headless.RunSeconds(BagDialog.kSlideSeconds + 0.05f);
        Assert.True(TopBar.bShow);
    }

    [Fact]
    public void A_coin_message_of_three_items_changes_nothing_and_an_experience_message_without_a_gain_shows_the_bar_as_it_is()
    {
        // Coins won by earlier games of the process may still be waiting to be shown: compare with the bar as it was.
        int shown = PageBar.m_coinBar!.shownCoins;
        Movran.EventSystem.S.Send(UICommonMessage.RefreshCoins, [10, Vector3.Zero, (Action)(() => _calls.Add("called"))]);
        _rig.Headless.RunSeconds(0.5f);
        Assert.Empty(_calls);
        Assert.Equal((shown, TopBar.kHiddenY), (PageBar.m_coinBar.shownCoins, Y(PageBar)));

        // The total is raised first and the message carries no items, so the level shown has to
        // come from the player's data.
        GAME_UI.DataMgr.S.player.totalExp += 5000;
        Movran.EventSystem.S.Send(UICommonMessage.RefreshExp);
        Assert.Equal(GAME_UI.DataMgr.S.player.GetLevelOfExp(GAME_UI.DataMgr.S.player.totalExp), PageBar.m_expBar!.shownLevel);
    }

    [Fact]
    public void An_experience_gain_flies_its_tokens_to_the_trophy_then_fills_the_bar_and_calls_back()
    {
        var player = GAME_UI.DataMgr.S.player;
        var bar = PageBar.m_expBar!;
        // Brings the bar in line with the player first, so the fill read next is a sound baseline
        // for the comparison.
        bar.ShowExp();
        float before = bar.shownFill;
        player.totalExp += 10;
        float after = (float)player.GetCurrentLevelExp(player.totalExp) / player.GetNextLevelNeededExp(player.totalExp);

        Movran.EventSystem.S.Send(UICommonMessage.RefreshExp, [10, Vector3.Zero, (Action)(() => _calls.Add("filled"))]);
        _rig.Headless.Step();
        var fly = UIMgr.S.uiCanvas!.GetComponentInChildren<TokensFlyEffect>();
        Assert.NotNull(fly);
        Assert.Equal((TokensFlyEffect.TextType.EXP, 10, bar.m_trophy!.Transform.Position), (fly.textType, fly.tokensNum, fly.endPosition));
        // The tokens are still in the air after 0.8 s, so the fill must not have moved although
        // the player's total already has.
        _rig.Headless.RunSeconds(0.8f);
        Assert.Empty(_calls);
        Assert.Equal(before, bar.shownFill);

        Assert.True(_rig.Headless.StepUntil(() => _calls.Count == 1, 300), "the experience never filled the bar");
        Assert.Equal(after, bar.shownFill, 3);
        Assert.Null(UIMgr.S.uiCanvas.GetComponentInChildren<TokensFlyEffect>());
    }

    // The page's bar slides in over the table while the win and launch dialogs show: it stays under their masks.
    [Theory]
    [InlineData(UIDialogName.BestScoreDialog)]
    [InlineData(UIDialogName.LevelUpDialog)]
    [InlineData(UIDialogName.WinRewardDialog)]
    [InlineData(UIDialogName.DailySignDialog)]
    public void The_pages_shown_counters_take_no_tap_while_a_dialog_is_open(UIDialogName dialog)
    {
        Movran.EventSystem.S.Send(UICommonMessage.TopBarShow);
        UIMgr.S.OpenUIDialog(dialog);
        _rig.Headless.RunSeconds(0.4f);

        Assert.Equal(TopBar.kShownY, Y(PageBar));
        Assert.Throws<Engine.Platform.NodeInputException>(() => _rig.Headless.Tap("TopBar/Container/ExpBar"));
        Assert.Throws<Engine.Platform.NodeInputException>(() => _rig.Headless.Tap("TopBar/Container/CoinBar"));
        // Gives a tap that got through a frame in which to open its dialog, so that the two null
        // checks below mean something.
        _rig.Headless.Step();
        Assert.Null(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.TrophyDialog));
        Assert.Null(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.CoinShopDialogNoIAP));
    }
}
