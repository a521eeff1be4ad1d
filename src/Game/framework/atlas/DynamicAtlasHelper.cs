using System.Numerics;
using Engine.Rendering;

namespace Trellis;

public static class DynamicAtlasHelper
{
    /// <summary>The rectangle as (xMin, yMin, xMax, yMax), the form the page draws and clears by.</summary>
    public static Vector4 ToVector4(RectF rect) => new(rect.X, rect.Y, rect.XMax, rect.YMax);
}
