namespace Engine.Platform;

/// <param name="Width">Surface width in pixels.</param>
/// <param name="Height">Surface height in pixels.</param>
/// <param name="ViewportX">Left edge of the letterboxed 9:16 view inside the surface.</param>
/// <param name="ViewportY">Top edge of the letterboxed view.</param>
/// <param name="ViewportWidth">Width of the letterboxed view; the game's screen size.</param>
/// <param name="ViewportHeight">Height of the letterboxed view.</param>
public readonly record struct ScreenState(
    int Width, int Height, int ViewportX, int ViewportY, int ViewportWidth, int ViewportHeight, bool Focused, bool Minimized);
