/*
 * Runs a table of task fields through one shared check and compares a handful of defaults in a
 * second test. A row holds a reader and a writer that build a new task on each call, so a value
 * can pass from one to the other only through the stored prefs. The check has to read before it
 * writes, because the default is visible only while the key is absent.
 */
using Engine.Json;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

/// <summary>
/// A task's stored fields: each reads its own default before any write, is written under the
/// task's numbered key, and goes into the cloud backup unless it is kept on this device only.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class TaskStoredFieldsTests : IDisposable
{
    /// <summary>
    /// Classes of one xUnit collection do not run in parallel, which matters because the prefs are
    /// reached through static calls.
    /// </summary>
    private readonly TasksRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A row gives a label for failures, the reader, the writer, the expected key and whether the
    /// backup holds it. The value written has to differ from the default, or the check could not
    /// see the change; for the sign-in video that means false.
    /// </summary>
    public static TheoryData<string, Func<object>, Action, string, bool> Fields => new()
    {
        { "guide suit step", () => new TaskGuideSuit().step, () => new TaskGuideSuit().step = TaskGuideSuit.kTrying, "Task_18_Step", true },
        { "sign-in free video", () => new TaskDailySign().firstVideo, () => new TaskDailySign().firstVideo = false, "Task_4_IsFirst", true },
        { "update bonus due", () => new TaskUpdateBonus().hasUpdateBonus, () => new TaskUpdateBonus().hasUpdateBonus = true, "Task_2_HasUpdateBonus", false },
        { "cached device id", () => new TaskBackup().cachedDeviceId, () => new TaskBackup().cachedDeviceId = "device-7", "Task_10_CachedDeviceId", false },
        { "medal count", () => new TaskDailyChallenge().allTimeMedal, () => new TaskDailyChallenge().allTimeMedal = 5, "Task_6_allTimeMedal", true },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_field_reads_its_default_then_what_was_written_under_its_task_key_backed_up_as_the_field_says(
        string field, Func<object> read, Action write, string key, bool backedUp)
    {
        var before = read();
        // Checked after the read, so this also proves that reading a default does not store it.
        Assert.False(PlayerPrefsMgr.HasKey(key), field);

        write();

        Assert.True(PlayerPrefsMgr.HasKey(key), field);
        Assert.NotEqual(before, read());
        Assert.True(JsonValue.TryParse(PlayerPrefsMgr.Backup(), out var backup), field);
        // Compares in both directions: a field kept on the device must be missing from the backup
        // although its key is in the prefs.
        Assert.Equal(backedUp, backup!.ContainsKey(key));
    }

    [Fact]
    public void Unwritten_fields_read_the_defaults_their_tasks_start_from()
    {
        // Tuples compare element by element, so the order of the expected values must match the
        // order of the reads.
        Assert.Equal(
            (TaskGuideSuit.kNotOffered, true, -1, true, ""),
            (new TaskGuideSuit().step, new TaskDailySign().firstVideo, new TaskGuideSpiderette().beginShowDays, new TaskStarChest().isFirstLookVideo, new TaskBackup().cachedDeviceId));
    }
}
