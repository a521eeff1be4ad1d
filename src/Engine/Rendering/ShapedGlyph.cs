namespace Engine.Rendering;

/// <summary>
/// A glyph as shaping placed it: the face and glyph id to draw, the index of the first character
/// of its cluster, and its advance and offset (x right, y up) for a size of 1.
/// </summary>
public readonly record struct ShapedGlyph(FontFace Face, ushort GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY);
