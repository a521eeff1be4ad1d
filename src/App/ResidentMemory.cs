using System.Diagnostics;
using System.Globalization;

namespace App;

/// <summary>The process's resident memory as the system counts it, for the bench lines.</summary>
public static class ResidentMemory
{
    /// <summary>The most the process has held so far, in MB.</summary>
    public static double PeakMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    public static double CurrentMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>"peak resident memory N MB, resident now M MB", the words the budget test reads.</summary>
    public static string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"peak resident memory {PeakMegabytes():0} MB, resident now {CurrentMegabytes():0} MB");
}
