using System.Numerics;

namespace Engine.UI;

/// <summary>Draws four shifted copies of the graphic's mesh around it, one per diagonal.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(List<UIVertex> vertices)
    {
        var count = vertices.Count;
        var d = EffectDistance;
        AddCopy(vertices, 0, count, new Vector2(d.X, d.Y));
        AddCopy(vertices, 0, count, new Vector2(d.X, -d.Y));
        AddCopy(vertices, 0, count, new Vector2(-d.X, d.Y));
        AddCopy(vertices, 0, count, new Vector2(-d.X, -d.Y));
        MoveOriginalToEnd(vertices, count);
    }
}
