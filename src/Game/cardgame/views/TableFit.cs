using System.Numerics;
using Engine;
using Engine.UI;

namespace CardGame;

/// <summary>
/// How every table fits the screen: the scaler matches the reference width, or its height on a
/// screen wider than the reference; drags scale by canvas units per pixel; the background
/// covers the canvas, turned on its side in landscape.
/// </summary>
public static class TableFit
{
    /// <summary>Fits the canvas and the background to the screen in the orientation given, and returns the canvas size.</summary>
    public static Vector2 Apply(Screen screen, bool portrait, CanvasScaler? scaler, Vector2 defaultReference, Image? background)
    {
        var reference = portrait ? defaultReference : new Vector2(defaultReference.Y, defaultReference.X);
        var canvas = CanvasSize(screen.Width, screen.Height, reference);
        if (scaler != null)
        {
            scaler.ReferenceResolution = reference;
            scaler.MatchWidthOrHeight = CanvasMatch.For(reference, new Vector2(screen.Width, screen.Height));
        }

        MovableButton.kPixelScale = screen.Width > 0 ? canvas.X / screen.Width : 1f;
        if (background != null)
        {
            var bg = background.Transform;
            var cover = portrait ? canvas : new Vector2(canvas.Y, canvas.X);
            var size = bg.Rect.Size();
            float scale = size.X > 0f && size.Y > 0f ? MathF.Max(cover.X / size.X, cover.Y / size.Y) : 1f;
            bg.LocalRotation = portrait ? 0f : 90f;
            bg.LocalScale = new Vector3(scale, scale, 1f);
        }

        return canvas;
    }

    /// <summary>
    /// The canvas size for a screen: the reference height when the scaler matches height (the
    /// screen is wider than the reference), else the reference width.
    /// </summary>
    public static Vector2 CanvasSize(int screenWidth, int screenHeight, Vector2 reference)
    {
        float a = screenHeight > 0 ? (float)screenWidth / screenHeight : 1f;
        if (CanvasMatch.For(reference, new Vector2(screenWidth, screenHeight)) == 1f)
        {
            return new Vector2(a * reference.Y, reference.Y);
        }

        return new Vector2(reference.X, a > 0f ? reference.X / a : reference.Y);
    }
}
