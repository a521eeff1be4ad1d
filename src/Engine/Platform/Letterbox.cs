using System.Numerics;

namespace Engine.Platform;

/// <summary>Fits the game's portrait 9:16 view centred inside a surface of any shape.</summary>
public static class Letterbox
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static ScreenState Fit(int width, int height, bool focused = true, bool minimized = false)
    {
        // A minimised window may report 0x0; keep a 1 pixel view so nothing divides by zero.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        int viewWidth, viewHeight;
        if ((long)width * AspectHeight > (long)height * AspectWidth)
        {
            viewHeight = height;
            viewWidth = Math.Max(1, (int)Math.Round((double)height * AspectWidth / AspectHeight));
        }
        else
        {
            viewWidth = width;
            viewHeight = Math.Max(1, (int)Math.Round((double)width * AspectHeight / AspectWidth));
        }
        return new ScreenState(width, height, (width - viewWidth) / 2, (height - viewHeight) / 2, viewWidth, viewHeight, focused, minimized);
    }

    /// <summary>A window point (origin top left, y down) in game screen pixels (origin bottom left of the view, y up).</summary>
    public static Vector2 WindowToView(ScreenState screen, Vector2 windowPoint) =>
        new(windowPoint.X - screen.ViewportX, screen.ViewportHeight - (windowPoint.Y - screen.ViewportY));
}
