namespace Engine.Raylib;

/// <param name="Width">Initial window width in pixels.</param>
/// <param name="Height">Initial window height in pixels.</param>
/// <param name="Title">Window title.</param>
/// <param name="TargetFps">Frame pace; 0 renders as fast as the machine can (for measuring).</param>
public sealed record RaylibWindowOptions(int Width = 540, int Height = 960, string Title = "Spider Solitaire", int TargetFps = 60);
