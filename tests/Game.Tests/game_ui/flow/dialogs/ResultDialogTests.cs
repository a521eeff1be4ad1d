/*
 * Follows the result dialog from its pop-in to the closing callback, with a fake ad source that
 * the tests fill with ready video ids and finish by hand. OpenResult shows it and waits until its
 * buttons work. From there ButtonFree multiplies the reward of 25, by video or as a free guide
 * step, and ButtonDone either closes the dialog or leads to the chest in ResultRewardDialog. The
 * checks compare the player's coins, the coins not yet displayed and the texts on screen.
 */
using Engine;
using Engine.UI;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.flow.dialogs;

[Collection(PlayerDataCollection.Name)]
public sealed class ResultDialogTests
{
    private const string Result = "ResultDialog/Panel/Buttons/";

    /// <summary>
    /// The paper itself must stay first: the pop-in test takes the rest with PoppingParts[1..] as
    /// the parts that follow it.
    /// </summary>
    private static readonly string[] PoppingParts =
    [
        "Panel", "Panel/Title", "Panel/Record/Score", "Panel/Record/Time", "Panel/Record/Moves", "Panel/Reward",
        "Panel/Buttons/ButtonRecord", "Panel/Buttons/ButtonFree", "Panel/Buttons/ButtonDone",
    ];

    /// <summary>
    /// Paths here are relative to the dialog, while those given to Headless start with the dialog's
    /// name.
    /// </summary>
    private static GameObject Node(ResultDialog dialog, string path) => dialog.Transform.Find(path)!.GameObject;

    private static string Shown(ResultDialog dialog, string path) => Node(dialog, path).GetComponent<Text>()!.Value;

    private static string Multiple(ResultDialog dialog) => Shown(dialog, "Panel/Buttons/ButtonFree/Content/Multiple");

    private static string Reward(ResultDialog dialog) => Shown(dialog, "Panel/Reward/TextReward");

    private static bool FreeShows(ResultDialog dialog) => Node(dialog, "Panel/Buttons/ButtonFree").ActiveSelf;

    /// <summary>The result's mask, which the best-score test reads too.</summary>
    internal static Image Mask(ResultDialog dialog) => Node(dialog, "Mask").GetComponent<Image>()!;

    /// <summary>
    /// Without a callback the closing is ignored; tests that wait for the end pass their own.
    /// </summary>
    private static ResultDialog OpenResult(TableDialogsRig rig, Action<bool>? closed = null)
    {
        ResultDialog.Show(closed ?? (_ => { }));
        // Done and the multiplier wake once the result has popped in.
        rig.Flow.Headless.RunSeconds(2.2f);
        return rig.Open<ResultDialog>(UIDialogName.ResultDialog)!;
    }

    // No empty paper with a lone button waits for the rows: the paper pops in first, its parts after it.
    [Fact]
    public void The_result_pops_in_paper_first_and_nothing_of_it_shows_before()
    {
        using var rig = new TableDialogsRig();
        ResultDialog.Show(_ => { });
        rig.Flow.Headless.RunSeconds(1f);
        var dialog = rig.Open<ResultDialog>(UIDialogName.ResultDialog)!;

        var panel = Node(dialog, "Panel").Transform;
        var record = Node(dialog, "Panel/Buttons/ButtonRecord").Transform;
        // A second after Show the dialog is open but still has no width on screen, so the player
        // sees neither paper nor button.
        Assert.Equal(0f, panel.WorldRect.Width);
        Assert.Equal(0f, record.WorldRect.Width);
        // Stops at the first frame in which the paper has any size; the parts in it must still be
        // at zero then.
        Assert.True(rig.Flow.Headless.StepUntil(() => panel.LocalScale.X > 0f, 60));
        // Parts that are switched off, such as the multiplier without a video, are skipped here,
        // but at the end every listed part must be at full scale.
        Assert.All(PoppingParts[1..].Where(part => Node(dialog, part).ActiveInHierarchy), part => Assert.Equal(0f, Node(dialog, part).Transform.LocalScale.X));
        rig.Flow.Headless.RunSeconds(1.2f);

        Assert.All(PoppingParts, part => Assert.Equal(System.Numerics.Vector3.One, Node(dialog, part).Transform.LocalScale));
        Assert.True(record.WorldRect.Width > 0f);
    }

