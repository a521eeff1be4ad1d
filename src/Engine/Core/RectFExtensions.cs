/*
 * Gives a RectF's size and its low and high corners as Vector2 for vector arithmetic.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine;

public static class RectFExtensions
{
    public static Vector2 Size(this RectF rect) => new(rect.Width, rect.Height);

    public static Vector2 Min(this RectF rect) => new(rect.X, rect.Y);

    public static Vector2 Max(this RectF rect) => new(rect.XMax, rect.YMax);
}
