namespace Engine.Rendering;

/// <summary>A run of quads that share one texture (null: untextured) and one clip.</summary>
public readonly record struct DrawBatch(Texture? Texture, RectF? Clip, int FirstQuad, int QuadCount);
