using DesktopSdk;

namespace DesktopSdk.Tests;

public sealed class TestSwitchesTests
{
    [Theory]
    [InlineData(new string[0], null, new string[0])]
    [InlineData(new[] { "--frames", "3" }, "", new string[0])]
    [InlineData(new[] { "--test", "Debug,Fps" }, null, new[] { "Debug", "Fps" })]
    [InlineData(new[] { "--test", ",DebuggerLog" }, null, new[] { "", "DebuggerLog" })]
    [InlineData(new[] { "--test", "Debug" }, "Fps , Theme", new[] { "Debug", "Fps", "Theme" })]
    [InlineData(new[] { "--test" }, null, new string[0])]
    public void Switches_come_from_the_option_and_the_environment_only(string[] args, string? environment, string[] on)
    {
        var switches = TestSwitches.Parse(args, environment);

        Assert.Equal(on.Order(StringComparer.Ordinal), switches.On.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Switch_keys_are_case_sensitive_and_off_unless_named()
    {
        var switches = TestSwitches.Parse(["--test", "Debug"], null);

        Assert.True(switches.IsOn("Debug"));
        Assert.False(switches.IsOn("debug"));
        Assert.False(switches.IsOn(""));
        Assert.False(TestSwitches.None.IsOn("Debug"));
    }
}