    // The paper shrinks away while the mask keeps covering the screen and fades, never a shrinking dark box.
    [Fact]
    public void Done_shrinks_the_paper_while_the_mask_stays_over_the_whole_screen_and_fades()
    {
        using var rig = new TableDialogsRig();
        bool closed = false;
        var dialog = OpenResult(rig, _ => closed = true);
        var mask = Mask(dialog);
        var screen = mask.Transform.WorldRect;
        float alpha = mask.Color.A;

        rig.Flow.Headless.Tap(Result + "ButtonDone");
        // The limit of 600 frames keeps the test from hanging if the callback does not come; the
        // check after the loop then fails.
        for (int frame = 0; frame < 600 && !closed; frame++)
        {
            Assert.Equal(screen, mask.Transform.WorldRect);
            // Each frame is compared with the one before, so the mask may stay the same or fade
            // but not darken again on the way.
            Assert.True(mask.Color.A <= alpha, $"the mask darkened to {mask.Color.A}");
            alpha = mask.Color.A;
            rig.Flow.Headless.Step();
        }

        Assert.True(closed);
        // This is the alpha read before the step that closed the dialog, hence the tolerance of
        // two decimals.
        Assert.Equal(0f, alpha, 2);
    }

    /// <summary>
    /// The base reward is 25 and only the part above it is credited: x7 shows 175 and adds 150, x5
    /// shows 125 and adds 100. With videos 41 and 42 both ready the dialog offers x7; with 41 alone
    /// it offers x5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 41, 42 }, "x7", 150, "+175")]
    [InlineData(new[] { 41 }, "x5", 100, "+125")]
    public void A_rewarded_multiplier_video_credits_the_extra_coins_and_counts_the_reward_up(int[] ready, string multiple, int extra, string shown)
    {
        using var rig = new TableDialogsRig();
        rig.Ads.Videos.UnionWith(ready);
        var player = rig.Flow.Player;
        int coins = player.coins;
        var dialog = OpenResult(rig);
        Assert.Equal(multiple, Multiple(dialog));

        rig.Flow.Headless.Tap(Result + "ButtonFree");
        // Finishes whichever video the tap showed last, so the test need not know which id was
        // picked.
        rig.Ads.Finish(rig.Ads.Shown[^1], rewarded: true);
        rig.Flow.Headless.RunSeconds(0.8f);

        Assert.Equal(shown, Reward(dialog));
        Assert.Equal(coins + extra, player.coins);
        // The credited coins are also counted as not yet displayed, since the player's balance on
        // screen has not caught up with them.
        Assert.Equal(extra, player.undisplayedCoins);
        Assert.False(FreeShows(dialog));
    }

    /// <summary>
    /// The player's channel picks the ad id: no channel gives 6, the channel in the second row
    /// gives 53.
    /// </summary>
    [Theory]
    [InlineData(null, 6)]
    [InlineData("adjoe_int", 53)]
    public void The_result_asks_for_the_interstitial_of_the_players_channel(string? channel, int adId)
    {
        using var rig = new TableDialogsRig();
        rig.Flow.Player.networkChannel = channel;
        // Drops the calls made while the rig was built, so the list holds only what the result
        // asks for, and that must be a single query.
        rig.Flow.Calls.Clear();

        OpenResult(rig);

        Assert.Equal(["QueryForInterstitial " + adId], rig.Flow.Calls.Where(c => c.Contains("Interstitial", StringComparison.Ordinal)));
    }

    /// <summary>
    /// No video is ready in either row, so the win count alone decides: two wins give the free
    /// guide multiplier, one win gives no multiplier.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void While_the_x5Video_guide_works_at_the_third_stage_the_multiplier_is_a_free_x5_without_a_video(int wins, bool free)
    {
        using var rig = new TableDialogsRig();
        var player = rig.Flow.Player;
        player.totalWinCount = wins;
        int coins = player.coins;
        var dialog = OpenResult(rig);

        Assert.Equal(free ? ResultDialog.VideoButtonType.GuideVideo : ResultDialog.VideoButtonType.None, dialog.videoButtonType);
        if (!free)
        {
            return;
        }

        Assert.Equal("x5", Multiple(dialog));
        // The video icon is hidden because this tap plays nothing; the empty list of shown ads
        // below confirms it.
        Assert.False(Node(dialog, "Panel/Buttons/ButtonFree/Content/VideoIcon").ActiveSelf);
        rig.Flow.Headless.Tap(Result + "ButtonFree");
        rig.Flow.Headless.RunSeconds(0.8f);

        Assert.Empty(rig.Ads.Shown);
        // Five times 25 is 125, of which 100 is new, the same sum as for a watched x5 video.
        Assert.Equal(coins + 100, player.coins);
        Assert.Equal("+125", Reward(dialog));
        Assert.False(FreeShows(dialog));
    }

    [Fact]
    public void Without_a_video_the_multiplier_is_hidden_and_Done_stands_alone()
    {
        using var rig = new TableDialogsRig();
        var dialog = OpenResult(rig);

        Assert.False(FreeShows(dialog));
        // The hidden button's text still reads x0, and a separate lone Done button takes the place
        // of the pair.
        Assert.Equal("x0", Multiple(dialog));
        Assert.True(Node(dialog, "Panel/SingleDone").ActiveSelf);
    }

