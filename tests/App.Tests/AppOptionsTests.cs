namespace App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void All_options_parse_together()
    {
        Assert.True(AppOptions.TryParse(["--frames", "10", "--screenshot", "out.png", "--data-dir", "/tmp/d"], out var options, out _));

        Assert.Equal(new AppOptions { Frames = 10, ScreenshotPath = "out.png", DataDirectory = "/tmp/d" }, options);
    }

    [Fact]
    public void Bench_frames_run_unpaced_for_that_many_frames()
    {
        Assert.True(AppOptions.TryParse(["--bench-frames", "300"], out var options, out _));

        Assert.Equal(new AppOptions { Frames = 300, Bench = true }, options);
    }

    [Fact]
    public void Test_switches_are_accepted_and_left_to_the_desktop_sdk()
    {
        Assert.True(AppOptions.TryParse(["--test", "Debug,DebuggerLog", "--frames", "5", "--test", "Debug"], out var options, out _));

        Assert.Equal(new AppOptions { Frames = 5 }, options);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--test")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--fullscreen", "yes")]
    [InlineData("stray")]
    public void Bad_command_lines_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
