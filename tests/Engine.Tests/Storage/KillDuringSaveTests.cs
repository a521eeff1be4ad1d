/*
 * Checks that a save is all or nothing by killing a real child process that saves without pause.
 * The test starts StoreWriterProcess on the fixture's folder, reads the round numbers it reports,
 * kills it after the wanted round and opens the same file itself.
 */
using System.Diagnostics;

namespace Engine.Tests.Storage;

public sealed class KillDuringSaveTests : IDisposable
{
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(20)]
    [InlineData(150)]
    public void A_kill_in_the_middle_of_saving_leaves_the_last_saved_round_readable(int roundsBeforeKill)
    {
        var lastReported = RunWriterAndKill(roundsBeforeKill);

        using var store = _fixture.Open();
        Assert.True(store.IsPersistent);
        var a = store.GetInt("a");
        // Every reported round was committed; the writer may have got further before the kill,
        // but whatever round landed, it landed whole.
        Assert.True(a >= lastReported, $"round {a} read back, {lastReported} was reported saved");
        Assert.Equal(a, store.GetInt("c"));
        // The three keys of a round must agree: for round 150, b holds 150 letters followed by
        // "150".
        Assert.Equal(new string('b', a % 3000) + a, store.GetString("b"));
        Assert.DoesNotContain(_fixture.Lines, l => l.StartsWith("[Error]"));
    }

    private int RunWriterAndKill(int rounds)
    {
        var assembly = typeof(StoreWriterProcess).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", assembly, StoreWriterProcess.Command, _fixture.Folder })
            start.ArgumentList.Add(arg);

        using var child = Process.Start(start)!;
        var last = 0;
        try
        {
            while (last < rounds)
            {
                // Blocks until the child reports a round; null means its output ended, so it
                // exited too soon.
                var line = child.StandardOutput.ReadLine();
                if (line is null)
                    Assert.Fail("The writer stopped early: " + child.StandardError.ReadToEnd());
                last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // In the finally block so that a failed assertion leaves no writer behind. Waiting for
            // the exit ensures the child no longer holds the file when the test opens it.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        return last;
    }
}
