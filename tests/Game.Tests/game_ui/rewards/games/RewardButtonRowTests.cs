/*
 * Checks when the spin, free coins and flip card offers appear, collapse, give way to one another
 * and come back, and what a tap on them leads to. Tests put fills, open levels, cooldowns and
 * daily counts into the rig before NewPage, because the offers read them as they set themselves
 * up; a later change of fill is announced with FillChanged. Offer then fetches a button from the
 * toolbar and Tap presses its content. Time passes only as the headless host runs frames, so each
 * delay is spelled out as seconds to run.
 */
using Engine;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.games;

/// <summary>The reward offers of the game page's toolbar, and the home screen's row built on its own.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class RewardButtonRowTests
{
    private const int SpinVideo = ADMgr.Placement.LuckySpinGameVideo;
    private const int CoinsVideo = ADMgr.Placement.WatchVideoGame;
    private const int FlipInterstitial = ADMgr.Placement.FlipCardGameInterstitial;

    /// <summary>
    /// Inactive children are searched as well, because many tests need an offer that is hidden at
    /// that moment. An offer that does not exist ends in a NullReferenceException when it is used.
    /// </summary>
    private static T Offer<T>(RewardRig rig) where T : CollapsingButton =>
        rig.Table.Bar.Transform.Find("Container/" + RewardButtonRow.kName + "Slot/" + RewardButtonRow.kName)!.GameObject.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// The tap goes to the content object inside the offer, which is the part that takes the press;
    /// the offer around it is what changes width.
    /// </summary>
    private static void Tap(RewardRig rig, CollapsingButton offer) => rig.Headless.Tap(offer.m_buttonContent!.GameObject);

    /// <summary>A new game page: the offers set themselves up again.</summary>
    private static void NewPage(RewardRig rig)
    {
        UIMgr.S.ReplaceUIPage(UIPageName.GamePage, true, null);
        rig.Flow.Settle();
        // This is long enough for offers without a starting delay to be shown, while the spin is
        // still waiting out kActivationDelay.
        rig.Headless.RunSeconds(0.4f);
    }

    /// <summary>
    /// The colon after the name keeps an event whose name merely begins with the same letters out
    /// of the result.
    /// </summary>
    private static List<string> Tracked(RewardRig rig, string name) =>
        rig.Flow.Platform.Tracked.Where(t => t.StartsWith("Track(" + name + ":", StringComparison.Ordinal)).ToList();

    [Fact]
    public void While_the_LuckySpin_guide_runs_the_toolbar_offers_the_spin_3_s_after_the_page_shows_even_without_a_video_and_it_takes_the_free_coins_place()
    {
        using var rig = new RewardRig();
        // Only the free coins video is available. The spin has none, so its appearance below can
        // come only from the running guide.
        rig.Ads.Videos.Add(CoinsVideo);
        NewPage(rig);
        var spin = Offer<ButtonSpin>(rig);
        var coins = Offer<ButtonWatchVideo>(rig);
        Assert.False(spin.isShown);
        Assert.True(coins.isShown);

        rig.Headless.RunSeconds(ButtonSpin.kActivationDelay + CollapsingButton.kAppearAnimDuration + 0.1f);

        Assert.True(spin.isShown);
        // Being shown does not raise the counter.
        Assert.Equal(0, DataMgr.S.adInfo.countTimesOfGameSpinButton);
        Assert.False(coins.isActive);
        // The width is checked besides the flag, since an offer that gave way but kept its width
        // would leave a gap in the toolbar.
        Assert.Equal(0f, coins.Size.X);

        Tap(rig, spin);
        rig.Headless.Step();
        var wheel = rig.Open<LuckySpinDialog>(UIDialogName.InGameSpinDialog)!;
        Assert.Equal(SpinVideo, wheel.videoADID);
        // The content stops taking taps at once, while the width needs the following 0.4 s to
        // shrink to zero.
        Assert.False(spin.m_buttonContent!.Interactable);
        rig.Headless.RunSeconds(0.4f);
        Assert.Equal(0f, spin.Size.X);
    }

    // The wait is game time, as every delayed call of the offers is: a pause panel (time scale 0)
    // holds it, and frames that pass meanwhile do not count.
    [Fact]
    public void The_spin_offer_waits_its_3_s_on_game_time_and_not_while_game_time_stands_still()
    {
        using var rig = new RewardRig();
        var time = rig.Headless.Host.Time;
        // The page is replaced directly because NewPage runs time of its own, which would use up
        // part of the wait measured here.
        UIMgr.S.ReplaceUIPage(UIPageName.GamePage, true, null);
        rig.Headless.Step();
        var spin = Offer<ButtonSpin>(rig);
        var content = spin.m_buttonContent!.GameObject;

        rig.Headless.RunSeconds(1f);
        time.TimeScale = 0f;
        rig.Headless.RunSeconds(ButtonSpin.kActivationDelay + 2f);
        Assert.False(content.ActiveSelf, "no offer while the game's time stands still");

        time.TimeScale = 1f;
        // Game time so far is the 1 s before the pause, so this brings it to about 2.8 s, just
        // short of the delay. The next run adds the missing 0.2 s, the appearing animation and a
        // margin of 0.1 s.
        rig.Headless.RunSeconds(ButtonSpin.kActivationDelay - 1.2f);
        Assert.False(content.ActiveSelf, "no offer before 3 s of game time");
        rig.Headless.RunSeconds(0.2f + CollapsingButton.kAppearAnimDuration + 0.1f);
        Assert.True(spin.isShown);
    }

    [Fact]
    public void The_spin_offer_steps_out_of_the_toolbar_while_the_game_over_notification_shows()
    {
        using var rig = new RewardRig();
        NewPage(rig);
        var spin = Offer<ButtonSpin>(rig).GameObject;

        Movran.EventSystem.S.Send(UICommonMessage.GameOverNotificationShow, [true]);
        // The state is read straight after Send with no frame in between, so the offer has to
        // react within the message itself. It is the whole object that is switched off, not only
        // its content.
        Assert.False(spin.ActiveSelf);
        Movran.EventSystem.S.Send(UICommonMessage.GameOverNotificationShow, [false]);
        Assert.True(spin.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_the_guide_the_spin_needs_its_video(bool video, bool shown)
    {
        using var rig = new RewardRig();
        // With the guide finished, the video alone decides whether the spin is offered.
        rig.FinishLuckySpinGuide();
        if (video)
            rig.Ads.Videos.Add(SpinVideo);
        NewPage(rig);

        rig.Headless.RunSeconds(ButtonSpin.kActivationDelay + 0.5f);

        Assert.Equal(shown, Offer<ButtonSpin>(rig).isShown);
    }

    [Fact]
    public void A_player_below_the_open_level_is_never_offered_the_spin()
    {
        using var rig = new RewardRig();
        rig.Ads.Videos.Add(SpinVideo);
        // The guide is left running and the video is available, so the level is the only thing
        // that can hold the offer back. The fill event further down must not let it in either.
        rig.Ads.OpenLevels[SpinVideo] = 5;
        NewPage(rig);

        rig.Headless.RunSeconds(ButtonSpin.kActivationDelay + 0.5f);
        rig.Ads.FillChanged(ADMgr.AdType.RewardedVideo);
        rig.Headless.RunSeconds(0.5f);

        Assert.False(Offer<ButtonSpin>(rig).isShown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_a_single_prize_the_spin_comes_back_after_the_recurrence_interval_and_after_a_doubled_one_not_on_that_page(bool doubled, bool back)
    {
        using var rig = new RewardRig();
        rig.FinishLuckySpinGuide();
        rig.Ads.Videos.Add(SpinVideo);
        NewPage(rig);
        rig.Headless.RunSeconds(ButtonSpin.kActivationDelay + 0.5f);
        var spin = Offer<ButtonSpin>(rig);
        Tap(rig, spin);
        rig.Headless.Step();
        var wheel = rig.Open<LuckySpinDialog>(UIDialogName.InGameSpinDialog)!;
        Assert.True(rig.Headless.StepUntil(() => wheel.wheelStatus == LuckySpinDialog.WheelStatus.Stop, 600));
        rig.Headless.RunSeconds(1.8f);
        // Both branches leave through the dialog's own buttons, so the offer learns from the
        // closing callback whether the prize was doubled.
        if (doubled)
        {
            rig.Headless.Tap("InGameSpinDialog/BonusContainer/ButtonVideo");
            rig.Ads.Finish(SpinVideo, rewarded: true);
            rig.Headless.RunSeconds(1f);
            rig.Headless.Tap("InGameSpinDialog/BonusContainer/ButtonMain");
        }
        else
        {
            rig.Headless.Tap("InGameSpinDialog/BonusContainer/ButtonClose");
        }

        rig.Headless.RunSeconds(1f);
        Assert.Null(rig.Open<LuckySpinDialog>(UIDialogName.InGameSpinDialog));
        // With the second already run after the tap, this stops about 4 s short of the interval,
        // and the 6 s below end about 2 s past it. The margins leave room for the closing and for
        // the offer's appearing animation.
        rig.Headless.RunSeconds(DataMgr.S.z9Config.GetSpinButtonRecurrenceInterval() - 5f);
        Assert.False(spin.isShown);
        rig.Headless.RunSeconds(6f);

        Assert.Equal(back, spin.isShown);
    }

    [Theory]
    [InlineData(true, ADMgr.Placement.WatchVideoHome)]
    [InlineData(false, ADMgr.Placement.WatchVideoGame)]
    public void The_free_coins_video_pays_100_coins_as_coinvideo_at_home_and_in_the_game(bool home, int adId)
    {
        using var rig = new RewardRig();
        rig.FinishLuckySpinGuide();
        rig.Ads.Videos.Add(adId);
        NewPage(rig);
        // The home row is built apart from the page, so the video has to be available before this
        // line just as it must be before NewPage.
        var offer = home ? RewardRig.HomeRow().Row.GameObject.GetComponentInChildren<ButtonWatchVideo>()! : Offer<ButtonWatchVideo>(rig);
        rig.Headless.Step();
        int coins = rig.Coins;

        Tap(rig, offer);
        Assert.Equal([adId], rig.Ads.Shown);
        // The reward is paid inside Finish: no frame is run before the coins are compared.
        rig.Ads.Finish(adId, rewarded: true);

        Assert.Equal(coins + 100, rig.Coins);
        Assert.Equal(["{\"earn_type\":\"coinvideo\",\"coin\":100}"], rig.Earned);
    }

    [Fact]
    public void A_video_that_ends_without_reward_pays_nothing_and_still_closes_the_free_coins_visit()
    {
        using var rig = new RewardRig();
        rig.FinishLuckySpinGuide();
        rig.Ads.Videos.Add(CoinsVideo);
        NewPage(rig);
        int coins = rig.Coins;

        Tap(rig, Offer<ButtonWatchVideo>(rig));
        rig.Ads.Finish(CoinsVideo, rewarded: false);

        Assert.Equal(coins, rig.Coins);
        // The visit is reported as left even without a reward, so entries and exits in the
        // tracking still pair up.
        Assert.Contains(Tracked(rig, "function"), t => t.Contains("FreeCoins", StringComparison.Ordinal) && t.Contains("\"out\"", StringComparison.Ordinal));
    }

    [Fact]
    public void While_the_placement_cools_down_the_offer_counts_down_without_the_hour_and_a_tap_shows_no_video()
    {
        using var rig = new RewardRig();
        rig.FinishLuckySpinGuide();
        rig.Ads.Videos.Add(CoinsVideo);
        // 3725 s is 1 h 2 min 5 s, so the text without the hour reads 02:05. The rig's value does
        // not run down by itself, which keeps the expected text exact after the 1.1 s below.
        rig.Ads.CoolDowns[CoinsVideo] = 3725;
        NewPage(rig);
        var offer = Offer<ButtonWatchVideo>(rig);
        rig.Headless.RunSeconds(1.1f);

        Assert.True(offer.isCoolDown);
        Assert.Equal("02:05", offer.m_textCountdown!.Value);
        Tap(rig, offer);
        Assert.Empty(rig.Ads.Shown);
        // The tap is still tracked, marked as gray, although it leads to no video.
        Assert.Contains(Tracked(rig, "reward_ad_click"), t => t.Contains("\"gray\"", StringComparison.Ordinal));

        // No fill event follows this change: the offer has to notice the end of the cooldown by
        // itself within the next 1.1 s.
        rig.Ads.CoolDowns[CoinsVideo] = 0;
        rig.Headless.RunSeconds(1.1f);
        Assert.False(offer.isCoolDown);
        Assert.True(offer.m_goWatchVideoEnable!.ActiveSelf);
    }

    /// <summary>
    /// Only the seconds within the hour count: 3600 leaves 0 and shows 00:00, and 600 gives 10:00.
    /// </summary>
    [Theory]
    [InlineData(3725, "02:05")]
    [InlineData(59, "00:59")]
    [InlineData(3600, "00:00")]
    [InlineData(600, "10:00")]
    public void A_countdown_shows_minutes_and_seconds_of_the_hour(int seconds, string shown)
    {
        Assert.Equal(shown, ButtonWatchVideo.FormatCountdown(seconds));
    }

    [Fact]
    public void The_flip_card_offer_follows_the_interstitial_fill_and_once_tapped_opens_the_game_and_stays_away()
    {
        using var rig = new RewardRig();
        rig.Ads.Interstitials.Add(FlipInterstitial);
        NewPage(rig);
        var flip = Offer<ButtonFlipCard>(rig);
        Assert.True(flip.isShown);

        // Emptying the rig's set tells the offer nothing; it reacts to the FillChanged that
        // follows. After one frame some width must be left, and after 0.4 s none.
        rig.Ads.Interstitials.Clear();
        rig.Ads.FillChanged(ADMgr.AdType.Interstitial);
        rig.Headless.Step();
        Assert.True(flip.Size.X > 0f, "the offer collapses with its animation");
        rig.Headless.RunSeconds(0.4f);
        Assert.Equal(0f, flip.Size.X);
        rig.Ads.Interstitials.Add(FlipInterstitial);
        rig.Ads.FillChanged(ADMgr.AdType.Interstitial);
        rig.Headless.RunSeconds(0.4f);
        Assert.True(flip.isShown);

        Tap(rig, flip);
        rig.Headless.Step();
        var game = rig.Open<UIFlipCardDialog>(UIDialogName.FlipCardDialog)!;
        Assert.Equal(FlipInterstitial, game.interstitialADID);
        rig.Headless.RunSeconds(3f);
        rig.Headless.PressBack();
        rig.Headless.RunSeconds(0.5f);
        // The interstitial is still available, so this event would bring the offer back if the tap
        // had not retired it.
        rig.Ads.FillChanged(ADMgr.AdType.Interstitial);
        rig.Headless.RunSeconds(0.5f);

        Assert.False(flip.isShown);
        // Opening the game and leaving it with back does not use up one of the day's games.
        Assert.Equal(0, DataMgr.S.adInfo.todayFlipCardCount);
    }

    // A fill that comes back while the offer is still collapsing grows it back instead of leaving it collapsed.
    [Fact]
    public void An_offer_shown_again_while_it_collapses_ends_up_shown()
    {
        using var rig = new RewardRig();
        rig.Ads.Interstitials.Add(FlipInterstitial);
        NewPage(rig);
        var flip = Offer<ButtonFlipCard>(rig);

        rig.Ads.Interstitials.Clear();
        rig.Ads.FillChanged(ADMgr.AdType.Interstitial);
        // Five frames are about 0.08 s, well inside the 0.4 s the other tests allow for a
        // collapse.
        rig.Headless.RunFrames(5);
        rig.Ads.Interstitials.Add(FlipInterstitial);
        rig.Ads.FillChanged(ADMgr.AdType.Interstitial);
        rig.Headless.RunSeconds(0.5f);

        Assert.True(flip.isShown);
    }

    /// <summary>
    /// Three games played use up the day: the offer is hidden but its object stays active in the
    /// row. Below the open level the object itself is inactive.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, true)]
    [InlineData(2, 0, true, true)]
    [InlineData(0, 5, false, false)]
    public void The_flip_card_offer_needs_a_game_left_today_and_the_open_level(int played, int openLevel, bool shown, bool inRow)
    {
        using var rig = new RewardRig();
        rig.Ads.Interstitials.Add(FlipInterstitial);
        rig.Ads.OpenLevels[FlipInterstitial] = openLevel;
        DataMgr.S.adInfo.todayFlipCardCount = played;
        NewPage(rig);
        var flip = Offer<ButtonFlipCard>(rig);

        Assert.Equal(shown, flip.isShown);
        Assert.Equal(inRow, flip.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_home_row_offers_the_spin_on_38_the_free_coins_on_37_and_the_flip_cards_on_43_at_their_home_size()
    {
        using var rig = new RewardRig();
        rig.FinishLuckySpinGuide();
        rig.Ads.Videos.UnionWith([ADMgr.Placement.LuckySpinHomeVideo, ADMgr.Placement.WatchVideoHome]);
        rig.Ads.Interstitials.Add(ADMgr.Placement.FlipCardHomeInterstitial);
        // The listeners are counted before the row exists, so the count at the end shows whether
        // each offer removed its own when it was destroyed.
        int listeners = rig.Ads.FillListenerCount;
        var (holder, row) = RewardRig.HomeRow();
        var spin = row.GameObject.GetComponentInChildren<ButtonSpin>()!;
        var coins = row.GameObject.GetComponentInChildren<ButtonWatchVideo>()!;
        var flip = row.GameObject.GetComponentInChildren<ButtonFlipCard>()!;
        rig.Headless.Step();

        // The placements are compared as plain numbers, so a changed constant in ADMgr fails here
        // instead of passing unnoticed on both sides.
        Assert.Equal((38, 37, 43), (spin.m_adId, coins.m_adId, flip.m_adId));
        Assert.True(coins.isShown);
        Assert.True(flip.isShown);
        Assert.Equal(new System.Numerics.Vector2(220f, 260f), flip.Size);
        Assert.False(spin.isShown);
        rig.Headless.RunSeconds(ButtonSpin.kActivationDelay + 0.5f);
        Assert.True(spin.isShown);
        // The spin takes the free coins' place at home too, and here without the guide, on the
        // strength of its video alone.
        Assert.False(coins.isShown);
        Assert.Equal(0, DataMgr.S.adInfo.countTimesOfHomeSpinButton);

        GameObject.Destroy(holder);
        // The frame lets the destruction take effect before the listeners are counted again.
        rig.Headless.Step();
        Assert.Equal(listeners, rig.Ads.FillListenerCount);
    }
}
