using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something the canvas draws: it builds a mesh of quads in its local space, which is cached and
/// rebuilt only when the graphic changes (colour, picture, text, rect size). The placed copy is
/// redone only when the transform moves. Drawn in hierarchy order within its canvas.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private bool _raycastTarget = true;

    // The built and placed mesh is a cache: a copy of the graphic builds its own.
    [NonSerialized] private readonly List<UIVertex> _mesh = new(4);
    [NonSerialized] private DrawVertex[] _placed = new DrawVertex[4];
    [NonSerialized] private bool _meshDirty = true;
    [NonSerialized] private RectF _builtRect;
    [NonSerialized] private float _builtScale = -1f;
    [NonSerialized] private int _placedVersion = -1;
    [NonSerialized] private float _placedScreenHeight = -1f;
    [NonSerialized] private bool _placedDirty = true;
    [NonSerialized] private bool _meshVisible;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            _raycastTarget = value;
            NoteRaycastChange();
        }
    }

    /// <summary>A multiplier laid over the colour without rebuilding the mesh (button tints use it).</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>An extra alpha laid over the colour without rebuilding the mesh (toggle marks use it).</summary>
    public float RendererAlpha { get; set; } = 1f;

    /// <summary>The nearest enabled canvas up the hierarchy.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null && canvas.Enabled)
                    return canvas;
            }
            return null;
        }
    }

    /// <summary>The mesh as last built, in local space (builds it when stale).</summary>
    public IReadOnlyList<UIVertex> Mesh
    {
        get
        {
            EnsureMesh(CurrentScaleFactor());
            return _mesh;
        }
    }

    public void SetVerticesDirty() => _meshDirty = true;

    /// <summary>True when the local point lies in the graphic's rect (the raycast test).</summary>
    public virtual bool ContainsScreenPoint(Vector2 screenPoint)
    {
        // Shrunk to nothing on an axis, it covers no point: the inverse would map every point to its centre.
        if (Transform.LocalToWorldMatrix.GetDeterminant() == 0f)
            return false;
        var local = Transform.InverseTransformPoint(screenPoint);
        return Transform.Rect.Contains(local);
    }

    /// <summary>Fills the mesh in local space; quads of four vertices (bl, tl, tr, br).</summary>
    protected abstract void OnPopulateMesh(List<UIVertex> vertices);

    /// <summary>Lets a graphic ask for a rebuild from state it does not own (a default font set later).</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>True for graphics whose mesh depends on the canvas scale (text rasterised per pixel size).</summary>
    protected virtual bool MeshDependsOnScale => false;

    /// <summary>The canvas scale factor the mesh is being built for.</summary>
    protected float MeshScaleFactor => _builtScale;

    /// <summary>The scale factor of the canvas this graphic is drawn on, 1 when there is none.</summary>
    protected float CurrentScaleFactor() => Canvas?.ScaleFactor ?? 1f;

    // A uv rect runs v down: its bottom-left corner is (U0, V1).
    protected static void AddQuad(List<UIVertex> vertices, Vector2 min, Vector2 max, UvRect uv, Color color, Texture? texture) =>
        ImageMesh.AddQuad(vertices, min, max, new Vector2(uv.U0, uv.V1), new Vector2(uv.U1, uv.V0), color, texture);

    protected override void OnEnable() => SetVerticesDirty();

    internal void Emit(DrawList list, float alpha, float screenHeight, float scaleFactor)
    {
        EnsureMesh(scaleFactor);
        if (_placedDirty || _placedScreenHeight != screenHeight)
            Place(screenHeight);

        if (!_meshVisible)
            return;
        var tint = TintColor;
        var mul = new Color(tint.R, tint.G, tint.B, tint.A * RendererAlpha * alpha);
        if (mul.A <= 0f)
            return;
        var plain = mul == Color.White;
        for (var q = 0; q + 3 < _mesh.Count; q += 4)
        {
            var texture = _mesh[q].Texture;
            if (plain)
            {
                list.AddQuad(texture, _placed[q + 1], _placed[q + 2], _placed[q + 3], _placed[q]);
                continue;
            }
            list.AddQuad(texture, Tinted(_placed[q + 1], mul), Tinted(_placed[q + 2], mul), Tinted(_placed[q + 3], mul), Tinted(_placed[q], mul));
        }
    }

    private void EnsureMesh(float scaleFactor)
    {
        var transform = Transform;
        if (_placedVersion != transform.Version)
        {
            _placedVersion = transform.Version;
            _placedDirty = true;
            if (transform.Rect != _builtRect)
                _meshDirty = true;
        }
        if ((MeshDependsOnScale && scaleFactor != _builtScale) || NeedsRebuild())
            _meshDirty = true;
        if (!_meshDirty)
            return;
        _meshDirty = false;
        _builtScale = scaleFactor;
        _builtRect = Transform.Rect;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IMeshModifier modifier && components[i].IsAliveAndEnabled)
                modifier.ModifyMesh(_mesh);
        }
        _meshVisible = false;
        for (var i = 0; i < _mesh.Count && !_meshVisible; i++)
            _meshVisible = _mesh[i].Color.A > 0f;
        _placedDirty = true;
    }

    private void Place(float screenHeight)
    {
        _placedDirty = false;
        _placedScreenHeight = screenHeight;
        if (_placed.Length < _mesh.Count)
            _placed = new DrawVertex[Math.Max(_mesh.Count, _placed.Length * 2)];
        var m = Transform.LocalToWorldMatrix;
        for (var i = 0; i < _mesh.Count; i++)
        {
            var v = _mesh[i];
            var world = Vector2.Transform(v.Position, m);
            _placed[i] = new DrawVertex(new Vector2(world.X, screenHeight - world.Y), v.Uv, v.Color);
        }
    }

    private static DrawVertex Tinted(in DrawVertex v, Color mul) => v with { Color = v.Color * mul };
}
