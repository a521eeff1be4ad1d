namespace Engine.Rendering;

/// <summary>
/// A character ready to draw at one pixel size: where it lies in the atlas page and where its quad
/// goes relative to the pen on the baseline (x right, y down, pixels at the asked size).
/// </summary>
public readonly record struct Glyph(Texture? Page, UvRect Uv, RectF Quad, float Advance)
{
    /// <summary>False for blank characters such as the space: nothing to draw, only an advance.</summary>
    public bool HasPixels => Page is not null;
}
