/*
 * Drives the notification queue through game frames and records what it shows. Enqueue adds an
 * entry whose show action notes its label and keeps the finished callback, so a test decides when
 * a banner has gone. Entries wait until the queue is running, which tests set directly or through
 * the table-in-play event. The queue is a static instance, so the constructor resets it before a
 * test begins.
 */
using Engine.Platform;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because the queue and
/// the player data are reached through statics.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class NotificationMgrTests : IDisposable
{
    private readonly TasksRig _rig = new();
    private readonly List<string> _shown = new();
    /// <summary>
    /// The finished callback of the banner last shown for an id; until a test calls it, the queue
    /// counts that banner as still up.
    /// </summary>
    private readonly Dictionary<NotificationID, Action> _finish = new();

    public NotificationMgrTests() => Queue.Reset();

    public void Dispose() => _rig.Dispose();

    private static NotificationMgr Queue => NotificationMgr.S;

    private void Enqueue(NotificationID id, Func<bool> mayShow, string label)
    {
        Queue.SetNotification(id, () => mayShow(), finished =>
        {
            _shown.Add(label);
            _finish[id] = finished;
        });
    }

    // Frames run through the game manager's tick, as in the game.
    private void Run(float seconds) => _rig.Data.Headless.RunSeconds(seconds);

    [Fact]
    public void Only_the_first_entry_is_tested_so_one_that_may_not_show_holds_back_the_rest_until_cancelled()
    {
        // Stays true for the whole test, so the challenge may not show at any time and cancelling
        // it is what frees the goals.
        bool dialogOpen = true;
        Enqueue(NotificationID.Challenge, () => !dialogOpen, "challenge");
        Enqueue(NotificationID.DailyGoals, () => true, "goals");
        Queue.isRunning = true;

        Run(1f);
        Assert.Empty(_shown);

        Queue.CancelNotification(NotificationID.Challenge);
        Run(0.2f);
        Assert.Equal(["goals"], _shown);
    }

    [Fact]
    public void An_id_is_queued_once_the_first_entry_kept_and_banners_follow_one_another_once_each_has_gone()
    {
        Enqueue(NotificationID.Challenge, () => true, "challenge first");
        Enqueue(NotificationID.Challenge, () => true, "challenge second");
        Enqueue(NotificationID.DailyGoals, () => true, "goals");
        // This id is not in the queue, so the cancel changes nothing: three calls with two
        // distinct ids leave two entries.
        Queue.CancelNotification((NotificationID)7);
        Assert.Equal(2, Queue.queued.Count);

        Queue.isRunning = true;
        _rig.Data.Headless.Step();
        Assert.Equal(["challenge first"], _shown);

        // A banner that has not gone yet holds the queue.
        Run(1f);
        Assert.Equal(["challenge first"], _shown);

        _finish[NotificationID.Challenge]();
        Run(0.2f);
        Assert.Equal(["challenge first", "goals"], _shown);
        // An entry leaves the queue when it is shown, without waiting for its banner to finish.
        Assert.Empty(Queue.queued);
    }

    [Fact]
    public void While_no_table_runs_entries_wait_and_show_once_a_page_runs_again()
    {
        Enqueue(NotificationID.DailyGoals, () => true, "goals");

        Run(1f);
        Assert.Empty(_shown);

        // The event starts the queue without isRunning being set by hand, and raising it with
        // false stops it again.
        GameMgr.S!.roundEvents.RaiseTableInPlay(true);
        Run(0.2f);
        Assert.Equal(["goals"], _shown);
        GameMgr.S!.roundEvents.RaiseTableInPlay(false);
        Assert.False(Queue.isRunning);
    }

    [Fact]
    public void A_reset_drops_the_queue_and_stops_it()
    {
        Enqueue(NotificationID.DailyGoals, () => true, "goals");
        Queue.isRunning = true;

        Queue.Reset();
        Run(0.5f);

        Assert.Empty(_shown);
        Assert.False(Queue.isRunning);
        Assert.Empty(Queue.queued);
    }
}
