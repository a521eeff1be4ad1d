/*
 * Checks FileMgr against real files in a temporary folder that each test gets for itself and
 * deletes afterwards. Lines go in through WriteFile, SortWinData reorders them in place, and
 * ReadFile shows the result.
 */
namespace Game.Tests.framework;

public sealed class FileMgrTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("filemgr-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Lines_are_appended_and_read_back_in_order()
    {
        FileMgr.WriteFile(_folder, "wins.txt", "[1,5]");
        FileMgr.WriteFile(_folder, "wins.txt", "[2,3]");

        Assert.Equal(["[1,5]", "[2,3]"], FileMgr.ReadFile(_folder, "wins.txt")!);
        Assert.Null(FileMgr.ReadFile(_folder, "missing.txt"));
    }

    [Fact]
    public void Win_data_is_sorted_by_the_last_number_of_each_line()
    {
        foreach (var line in new[] { "[1,\"a\",30]", "[2,\"b\",10]", "[3,\"c\",20]" })
            FileMgr.WriteFile(_folder, "wins.txt", line);

        FileMgr.SortWinData(_folder, "wins.txt");

        Assert.Equal(["[2,\"b\",10]", "[3,\"c\",20]", "[1,\"a\",30]"], FileMgr.ReadFile(_folder, "wins.txt")!);
        // The sorted file must be the one thing in the folder, so a sort may leave no helper file
        // behind.
        Assert.Equal([Path.Combine(_folder, "wins.txt")], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_sort_that_fails_on_a_line_it_cannot_read_leaves_the_file_whole()
    {
        // The middle line lacks its closing bracket and third value, so it gives no sort key.
        string[] lines = ["[1,\"a\",30]", "[2,\"b\"", "[3,\"c\",20]"];
        foreach (var line in lines)
            FileMgr.WriteFile(_folder, "wins.txt", line);

        Assert.Throws<InvalidOperationException>(() => FileMgr.SortWinData(_folder, "wins.txt"));

        Assert.Equal(lines, FileMgr.ReadFile(_folder, "wins.txt")!);
    }
}
