/*
 * Tests the star chest task: wins add stars up to a target, a full chest is opened for three
 * rewards, and video extras pay one or two more. The constructor starts the tasks on a fresh rig,
 * and the tests then drive the static task directly. Many of them write the Task_8_ preferences to
 * jump to a given number of opened chests or missed item rolls, which works because the task sees
 * the stored values without a restart. Rewards are random, so the tests check ranges and totals
 * over many rounds.
 */
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.tasks;
using GAME_UI;
using Reward = GAME_UI.TaskStarChest.RewardType;

namespace Game.Tests.game_ui.daily;

/// <summary>
/// Shares the collection with the other player-data tests, so they run in turn and not over the
/// same static preferences at once.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class TaskStarChestTests : IDisposable
{
    private readonly TasksRig _rig = new();

    public TaskStarChestTests() => _rig.Tasks.OnStart();

    public void Dispose() => _rig.Dispose();

    private static TaskStarChest Task => BasicTaskCreator<TaskStarChest>.S!;

    private static void Win() => Task.OnGameWin();

    /// <summary>
    /// Reads the target afresh on each pass, as it grows with the chests opened. The loop ends
    /// because a win adds one star while the chest is below its target.
    /// </summary>
    private static void Fill()
    {
        while (Task.realStars < Task.targetStars)
            Win();
    }

    /// <summary>A catalogue of one item of each kind, which a fresh player owns already: nothing is left to win.</summary>
    private void NothingLocked() => _rig.Data.Data.Catalogue = new ThemeCatalogue
    {
        themeBackgroundInfo = new() { orders = ["b0"] },
        themeEffectInfo = new() { orders = ["e0"] },
        themeCardBackInfo = new() { orders = ["c0"] },
        themeWinAnimationInfo = new() { orders = ["w0"], prices = [0] },
        themeCardFaceInfo = new() { orders = ["f0"] },
    };

    [Fact]
    public void Each_chest_opened_raises_the_target_along_the_table_and_it_stays_at_nine()
    {
        // The index in the list is the number of chests opened: 0 opened needs 2 stars, 3 opened
        // needs 5, and from 10 on it stays at 9.
        var targets = new List<int>();
        for (int opened = 0; opened < 14; opened++)
        {
            PlayerPrefsMgr.SetInt("Task_8_openStarChestCount", opened, false);
            targets.Add(Task.targetStars);
        }

        Assert.Equal([2, 3, 4, 5, 5, 6, 6, 7, 7, 8, 9, 9, 9, 9], targets);
    }

    [Fact]
    public void Wins_add_a_star_each_up_to_the_target_and_a_full_chest_takes_no_more()
    {
        Win();
        // The displayed count trails the real one by the star just won, which leaves the win
        // dialog something to animate: 1 real and 0 shown, then 2 and 1.
        Assert.Equal((1, 0, false), (Task.realStars, Task.displayedStars, Task.isStartChestCanOpen));
        Win();
        Assert.Equal((2, 1, true), (Task.realStars, Task.displayedStars, Task.hasAppLaunchNotificationUI));

        // Clearing the flag shows that a win on the full chest sets it again, although neither
        // star count moves.
        PlayerPrefsMgr.SetInt("Task_8_isShowStarsFly", 0, false);
        Win();

        Assert.Equal((2, 1), (Task.realStars, Task.displayedStars));
        Assert.True(Task.isShowStarsFly);
        Assert.True(Task.hasGameWinNotificationUI);
        Assert.False(Task.hasBackToHomeNotificationUI);
    }

    [Fact]
    public void A_star_won_in_a_daily_challenge_says_so_and_a_full_chest_keeps_what_the_last_star_said()
    {
        // The task notes at the moment of the win whether a challenge is being played, so the
        // challenge is set before each Win. The target is 2, which makes the third win the one on
        // a full chest: it leaves the False of the second.
        var challenge = BasicTaskCreator<TaskDailyChallenge>.S!;
        challenge.playingChallenge = TaskDailyChallenge.Challenge.Of(new DateOnly(2026, 3, 9), 0);
        Win();
        Assert.True(Task.bChallenge);

        challenge.playingChallenge = null;
        Win();
        Assert.False(Task.bChallenge);

        challenge.playingChallenge = TaskDailyChallenge.Challenge.Of(new DateOnly(2026, 3, 9), 0);
        Win();
        Assert.False(Task.bChallenge);
    }

    [Fact]
    public void A_chest_below_its_target_does_not_open()
    {
        Win();
        int coins = _rig.Data.Data.player.coins;

        // One star of two is short of the target, so the call must leave rewards, stars, chest
        // count and coins alone.
        Task.OpenOnce();

        Assert.Null(Task.GetRewardInfos());
        Assert.Equal((1, 0, coins), (Task.realStars, Task.openStarChestCount, _rig.Data.Data.player.coins));
    }

    [Fact]
    public void The_first_chest_pays_one_pile_and_two_items_and_every_chest_pays_ten_to_nineteen_coins_in_piles_of_three_or_more()
    {
        var player = _rig.Data.Data.player;
        // Twenty rounds pass through every target from 2 to 9 and give the random piles many
        // chances to leave their range.
        for (int chest = 0; chest < 20; chest++)
        {
            Fill();
            int before = player.coins;

            Task.OpenOnce();

            var rewards = Task.GetRewardInfos()!;
            Assert.Equal(3, rewards.Count);
            var piles = rewards.Where(r => r.rewardType == Reward.Coin).Select(r => r.coins).ToList();
            Assert.All(piles, coins => Assert.True(coins >= 3));
            Assert.InRange(piles.Sum(), 10, 19);
            // The coins have reached the player by the time OpenOnce returns; no separate claim is
            // needed.
            Assert.Equal(piles.Sum(), player.coins - before);
            // A won item is marked as new and available at once, not only listed among the
            // rewards.
            Assert.All(rewards.Where(r => r.rewardType == Reward.ThemeItem), r => Assert.Equal(ThemeItem.ItemStatus.NewAvailable, r.item!.status));
            // The piles come first, then the items.
            Assert.Equal(rewards.OrderBy(r => r.rewardType).ToList(), rewards);
            // There are three rewards in all, so one pile means two items in the first chest, and
            // two piles mean one item in the second.
            if (chest == 0)
                Assert.Single(piles);
            if (chest == 1)
                Assert.Equal(2, piles.Count);
            // Opening empties both star counts, so the next Fill starts from 0 against the new
            // target.
            Assert.Equal((0, 0, chest + 1), (Task.realStars, Task.displayedStars, Task.openStarChestCount));
        }
    }

    [Fact]
    public void With_nothing_left_to_win_a_chest_pays_three_piles()
    {
        // The catalogue has to be emptied of locked items before the chest is opened, since the
        // opening picks the rewards. The first chest's two items then turn into piles as well.
        NothingLocked();
        Fill();

        Task.OpenOnce();

        Assert.Equal([Reward.Coin, Reward.Coin, Reward.Coin], Task.GetRewardInfos()!.Select(r => r.rewardType));
    }

    /// <summary>
    /// The rows are the edges of three bands: 2 to 5 chests opened hit at 50 percent, 6 to 10 at
    /// 40, and 11 or more at 30. Below 2 the limit on misses is 1, so each roll hits and there is
    /// no chance to measure.
    /// </summary>
    [Theory]
    [InlineData(2, 50)]
    [InlineData(5, 50)]
    [InlineData(6, 40)]
    [InlineData(10, 40)]
    [InlineData(11, 30)]
    [InlineData(40, 30)]
    public void A_chests_item_roll_hits_at_its_bands_chance(int opened, int percent)
    {
        PlayerPrefsMgr.SetInt("Task_8_openStarChestCount", opened, false);
        const int rolls = 3000;
        int hits = 0;
        for (int i = 0; i < rolls; i++)
        {
            // A miss raises this count and would soon force a hit. Setting it back to 0 before
            // each roll keeps the rolls independent.
            PlayerPrefsMgr.SetInt("Task_8_starChestNoItemsTimes", 0, false);
            if (Task.GetStarChestWillGetItem(1f))
                hits++;
        }

        // Over 3000 rolls the standard deviation is at most about 0.9 points, so a margin of 4
        // rarely fails by chance.
        Assert.InRange(hits * 100.0 / rolls, percent - 4, percent + 4);
    }

    /// <summary>
    /// The limit is the roll that must hit. With 11 chests opened it is 4, so after three misses
    /// the next roll is certain.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(6, 3)]
    [InlineData(11, 4)]
    public void Once_the_misses_reach_the_bands_limit_every_chest_roll_hits_and_the_count_stays(int opened, int limit)
    {
        PlayerPrefsMgr.SetInt("Task_8_openStarChestCount", opened, false);
        PlayerPrefsMgr.SetInt("Task_8_starChestNoItemsTimes", limit - 1, false);

        // Fifty hits in a row at 30 to 50 percent are as good as impossible by luck, so the pass
        // shows the forced hit.
        for (int i = 0; i < 50; i++)
            Assert.True(Task.GetStarChestWillGetItem(1f));

        Assert.Equal(limit - 1, Task.starChestNoItemsTimes);
    }

    [Fact]
    public void A_miss_below_the_limit_counts_and_only_a_video_extras_hit_clears_the_count()
    {
        PlayerPrefsMgr.SetInt("Task_8_openStarChestCount", 3, false);
        // Hits leave the count at 0, so the loop rolls until the first miss, which comes up about
        // every second time.
        while (Task.starChestNoItemsTimes == 0)
            Task.GetStarChestWillGetItem(1f);
        Assert.Equal(1, Task.starChestNoItemsTimes);

        // With 3 chests opened the limit is 2, so after one miss this roll is certain to hit. Its
        // scale is that of a video extra, and that is what clears the count.
        Assert.True(Task.GetStarChestWillGetItem(TaskStarChest.kExtraItemScale));

        Assert.Equal(0, Task.starChestNoItemsTimes);
    }

    [Fact]
    public void The_first_video_extra_brings_an_item_for_sure_and_one_extra_is_then_only_the_item()
    {
        int coins = _rig.Data.Data.player.coins;

        // No star has been won here: extras do not depend on a full chest.
        Task.OpenExta(1);

        var extra = Assert.Single(Task.GetExtaRewardInfos()!);
        Assert.Equal(Reward.ThemeItem, extra.rewardType);
        Assert.Equal(ThemeItem.ItemStatus.NewAvailable, extra.item!.status);
        Assert.Equal(coins, _rig.Data.Data.player.coins);
        Assert.False(Task.isFirstLookVideo);
    }

    [Fact]
    public void Extras_without_an_item_pay_150_to_199_in_two_of_at_least_50_or_75_to_99_in_one()
    {
        // With no locked item left, even the first extra, otherwise a sure item, has to pay in
        // coins.
        NothingLocked();
        var player = _rig.Data.Data.player;
        for (int i = 0; i < 50; i++)
        {
            int before = player.coins;
            Task.OpenExta(2);
            var two = Task.GetExtaRewardInfos()!;
            Assert.Equal(2, two.Count);
            Assert.All(two, r => Assert.True(r.rewardType == Reward.Coin && r.coins >= 50));
            Assert.InRange(two.Sum(r => r.coins), 150, 199);

            Task.OpenExta(1);
            var one = Assert.Single(Task.GetExtaRewardInfos()!);
            Assert.InRange(one.coins, 75, 99);
            Assert.Equal(two.Sum(r => r.coins) + one.coins, player.coins - before);
        }

        // A hundred extras later the stars and the count of opened chests are untouched, so extras
        // do not raise the next target.
        Assert.Equal((0, 0), (Task.realStars, Task.openStarChestCount));
    }
}
