using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace App.Tests;

/// <summary>
/// The built game running in its own window on the test's X display, driven with xdotool the
/// way a player's mouse drives it, and ended by a signal or by itself.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Spider Solitaire";

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private string? _windowId;

    private GameWindow(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int ProcessId => _process.Id;

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    public static GameWindow Start(params string[] args) => new(AppProcess.Start(args));

    /// <summary>Waits until the game's window is mapped, then a moment for its first frames.</summary>
    public void WaitForWindow(TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (_windowId is null)
        {
            Assert.False(_process.HasExited, $"The game ended before its window showed:\n{Output}");
            Assert.True(watch.Elapsed < timeout, $"No window titled '{Title}' within {timeout.TotalSeconds} s:\n{Output}");
            var found = XDoTool("search", "--onlyvisible", "--name", Title).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
                _windowId = found[0].Trim();
            else
                Thread.Sleep(100);
        }
    }

    /// <summary>Presses and releases the left button at a point of the window (origin top left), held for the given time.</summary>
    public void Click(Vector2 windowPoint, TimeSpan held)
    {
        Assert.NotNull(_windowId);
        var x = ((int)windowPoint.X).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var y = ((int)windowPoint.Y).ToString(System.Globalization.CultureInfo.InvariantCulture);
        XDoTool("mousemove", "--window", _windowId!, x, y);
        XDoTool("mousedown", "1");
        Thread.Sleep(held);
        XDoTool("mouseup", "1");
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(_process.Id, signal));

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {timeout.TotalSeconds} s:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private static string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started.");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (_output)
            _output.AppendLine(line);
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
