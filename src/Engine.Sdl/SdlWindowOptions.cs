namespace Engine.Sdl;

/// <param name="Width">Initial window width in window coordinates.</param>
/// <param name="Height">Initial window height in window coordinates.</param>
/// <param name="Title">Window title.</param>
/// <param name="TargetFps">Frame pace; 0 renders as fast as the machine can (for measuring).</param>
public sealed record SdlWindowOptions(int Width = 540, int Height = 960, string Title = "Spider Solitaire", int TargetFps = 60);
