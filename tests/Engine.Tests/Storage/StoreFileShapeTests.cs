/*
 * Covers database files that SQLite opens without complaint but whose prefs table the game cannot
 * use as it stands. Each test builds such a file with plain SQL, opens it through the store, saves
 * several rounds or one, and checks where the old data went. Rows that read are carried into a
 * rebuilt table, while a file with nothing usable, or one that refuses the first save, is moved
 * aside and replaced.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Store files whose table is not the game's: an older game's, a hand-made one, one that refuses writes.</summary>
public sealed class StoreFileShapeTests : IDisposable
{
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // Each has the key, kind and value columns, so its rows read, but the game's writes do not fit it:
    // the upsert needs the key as the primary key, and a typed value column turns the float 3.0 into the int 3.
    public static TheoryData<string, string> OtherShapes => new()
    {
        { "no primary key", "CREATE TABLE prefs (key, kind, value);" },
        { "a column more", "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value, changed TEXT);" },
        { "a typed value column", "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, value NUMERIC);" },
        { "a row id as its key", "CREATE TABLE prefs (id INTEGER PRIMARY KEY, key TEXT, kind INTEGER, value);" },
    };

    [Theory]
    [MemberData(nameof(OtherShapes))]
    public void A_table_of_another_shape_is_rebuilt_with_every_row_that_reads_and_every_save_works(string shape, string create)
    {
        // The columns are named because some shapes have more than three. Of the four rows the one
        // without a key cannot be read, which gives the 3 kept values and 1 row left out that the
        // log line must report.
        _fixture.Execute(create + "INSERT INTO prefs (key, kind, value) VALUES (NULL, 1, 5), ('coins', 1, 120), ('volume', 2, 0.5), ('name', 3, 'Zoë');");

        using (var store = _fixture.Open())
        {
            Assert.True(store.IsPersistent, shape);
            Assert.Equal((120, 0.5f, "Zoë"), (store.GetInt("coins"), store.GetFloat("volume"), store.GetString("name")));
            // The per-second flush: each must reach the file, the first one included.
            for (var round = 1; round <= 3; round++)
            {
                store.SetInt("round", round);
                store.SetFloat("scale", 3f);
                Assert.True(store.Save(), shape);
            }
        }

        using (var reopened = _fixture.Open())
        {
            // The scale is the telling value: had the NUMERIC column survived, 3.0 would have been
            // stored as the integer 3 and would not read back as a float.
            Assert.Equal((120, 0.5f, "Zoë", 3, 3f), (reopened.GetInt("coins"), reopened.GetFloat("volume"), reopened.GetString("name"),
                reopened.GetInt("round"), reopened.GetFloat("scale")));
        }
        Assert.DoesNotContain(_fixture.Lines, l => l.StartsWith("[Error]", StringComparison.Ordinal));
        var rebuilt = Assert.Single(_fixture.Lines, l => l.Contains("had another shape", StringComparison.Ordinal));
        Assert.Contains("its 3 readable values now live in the game's table, and 1 rows that do not read were left out", rebuilt);
        Assert.Empty(Directory.GetFiles(_fixture.Folder, "*.damaged-*"));
        using var raw = _fixture.OpenRaw();
        // SQLite keeps the text of the CREATE statement in sqlite_master, so this comparison is
        // literal: a change of spacing or case in the store's own statement breaks it.
        Assert.Equal("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)",
            StoreFixture.Scalar(raw, "SELECT sql FROM sqlite_master WHERE name = 'prefs';"));
    }

    /// <summary>
    /// The first table lacks the needed columns. The view has the right columns and even a fitting
    /// row, but it is not a table the game can write to, so it is set aside as well.
    /// </summary>
    public static TheoryData<string, string> ForeignTables => new()
    {
        { "other columns", "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('coins', x'01');" },
        { "a view", "CREATE TABLE t (key, kind, value); INSERT INTO t VALUES ('coins', 1, 120); CREATE VIEW prefs AS SELECT * FROM t;" },
    };

    [Theory]
    [MemberData(nameof(ForeignTables))]
    public void A_prefs_table_nothing_of_which_reads_is_moved_aside_as_it_was_with_one_line_and_a_fresh_store_starts(string what, string create)
    {
        _fixture.Execute(create);
        // Read while no connection is open, before the store can move the file; the copy set aside
        // must match it byte for byte.
        var before = File.ReadAllBytes(_fixture.DatabasePath);

        using (var store = _fixture.Open())
        {
            Assert.True(store.IsPersistent, what);
            store.SetInt("round", 1);
            Assert.True(store.Save(), what);
        }

        var aside = _fixture.DatabasePath + ".damaged-20261227T134507Z";
        Assert.Equal(before, File.ReadAllBytes(aside));
        var line = Assert.Single(_fixture.Problems);
        Assert.StartsWith("[Error] Store: its table \"prefs\" is not the game's", line);
        Assert.EndsWith($"moved to {aside} as it was, and a fresh store starts.", line);
        using var reopened = _fixture.Open();
        Assert.Equal(1, reopened.GetInt("round"));
    }

    [Fact]
    public void A_file_that_opens_but_refuses_the_first_save_is_set_aside_once_and_the_fresh_store_gets_everything()
    {
        // The table has the game's exact shape, so opening finds nothing to rebuild. The trigger
        // aborts every insert, so the trouble appears only at the first save.
        _fixture.Execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); INSERT INTO prefs VALUES ('coins', 1, 120);" +
                         "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;");

        using (var store = _fixture.Open())
        {
            Assert.Equal(120, store.GetInt("coins"));
            for (var round = 1; round <= 3; round++)
            {
                store.SetInt("round", round);
                // True in the first round as well: the store sets the refusing file aside and
                // completes that same save in a fresh one.
                Assert.True(store.Save());
            }
        }

        var line = Assert.Single(_fixture.Problems);
        Assert.Contains("the first save after start-up failed", line);
        // Pooling is off so that disposing the connection really closes the file, which would
        // otherwise stay open while the folder is deleted.
        using (var aside = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={_fixture.DatabasePath}.damaged-20261227T134507Z;Pooling=False"))
        {
            aside.Open();
            Assert.Equal(120L, StoreFixture.Scalar(aside, "SELECT value FROM prefs WHERE key = 'coins';"));
        }
        using var reopened = _fixture.Open();
        // The test never sets coins, so finding 120 shows that the fresh file received the loaded
        // values and not just the changed ones.
        Assert.Equal((120, 3), (reopened.GetInt("coins"), reopened.GetInt("round")));
    }
}
