using System.Globalization;
using GAME_UI;

namespace App;

/// <summary>
/// The command line of the desktop build, and its one parser. An option's value is the next
/// argument or follows an "=" (<c>--frames 10</c>, <c>--frames=10</c>); a value that is missing,
/// blank or itself an option is refused, so a mistyped line never runs on a guess.
/// </summary>
public sealed record AppOptions
{
    public const string Usage = """
        Usage: SpiderSolitaire [options]
          --frames N          run N frames of exactly 1/60 s of game time each, then exit
          --screenshot FILE   before exiting, write the last frame as a PNG file
          --data-dir DIR      keep the player's data in DIR
          --bench-frames N    run N frames without the 60 fps pace and print their timings
          --bench-clicks N    unpaced: a dialog over the table, then N random clicks and drags
                              on the table; print the peak memory of each
          --bench-glyphs      unpaced: show every CJK character of the game's texts at the
                              text sizes of the UI, then print the peak memory
          --test KEY,KEY      switch on the named test switches (as SPIDER_TEST_SWITCHES does)
          --test-win FRAME    that many frames into the game scene, collect every card and play the win
          --open NAME         open the dialog of that UI name (as ExitDialog) over the dealt table
          --seed N            seed the game's random numbers, so shuffles and deal picks repeat
          -h, --help          print this help and exit
          --version           print the game's version and exit
        An option's value may also follow an "=", as in --frames=10.

        """;

    private static readonly string[] ValueOptions = ["--frames", "--bench-frames", "--bench-clicks", "--screenshot", "--data-dir", "--test", "--test-win", "--open", "--seed"];

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Runs this many frames without the frame pace and prints their timings.</summary>
    public bool Bench { get; init; }

    /// <summary>Random clicks and drags the memory bench makes on the table, after showing a dialog over it.</summary>
    public int? BenchClicks { get; init; }

    /// <summary>Shows every CJK character of the game's texts instead of the deal, for the memory bench.</summary>
    public bool BenchGlyphs { get; init; }

    /// <summary>The frame of the game scene at which the table's test win collects every card (for win screenshots and timings).</summary>
    public int? TestWinFrame { get; init; }

    /// <summary>The dialog to open over the table once its opening deal is over.</summary>
    public UIDialogName? OpenDialog { get; init; }

    /// <summary>The seed of the game's random numbers; null seeds them from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>The value of every --test option in order; the desktop SDK splits them into switches.</summary>
    public IReadOnlyList<string> TestSwitchValues { get; init; } = [];

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>
    /// Reads the command line. False with a reason that names the option for a line that cannot
    /// be run. --help and --version end the parse: what follows them is not looked at.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = string.Empty;
        var testSwitches = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) && arg != "-h")
            {
                error = $"Unknown argument '{arg}'.";
                return false;
            }
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? arg : arg[..equals];
            var inlineValue = equals < 0 ? null : arg[(equals + 1)..];
            if (name is "-h" or "--help" or "--version")
            {
                if (inlineValue != null)
                {
                    error = $"{name} takes no value.";
                    return false;
                }
                options = name == "--version" ? new AppOptions { ShowVersion = true } : new AppOptions { ShowHelp = true };
                return true;
            }
            if (name == "--bench-glyphs")
            {
                if (inlineValue != null)
                {
                    error = $"{name} takes no value.";
                    return false;
                }
                options = options with { BenchGlyphs = true, Bench = true };
                continue;
            }
            if (!ValueOptions.Contains(name))
            {
                error = $"Unknown option '{name}'.";
                return false;
            }
            if (!TryTakeValue(args, ref i, name, inlineValue, out var value, out error)
                || !TryApply(ref options, name, value, testSwitches, out error))
                return false;
        }
        options = options with { TestSwitchValues = testSwitches };
        return true;
    }

    private static bool TryTakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, out string error)
    {
        var taken = inlineValue ?? (i + 1 < args.Count ? args[++i] : null);
        value = taken ?? string.Empty;
        if (taken == null)
            error = $"{name} needs a value.";
        else if (string.IsNullOrWhiteSpace(taken))
            error = $"{name} needs a value, not an empty one.";
        else if (taken.StartsWith("--", StringComparison.Ordinal))
            error = $"{name} needs a value, but '{taken}' is an option.";
        else
            error = string.Empty;
        return error.Length == 0;
    }

    private static bool TryApply(ref AppOptions options, string name, string value, List<string> testSwitches, out string error)
    {
        error = string.Empty;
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
                return true;
            case "--bench-clicks":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var clicks) || clicks < 1)
                {
                    error = $"--bench-clicks wants a whole number of clicks and drags of at least 1, got '{value}'.";
                    return false;
                }
                options = options with { BenchClicks = clicks, Bench = true };
                return true;
            case "--test-win":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var winFrame))
                {
                    error = $"--test-win wants a frame number, got '{value}'.";
                    return false;
                }
                options = options with { TestWinFrame = winFrame };
                return true;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"--seed wants a whole number, got '{value}'.";
                    return false;
                }
                options = options with { Seed = seed };
                return true;
            case "--open":
                // A name exactly as the game spells it: no numbers, no lists of names.
                if (!Enum.GetNames<UIDialogName>().Contains(value))
                {
                    error = $"--open wants the UI name of a dialog, such as {nameof(UIDialogName.ExitDialog)}, got '{value}'.";
                    return false;
                }
                options = options with { OpenDialog = Enum.Parse<UIDialogName>(value) };
                return true;
            case "--screenshot":
                options = options with { ScreenshotPath = value };
                return true;
            case "--data-dir":
                options = options with { DataDirectory = value };
                return true;
            default:
                // --test: the SDK splits the lists.
                testSwitches.Add(value);
                return true;
        }
    }
}
