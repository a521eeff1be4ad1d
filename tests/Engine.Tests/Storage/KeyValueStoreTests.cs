/*
 * Exercises KeyValueStore against real SQLite files in a temporary folder: what survives a reopen,
 * when changes reach the disk, and what happens to damaged, odd, write-protected or missing files.
 * A typical test opens a store through the fixture, changes it, disposes it so that the file is
 * closed, then spoils or inspects the file and opens it again. StoreFixture supplies the folder,
 * the captured log and a fixed clock, so both log lines and the names of set-aside files can be
 * compared exactly. xUnit makes a new instance per test case, so no case sees another's folder or
 * log.
 */
using Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Saved_values_keep_their_type_across_a_reopen()
    {
        using (var store = _fixture.Open())
        {
            // The lowest 32-bit integer, a fraction with no exact binary form, and text with a
            // non-ASCII letter and quotes. The exact comparisons after the reopen pass only if
            // storing them loses nothing.
            store.SetInt("Player_coins", -2147483648);
            store.SetFloat("Setting_volume", 0.1f);
            store.SetString("Player_name", "Zoë \"ace\"");
            store.SetString("empty", "");
            Assert.True(store.Save());
        }

        using var reopened = _fixture.Open();
        Assert.Equal(-2147483648, reopened.GetInt("Player_coins"));
        Assert.Equal(0.1f, reopened.GetFloat("Setting_volume"));
        Assert.Equal("Zoë \"ace\"", reopened.GetString("Player_name"));
        // A stored empty string must differ from a missing key: HasKey is true, and the non-empty
        // default below is not used.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.True(reopened.TryGetKind("Setting_volume", out var kind));
        Assert.Equal(StoredValueKind.Float, kind);
    }

    [Fact]
    public void Reading_a_value_as_another_type_gives_the_default()
    {
        using var store = _fixture.Open();
        store.SetInt("i", 7);
        store.SetFloat("f", 2.5f);
        store.SetString("s", "7");

        // Kinds are not converted into each other, even where a conversion looks harmless: the int
        // 7 is not formatted or widened, 2.5 is not truncated, and the text "7" is not parsed.
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void Writing_a_key_with_another_type_replaces_its_type()
    {
        using (var store = _fixture.Open())
        {
            // Saving the int first puts a row in the file, so the second save has to replace both
            // the kind and the value of an existing row.
            store.SetInt("k", 1);
            Assert.True(store.Save());
            store.SetString("k", "one");
            Assert.True(store.Save());
        }
        using var reopened = _fixture.Open();
        Assert.Equal("one", reopened.GetString("k"));
        // The 0 is the default for a key of another kind, not a leftover of the 1 stored first.
        Assert.Equal(0, reopened.GetInt("k"));
    }

    [Fact]
    public void Changes_reach_the_file_only_when_saved_and_closing_the_store_saves_them()
    {
        using (var store = _fixture.Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 1);
            Assert.True(store.Save());
            // One change of each sort is left unsaved: an update, a delete and an insert. The
            // second store opened below sees none of them. It is disposed before the first one,
            // whose own disposal then writes all three.
            store.SetInt("a", 2);
            store.DeleteKey("b");
            store.SetInt("c", 3);
            Assert.True(store.HasUnsavedChanges);

            // What a crash at this moment would leave: the last save.
            using var onDisk = _fixture.Open();
            Assert.Equal(1, onDisk.GetInt("a"));
            Assert.Equal(1, onDisk.GetInt("b"));
            Assert.False(onDisk.HasKey("c"));
        }

        using var reopened = _fixture.Open();
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("c"));
        // Dispose returns nothing, so a failed save on closing could show only in the log.
        Assert.DoesNotContain(_fixture.Lines, l => l.StartsWith("[Error]"));
    }

    [Fact]
    public void Deletes_reach_the_file_with_the_next_save()
    {
        using (var store = _fixture.Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("isSystemPushOpen", 1);
            store.Save();
            store.DeleteKey("a");
            store.Save();
            // Clearing everything and setting one key again before the save must leave just that
            // key. If the save applied the clear after the new value, isSystemPushOpen would be
            // lost.
            store.DeleteAll();
            store.SetInt("isSystemPushOpen", 1);
            Assert.False(store.HasKey("b"));
            store.Save();
        }

        using var reopened = _fixture.Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(1, reopened.GetInt("isSystemPushOpen"));
    }

    /// <summary>
    /// Each row pairs a label, shown when an assertion fails, with an action that spoils the closed
    /// file. The first leaves no SQLite header at all; the second keeps the header and ruins what
    /// follows.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "not a database", path => File.WriteAllText(path, "this is not an SQLite file at all, just some text") },
        { "pages overwritten", OverwriteMiddle },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts(string damage, Action<string> spoil)
    {
        using (var store = _fixture.Open())
        {
            // 500 values of 200 characters make about 100,000 bytes, so the data spreads over many
            // pages and the overwriting hits real content.
            for (var i = 0; i < 500; i++)
                store.SetString("key" + i, new string('x', 200));
            store.Save();
        }
        spoil(_fixture.DatabasePath);

        using var fresh = _fixture.Open();

        Assert.True(fresh.IsPersistent, damage);
        Assert.False(fresh.HasKey("key1"));
        // The suffix is the fixture's fixed time, 2026-12-27 13:45:07 UTC, so the name is known
        // beforehand.
        var aside = _fixture.DatabasePath + ".damaged-20261227T134507Z";
        Assert.True(File.Exists(aside), damage);
        Assert.Contains(_fixture.Lines, l => l.StartsWith("[Error]") && l.Contains("moved to " + aside));
        fresh.SetInt("after", 5);
        Assert.True(fresh.Save());
        // Closed here so that the reopen reads a finished file. The using declaration disposes it
        // again at the end of the test, so Dispose has to bear a second call.
        fresh.Dispose();
        using var reopened = _fixture.Open();
        Assert.Equal(5, reopened.GetInt("after"));
    }

    [Theory]
    [InlineData("DELETE", false)]
    [InlineData("WAL", false)]
    [InlineData("WAL", true)]
    public void A_store_with_damaged_pages_is_kept_for_the_player_byte_for_byte_with_its_journal_files(string journal, bool leftovers)
    {
        using (var raw = _fixture.OpenRaw())
        {
            // Made by hand to choose the journal mode. The columns and constraints are those of
            // the game's own table, so the damage alone is the reason to set the file aside. Kind
            // 3 is a string.
            StoreFixture.Execute(raw, $"PRAGMA journal_mode={journal}; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            for (var i = 0; i < 200; i++)
                StoreFixture.Execute(raw, $"INSERT INTO prefs VALUES ('key{i}', 3, '{new string('x', 200)}');");
        }
        // With page 1 whole, the file still opens and lists its table; the damage shows only when
        // the later pages are read.
        OverwriteAfterFirstPage(_fixture.DatabasePath);
        // What a kill leaves beside a file in WAL mode.
        if (leftovers)
        {
            // Written after the raw connection has closed, since SQLite removes these files when
            // the last connection to a WAL database closes. Four bytes are too few for a WAL
            // header, so they hold nothing to replay.
            File.WriteAllBytes(_fixture.DatabasePath + "-wal", [1, 2, 3, 4]);
            File.WriteAllBytes(_fixture.DatabasePath + "-shm", [5, 6, 7, 8]);
        }
        var suffixes = leftovers ? new[] { "", "-wal", "-shm" } : [""];
        // ToList reads the bytes now. A lazy query would run only at the comparison, after the
        // store has moved the files away.
        var before = suffixes.Select(s => File.ReadAllBytes(_fixture.DatabasePath + s)).ToList();

        using var fresh = _fixture.Open();

        var aside = _fixture.DatabasePath + ".damaged-20261227T134507Z";
        Assert.Equal(before, suffixes.Select(s => File.ReadAllBytes(aside + s)));
        // Nor does it gain journal files it did not have.
        Assert.Equal(suffixes.Select(s => aside + s).Order(), Directory.GetFiles(_fixture.Folder, "*.damaged-*").Order());
        Assert.True(fresh.IsPersistent);
        Assert.False(fresh.HasKey("key1"));
        // Problems holds errors and warnings alike, so the whole recovery may log just one such
        // line.
        var line = Assert.Single(_fixture.Problems);
        Assert.Contains("integrity check", line);
        fresh.SetInt("after", 5);
        Assert.True(fresh.Save());
    }

    [Fact]
    public void Rows_that_do_not_fit_their_type_are_skipped_with_a_warning_and_the_rest_loads()
    {
        // The store makes the table itself, so only the rows added next are out of the ordinary.
        using (var store = _fixture.Open())
        {
            store.SetInt("good", 4);
            store.Save();
        }
        using (var raw = _fixture.OpenRaw())
        {
            // Each row fails in its own way: 4294967296 is 2 to the power 32 and overflows an int,
            // 'x' is text under the int kind, 9 is no known kind, and the last has no value. Four
            // bad rows therefore give four warnings.
            StoreFixture.Execute(raw, "INSERT INTO prefs VALUES ('big', 1, 4294967296), ('text-as-int', 1, 'x'), " +
                         "('unknown-kind', 9, 1), ('null', 3, NULL);");
        }

        using var reopened = _fixture.Open();

        Assert.Equal(4, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("big"));
        Assert.False(reopened.HasKey("null"));
        Assert.Equal(4, _fixture.Lines.Count(l => l.StartsWith("[Warning] Store: skipped")));
    }

    [Fact]
    public void Rows_without_a_key_or_a_kind_are_skipped_with_a_warning_and_stay_in_the_file()
    {
        // A table made without our NOT NULL constraints, as a foreign or older file may have it.
        using (var raw = _fixture.OpenRaw())
        {
            // SQLite allows NULL in a TEXT primary key unless NOT NULL is declared, which is how a
            // row without a key can exist.
            StoreFixture.Execute(raw, "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value); " +
                         "INSERT INTO prefs VALUES (NULL, 1, 5), ('no-kind', NULL, 1), ('good', 1, 4);");
        }

        using (var store = _fixture.Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(4, store.GetInt("good"));
            Assert.False(store.HasKey("no-kind"));
            Assert.Equal(2, _fixture.Lines.Count(l => l.StartsWith("[Warning] Store: skipped")));
            Assert.DoesNotContain(_fixture.Lines, l => l.StartsWith("[Error]"));
            store.SetInt("after", 5);
            Assert.True(store.Save());
        }

        using var reopened = _fixture.Open();
        Assert.Equal(5, reopened.GetInt("after"));
        Assert.Equal(4, reopened.GetInt("good"));
        // The store hides the skipped rows, so a direct connection counts them. Finding both shows
        // that the save left them alone and did not rebuild the table. SQLite integers come back
        // as long, hence 2L.
        using var check = _fixture.OpenRaw();
        using var count = check.CreateCommand();
        count.CommandText = "SELECT count(*) FROM prefs WHERE key IS NULL OR kind IS NULL;";
        Assert.Equal(2L, count.ExecuteScalar());
    }

    [Fact]
    public void A_read_only_file_loads_and_is_reported_once_however_often_the_game_saves()
    {
        using (var store = _fixture.Open())
        {
            store.SetInt("kept", 7);
            Assert.True(store.Save());
        }
        MarkReadOnly(_fixture.DatabasePath);

        using (var store = _fixture.Open())
        {
            Assert.Equal(7, store.GetInt("kept"));
            // The log is checked after the store is disposed, so the single line must cover three
            // failed saves and the closing with a change still unsaved.
            for (var i = 0; i < 3; i++)
            {
                store.SetInt("lost", i);
                Assert.False(store.Save());
            }
        }

        var line = Assert.Single(_fixture.Problems);
        Assert.StartsWith($"[Error] Store: {_fixture.DatabasePath} cannot be written (", line);
        Assert.EndsWith("); the player's data is shown, but progress will not be kept.", line);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_a_working_store_in_memory()
    {
        // A plain file where a parent folder is needed makes creating the folder fail for every
        // user, root included.
        var blocker = Path.Combine(_fixture.Folder, "file");
        File.WriteAllText(blocker, "");
        using var store = new KeyValueStore(Path.Combine(blocker, "sub"), _fixture.Log, new Timing.ManualClock(StoreFixture.Now));

        store.SetInt("a", 1);

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.Save());
        Assert.Contains(_fixture.Lines, l => l.Contains("memory only"));
    }

    [Fact]
    public void Without_a_data_folder_the_store_works_in_memory_writes_nothing_and_says_so()
    {
        using var store = new KeyValueStore(null, _fixture.Log, new Timing.ManualClock(StoreFixture.Now));

        store.SetInt("a", 1);

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("a"));
        Assert.False(store.Save());
        // Counts lines of every level, not just problems: the failed save must add nothing to the
        // message from opening.
        var line = Assert.Single(_fixture.Lines);
        Assert.Equal("[Error] Store: no data folder, working in memory only; progress will not be kept.", line);
    }

    /// <summary>
    /// The tests may run as root, whom file modes do not stop; a write version newer than SQLite
    /// knows makes it open the file read-only, with the same error a write-protected file gives.
    /// </summary>
    private static void MarkReadOnly(string path)
    {
        // Byte 18 of the SQLite header is the write version. The read version in the next byte
        // stays as it is, so the file can still be read.
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        file.Position = 18;
        file.WriteByte(3);
    }

    private static void OverwriteAfterFirstPage(string path)
    {
        // The limit assumes 4096-byte pages; a file no longer than that would come back unchanged.
        // The cast keeps the low eight bits, so the pattern is the same on every run: 0 at 4096,
        // 31 at 4097.
        var bytes = File.ReadAllBytes(path);
        // Page 1 (the header and the table list) stays whole, the table's pages are wrecked.
        for (var i = 4096; i < bytes.Length; i++)
            bytes[i] = (byte)(i * 31);
        File.WriteAllBytes(path, bytes);
    }

    private static void OverwriteMiddle(string path)
    {
        // The first 100 bytes are the SQLite database header. The first byte replaced becomes 28,
        // as 100 * 31 = 3100 and 3100 modulo 256 is 28.
        var bytes = File.ReadAllBytes(path);
        // Keep the header, wreck the page structure behind it.
        for (var i = 100; i < bytes.Length; i++)
            bytes[i] = (byte)(i * 31);
        File.WriteAllBytes(path, bytes);
    }
}
