using System.Globalization;

namespace App;

/// <summary>The command line of the desktop build.</summary>
public sealed record AppOptions
{
    public const string Usage =
        "Usage: SpiderSolitaire [--frames N] [--screenshot FILE] [--data-dir DIR] [--bench-frames N] [--test KEY,KEY] [--test-win FRAME]";

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Runs this many frames without the frame pace and prints their timings.</summary>
    public bool Bench { get; init; }

    /// <summary>The frame at which the table's test win collects every card (for win screenshots and timings).</summary>
    public int? TestWinFrame { get; init; }

    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count)
            {
                error = name.StartsWith("--", StringComparison.Ordinal) ? $"{name} needs a value." : $"Unknown argument '{name}'.";
                return false;
            }
            var value = args[++i];
            switch (name)
            {
                case "--frames":
                case "--bench-frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"{name} wants a whole number of frames of at least 1, got '{value}'.";
                        return false;
                    }
                    options = options with { Frames = frames, Bench = options.Bench || name == "--bench-frames" };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--test-win":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var winFrame))
                    {
                        error = $"--test-win wants a frame number, got '{value}'.";
                        return false;
                    }
                    options = options with { TestWinFrame = winFrame };
                    break;
                case "--test":
                    // The desktop SDK reads its test switches from the process's command line itself.
                    break;
                default:
                    error = $"Unknown option '{name}'.";
                    return false;
            }
        }
        return true;
    }
}
