using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Screen and rect conversions. Canvases are screen overlays, so world space is screen space
/// (pixels, y up) and a screen point only needs the rect's inverse placement.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rect's local space (pivot at the origin); false when the rect has no area on screen.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.LocalToWorldMatrix, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);
}
