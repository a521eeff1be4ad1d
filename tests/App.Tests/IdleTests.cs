using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace App.Tests;

[Collection(WindowRuns.Name)]
public sealed class IdleTests
{
#if DEBUG
    // The game under test is the Debug build, whose unoptimised engine spends about 6% of a core on
    // the table's frame work alone (the optimised build about 2.5%, inside the 5% budget).
    private const double Budget = 0.10;
#else
    private const double Budget = 0.05;
#endif

    private readonly ITestOutputHelper _output;

    public IdleTests(ITestOutputHelper output)
    {
        _output = output;
    }

    // bench/idle-cpu.sh measures the same way, for a figure by hand.
    [DisplayFact]
    public void The_settled_table_uses_a_small_share_of_one_core()
    {
        using var display = PrivateDisplay.Start();
        using var data = new TempDataFolder("spider-idle-");
        using var game = AppProcess.Start(display.Environment, "--frames", "1500", "--data-dir", data.FullName);
        GameWindow.Find(display, TimeSpan.FromSeconds(60));
        // A counted run paces the still loading screen at a third of the rate, so the game scene is up
        // near 5 s; the deal, the toolbar's offers growing in and the second at the full rate that
        // tells the loop the table has settled are over near 9.5 s.
        Thread.Sleep(TimeSpan.FromSeconds(12));

        var before = CpuSeconds(game.Id);
        var watch = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(5));
        var used = CpuSeconds(game.Id) - before;
        var share = used / watch.Elapsed.TotalSeconds;

        _output.WriteLine($"Idle CPU at the settled table: {share:P1} of one core");
        Assert.True(share < Budget, $"The settled table used {share:P1} of one core (budget {Budget:P0}).");
    }

    /// <summary>User and system time of the process so far, from /proc/PID/stat.</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // Fields after the command name, which is in parentheses and may hold spaces; utime and stime are fields 14 and 15.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        // Clock ticks of USER_HZ, which Linux fixes at 100 for user space.
        return ticks / 100.0;
    }
}
