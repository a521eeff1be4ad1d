/*
 * Checks how TestSwitches merges comma-separated option values with an environment string, and how
 * it looks names up afterwards.
 */
using DesktopSdk;

namespace DesktopSdk.Tests;

public sealed class TestSwitchesTests
{
    /// <summary>
    /// ",DebuggerLog" keeps the empty name before its comma, "Fps , Theme" loses its blanks, and
    /// Theme named in both sources counts once.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, new string[0])]
    [InlineData(new string[0], "", new string[0])]
    [InlineData(new[] { "Debug,Fps" }, null, new[] { "Debug", "Fps" })]
    [InlineData(new[] { ",DebuggerLog" }, null, new[] { "", "DebuggerLog" })]
    [InlineData(new[] { "Debug", "Theme" }, "Fps , Theme", new[] { "Debug", "Fps", "Theme" })]
    public void Switches_come_from_the_option_values_and_the_environment_only(string[] optionValues, string? environment, string[] on)
    {
        var switches = TestSwitches.FromValues(optionValues, environment);

        // Both sides are sorted, so order is not checked but a duplicate would fail.
        Assert.Equal(on.Order(StringComparer.Ordinal), switches.On.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Switch_keys_are_case_sensitive_and_off_unless_named()
    {
        var switches = TestSwitches.FromValues(["Debug"], null);

        Assert.True(switches.IsOn("Debug"));
        Assert.False(switches.IsOn("debug"));
        Assert.False(switches.IsOn(""));
        Assert.False(TestSwitches.None.IsOn("Debug"));
    }
}
