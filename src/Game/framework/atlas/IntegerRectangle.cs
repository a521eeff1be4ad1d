/*
 * Stores a lower-left corner and a size, from which right and top follow as exclusive edges: x 10
 * and width 5 give right 15, where a neighbour may start.
 */
namespace Trellis;

/// <summary>A pixel rectangle of an atlas page; y grows upwards like texture coordinates.</summary>
public sealed class IntegerRectangle
{
    public int x;
    public int y;
    public int width;
    public int height;

    public IntegerRectangle(int x, int y, int width, int height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public int right => x + width;

    public int top => y + height;

    /// <summary>
    /// Shared edges count as inside, so equal rectangles contain each other.
    /// </summary>
    public bool Contains(IntegerRectangle other) =>
        other.x >= x && other.y >= y && other.right <= right && other.top <= top;

    public override string ToString() => $"x{x}_y:{y}_width:{width}_height{height}_top:{top}_right{right}";
}
