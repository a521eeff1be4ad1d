namespace App.Tests;

/// <summary>
/// The tests that run the game in a window go one at a time: unpaced runs and drawing on the CPU take
/// whole cores, which would skew the idle measure and the timing of the clicks.
/// </summary>
public static class WindowRuns
{
    public const string Name = "Window runs";
}
