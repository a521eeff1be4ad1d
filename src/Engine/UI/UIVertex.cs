using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A vertex of a UI graphic's mesh in the graphic's local space (pivot at the origin, y up).
/// Meshes are lists of quads, four vertices each in the order bottom left, top left, top right,
/// bottom right; the texture of a quad is the one on its first vertex.
/// </summary>
public struct UIVertex
{
    public Vector2 Position;
    public Color Color;

    /// <summary>Texture coordinates in 0..1, v down (0 at the top of the texture).</summary>
    public Vector2 Uv;

    public Texture? Texture;

    public UIVertex(Vector2 position, Color color, Vector2 uv, Texture? texture)
    {
        Position = position;
        Color = color;
        Uv = uv;
        Texture = texture;
    }
}
