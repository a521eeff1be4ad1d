namespace Engine.UI;

/// <summary>
/// A component beside a graphic that rewrites the graphic's mesh each time it is rebuilt
/// (shadows, outlines, colour gradients). Modifiers run in component order.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(List<UIVertex> vertices);
}
