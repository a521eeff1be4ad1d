/*
 * Checks the lucky wheel dialog, which behaves differently for each dialog name it is opened
 * under, together with the stopping arithmetic in WheelTurn. A dialog test creates its own
 * RewardRig, prepares counters, guide and available videos, and only then calls Open, because the
 * dialog takes its prizes and weights from that state. It then runs frames until the wheel reaches
 * Stop, waits for the prize panel and taps a button there. The outcome is read from the coins, the
 * reported earnings and the values passed to the closing callback.
 */
using System.Numerics;
using Engine.UI;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.games;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the tests change player data held in statics such as DataMgr.S and PlayerPrefsMgr.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class LuckySpinDialogTests
{
    private const string Bonus = "InGameSpinDialog/BonusContainer/";
    private const int AdId = ADMgr.Placement.LuckySpinGameVideo;

    /// <summary>
    /// Each call of the closing callback adds its argument, true for a doubled prize, so comparing
    /// the list with a single value also proves that the opener was told once. The frame after Show
    /// lets the dialog appear before it is looked up.
    /// </summary>
    private static (LuckySpinDialog Dialog, List<bool> Closed) Open(RewardRig rig, UIDialogName name = UIDialogName.InGameSpinDialog)
    {
        var closed = new List<bool>();
        LuckySpinDialog.Show(name, AdId, closed.Add);
        rig.Headless.Step();
        return (rig.Open<LuckySpinDialog>(name)!, closed);
    }

    /// <summary>
    /// The limit of 900 frames is 15 s at 1/60 s a frame. The video wheel gets to Stop by itself,
    /// but the coin shop wheel must have been tapped to stop beforehand, or this fails.
    /// </summary>
    private static void RunToStop(RewardRig rig, LuckySpinDialog dialog) =>
        Assert.True(rig.Headless.StepUntil(() => dialog.wheelStatus == LuckySpinDialog.WheelStatus.Stop, 900), "the wheel did not stop");

    /// <summary>
    /// The C# remainder keeps the sign of its left side, so 360 is added and the remainder taken
    /// again: -72 becomes 288, and -360 becomes 0.
    /// </summary>
    private static float Mod360(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Stored counts 0 to 3 are kept and pick their own row, while 4, 9 and -3 fall back to 0. The
    /// weights stand in the order of the prizes, so the first belongs to 200, and each row adds up
    /// to 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 1, 1, 1, 2, 0 })]
    [InlineData(1, 1, new[] { 0, 1, 1, 3, 0 })]
    [InlineData(2, 2, new[] { 0, 0, 1, 3, 1 })]
    [InlineData(3, 3, new[] { 0, 0, 1, 2, 2 })]
    [InlineData(4, 0, new[] { 1, 1, 1, 2, 0 })]
    [InlineData(9, 0, new[] { 1, 1, 1, 2, 0 })]
    [InlineData(-3, 0, new[] { 1, 1, 1, 2, 0 })]
    public void The_video_wheel_pays_200_to_110_with_the_weight_row_of_the_doubled_spins_so_far(int stored, int after, int[] weights)
    {
        using var rig = new RewardRig();
        // The count has to be stored before Open, since the dialog is expected to have its weights
        // and the corrected count ready right after it opens.
        PlayerPrefsMgr.SetInt(LuckySpinDialog.kClaimCountKey, stored, true);

        var (dialog, _) = Open(rig);

        Assert.Equal([200, 175, 150, 125, 110], dialog.bonusNum);
        Assert.Equal(weights, dialog.weights);
        Assert.Equal(after, LuckySpinDialog.claimCount);
    }

    // Every stop turns on in the spinning direction by at least half a turn and less than a turn
    // and a half, and lands on the slot; one that starts on its slot goes round once.
    [Theory]
    [InlineData(0f, 0, -360f)]
    [InlineData(144f, 2, -360f)]
    [InlineData(10f, 0, -370f)]
    [InlineData(350f, 0, -350f)]
    [InlineData(0f, 1, -288f)]
    [InlineData(0f, 4, -432f)]
    [InlineData(200f, 3, -344f)]
    [InlineData(36f, 0, -396f)]
    public void A_stop_turns_180_to_540_degrees_and_rests_on_the_slot(float rotation, int k, float expected)
    {
        // The expected turn is the distance back to the slot, rotation - 72k brought into 0 to
        // 360, plus a full turn if that is below 180. From 10 to slot 0 the distance is 10, so the
        // turn is -370; from 200 to slot 3, at 216, it is already 344 and stays -344.
        float turn = WheelTurn.StopAngle(rotation, k);

        Assert.Equal(expected, turn, 3);
        Assert.InRange(turn, -540f, -180f);
        Assert.Equal(k * 72f, Mod360(rotation + turn), 3);
    }

    [Fact]
    public void The_slow_down_starts_at_half_the_loop_speed_and_ends_at_rest_on_the_angle()
    {
        const float angle = -360f;
        const float speed = 1200f;
        // Slowing evenly from the full speed to rest averages half of it, so covering the angle
        // takes twice the angle over the speed: 2 * 360 / 1200 = 0.6 s on this clock.
        float duration = -2f * angle / speed;

        Assert.Equal(angle, WheelTurn.SlowDownAngle(duration, angle, speed));
        // Time past the end must not carry the wheel on or let it swing back along the curve.
        Assert.Equal(angle, WheelTurn.SlowDownAngle(duration + 1f, angle, speed));
        // The slope on the slow-down's own clock is the loop speed; that clock runs at half the frame time.
        float dt = 1e-3f;
        Assert.Equal(-speed, WheelTurn.SlowDownAngle(dt, angle, speed) / dt, 1.0);
        Assert.Equal(0f, (WheelTurn.SlowDownAngle(duration, angle, speed) - WheelTurn.SlowDownAngle(duration - dt, angle, speed)) / dt, 1.0);
    }

    [Fact]
    public void The_video_wheel_turns_smoothly_stops_by_itself_after_a_second_and_a_half_at_speed_and_rests_on_the_chosen_slot()
    {
        using var rig = new RewardRig();
        var (dialog, _) = Open(rig);
        Assert.Equal(LuckySpinDialog.WheelStatus.SpeedUp, dialog.wheelStatus);

        Assert.True(rig.Headless.StepUntil(() => dialog.wheelStatus == LuckySpinDialog.WheelStatus.LoopRoating, 120));
        float before = dialog.wheelRotation;
        rig.Headless.Step();
        // 1200 degrees a second, one frame of 1/60 s: 20 degrees, clockwise.
        Assert.Equal(-20f, dialog.wheelRotation - before, 2);
        // Counting starts at 1 because the frame measured above was already spent at loop speed.
        // One and a half seconds are 90 frames, and one frame either way is allowed for rounding.
        int looping = 1;
        while (dialog.wheelStatus == LuckySpinDialog.WheelStatus.LoopRoating)
        {
            rig.Headless.Step();
            looping++;
        }

        Assert.InRange(looping, 89, 91);
        Assert.Equal(LuckySpinDialog.WheelStatus.SpeedDown, dialog.wheelStatus);
        int k = dialog.bonusIndex;
        // Slot 4 is left out because the weight row for no doubled spins so far, the state of this
        // new rig, gives it weight 0.
        Assert.InRange(k, 0, 3);
        int slowing = 0;
        float last = dialog.wheelRotation;
        while (dialog.wheelStatus == LuckySpinDialog.WheelStatus.SpeedDown)
        {
            rig.Headless.Step();
            slowing++;
            // The frame that reaches Stop is exempt: the rotation is then set to exactly k * 72,
            // which can be far above the negative angle the wheel had turned to.
            Assert.True(dialog.wheelRotation <= last + 1e-3f || dialog.wheelStatus == LuckySpinDialog.WheelStatus.Stop, "the wheel turned back");
            last = dialog.wheelRotation;
        }

        // The slow-down's clock runs at half the frame time: it lasts -4A / v seconds, 0.6 to 1.8 s.
        Assert.InRange(dialog.stopTurn, -540f, -180f);
        // A turn of -360 gives 4 * 360 / 1200 = 1.2 s, which is 72 frames.
        Assert.Equal(-4f * dialog.stopTurn / 1200f * 60f, slowing, 1.0);
        Assert.Equal(k * 72f, dialog.wheelRotation);
        // The slots still on the wheel sit k steps round from the pointer at the top.
        var wheel = rig.Headless.Find("InGameSpinDialog/Panel/WheelFrame/Wheel").Transform;
        var centre = wheel.WorldRect.Center;
        for (int j = 0; j < 5; j++)
        {
            // The winning slot is looked up under BonusContainer by the doubling test, so only the
            // other four are measured on the wheel.
            if (j == k)
                continue;
            var at = rig.Headless.Find("InGameSpinDialog/Panel/WheelFrame/Wheel/Slot_" + j).Transform.WorldRect.Center - centre;
            // Passing X before Y measures the angle clockwise from straight up instead of
            // anticlockwise from the right: a slot directly to the right gives 90. With j = 0 and
            // k = 1 the expected angle is -72 brought to 288.
            float clockwiseFromTop = Mod360(MathF.Atan2(at.X, at.Y) * 180f / MathF.PI);
            Assert.Equal(Mod360((j - k) * 72f), clockwiseFromTop, 0);
        }
    }

    [Fact]
    public void Without_a_doubling_the_close_button_claims_the_single_prize_once_and_the_opener_hears_no_doubling()
    {
        using var rig = new RewardRig();
        // The guide is finished first because a running guide doubles the prize without a video,
        // as the next test shows.
        rig.FinishLuckySpinGuide();
        int coins = rig.Coins;
        var (dialog, closed) = Open(rig);
        rig.Headless.PressBack();
        // Back is pressed while the wheel is still turning and must not close it, or the opener
        // would already have been called.
        Assert.Empty(closed);
        RunToStop(rig, dialog);
        rig.Headless.RunSeconds(1.8f);
        int prize = dialog.bonusNum[dialog.bonusIndex];

        rig.Headless.Tap(Bonus + "ButtonClose");
        rig.Headless.Step();
        // One tap disables the button while the dialog is still there, so a second tap during the
        // claim cannot pay again.
        Assert.False(rig.Headless.Find(Bonus + "ButtonClose").GetComponent<Button>()!.Interactable);
        rig.Headless.RunSeconds(1f);

        Assert.Equal([false], closed);
        Assert.Equal(coins + prize, rig.Coins);
        Assert.Equal(["{\"earn_type\":\"spin\",\"coin\":" + prize + "}"], rig.Earned);
        Assert.Equal(0, LuckySpinDialog.claimCount);
        Assert.False(ControlBlock.isShowing);
    }

    [Theory]
    [InlineData(false, "spinvideo")]
    [InlineData(true, "spin")]
    public void A_doubling_pays_twice_the_prize_counts_the_doubled_spin_and_reports_a_real_video_only(bool guide, string earnType)
    {
        using var rig = new RewardRig();
        if (!guide)
        {
            rig.FinishLuckySpinGuide();
        }

        // The video is made available in both cases, so an empty list of shown videos in the guide
        // case means the guide skipped it, not that there was none to show.
        rig.Ads.Videos.Add(AdId);
        int coins = rig.Coins;
        var (dialog, closed) = Open(rig);
        RunToStop(rig, dialog);
        rig.Headless.RunSeconds(1.8f);
        int k = dialog.bonusIndex;
        int prize = dialog.bonusNum[k];

        rig.Headless.Tap(Bonus + "ButtonVideo");
        if (!guide)
        {
            Assert.Equal([AdId], rig.Ads.Shown);
            rig.Ads.Finish(AdId, rewarded: true);
        }

        // With the guide no video at all may have been shown; without it the first entry was
        // checked above and nothing may follow it.
        Assert.Empty(rig.Ads.Shown.Skip(guide ? 0 : 1));
        Assert.Equal(prize + " x2 = " + 2 * prize, rig.Headless.Find(Bonus + "Slot_" + k + "/Value").GetComponent<Text>()!.Value);
        rig.Headless.RunSeconds(1f);
        rig.Headless.Tap(Bonus + "ButtonMain");
        rig.Headless.RunSeconds(1f);

        Assert.Equal([true], closed);
        Assert.Equal(coins + 2 * prize, rig.Coins);
        Assert.Equal(["{\"earn_type\":\"" + earnType + "\",\"coin\":" + 2 * prize + "}"], rig.Earned);
        // The count goes up for the guide's free doubling as well, so the next wheel uses the
        // second weight row in either case.
        Assert.Equal(1, LuckySpinDialog.claimCount);
        Assert.False(TaskGuide.S!.IsSingleTimeGuideWorking(TaskGuide.kLuckySpin, 0));
    }

    [Fact]
    public void A_video_that_ends_without_reward_leaves_the_single_prize_to_claim()
    {
        using var rig = new RewardRig();
        rig.FinishLuckySpinGuide();
        rig.Ads.Videos.Add(AdId);
        var (dialog, closed) = Open(rig);
        RunToStop(rig, dialog);
        rig.Headless.RunSeconds(1.8f);
        int prize = dialog.bonusNum[dialog.bonusIndex];

        rig.Headless.Tap(Bonus + "ButtonVideo");
        rig.Ads.Finish(AdId, rewarded: false);
        // The close button has to remain usable after the unrewarded video, because it is the way
        // left to collect the single prize.
        rig.Headless.Tap(Bonus + "ButtonClose");
        rig.Headless.RunSeconds(1f);

        Assert.Equal([false], closed);
        Assert.Equal(["{\"earn_type\":\"spin\",\"coin\":" + prize + "}"], rig.Earned);
    }

    [Fact]
    public void The_coin_shop_wheel_shows_the_days_spins_left_and_closing_it_while_it_turns_pays_nothing()
    {
        using var rig = new RewardRig();
        DataMgr.S.adInfo.todayLuckySpinCount = 3;
        int coins = rig.Coins;
        var (dialog, closed) = Open(rig, UIDialogName.FullScreenLuckySpinDialog);
        // The first number is the spins left and the second the day's allowance, so three spins
        // used reads 0 of 3.
        Assert.Equal("(0/3)", rig.Headless.Find("FullScreenLuckySpinDialog/Panel/TextRemain").GetComponent<Text>()!.Value);
        Assert.Equal([50, 75, 100, 150, 200], dialog.bonusNum);

        rig.Headless.Tap("FullScreenLuckySpinDialog/Panel/ButtonMain");
        Assert.True(rig.Headless.StepUntil(() => dialog.wheelStatus == LuckySpinDialog.WheelStatus.LoopRoating, 120));
        dialog.OnCloseButtonClicked();
        rig.Headless.Step();

        Assert.Equal([false], closed);
        // No prize has been settled while the wheel is at loop speed, so closing changes neither
        // the coins nor the day's count, and the opener hears false.
        Assert.Equal(coins, rig.Coins);
        Assert.Equal(3, DataMgr.S.adInfo.todayLuckySpinCount);
    }

    [Fact]
    public void The_coin_shop_wheel_starts_and_stops_on_taps_shows_its_interstitial_and_counts_the_days_spin_on_the_claim()
    {
        using var rig = new RewardRig();
        int coins = rig.Coins;
        var (dialog, closed) = Open(rig, UIDialogName.FullScreenLuckySpinDialog);
        const string main = "FullScreenLuckySpinDialog/Panel/ButtonMain";

        rig.Headless.Tap(main);
        Assert.True(rig.Headless.StepUntil(() => dialog.wheelStatus == LuckySpinDialog.WheelStatus.LoopRoating, 120));
        // Three seconds is twice the time after which the video wheel stops by itself, so still
        // looping here shows that this wheel waits for the second tap.
        rig.Headless.RunSeconds(3f);
        Assert.Equal(LuckySpinDialog.WheelStatus.LoopRoating, dialog.wheelStatus);
        rig.Headless.Tap(main);
        RunToStop(rig, dialog);
        // The recorded calls are cleared once the wheel has stopped, so the list below holds only
        // what the dialog asks for between the stop and the claim.
        rig.Flow.Calls.Clear();
        rig.Headless.RunSeconds(0.6f);
        Assert.Equal(["QueryForInterstitial 9", "ShowInterstitialAD 9 0.3"], rig.Flow.Calls.Where(c => c.Contains("Interstitial", StringComparison.Ordinal)));
        int prize = dialog.bonusNum[dialog.bonusIndex];
        rig.Headless.Tap("FullScreenLuckySpinDialog/BonusContainer/ButtonMain");
        rig.Headless.RunSeconds(0.6f);

        Assert.Equal([false], closed);
        Assert.Equal(coins + prize, rig.Coins);
        Assert.Equal(["{\"earn_type\":\"spin\",\"coin\":" + prize + "}"], rig.Earned);
        Assert.Equal(1, DataMgr.S.adInfo.todayLuckySpinCount);
    }

    [Fact]
    public void The_retained_wheel_without_an_app_service_reward_does_not_open()
    {
        using var rig = new RewardRig();

        // Open's dialog is null here despite its declared type, so the result is dropped and the
        // rig is asked again after one more frame.
        Open(rig, UIDialogName.RetainLuckySpinDialog);
        rig.Headless.Step();

        Assert.Null(rig.Open<LuckySpinDialog>(UIDialogName.RetainLuckySpinDialog));
        Assert.Contains(rig.Flow.Log, line => line.Contains("no lucky-wheel reward", StringComparison.Ordinal));
    }
}
