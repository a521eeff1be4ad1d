using System.Numerics;
using Engine.Rendering;

namespace Trellis;

/// <summary>One packed picture of an atlas page and its users.</summary>
public sealed class SaveTextureData
{
    public int texIndex = -1;
    public int referenceCount;
    public Texture? texture;
    public RectF uv_rect;
    public Vector4 uv_vector;
    public IntegerRectangle? used_area;
    public Vector4 clear_vector;
}
