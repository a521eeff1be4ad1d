using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// An Xvfb server of the test's own, so that input sent to it reaches only the game under test
/// and the server can be killed under it.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(20);
    private readonly Process _server;

    private PrivateDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, such as ":123".</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["DISPLAY"] = Name,
        ["XAUTHORITY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };

    /// <summary>Starts a server on a display number it finds free itself and waits until it takes connections.</summary>
    public static PrivateDisplay Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // With -displayfd the server picks an unused number and writes it once it is ready, so parallel
        // tests never share one. Without -noreset it resets whenever its last client goes, and a window
        // opened right then fails to connect.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Xvfb is not installed; the window tests need it (apt-get install xvfb).", e);
        }
        var stderr = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(s_startTimeout) || string.IsNullOrWhiteSpace(number.Result))
        {
            if (!server.HasExited)
                server.Kill();
            server.WaitForExit();
            throw new InvalidOperationException($"Xvfb did not start within {s_startTimeout.TotalSeconds} s: {stderr.Result}");
        }
        return new PrivateDisplay(server, ":" + number.Result.Trim());
    }

    /// <summary>Runs xdotool against this display and returns what it printed; fails the test when it fails or hangs.</summary>
    public string Xdotool(TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = Name;
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed ({process.ExitCode}): {stderr.Result}");
        return stdout.Result.Trim();
    }

    /// <summary>Ends the server at once, as a crashed or closed X server goes.</summary>
    public void Kill()
    {
        if (_server.HasExited)
            return;
        _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
    }
}
