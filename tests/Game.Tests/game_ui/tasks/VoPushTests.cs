/*
 * Checks the bookkeeping of reminders: setting a push time arms an id, and the first check after
 * that time counts it and records the wake-up in lastAwoken. Times are passed in as seconds, so no
 * test depends on a clock. The last tests cover the stored on and off switches and the placeholder
 * in push texts.
 */
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

[Collection(PlayerDataCollection.Name)]
public sealed class VoPushTests : IDisposable
{
    private const int kId = 11200;
    /// <summary>
    /// A fixed base time in seconds; the tests only use offsets from it.
    /// </summary>
    private const double T = 1_800_000_000;
    private readonly TasksRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static VoPush Push => VoPush.S;

    [Fact]
    public void A_reminder_is_counted_once_the_first_check_after_its_due_time_with_the_wake_up_time()
    {
        Push.SetAwakenPushTime(kId, T);

        // The due moment itself is too early: the check needs a time strictly later.
        Assert.False(Push.CheckRetain(kId, KvSta.NoticeType.Wakeup, T));
        Assert.True(Push.CheckRetain(kId, KvSta.NoticeType.Wakeup, T + 1));
        Assert.Equal(new VoPush.Awoken(KvSta.NoticeType.Wakeup, T, T + 1), Push.lastAwoken);
        // The check before used the reminder up, so it is not counted twice.
        Assert.False(Push.CheckRetain(kId, KvSta.NoticeType.Wakeup, T + 2));

        // Scheduling again re-arms it.
        Push.SetAwakenPushTime(kId, T + 100);
        Assert.True(Push.CheckRetain(kId, KvSta.NoticeType.Wakeup, T + 101));
    }

    /// <summary>
    /// The limit is 3600 seconds: at 3599 the wake-up time T + 3599 is recorded, from 3600 on the
    /// recorded time is 0 although the check still returns true.
    /// </summary>
    [Theory]
    [InlineData(3599, 3599)]
    [InlineData(3600, 0)]
    [InlineData(90000, 0)]
    public void A_wake_up_an_hour_or_more_after_the_due_time_still_counts_but_is_not_put_down_to_the_reminder(double after, double awake)
    {
        Push.SetAwakenPushTime(kId, T);

        Assert.True(Push.CheckRetain(kId, KvSta.NoticeType.Wakeup, T + after));
        Assert.Equal(awake == 0 ? 0 : T + awake, Push.lastAwoken.awakeTime);
    }

    [Fact]
    public void A_cancelled_or_unreadable_reminder_is_not_counted()
    {
        Push.SetAwakenPushTime(kId, T);
        Push.CancelAwakenPush(kId);
        Assert.False(Push.CheckRetain(kId, KvSta.NoticeType.Wakeup, T + 10));

        // Written straight to the store, because SetAwakenPushTime takes a number and could not
        // leave an unreadable time.
        PlayerPrefsMgr.SetInt("VoPush_AwakenStatus11300", 0, false);
        PlayerPrefsMgr.SetString("VoPush_AwakenTime11300", "soon", false);
        Assert.False(Push.CheckRetain(11300, KvSta.NoticeType.DailyReward, T));
        // The failed read leaves the status as it was.
        Assert.Equal(0, PlayerPrefsMgr.GetInt("VoPush_AwakenStatus11300"));
        // This id was never scheduled, so it has no record at all.
        Assert.False(Push.CheckRetain(11301, KvSta.NoticeType.DailyReward, T));
    }

    [Fact]
    public void The_switches_read_on_for_a_fresh_install_and_only_a_stored_one_reads_on()
    {
        Assert.True(Push.basePushIsOpen && Push.rewardPushIsOpen && Push.commonPushIsOpen);

        Push.commonPushIsOpen = false;
        // Only a stored 1 means on, so 2 reads as off; a missing key also reads as on, as the
        // first assert shows.
        PlayerPrefsMgr.SetInt("VoPush_RewardPushOpen", 2, true);

        Assert.False(Push.commonPushIsOpen);
        Assert.False(Push.rewardPushIsOpen);
        Assert.True(Push.basePushIsOpen);
    }

    [Theory]
    [InlineData("Come back", "Come back")]
    [InlineData("#BundleName# misses you. Play #BundleName#!", "Spider Solitaire misses you. Play Spider Solitaire!")]
    public void The_app_name_placeholder_is_replaced_everywhere(string text, string expected) =>
        Assert.Equal(expected, Push.FormatPushStr(text));
}
