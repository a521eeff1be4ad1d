using System.Diagnostics;
using System.Runtime.InteropServices;

namespace App.Tests;

/// <summary>Runs the built game (copied next to the tests by the project reference) and collects its output.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
    {
        public string Output => StandardOutput + StandardError;

        public void AssertExitCode(int expected) => Assert.True(ExitCode == expected, $"Exit code {ExitCode}:\n{Output}");
    }

    // Any of these in a test's environment says where the game keeps its data: the test chose.
    private static readonly string[] s_dataFolderVariables = ["SPIDER_DATA_DIR", "XDG_DATA_HOME", "HOME"];

    public static Result Run(TimeSpan timeout, params string[] args) => Start(new Dictionary<string, string?>(), args).WaitForExit(timeout);

    /// <summary>
    /// Starts the game with these environment variables changed (null removes one) and returns at
    /// once. Unless the arguments seed it, the game's random numbers take the headless host's seed,
    /// so a window run deals what a headless run of the same options deals. Unless the test names a
    /// data folder, the game gets a fresh one that goes with the run, never the real player's.
    /// </summary>
    public static Running Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "SpiderSolitaire.dll");
        Assert.True(File.Exists(app), $"The game was not built next to the tests: {app}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(app);
        if (!args.Any(a => a.StartsWith("--seed", StringComparison.Ordinal)))
        {
            start.ArgumentList.Add("--seed");
            start.ArgumentList.Add("1");
        }

        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        TempDataFolder? data = null;
        if (!args.Any(a => a.StartsWith("--data-dir", StringComparison.Ordinal)) && !s_dataFolderVariables.Any(environment.ContainsKey))
        {
            data = new TempDataFolder("spider-window-");
            start.Environment["SPIDER_DATA_DIR"] = data.FullName;
        }
        return new Running(Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started."), data);
    }

    /// <summary>A game process whose output is being collected.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _stdout;
        private readonly Task<string> _stderr;
        private readonly TempDataFolder? _data;

        public Running(Process process, TempDataFolder? data = null)
        {
            _process = process;
            _data = data;
            _stdout = process.StandardOutput.ReadToEndAsync();
            _stderr = process.StandardError.ReadToEndAsync();
        }

        public int Id => _process.Id;

        /// <summary>Sends a POSIX signal to the game, as a shutdown, Ctrl+C or logout does.</summary>
        public void Signal(int signal) => Assert.True(Kill(_process.Id, signal) == 0, $"Signal {signal} could not be sent.");

        [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
        private static extern int Kill(int pid, int signal);

        public Result WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout))
            {
                _process.Kill(entireProcessTree: true);
                Assert.Fail($"The game did not exit within {timeout.TotalSeconds} s.");
            }
            _process.WaitForExit();
            _data?.Dispose();
            return new Result(_process.ExitCode, _stdout.Result, _stderr.Result);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            _process.Dispose();
            _data?.Dispose();
        }
    }
}
