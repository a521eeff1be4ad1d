using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Makes files and folders refuse every write for as long as it is not disposed, as a read-only
/// folder or file does to a player. The tests may run as root, whom file modes do not stop, so
/// root gets the immutable attribute instead.
/// </summary>
public sealed class WriteProtection : IDisposable
{
    private readonly string[] _paths;

    private WriteProtection(string[] paths)
    {
        _paths = paths;
    }

    public static bool RunsAsRoot => GetEuid() == 0;

    public static WriteProtection Apply(params string[] paths)
    {
        foreach (var path in paths)
        {
            if (RunsAsRoot)
                Run("chattr", "+i", path);
            else
                Run("chmod", "a-w", path);
        }
        return new WriteProtection(paths);
    }

    public void Dispose()
    {
        foreach (var path in _paths.Reverse())
        {
            if (RunsAsRoot)
                Run("chattr", "-i", path);
            else
                Run("chmod", "u+w", path);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();

    private static void Run(string tool, string flag, string path)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} could not be started.");
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {flag} {path} failed (exit {process.ExitCode}): {error}");
    }
}
