/*
 * Plays the daily sign-in dialog over a running table and checks the coins paid, the video
 * multiple, the month count and the callback that lets the flow go on. Rig stores a sign-in cycle
 * and restarts the tasks so that they load it, Reveal opens the dialog and waits for its claim
 * button, and the tests then tap nodes by path. Ads are simulated: a test makes a video available
 * and decides how it ends. The task and the dialog manager are static, so Rig has to run before
 * Task or Node is used.
 */
using System.Globalization;
using Engine;
using Engine.Json;
using Engine.UI;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.flow.dialogs;
using GAME_UI;

namespace Game.Tests.game_ui.daily;

[Collection(PlayerDataCollection.Name)]
public sealed class DailySignDialogTests
{
    private const string Dialog = "DailySignDialog/";
    private const string ClaimNew = Dialog + "ButtonPanel/ButtonClaimNew";
    private const string VideoNew = Dialog + "ButtonPanel/ButtonVideoNew";

    private static TaskDailySign Task => BasicTaskCreator<TaskDailySign>.S!;

    /// <summary>The cycle as stored today, the month counts and the free video, then the scheduler's start reads them.</summary>
    private static TableDialogsRig Rig(int[] days, bool firstVideo = false, int monthDays = 0, int rewarded = 0)
    {
        var rig = new TableDialogsRig();
        // Each entry is a day of the cycle: 0 is unclaimed and 1 is claimed at the plain amount,
        // so [1, 1, 0] means that day 3 is open. The record date is the clock's present second,
        // which makes the cycle one recorded today.
        PlayerPrefsMgr.SetString("Task_4_SaveKey_dataKey", JsonFieldSerializer.Serialize(new TaskDailySign.DailySignData
        {
            currentSignData = days.ToList(),
            lastRecordDate = ((int)DataHost.Clock.UnixSeconds).ToString(CultureInfo.InvariantCulture),
        }), false);
        PlayerPrefsMgr.SetInt("Task_4_IsFirst", firstVideo ? 1 : 0, false);
        PlayerPrefsMgr.SetInt("Task_4_SaveKey_totalMonthDays", monthDays, false);
        PlayerPrefsMgr.SetInt("Task_4_SaveKey_rewardedMonthDay", rewarded, false);
        // The tasks read the store when they start, so this must follow the writes above.
        TasksMgr.S.OnStart();
        // Drops the calls recorded while the rig was set up, so that later checks see what the
        // dialog caused.
        rig.Flow.Platform.Calls.Clear();
        return rig;
    }

    /// <summary>
    /// Looks a node up inside the open dialog and gives null when the dialog is closed or the node
    /// is missing. The path must begin with Dialog, whose length is cut off unchecked:
    /// "DailySignDialog/ButtonPanel/ButtonClaimNew" is searched as "ButtonPanel/ButtonClaimNew".
    /// </summary>
    private static GameObject? Node(string path) =>
        UIMgr.S.GetOpenedUIDialogByName(UIDialogName.DailySignDialog)?.Transform.Find(path[Dialog.Length..])?.GameObject;

