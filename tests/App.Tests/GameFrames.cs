namespace App.Tests;

/// <summary>
/// Frames of a counted run from the first one: the scene "loading" holds the start delay of a game
/// with no A/B version picked, then the scene "game" opens and deals.
/// </summary>
public static class GameFrames
{
    /// <summary>The frame at which the scene "game" is up, as the run logs it.</summary>
    public const int SceneUp = 123;

    /// <summary>A frame past the opening deal: it takes about 150 frames of the game scene.</summary>
    public const int Dealt = SceneUp + 170;
}
