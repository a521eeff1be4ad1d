/*
 * Pins down how AppOptions.TryParse turns an argument array into options or into one error text.
 * Accepted lines are compared with a whole expected AppOptions, so a side effect on another option
 * fails too. Refused lines must give the exact message, which makes these strings part of the
 * contract. The values of --test are left out of the whole comparison and have a test of their
 * own.
 */
namespace App.Tests;

public sealed class AppOptionsTests
{
    /// <summary>
    /// An expected value names just the options that differ from their defaults: "--bench-frames
    /// 300" must set Frames to 300 and also turn Bench on. The help rows show that --help discards
    /// what came before it, as Frames 10 is not expected, and that arguments after -h are not
    /// checked.
    /// </summary>
    public static TheoryData<string[], AppOptions> Accepted => new()
    {
        { [], new AppOptions() },
        { ["--frames", "10", "--screenshot", "out.png", "--data-dir", "/tmp/d"], new AppOptions { Frames = 10, ScreenshotPath = "out.png", DataDirectory = "/tmp/d" } },
        { ["--frames=10", "--screenshot=out.png", "--data-dir=/tmp/d"], new AppOptions { Frames = 10, ScreenshotPath = "out.png", DataDirectory = "/tmp/d" } },
        { ["--bench-frames", "300"], new AppOptions { Frames = 300, Bench = true } },
        { ["--bench-clicks=2000", "--data-dir", "/tmp/d"], new AppOptions { BenchClicks = 2000, Bench = true, DataDirectory = "/tmp/d" } },
        { ["--bench-glyphs", "--screenshot", "glyphs.png"], new AppOptions { BenchGlyphs = true, Bench = true, ScreenshotPath = "glyphs.png" } },
        { ["--test-win=170", "--frames", "320"], new AppOptions { Frames = 320, TestWinFrame = 170 } },
        { ["--open", "ExitDialog"], new AppOptions { OpenDialog = GAME_UI.UIDialogName.ExitDialog } },
        { ["--open=CommonAlert", "--frames", "5"], new AppOptions { OpenDialog = GAME_UI.UIDialogName.CommonAlert, Frames = 5 } },
        { ["--seed", "-7"], new AppOptions { Seed = -7 } },
        // Only the first "=" splits, and a value may start with a single dash.
        { ["--data-dir=a=b", "--screenshot", "-shot.png"], new AppOptions { DataDirectory = "a=b", ScreenshotPath = "-shot.png" } },
        { ["--frames", "10", "--help"], new AppOptions { ShowHelp = true } },
        { ["-h", "--not-looked-at"], new AppOptions { ShowHelp = true } },
        { ["--version"], new AppOptions { ShowVersion = true } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Command_lines_parse_into_their_options(string[] args, AppOptions expected)
    {
        // The parser's error is passed as the assertion message, so a row refused by mistake shows
        // its reason.
        Assert.True(AppOptions.TryParse(args, out var options, out var error), error);

        // No row uses --test, so the list must be empty; it is checked here because the next
        // comparison leaves it out.
        Assert.Empty(options.TestSwitchValues);
        // Equality of the options compares this collection through its own Equals, which for an
        // array or list means the same instance. Giving both sides the expected instance lets the
        // other members decide.
        Assert.Equal(expected, options with { TestSwitchValues = expected.TestSwitchValues });
    }

    [Fact]
    public void Every_test_option_value_is_kept_in_order_for_the_desktop_sdk()
    {
        // The option comes once with a separate value and once with "=", with another option in
        // between, so both forms must add to the same list.
        Assert.True(AppOptions.TryParse(["--test", "Debug,DebuggerLog", "--frames", "5", "--test=Debug"], out var options, out _));

        // A comma list stays one string and the repeated Debug is not merged: two uses give two
        // entries.
        Assert.Equal(["Debug,DebuggerLog", "Debug"], options.TestSwitchValues);
        Assert.Equal(5, options.Frames);
    }

    /// <summary>
    /// The first string of a row is the expected message and the rest are the arguments. The first
    /// fault wins: in "--screenshot --data-dir --frames 5" the complaint is about --screenshot,
    /// whose value starts with two dashes, and --data-dir is not reported. The --open rows ask for
    /// more than Enum.TryParse gives, since that accepts numbers such as 69 and comma lists.
    /// </summary>
    [Theory]
    [InlineData("--frames needs a value.", "--frames")]
    [InlineData("--test needs a value.", "--frames", "5", "--test")]
    [InlineData("--data-dir needs a value, not an empty one.", "--data-dir", "")]
    [InlineData("--data-dir needs a value, not an empty one.", "--data-dir=")]
    [InlineData("--data-dir needs a value, not an empty one.", "--data-dir", "  ")]
    [InlineData("--screenshot needs a value, but '--data-dir' is an option.", "--screenshot", "--data-dir", "--frames", "5")]
    [InlineData("--data-dir needs a value, but '--frames' is an option.", "--data-dir", "--frames", "5")]
    [InlineData("--data-dir needs a value, but '--frames' is an option.", "--data-dir=--frames")]
    [InlineData("--frames wants a whole number of frames of at least 1, got '0'.", "--frames", "0")]
    [InlineData("--frames wants a whole number of frames of at least 1, got '-3'.", "--frames", "-3")]
    [InlineData("--bench-frames wants a whole number of frames of at least 1, got 'ten'.", "--bench-frames=ten")]
    [InlineData("--test-win wants a frame number, got 'x'.", "--test-win", "x")]
    [InlineData("--bench-clicks wants a whole number of clicks and drags of at least 1, got '0'.", "--bench-clicks", "0")]
    [InlineData("--bench-clicks needs a value.", "--bench-clicks")]
    [InlineData("--bench-glyphs takes no value.", "--bench-glyphs=yes")]
    [InlineData("--open wants the UI name of a dialog, such as ExitDialog, got '69'.", "--open", "69")]
    [InlineData("--open wants the UI name of a dialog, such as ExitDialog, got 'exitdialog'.", "--open", "exitdialog")]
    [InlineData("--open wants the UI name of a dialog, such as ExitDialog, got 'CommonAlert,ExitDialog'.", "--open=CommonAlert,ExitDialog")]
    [InlineData("--open wants the UI name of a dialog, such as ExitDialog, got 'GamePage'.", "--open", "GamePage")]
    [InlineData("--help takes no value.", "--help=yes")]
    [InlineData("Unknown option '--fullscreen'.", "--fullscreen", "yes")]
    [InlineData("Unknown option '--fullscreen'.", "--fullscreen=yes")]
    [InlineData("Unknown argument 'stray'.", "stray")]
    [InlineData("Unknown argument '-x'.", "-x")]
    public void Bad_command_lines_are_refused_with_a_reason_that_names_the_option(string reason, params string[] args)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error));

        Assert.Equal(reason, error);
    }
}