    private static bool Open => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.DailySignDialog) != null;

    /// <summary>Opens it and waits for the reveal to bring up the new Claim button at full size.</summary>
    private static void Reveal(TableDialogsRig rig, int day, Action? closed = null)
    {
        DailySignDialog.Show(day, closed);
        // It starts hiding its buttons in the frame after it opens.
        rig.Flow.Headless.Step();
        // Being active is not enough, because the button grows into place; a scale of 1 marks the
        // end of that. The wait gives up after 600 frames with the message.
        Assert.True(rig.Flow.Headless.StepUntil(() => Node(ClaimNew) is { ActiveInHierarchy: true } claim && claim.Transform.LocalScale.X >= 1f, 600), "the reward was not revealed");
        rig.Flow.Headless.RunSeconds(0.5f);
    }

    private static List<string> Earned(TableDialogsRig rig) =>
        rig.Flow.Platform.Tracked.Where(c => c.StartsWith("Track(coin_earn:", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// A video multiplies the day's coins by five: day 7 pays 72, or 72 * 5 = 360, and day 1 pays
    /// 40, or 200. The free video is reported under the plain reason, and in the last row it is on
    /// offer but not used, so day 3 pays its 48.
    /// </summary>
    public static TheoryData<int, bool, bool, int, string> Claims => new()
    {
        // cycle day, with a video, the video is the free first one, coins paid, reason reported
        { 7, false, false, 72, "dailybonus" },
        { 7, true, false, 360, "dailybonusvideo" },
        { 1, true, true, 200, "dailybonus" },
        { 3, false, true, 48, "dailybonus" },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void Claim_pays_the_days_coins_and_a_video_first_five_times_as_many_and_the_flow_goes_on(int day, bool video, bool free, int coins, string reason)
    {
        // The days before the tested one are claimed and the day itself is open: day 3 gives [1,
        // 1, 0] and day 1 gives [0].
        using var rig = Rig(Enumerable.Repeat(1, day - 1).Append(0).ToArray(), firstVideo: free);
        rig.Ads.Videos.Add(TaskDailySign.kVideoAdId);
        int before = rig.Flow.Player.coins;
        int closed = 0;
        Reveal(rig, day, () => closed++);

        if (video)
        {
            rig.Flow.Headless.Tap(VideoNew);
            // The free video plays no ad, so there is nothing to finish; a normal one waits until
            // the ad reports its end.
            if (!free)
                rig.Ads.Finish(TaskDailySign.kVideoAdId, true);
            rig.Flow.Headless.RunSeconds(0.8f);
        }

        // The video raises the amount but does not close the dialog, so the claim button is tapped
        // in both cases.
        rig.Flow.Headless.Tap(ClaimNew);
        rig.Flow.Headless.RunSeconds(1f);

        Assert.Equal(coins, rig.Flow.Player.coins - before);
        Assert.Equal(1, closed);
        Assert.False(Open);
        Assert.Equal(video ? 5 : 1, Task.GetDailyAwardMultiple(day));
        Assert.Equal(1, Task.totalMonthDays);
        // An ad is shown for a paid-for video alone. The free video is used up by watching it and
        // stays available after a plain claim, as in the last row.
        Assert.Equal(video && !free ? new[] { TaskDailySign.kVideoAdId } : Array.Empty<int>(), rig.Ads.Shown);
        Assert.Equal(free && !video, Task.firstVideo);
        // One coin event must cover the whole amount, rather than one for the day and another for
        // the video's extra.
        var earned = Assert.Single(Earned(rig));
        Assert.Contains("\"earn_type\":\"" + reason + "\",\"coin\":" + coins.ToString(CultureInfo.InvariantCulture), earned, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_video_the_new_Claim_button_takes_the_video_buttons_place(bool free)
    {
        using var rig = Rig([1, 1, 0], firstVideo: free);
        rig.Ads.Videos.Add(TaskDailySign.kVideoAdId);
        Reveal(rig, 3);
        var place = Node(VideoNew)!.Transform.Position;
        // Makes sure that the two buttons start apart; otherwise the comparison after the video
        // would hold without any move.
        Assert.NotEqual(place, Node(ClaimNew)!.Transform.Position);

        rig.Flow.Headless.Tap(VideoNew);
        if (!free)
            rig.Ads.Finish(TaskDailySign.kVideoAdId, true);
        rig.Flow.Headless.RunSeconds(1f);

        Assert.Equal(place, Node(ClaimNew)!.Transform.Position);
        rig.Flow.Headless.Tap(ClaimNew);
        rig.Flow.Headless.RunSeconds(1f);
        Assert.Equal(5, Task.GetDailyAwardMultiple(3));
        Assert.False(Open);
    }

    [Fact]
    public void A_video_after_a_plain_claim_pays_four_times_the_days_coins_more()
    {
        using var rig = Rig([1, 0]);
        rig.Ads.Videos.Add(TaskDailySign.kVideoAdId);
        int before = rig.Flow.Player.coins;
        Reveal(rig, 2);
        rig.Flow.Headless.Tap(ClaimNew);
        rig.Flow.Headless.RunSeconds(1f);
        Assert.Equal(44, rig.Flow.Player.coins - before);

        // Opened again on a claimed day, the dialog shows its panel with a close button and no
        // claim button until a video has been watched. Reveal would not fit here, since it waits
        // for the new claim button.
        DailySignDialog.Show(2, null);
        rig.Flow.Headless.RunSeconds(0.5f);
        Assert.True(Node(Dialog + "Panel/ButtonClose")!.ActiveInHierarchy);
        Assert.False(Node(Dialog + "Panel/Buttons/ButtonClaim")!.ActiveSelf);
        rig.Flow.Headless.Tap(Dialog + "Panel/Buttons/ButtonVideo");
        rig.Ads.Finish(TaskDailySign.kVideoAdId, true);
        rig.Flow.Headless.Tap(Dialog + "Panel/Buttons/ButtonClaim");
        rig.Flow.Headless.RunSeconds(1f);

        // The plain claim paid 44 and the video adds 44 * 4 = 176, which makes 220, the same as
        // claiming with a video at once. The month count stays at 1 because the day was already
        // counted.
        Assert.Equal(44 * 5, rig.Flow.Player.coins - before);
        Assert.Equal(5, Task.GetDailyAwardMultiple(2));
        Assert.Equal(1, Task.totalMonthDays);
        Assert.False(Open);
    }

    [Fact]
    public void A_refused_video_changes_nothing_and_claim_still_pays_the_plain_coins()
    {
        using var rig = Rig([0]);
        rig.Ads.Videos.Add(TaskDailySign.kVideoAdId);
        int before = rig.Flow.Player.coins;
        Reveal(rig, 1);

        rig.Flow.Headless.Tap(VideoNew);
        // False means that the ad ended without a reward. The multiple must stay at 1, and the
        // dialog must still accept the claim for day 1's 40 coins.
        rig.Ads.Finish(TaskDailySign.kVideoAdId, false);
        rig.Flow.Headless.Tap(ClaimNew);
        rig.Flow.Headless.RunSeconds(1f);

        Assert.Equal(40, rig.Flow.Player.coins - before);
        Assert.Equal(1, Task.GetDailyAwardMultiple(1));
    }

    /// <summary>
    /// The claim adds one day to the first number, so the rows reach 8, 15, 22 and 30. The second
    /// number is the mark paid before, which leaves one chest due: 21 + 1 = 22 with 15 paid opens
    /// the chest of 125.
    /// </summary>
    public static TheoryData<int, int, int> MonthChests => new()
    {
        // claimed days of the month before, paid up to, coins of the chest the claim opens
        { 7, 0, 25 },
        { 14, 8, 75 },
        { 21, 15, 125 },
        { 29, 22, 175 },
    };

    [Theory]
    [MemberData(nameof(MonthChests))]
    public void The_claim_that_reaches_a_month_mark_opens_its_chest_and_waits_for_it_before_closing(int monthDays, int rewarded, int chest)
    {
        using var rig = Rig([0], monthDays: monthDays, rewarded: rewarded);
        int before = rig.Flow.Player.coins;
        int closed = 0;
        Reveal(rig, 1, () => closed++);

        rig.Flow.Headless.Tap(ClaimNew);
        rig.Flow.Headless.RunSeconds(2f);
        Assert.True(Node(Dialog + "MonthReward")!.ActiveSelf);
        Assert.Equal("+" + chest, Node(Dialog + "MonthReward/Box/Coins/Amount")!.GetComponent<Text>()!.Value);
        // The day's 40 coins are paid by now, but the chest's are not, and the callback is held
        // back until the chest has been claimed with its own button.
        Assert.Equal(0, closed);
        Assert.Equal(40, rig.Flow.Player.coins - before);

        rig.Flow.Headless.Tap(Dialog + "MonthReward/Box/ButtonClaimBox");
        rig.Flow.Headless.RunSeconds(1.5f);

        Assert.Equal(40 + chest, rig.Flow.Player.coins - before);
        // Both counts end on the mark: in the first row 7 + 1 = 8 days are claimed and rewards are
        // paid up to 8, so the same chest is not due again.
        Assert.Equal((monthDays + 1, monthDays + 1), (Task.totalMonthDays, Task.rewardedMonthDay));
        Assert.Equal(1, closed);
        Assert.False(Open);
    }

    [Fact]
    public void The_amounts_shown_over_the_dimmed_dialog_are_drawn_light()
    {
        // Seven earlier days make this claim the eighth, which brings up the chest and with it the
        // second text to check.
        using var rig = Rig([0], monthDays: 7);
        Reveal(rig, 1);
        var dayReward = Node(Dialog + "RewardCell/Text")!.GetComponent<Text>()!;
        rig.Flow.Headless.Tap(ClaimNew);
        rig.Flow.Headless.RunSeconds(2f);
        var chestReward = Node(Dialog + "MonthReward/Box/Coins/Amount")!.GetComponent<Text>()!;

        foreach (var text in new[] { dayReward, chestReward })
        {
            var c = text.Color;
            // A weighted sum of the colour channels gives the brightness as the eye sees it. White
            // comes to 1 and passes, while pure green at 0.7152 would fail.
            Assert.True(0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B > 0.8f, text.Name + " is dark on the dark mask");
        }
    }

    [Fact]
    public void A_new_day_closes_the_dialog_of_the_launch_flow_and_the_flow_goes_on_once()
    {
        using var rig = Rig([1, 0]);
        int finished = 0;
        Task.ShowAppLaunchNotificationUI(() => finished++);
        rig.Flow.Headless.RunSeconds(0.5f);
        Assert.True(Open);

        // Tells the task of a new day directly, without moving the clock. The dialog must close
        // although its day is unclaimed, and the launch flow's callback must run exactly once.
        Task.OnNewDay();
        rig.Flow.Headless.RunSeconds(1f);

        Assert.False(Open);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Back_closes_a_claimed_day_but_waits_on_an_unclaimed_one()
    {
        using var rig = Rig([1, 0]);
        DailySignDialog.Show(2, null);
        rig.Flow.Headless.RunSeconds(0.5f);
        rig.Flow.Headless.PressBack();
        rig.Flow.Headless.RunSeconds(0.5f);
        Assert.True(Open);
        // Back was ignored, so the reveal goes on; four seconds give it time to bring up the claim
        // button that is tapped next.
        rig.Flow.Headless.RunSeconds(4f);
        rig.Flow.Headless.Tap(ClaimNew);
        rig.Flow.Headless.RunSeconds(1f);

        // The same day is now claimed, so there is no reward left to lose and Back may close the
        // dialog.
        DailySignDialog.Show(2, null);
        rig.Flow.Headless.RunSeconds(0.5f);
        rig.Flow.Headless.PressBack();
        rig.Flow.Headless.RunSeconds(1f);

        Assert.False(Open);
    }

    [Fact]
    public void The_home_button_counts_the_claimed_days_shows_the_date_until_the_claim_and_then_the_mark()
    {
        using var rig = Rig([1, 1, 0]);
        // The button is made from its template and placed straight on the canvas, so no home page
        // is needed. One frame is then run before its texts are read.
        var button = rig.Flow.Host.Templates.Instantiate(ButtonDailySign.kTemplate, UIMgr.S.uiCanvas!.Transform).GetComponent<ButtonDailySign>()!;
        rig.Flow.Headless.Step();

        Assert.Equal("2/7", button.m_textCout!.Value);
        Assert.True(button.m_textDay!.GameObject.ActiveSelf);
        // The day of the month is shown with two digits, so the 5th reads "05".
        Assert.Equal(DataHost.Clock.LocalNow.Day.ToString("D2", CultureInfo.InvariantCulture), button.m_textDay.Value);
        Assert.False(button.m_imageComplete!.ActiveSelf);
        Assert.True(button.m_imageNewtag!.ActiveSelf);

        rig.Flow.Headless.Tap(button.GameObject);
        rig.Flow.Headless.RunSeconds(4f);
        rig.Flow.Headless.Tap(ClaimNew);
        rig.Flow.Headless.RunSeconds(1f);

        // The same button object is read again, so it has to refresh itself after the claim: the
        // count goes from 2/7 to 3/7, and the mark replaces the date and the new tag.
        Assert.Equal("3/7", button.m_textCout.Value);
        Assert.False(button.m_textDay.GameObject.ActiveSelf);
        Assert.True(button.m_imageComplete.ActiveSelf);
        Assert.False(button.m_imageNewtag.ActiveSelf);
    }
}
