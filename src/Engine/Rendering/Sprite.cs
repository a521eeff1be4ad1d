using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A sub-rectangle of a texture in pixels (origin top left), with a pivot in 0..1 of its size
/// and a nine-slice border (left, bottom, right, top) in pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectI rect, Vector2? pivot = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        Name = name ?? texture.Name;
    }

    public static Sprite Whole(Texture texture, string? name = null) =>
        new(texture, new RectI(0, 0, texture.Width, texture.Height), name: name);

    public string Name { get; }
    public Texture Texture { get; }
    public RectI Rect { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }

    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>Texture coordinates in 0..1, v down: (u0, v0) top left, (u1, v1) bottom right.</summary>
    public UvRect Uv => new(
        (float)Rect.X / Texture.Width, (float)Rect.Y / Texture.Height,
        (float)(Rect.X + Rect.Width) / Texture.Width, (float)(Rect.Y + Rect.Height) / Texture.Height);
}
