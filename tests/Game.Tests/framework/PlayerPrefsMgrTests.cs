/*
 * Exercises PlayerPrefsMgr, which stores values and keeps a list of the keys to back up along with
 * their types. The last argument of the setters decides whether a key joins that list. Changes to
 * the list and requested flushes are carried out as frames are stepped, first in the opening frame
 * and then once a second, which is four steps of this host. Backup and Recover turn the listed
 * keys into JSON and back.
 */
using Engine.Json;

namespace Game.Tests.framework;

public sealed class PlayerPrefsMgrTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// A list that was never stored reads as empty text.
    /// </summary>
    private string StoredList => PlayerPrefsMgr.GetString(PlayerPrefsMgr.kCachedKeysKey) ?? "";

    [Fact]
    public void Key_list_is_stored_as_comma_terminated_key_and_type_pairs()
    {
        PlayerPrefsMgr.SetInt("Player_coins", 5, true);
        PlayerPrefsMgr.SetInt("Player_exp", 7, true);
        PlayerPrefsMgr.SetFloat("Setting_speed", 1.5f, true);
        PlayerPrefsMgr.SetString("Player_name", "Ann", true);
        PlayerPrefsMgr.SetInt("NotBackedUp", 1, false);

        _test.Step();

        // The number after a key is its type: 0 for float, 1 for int, 2 for string. NotBackedUp
        // was set with false and is absent.
        Assert.Equal("Player_coins,1,Player_exp,1,Setting_speed,0,Player_name,2,", StoredList);
    }

    [Fact]
    public void New_key_and_changed_type_mark_the_list_but_a_new_value_does_not()
    {
        PlayerPrefsMgr.SetInt("a", 1, true);
        _test.Step();
        Assert.Equal("a,1,", StoredList);

        // Overwriting the stored list with a marker reveals whether the manager writes it again. A
        // new value leaves the marker alone, while a new type replaces it.
        PlayerPrefsMgr.SetString(PlayerPrefsMgr.kCachedKeysKey, "sentinel", false);
        PlayerPrefsMgr.SetInt("a", 2, true);
        _test.Step(4);
        Assert.Equal("sentinel", StoredList);

        PlayerPrefsMgr.SetString("a", "now text", true);
        _test.Step(4);
        Assert.Equal("a,2,", StoredList);
    }

    [Fact]
    public void Flush_runs_in_the_first_frame_then_once_a_second_and_only_when_due()
    {
        PlayerPrefsMgr.SetInt("a", 1, true);
        _test.Step();
        Assert.False(_test.Host.Store!.HasUnsavedChanges);

        PlayerPrefsMgr.SetInt("b", 2, false);
        // This asks for a flush but does not write at once; three steps later the change is still
        // unsaved, and the fourth writes it.
        PlayerPrefsMgr.Save(false);
        _test.Step(3);
        Assert.True(_test.Host.Store.HasUnsavedChanges);
        _test.Step();
        Assert.False(_test.Host.Store.HasUnsavedChanges);

        // No flush is asked for, so even eight steps, two full seconds, leave the change unsaved.
        PlayerPrefsMgr.SetInt("c", 3, false);
        _test.Step(8);
        Assert.True(_test.Host.Store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quit_writes_every_pending_change_whether_a_flush_was_asked_for_or_not(bool flushAsked)
    {
        PlayerPrefsMgr.SetInt("a", 1, true);
        // This step uses up the first frame's flush, so the next change is still pending when the
        // host shuts down.
        _test.Step();
        PlayerPrefsMgr.SetInt("b", 2, false);
        if (flushAsked)
            PlayerPrefsMgr.Save(false);

        _test.Host.Shutdown();

        Assert.False(_test.Host.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Stored_list_with_a_bad_type_skips_that_pair_only()
    {
        // The type "x" is not a number. Skipping the whole pair keeps the reader in step, so
        // "last" still gets its type 2.
        PlayerPrefsMgr.SetString(PlayerPrefsMgr.kCachedKeysKey, "first,1,middle,x,last,2,", false);
        PlayerPrefsMgr.SetInt("first", 1, false);
        PlayerPrefsMgr.SetInt("middle", 2, false);
        PlayerPrefsMgr.SetString("last", "z", false);

        var backup = JsonValue.Parse(PlayerPrefsMgr.Backup());

        Assert.True(backup.ContainsKey("first"));
        Assert.False(backup.ContainsKey("middle"));
        Assert.True(backup.ContainsKey("last"));
    }

    [Fact]
    public void Backup_writes_floats_with_a_decimal_point_and_adds_the_list_and_device_id()
    {
        PlayerPrefsMgr.SetFloat("f", 2f, true);
        PlayerPrefsMgr.SetInt("i", 2, true);
        PlayerPrefsMgr.SetString("s", "two", true);

        // No frame has been stepped, yet the new keys are already included, so Backup does not
        // depend on the stored list being up to date.
        var text = PlayerPrefsMgr.Backup();

        // The float 2 is written as 2.0 so that it can be told from the int 2 when read back. The
        // text is compared up to the device id, whose value is not fixed here.
        Assert.StartsWith("{\"f\":2.0,\"i\":2,\"s\":\"two\",\"PlayerPrefsMgrCachedKeys\":\"f,0,i,1,s,2,\",\"PlayerPrefsMgrDeviceId\":\"", text);
    }

    [Fact]
    public void Recover_restores_the_backup_and_keeps_only_the_push_switch_of_the_old_store()
    {
        PlayerPrefsMgr.SetInt("Player_coins", 10, true);
        PlayerPrefsMgr.SetFloat("Setting_speed", 2f, true);
        var backup = PlayerPrefsMgr.Backup();
        PlayerPrefsMgr.SetInt("Player_coins", 99, true);
        PlayerPrefsMgr.SetInt("LaterKey", 1, true);
        // Not part of the backup, yet it must survive the recovery, unlike LaterKey, which is
        // wiped.
        PlayerPrefsMgr.SetInt("isSystemPushOpen", 1, false);

        Assert.True(PlayerPrefsMgr.Recover(JsonValue.Parse(backup)));

        Assert.Equal(10, PlayerPrefsMgr.GetInt("Player_coins"));
        Assert.Equal(2f, PlayerPrefsMgr.GetFloat("Setting_speed"));
        Assert.False(PlayerPrefsMgr.HasKey("LaterKey"));
        Assert.Equal(1, PlayerPrefsMgr.GetInt("isSystemPushOpen"));
        // Recover saves by itself, without waiting for a frame.
        Assert.False(_test.Host.Store!.HasUnsavedChanges);
        Assert.Equal(backup, PlayerPrefsMgr.Backup());
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("{\"a,b\":1}")]
    [InlineData("{\"ok\":1,\"flag\":true}")]
    [InlineData("{\"ok\":1,\"nested\":{}}")]
    [InlineData("{\"ok\":1,\"big\":9999999999}")]
    [InlineData("{\"ok\":1,\"PlayerPrefsMgrCachedKeys\":5}")]
    public void Bad_backup_is_refused_and_changes_nothing(string json)
    {
        PlayerPrefsMgr.SetInt("Player_coins", 10, true);
        _test.Step();
        var log = _test.CaptureLog();
        var before = PlayerPrefsMgr.Backup();

        Assert.False(PlayerPrefsMgr.Recover(JsonValue.Parse(json)));

        Assert.Equal(before, PlayerPrefsMgr.Backup());
        // The good entry "ok" stands before the bad one, so its absence shows that the whole
        // backup is checked before anything is written.
        Assert.False(PlayerPrefsMgr.HasKey("ok"));
        Assert.Single(log, line => line.StartsWith("Error: PlayerPrefsMgr: backup refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Key_with_a_comma_is_stored_but_never_backed_up()
    {
        // The comma separates entries in the stored list, so a key containing one would split into
        // two and is left off.
        PlayerPrefsMgr.SetInt("a,b", 1, true);
        _test.Step();

        Assert.Equal(1, PlayerPrefsMgr.GetInt("a,b"));
        Assert.Equal("", StoredList);
    }

    [Fact]
    public void String_arrays_skip_empty_input_and_read_empty_text_as_null()
    {
        PlayerPrefsMgr.SetStringArray("list", ["a", "b"], '|', true);
        // An empty array is not written, so the earlier value stays.
        PlayerPrefsMgr.SetStringArray("list", [], '|', true);
        Assert.Equal(["a", "b"], PlayerPrefsMgr.GetStringArray("list", '|')!);

        PlayerPrefsMgr.SetString("empty", "", false);
        Assert.Null(PlayerPrefsMgr.GetStringArray("empty", '|'));
        Assert.Null(PlayerPrefsMgr.GetStringArray("missing", '|'));
    }

    [Fact]
    public void Reads_give_their_defaults_for_missing_keys_and_text_keys_only_as_text()
    {
        PlayerPrefsMgr.SetInt("n", 3, false);

        Assert.Equal(0, PlayerPrefsMgr.GetInt("missing"));
        Assert.Equal(4, PlayerPrefsMgr.GetInt("missing", 4));
        Assert.Null(PlayerPrefsMgr.GetString("missing"));
        // An int key read as text gives null and not "3".
        Assert.Null(PlayerPrefsMgr.GetString("n"));
        Assert.Equal("d", PlayerPrefsMgr.GetString("missing", "d"));
    }

    [Fact]
    public void Backup_keys_can_be_added_only_for_keys_the_store_has()
    {
        PlayerPrefsMgr.SetInt("present", 1, false);

        PlayerPrefsMgr.AddBackupKeys(new Dictionary<string, PlayerPrefsMgr.ValueType>
        {
            ["present"] = PlayerPrefsMgr.ValueType.Int,
            ["absent"] = PlayerPrefsMgr.ValueType.Int,
        });
        _test.Step();

        Assert.Equal("present,1,", StoredList);
    }

    [Fact]
    public void Deleting_a_backed_up_key_takes_it_off_the_list()
    {
        PlayerPrefsMgr.SetInt("a", 1, true);
        PlayerPrefsMgr.SetInt("b", 1, true);
        _test.Step();

        PlayerPrefsMgr.DeleteKey("a", true);
        // The first frame's flush is already spent, so a full second of steps is needed before the
        // shortened list is stored.
        _test.Step(4);

        Assert.Equal("b,1,", StoredList);
        Assert.False(PlayerPrefsMgr.HasKey("a"));
    }
}
