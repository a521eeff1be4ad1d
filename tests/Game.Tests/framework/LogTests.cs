/*
 * Covers three routes for log output: the levelled Movran.Log, DebugUtil behind the Debug switch,
 * and DebugLogger, which copies host log lines to a file or to an on-screen list. InitDebuggerLog
 * takes the folder, then the file flag, then the screen flag. Host lines are written to the file
 * when a frame is stepped, so tests call Step before they look at it.
 */
using DesktopSdk;
using Movran;

namespace Game.Tests.framework;

public sealed class LogTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<string> _log;
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;

    public LogTests()
    {
        // Assigned here because a field initialiser cannot use another instance field such as
        // _test.
        _log = _test.CaptureLog();
    }

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        _test.Dispose();
    }

    [Fact]
    public void At_the_fixed_level_only_errors_print_formatted()
    {
        Movran.Log.i("info {0}", 1);
        Movran.Log.w("warning {0}", 2);
        Movran.Log.e("error {0} of {1}", 3, "x");
        // Without arguments the text is not formatted, so the braces come out as they are.
        Movran.Log.e("braces {0} stay when nothing is passed");

        Assert.Equal(["Error: error 3 of x", "Error: braces {0} stay when nothing is passed"], _log);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Debug_output_prints_only_with_the_Debug_switch(bool on, int lines)
    {
        KnJni.Sdk = Sdk(on ? "Debug" : "Fps");

        DebugUtil.Log("a");
        DebugUtil.Warning("b");
        DebugUtil.Error("c");

        Assert.Equal(lines, _log.Count);
    }

    [Fact]
    public void Captured_lines_reach_the_file_in_order_after_the_next_frame()
    {
        var logger = DebugLogger.S!;
        // An empty folder falls back to the host's data directory, as the path checked below
        // shows.
        logger.InitDebuggerLog("", true, false);

        _test.Host.Log.Info("one");
        _test.Host.Log.Warning("two");
        _test.Host.Log.Info("three");
        _test.Step();

        Assert.Equal(Path.Combine(_test.DataDirectory, "outLog.txt"), logger.outPath);
        Assert.Equal(["one", "two", "three"], File.ReadAllLines(logger.outPath));
    }

    [Fact]
    public void Starting_the_capture_starts_a_new_file()
    {
        var path = Path.Combine(_test.DataDirectory, "outLog.txt");
        File.WriteAllText(path, "last run\n");

        DebugLogger.S!.InitDebuggerLog(_test.DataDirectory, true, false);
        _test.Step();

        // Nothing was logged after the start, so the old file is gone and no new one has taken its
        // place.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void File_that_cannot_be_written_is_reported_once_and_the_frames_go_on()
    {
        // The folder is not created, which makes writing the file fail.
        var folder = Path.Combine(_test.DataDirectory, "missing-folder");
        DebugLogger.S!.InitDebuggerLog(folder, true, false);

        for (var i = 0; i < 5; i++)
        {
            _test.Host.Log.Info("line " + i);
            _test.Step();
        }

        // Five frames each have a line to write, but the failure may be reported a single time.
        Assert.Single(_log, line => line.StartsWith("Error: DebugLogger: cannot write", StringComparison.Ordinal));
        Assert.DoesNotContain(_log, line => line.StartsWith("Exception:", StringComparison.Ordinal));
    }

    [Fact]
    public void Screen_list_keeps_text_and_trace_of_errors_only_and_the_newest_21()
    {
        DebugLogger.S!.InitDebuggerLog(_test.DataDirectory, false, true);
        // The list is static and may hold entries from earlier tests, so the check counts from
        // here.
        var before = DebugLogger.screenLines.Count;

        _test.Host.Log.Warning("not shown");
        _test.Host.Log.Error("shown");

        // An error adds two entries, its text and then its trace, so the newest text is second
        // from the end.
        Assert.Equal(before + 2, DebugLogger.screenLines.Count);
        Assert.Equal("shown", DebugLogger.screenLines[^2]);
        for (var i = 0; i < 30; i++)
            _test.Host.Log.Error("many " + i);
        // The limit counts entries, not errors: 21 entries hold the last ten errors in full plus
        // the trace of the one before.
        Assert.Equal(21, DebugLogger.screenLines.Count);
        Assert.Equal("many 29", DebugLogger.screenLines[^2]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Error_list_draws_on_the_overlay_only_when_its_dump_to_the_screen_is_on(bool dumpToScreen, bool drawn)
    {
        DebugLogger.S!.InitDebuggerLog(_test.DataDirectory, false, dumpToScreen);
        _test.Host.Log.Error("on screen");

        _test.Step();

        // The list's background box is recognised by its exact colour among the drawn vertices.
        var listBox = new Engine.Rendering.Color(0f, 0f, 0f, 0.6f);
        var found = false;
        foreach (var v in _test.Host.LastDrawList.Vertices)
            found |= v.Color == listBox;
        Assert.Equal(drawn, found);
    }

    /// <summary>
    /// The switches are joined by commas into a single argument.
    /// </summary>
    private static DesktopNativeSdk Sdk(params string[] switches) =>
        new(TestSwitches.FromValues([string.Join(',', switches)], null), "device", "US");
}
