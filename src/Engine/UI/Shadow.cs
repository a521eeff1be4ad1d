using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a shifted, tinted copy of the graphic's mesh behind it.</summary>
public class Shadow : BaseMeshEffect
{
    private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 _effectDistance = new(1f, -1f);
    private bool _useGraphicAlpha = true;

    public Color EffectColor
    {
        get => _effectColor;
        set { _effectColor = value; SetGraphicDirty(); }
    }

    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set { _effectDistance = value; SetGraphicDirty(); }
    }

    /// <summary>The copy's alpha is multiplied by each original vertex's alpha.</summary>
    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set { _useGraphicAlpha = value; SetGraphicDirty(); }
    }

    public override void ModifyMesh(List<UIVertex> vertices)
    {
        var count = vertices.Count;
        AddCopy(vertices, 0, count, _effectDistance);
        MoveOriginalToEnd(vertices, count);
    }

    /// <summary>Appends a tinted, shifted copy of vertices [start, start+count).</summary>
    protected void AddCopy(List<UIVertex> vertices, int start, int count, Vector2 offset)
    {
        for (var i = start; i < start + count; i++)
        {
            var v = vertices[i];
            v.Position += offset;
            var alpha = _useGraphicAlpha ? _effectColor.A * v.Color.A : _effectColor.A;
            v.Color = _effectColor.WithAlpha(alpha);
            vertices.Add(v);
        }
    }

    /// <summary>After copies were appended, rotates the originals behind them so the copies draw first.</summary>
    protected static void MoveOriginalToEnd(List<UIVertex> vertices, int originalCount)
    {
        for (var i = 0; i < originalCount; i++)
            vertices.Add(vertices[i]);
        vertices.RemoveRange(0, originalCount);
    }
}
