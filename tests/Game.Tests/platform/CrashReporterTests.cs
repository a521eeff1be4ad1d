/*
 * Sends exceptions to the host's log and checks what the crash reporter does with them: an
 * analytics event, a line in the crash log, a delayed quit or nothing at all. The constructor
 * installs an SDK that records its analytics lines in _reports, attaches the reporter and runs one
 * frame. A test writes its remote settings first, then calls Crash, moves the clock if a quit is
 * expected, and reads the reports, the log file or IsQuitting. Most crashes use a made-up trace,
 * so the tests know each line of it.
 */
using DesktopSdk;
using Engine.Json;
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

/// <summary>Exceptions that reach the engine's log: reported, cut, left alone or quitting, as the remote settings say.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class CrashReporterTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<string> _reports = new();

    public CrashReporterTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US", _f.Host.Log);
        KnJni.Sdk.Analytics.Reported += _reports.Add;
        CrashReporter.Attach();
        _f.Headless.Step();
    }

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        _f.Dispose();
    }

    private sealed class TracedException(string message, string trace) : Exception(message)
    {
        /// <summary>
        /// An exception that is created but not thrown has no stack trace, so the override supplies
        /// the one the test chose.
        /// </summary>
        public override string StackTrace => trace;
    }

    /// <summary>
    /// Trace(2) gives "   at GAME_UI.GameMgr.Win()" and "   at Frame1()" on two lines. The first
    /// frame can be chosen because the ignore and discard entries are compared with the start of
    /// the trace.
    /// </summary>
    private static string Trace(int lines, string first = "GAME_UI.GameMgr.Win()") =>
        string.Join("\n", Enumerable.Range(0, lines).Select(i => "   at " + (i == 0 ? first : "Frame" + i + "()")));

    private void Crash(string trace, string message = "broken") => _f.Host.Log.Exception(new TracedException(message, trace));

    /// <summary>
    /// Parses each event line from its first brace on, leaving out the event id and the number
    /// after it. A line without a brace would throw here.
    /// </summary>
    private List<JsonValue> Reports() => _reports
        .Where(r => r.StartsWith("[Sta] onEvent ", StringComparison.Ordinal))
        .Select(r => JsonValue.Parse(r[(r.IndexOf('{', StringComparison.Ordinal))..]))
        .ToList();

    /// <summary>
    /// Without a setting the trace is cut to 9 lines. Zero or a negative number keeps all of it,
    /// and a fraction is cut down, so 3.7 keeps 3.
    /// </summary>
    [Theory]
    [InlineData(12, null, 9)]
    [InlineData(9, null, 9)]
    [InlineData(12, "0", 12)]
    [InlineData(12, "-1", 12)]
    [InlineData(12, "3.7", 3)]
    public void A_crash_is_reported_as_event_1000_with_its_message_and_the_first_lines_of_its_trace(int lines, string? setting, int sent)
    {
        _f.WriteRemoteSettings(setting == null ? "{}" : "{\"CrashLines\":" + setting + "}");

        Crash(Trace(lines));

        var line = Assert.Single(_reports, r => r.StartsWith("[Sta] onEvent ", StringComparison.Ordinal));
        Assert.StartsWith("[Sta] onEvent 1000 -1 {", line, StringComparison.Ordinal);
        var report = Reports()[0];
        Assert.Equal("TracedException: broken", report["msg"].AsString);
        var trace = report["trace"].AsString.Split('\n');
        Assert.Equal(sent, trace.Length);
        // The "at" before each frame is gone from the report, which is why the ignore entries can
        // begin with a plain type name.
        Assert.Equal(["GAME_UI.GameMgr.Win()", "Frame1()"], trace[..2]);
    }

    [Fact]
    public void The_report_has_the_trace_only_when_the_message_is_empty_and_the_event_id_is_a_remote_setting()
    {
        // An empty message leaves out the msg key altogether instead of sending it empty.
        Assert.Equal("{\"trace\":\"a\\nb\"}", CrashReporter.Report(string.Empty, "a\nb", 9));

        _f.WriteRemoteSettings("{\"CrashId\":2024.9}");
        Crash(Trace(2));

        Assert.Single(_reports, r => r.StartsWith("[Sta] onEvent 2024 -1 ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crash_ends_the_game_after_the_delay_on_real_time_even_while_game_time_stands_still()
    {
        _f.Host.Time.TimeScale = 0f;

        Crash(Trace(3));
        // 0.75 and 0.85 s lie on either side of the default delay. With the time scale at 0, a
        // delay counted in game time would not run out.
        _f.Headless.RunSeconds(0.75f);
        Assert.False(_f.Host.IsQuitting);
        _f.Headless.RunSeconds(0.1f);

        Assert.True(_f.Host.IsQuitting);
    }

    [Fact]
    public void The_delay_is_a_remote_setting()
    {
        _f.WriteRemoteSettings("{\"CrashDelay\":2}");

        Crash(Trace(3));
        _f.Headless.RunSeconds(1.9f);
        Assert.False(_f.Host.IsQuitting);
        _f.Headless.RunSeconds(0.2f);

        Assert.True(_f.Host.IsQuitting);
    }

    [Fact]
    public void A_crash_is_written_to_the_crash_log_in_the_data_folder_beside_its_report()
    {
        Crash(Trace(12));

        var line = Assert.Single(File.ReadAllLines(Path.Combine(_f.DataDirectory, CrashReporter.kCrashLogFile)));
        Assert.StartsWith("2026-03-10T15:00:00Z {", line, StringComparison.Ordinal);
        // The time stamp ends at the first space; the rest of the line is the same JSON that the
        // event carries.
        Assert.Equal(Reports()[0].ToJson(), line[(line.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
    }

    /// <summary>
    /// With no settings a trace from the JSON parser is already ignored, and an empty CrashIgnores
    /// clears that default. The empty entries of ",," have to be skipped: an empty string begins
    /// every trace and would silence all crashes. A discard entry drops the report but still quits,
    /// while CrashReportOn false stops both.
    /// </summary>
    [Theory]
    [InlineData("{}", "Engine.Json.JsonValue.Parse(String json)", false, false)]
    [InlineData("{\"CrashIgnores\":\"CardGame.,GAME_UI.Game\"}", "GAME_UI.GameMgr.Win()", false, false)]
    [InlineData("{\"CrashIgnores\":\"\"}", "Engine.Json.JsonValue.Parse(String json)", true, true)]
    [InlineData("{\"CrashIgnores\":\",,\"}", "GAME_UI.GameMgr.Win()", true, true)]
    [InlineData("{\"CrashDiscards\":\"GAME_UI.\"}", "GAME_UI.GameMgr.Win()", false, true)]
    [InlineData("{\"CrashDiscards\":\"CardGame.\"}", "GAME_UI.GameMgr.Win()", true, true)]
    [InlineData("{\"CrashReportOn\":false}", "GAME_UI.GameMgr.Win()", false, false)]
    public void A_trace_that_begins_with_an_ignore_entry_is_left_alone_and_one_with_a_discard_entry_quits_unreported(
        string settings, string firstFrame, bool reported, bool quits)
    {
        _f.WriteRemoteSettings(settings);

        Crash(Trace(4, firstFrame));
        // One second is longer than the default delay, so a quit that was due has happened by now.
        _f.Headless.RunSeconds(1f);

        Assert.Equal((reported, quits), (Reports().Count == 1, _f.Host.IsQuitting));
        Assert.Equal(reported, File.Exists(Path.Combine(_f.DataDirectory, CrashReporter.kCrashLogFile)));
    }

    [Fact]
    public void Warnings_and_errors_that_are_not_exceptions_are_never_handled()
    {
        _f.Host.Log.Warning("careful");
        _f.Host.Log.Error("something failed");
        _f.Headless.RunSeconds(1f);

        Assert.Empty(Reports());
        Assert.False(_f.Host.IsQuitting);
    }

    [Fact]
    public void A_real_exception_thrown_by_a_behaviour_is_reported_from_its_own_frame()
    {
        var node = new Engine.GameObject(_f.Host, "Faulty");
        node.AddComponent<Faulty>();

        // The exception from Update does not leave this call; the engine writes it to its log,
        // where the reporter picks it up.
        _f.Headless.Step();

        var trace = Reports().Single()["trace"].AsString;
        Assert.StartsWith("Game.Tests.platform.CrashReporterTests.Faulty.Update()", trace, StringComparison.Ordinal);
    }

    private sealed class Faulty : Engine.Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("faulty");
    }
}
