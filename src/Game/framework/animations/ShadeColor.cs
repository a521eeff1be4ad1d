/*
 * Recolours the vertices given to ModifyMesh in two passes: the first finds the lowest and highest
 * Y, the second overwrites each colour by where its Y lies between them.
 */
using Engine.Rendering;
using Engine.UI;

/// <summary>Colours a UI graphic with a vertical gradient from its bottom colour to its top colour.</summary>
public sealed class ShadeColor : BaseMeshEffect
{
    public Color _topColor = Color.White;
    public Color _buttomColor = Color.White;
    public float _colorScale;

    public override void ModifyMesh(List<UIVertex> vertices)
    {
        if (!IsActiveAndEnabled || vertices.Count == 0)
        {
            return;
        }

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        foreach (var v in vertices)
        {
            lowest = MathF.Min(lowest, v.Position.Y);
            highest = MathF.Max(highest, v.Position.Y);
        }

        var height = highest - lowest;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var t = height == 0f ? 0f : (v.Position.Y - lowest) / height;
            // _colorScale shifts the blend instead of scaling it: at 0.25 a vertex halfway up
            // takes 0.75 of the top colour.
            v.Color = Color.Lerp(_buttomColor, _topColor, Math.Clamp(t + _colorScale, 0f, 1f));
            vertices[i] = v;
        }
    }
}
