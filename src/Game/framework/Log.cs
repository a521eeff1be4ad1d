using System.Globalization;

namespace Movran;

/// <summary>The levelled framework log. The level is fixed at Error, so only <see cref="e"/> prints.</summary>
public static class Log
{
    private static readonly LogLevel m_LogLevel = LogLevel.Error;

    public static void i(string msg, params object?[] args)
    {
        if (m_LogLevel >= LogLevel.Normal)
            EngineLog.Info(Format(msg, args));
    }

    public static void w(string msg, params object?[] args)
    {
        if (m_LogLevel >= LogLevel.Warning)
            EngineLog.Warning(Format(msg, args));
    }

    public static void e(string msg, params object?[] args)
    {
        if (m_LogLevel >= LogLevel.Error)
            EngineLog.Error(Format(msg, args));
    }

    // Without arguments the text goes out as written, so braces in it cannot break the line.
    private static string Format(string msg, object?[] args) =>
        args.Length == 0 ? msg : string.Format(CultureInfo.InvariantCulture, msg, args);
}
