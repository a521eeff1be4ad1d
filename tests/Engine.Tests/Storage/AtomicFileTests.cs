/*
 * Checks that AtomicFile either replaces a file completely or leaves it as it was. xUnit makes a
 * new instance for each test, so each has its own folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_rewrite_replaces_the_whole_file_and_leaves_nothing_beside_it()
    {
        var path = _folder.File("wins.txt");
        // Longer than the new text, so overwriting in place would leave a tail.
        File.WriteAllText(path, "an old and longer text\n");

        AtomicFile.WriteAllText(path, "new ü\n");

        // Comparing bytes also rules out a byte order mark.
        Assert.Equal("new ü\n"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
    }

    [Fact]
    public void A_rewrite_that_fails_leaves_the_old_file_whole()
    {
        var path = _folder.File("wins.txt");
        File.WriteAllText(path, "old\n");
        // A folder where the temporary file should go makes the write fail before the rename.
        Directory.CreateDirectory(path + AtomicFile.TemporarySuffix);

        Assert.Throws<UnauthorizedAccessException>(() => AtomicFile.WriteAllText(path, "new\n"));

        Assert.Equal("old\n", File.ReadAllText(path));
    }
}
