using System.Numerics;
using Engine.Platform;

namespace App.Tests;

/// <summary>Finding the game's window on a private display, and where a headless node lies in it.</summary>
public static class GameWindow
{
    /// <summary>Waits for the game's window and gives its id.</summary>
    public static string Find(PrivateDisplay display, TimeSpan timeout) =>
        display.Xdotool(timeout, "search", "--sync", "--name", "Spider Solitaire").Split('\n')[0];

    /// <summary>A world position on the headless host in window pixels (origin top left).</summary>
    public static Vector2 FromHeadless(HeadlessHost headless, Vector3 position) =>
        new(position.X, headless.Backend.Screen.ViewportHeight - position.Y);
}
