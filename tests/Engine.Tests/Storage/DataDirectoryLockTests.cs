/*
 * Checks the lock that keeps a second copy of the game out of a data folder. TryTake returns the
 * lock, or null after logging a refusal, and disposing the lock releases it. The holder is first
 * this same process, then another one that gets killed. Log lines are gathered in _lines, so the
 * tests can also show that a successful take logs nothing.
 */
using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Logger _log = new();
    private readonly List<string> _lines = [];

    public DataDirectoryLockTests()
    {
        _log.MessageLogged += (message, _, kind) => _lines.Add($"[{kind}] {message}");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The kind in brackets comes from the constructor's format, so comparing with this text checks
    /// that the refusal is logged as an error.
    /// </summary>
    private string Refusal =>
        $"[Error] Another copy of the game is already using the data folder {_folder.Path}; this copy ends without touching it.";

    [Fact]
    public void A_second_lock_on_the_folder_is_refused_while_the_first_is_held_and_taken_once_it_is_released()
    {
        var first = DataDirectoryLock.TryTake(_folder.Path, _log);
        Assert.NotNull(first);

        Assert.Null(DataDirectoryLock.TryTake(_folder.Path, _log));
        Assert.Equal([Refusal], _lines);

        first.Dispose();
        using var again = DataDirectoryLock.TryTake(_folder.Path, _log);
        Assert.NotNull(again);
        // Still the one refusal from before; taking the lock again added nothing.
        Assert.Single(_lines);
    }

    [Fact]
    public void A_lock_held_by_another_process_refuses_and_dies_with_that_process_when_it_is_killed()
    {
        // flock(1) takes the same kind of lock; -o keeps it in flock itself, not in the shell it starts.
        var start = new ProcessStartInfo("flock") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "-o", _folder.File(DataDirectoryLock.FileName), "sh", "-c", "echo held; exec sleep 60" })
            start.ArgumentList.Add(arg);
        using var holder = Process.Start(start)!;
        try
        {
            // The shell prints this after flock has the lock, so reading the line waits until the
            // folder is really held.
            Assert.Equal("held", holder.StandardOutput.ReadLine());

            Assert.Null(DataDirectoryLock.TryTake(_folder.Path, _log));
            Assert.Equal([Refusal], _lines);
        }
        finally
        {
            // SIGKILL: the holder gets no chance to let go of anything itself.
            holder.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, and the lock goes when it does; without
            // this the next take could come too early.
            holder.WaitForExit();
        }

        using var taken = DataDirectoryLock.TryTake(_folder.Path, _log);
        Assert.NotNull(taken);
        Assert.Single(_lines);
    }

    [Fact]
    public void A_folder_that_does_not_exist_yet_is_made_and_locked()
    {
        // Two levels are missing, so the parent has to be made as well.
        var folder = Path.Combine(_folder.Path, "new", "data");

        using var taken = DataDirectoryLock.TryTake(folder, _log);

        Assert.NotNull(taken);
        Assert.True(File.Exists(Path.Combine(folder, DataDirectoryLock.FileName)));
        Assert.Empty(_lines);
    }
}
