/*
 * Solid comes first, so a default Brush is a solid fill.
 */
namespace Engine.Rendering;

public enum BrushKind
{
    Solid,
    LinearGradient,
    RadialGradient,
}
