/*
 * Checks a store whose file or folder is write-protected. Each test prepares the folder, applies
 * the protection for the length of a using block, plays and saves inside it, and afterwards
 * compares the log and the folder's contents.
 */
using System.Security.Cryptography;
using TestSupport;

namespace Engine.Tests.Storage;

/// <summary>A store the game may read but not write: the player's data shows, and nothing is written.</summary>
public sealed class ReadOnlyStoreTests : IDisposable
{
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("a read-only data folder", "WAL")]
    [InlineData("a read-only file in the older journal mode", "DELETE")]
    public void A_store_that_cannot_be_written_shows_its_values_says_so_once_and_writes_nothing(string what, string journal)
    {
        using (var store = _fixture.Open())
        {
            store.SetInt("coins", 120);
            store.SetString("GameMgr_Save", "{\"m_moves\":16}");
            Assert.True(store.Save());
        }
        // SQLite records WAL mode in the file, so the store meets the chosen mode when it opens it
        // later.
        _fixture.Execute($"PRAGMA journal_mode={journal};");
        var files = Directory.GetFiles(_fixture.Folder);
        var before = SHA256.HashData(File.ReadAllBytes(_fixture.DatabasePath));

        // WAL needs its side files next to the database, so protecting the folder is enough there;
        // in DELETE mode the file itself is protected. The store inside is disposed before the
        // protection ends, so its closing is tested too.
        using (WriteProtection.Apply(journal == "WAL" ? _fixture.Folder : _fixture.DatabasePath))
        {
            using var store = _fixture.Open();
            Assert.True(store.IsReadOnly, what);
            Assert.False(store.IsPersistent, what);
            Assert.Equal((120, "{\"m_moves\":16}"), (store.GetInt("coins"), store.GetString("GameMgr_Save")));
            for (var round = 1; round <= 3; round++)
            {
                store.SetInt("round", round);
                Assert.False(store.Save(), what);
            }
        }

        var line = Assert.Single(_fixture.Problems);
        Assert.StartsWith($"[Error] Store: {_fixture.DatabasePath} cannot be written (", line);
        Assert.EndsWith("the player's data is shown, but progress will not be kept.", line);
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(_fixture.DatabasePath)));
        Assert.Equal(files, Directory.GetFiles(_fixture.Folder));
    }

    [Fact]
    public void A_read_only_folder_without_a_store_plays_in_memory_and_says_so_once()
    {
        using (WriteProtection.Apply(_fixture.Folder))
        {
            using var store = _fixture.Open();
            store.SetInt("round", 1);
            Assert.False(store.Save());
            // With no file there is no data to show, so this counts as memory only, not as
            // read-only.
            Assert.False(store.IsReadOnly);
        }

        var line = Assert.Single(_fixture.Problems);
        Assert.EndsWith("working in memory only, progress will not be kept.", line);
        Assert.Empty(Directory.GetFiles(_fixture.Folder));
    }
}
