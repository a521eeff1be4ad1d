/*
 * Uv is a fraction of the texture size, not texels.
 */
using System.Numerics;

namespace Engine.Rendering;

public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Color Color);
