using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Screen rectangles of UI elements, for the share sheet's anchor.</summary>
public static class VoUI
{
    /// <summary>
    /// The element's top-left corner in screen pixels (origin bottom left) with its width and
    /// height. The UI is drawn straight onto the screen, so its world corners are screen points.
    /// </summary>
    public static RectF ToScreenRect(RectTransform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        var topLeft = corners[1];
        var bottomRight = corners[3];
        return new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, topLeft.Y - bottomRight.Y);
    }
}