    [Fact]
    public void A_multiplier_video_without_reward_leaves_the_button_usable()
    {
        using var rig = new TableDialogsRig();
        rig.Ads.Videos.Add(42);
        var dialog = OpenResult(rig);

        rig.Flow.Headless.Tap(Result + "ButtonFree");
        rig.Ads.Finish(42, rewarded: false);

        Assert.True(FreeShows(dialog));
        // The video counts as watched only when it ends with a reward, so the player can try
        // again.
        Assert.False(dialog.multipleVideoIsWatched);
    }

    // Results in a row with a chest video ready at Done; the counter starts at the interval, so
    // the first result offers the chest, and after a chest the third result does again.
    [Fact]
    public void The_chest_is_offered_on_the_first_result_then_every_third_with_the_default_interval()
    {
        using var rig = new TableDialogsRig();
        rig.Ads.Videos.Add(ResultDialog.kChestAdId);
        var offered = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            bool done = false;
            OpenResult(rig, _ => done = true);
            rig.Flow.Headless.Tap(Result + "ButtonDone");
            // The chest opens within the tap on Done itself, so it can be looked for without a
            // step.
            bool chest = rig.Open<ResultRewardDialog>(UIDialogName.ResultRewardDialog) != null;
            offered.Add(chest);
            if (chest)
            {
                // The chest counts up, then offers the video or close.
                rig.Flow.Headless.RunSeconds(3f);
                rig.Flow.Headless.Tap("ResultRewardDialog/Panel/ButtonClose");
            }

            // The callback comes only after the chest is closed, if there was one, so each round
            // of the loop ends with a finished result.
            Assert.True(rig.Flow.Headless.StepUntil(() => done, 300));
            rig.Flow.Headless.Step();
        }

        // The first result offers the chest, the second and third do not, the fourth is the third
        // after a chest and offers it again, and the fifth begins the next count.
        Assert.Equal([true, false, false, true, false], offered);
        Assert.Equal(0, rig.Flow.Player.undisplayedCoins);
    }

    [Fact]
    public void A_used_multiplier_never_leads_to_the_chest()
    {
        using var rig = new TableDialogsRig();
        // The chest's video is ready too, so the used multiplier is the only thing that can keep
        // the chest away.
        rig.Ads.Videos.UnionWith([42, ResultDialog.kChestAdId]);
        OpenResult(rig);
        rig.Flow.Headless.Tap(Result + "ButtonFree");
        rig.Ads.Finish(42, rewarded: true);
        rig.Flow.Headless.RunSeconds(0.8f);

        rig.Flow.Headless.Tap(Result + "ButtonDone");

        Assert.Null(rig.Open<ResultRewardDialog>(UIDialogName.ResultRewardDialog));
    }

    /// <summary>
    /// The chest is worth seven rewards in all: the amount starts at 25 and counts up to 175 before
    /// the video is watched. The video then credits the six that are new, 150 coins.
    /// </summary>
    [Fact]
    public void The_chest_video_credits_six_more_rewards_and_Claim_counts_them_in()
    {
        using var rig = new TableDialogsRig();
        rig.Ads.Videos.Add(ResultDialog.kChestAdId);
        var player = rig.Flow.Player;
        bool done = false;
        OpenResult(rig, _ => done = true);
        rig.Flow.Headless.Tap(Result + "ButtonDone");
        Assert.NotNull(rig.Open<ResultRewardDialog>(UIDialogName.ResultRewardDialog));
        var count = rig.Flow.Headless.Find("ResultRewardDialog/Panel/RewardCount/Amount").GetComponent<Engine.UI.Text>()!;
        rig.Flow.Headless.Step();
        Assert.Equal("+25", count.Value);
        rig.Flow.Headless.RunSeconds(3f);
        Assert.Equal("+175", count.Value);
        int coins = player.coins;

        rig.Flow.Headless.Tap("ResultRewardDialog/Panel/Buttons/ButtonWatch");
        rig.Ads.Finish(ResultRewardDialog.kAdId, rewarded: true);
        // After the rewarded video the close button is gone, which leaves Claim as the way on.
        Assert.False(rig.Flow.Headless.Find("ResultRewardDialog/Panel/ButtonClose").ActiveSelf);
        rig.Flow.Headless.Tap("ResultRewardDialog/Panel/Buttons/ButtonClaim");

        Assert.True(rig.Flow.Headless.StepUntil(() => done, 600));
        Assert.Equal(coins + 150, player.coins);
        // Claim has counted the coins into the display by the time the result reports that it is
        // closed, so none are left over.
        Assert.Equal(0, player.undisplayedCoins);
    }

    /// <summary>
    /// Minutes are not split into hours: 3725 seconds are 62 times 60 plus 5, shown as 62:05.
    /// </summary>
    [Theory]
    [InlineData(3725, "62:05")]
    [InlineData(65, "01:05")]
    [InlineData(0, "00:00")]
    public void Time_shows_minutes_and_seconds_of_two_digits_at_least(int seconds, string shown) =>
        Assert.Equal(shown, ResultDialog.FormatTime(seconds));
}
