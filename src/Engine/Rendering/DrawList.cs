using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The frame's draw commands in window pixels relative to the letterboxed view (origin at the
/// view's top left, y down; the view is ScreenState.ViewportWidth x ViewportHeight), in draw order.
/// Consecutive quads of one texture and clip form one batch, so the backend switches texture
/// only between batches. Reused from frame to frame: no allocation in steady state.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] _vertices = new DrawVertex[4096];
    private readonly List<DrawBatch> _batches = new(256);
    private readonly Stack<RectF> _clips = new();

    public int VertexCount { get; private set; }
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public IReadOnlyList<DrawBatch> Batches => _batches;
    public Color ClearColor { get; set; } = Color.Black;

    public RectF? CurrentClip => _clips.Count == 0 ? null : _clips.Peek();

    public void Clear()
    {
        VertexCount = 0;
        _batches.Clear();
        _clips.Clear();
    }

    /// <summary>Makes this list a copy of the other (backends keep the last frame for screenshots).</summary>
    public void CopyFrom(DrawList source)
    {
        Clear();
        if (_vertices.Length < source.VertexCount)
            Array.Resize(ref _vertices, source._vertices.Length);
        source.Vertices.CopyTo(_vertices);
        VertexCount = source.VertexCount;
        _batches.AddRange(source._batches);
        ClearColor = source.ClearColor;
    }

    public int QuadCount => VertexCount / 4;

    /// <summary>Clips what follows to the rectangle, intersected with the clip already in force.</summary>
    public void PushClip(RectF rect)
    {
        _clips.Push(_clips.Count == 0 ? rect : rect.Intersect(_clips.Peek()));
    }

    public void PopClip() => _clips.Pop();

    /// <summary>Adds a quad; corners go top left, top right, bottom right, bottom left.</summary>
    public void AddQuad(Texture? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, UvRect uv, Color color)
    {
        AddQuad(texture, tl, tr, br, bl, uv, color, color, color, color);
    }

    public void AddQuad(Texture? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, UvRect uv,
        Color ctl, Color ctr, Color cbr, Color cbl) =>
        AddQuad(texture,
            new DrawVertex(tl, new Vector2(uv.U0, uv.V0), ctl), new DrawVertex(tr, new Vector2(uv.U1, uv.V0), ctr),
            new DrawVertex(br, new Vector2(uv.U1, uv.V1), cbr), new DrawVertex(bl, new Vector2(uv.U0, uv.V1), cbl));

    /// <summary>
    /// Adds a quad of ready vertices (top left, top right, bottom right, bottom left), each with its
    /// own texture coordinate: filled and rotated UI graphics are not axis-aligned in the texture.
    /// </summary>
    public void AddQuad(Texture? texture, in DrawVertex tl, in DrawVertex tr, in DrawVertex br, in DrawVertex bl)
    {
        EnsureBatch(texture);
        if (VertexCount + 4 > _vertices.Length)
            Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount++] = tl;
        _vertices[VertexCount++] = tr;
        _vertices[VertexCount++] = br;
        _vertices[VertexCount++] = bl;
        var last = _batches[^1];
        _batches[^1] = last with { QuadCount = last.QuadCount + 1 };
    }

    public void AddRect(Texture? texture, RectF rect, UvRect uv, Color color) =>
        AddQuad(texture, new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.Y),
            new Vector2(rect.XMax, rect.YMax), new Vector2(rect.X, rect.YMax), uv, color);

    private void EnsureBatch(Texture? texture)
    {
        var clip = CurrentClip;
        if (_batches.Count > 0)
        {
            var last = _batches[^1];
            if (ReferenceEquals(last.Texture, texture) && last.Clip == clip)
                return;
        }
        _batches.Add(new DrawBatch(texture, clip, VertexCount / 4, 0));
    }
}
