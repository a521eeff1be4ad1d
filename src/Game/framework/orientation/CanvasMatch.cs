using System.Numerics;

/// <summary>The match rule of the canvas scalers: height when the screen is wider than the reference, else width.</summary>
public static class CanvasMatch
{
    public static float For(Vector2 reference, Vector2 screen) =>
        screen.Y > 0f && reference.Y > 0f && reference.X / reference.Y < screen.X / screen.Y ? 1f : 0f;
}
