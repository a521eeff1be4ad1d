using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Animation;

/// <summary>
/// Draws the particles of the <see cref="ParticleBurst"/> on its object as quads of one sprite
/// (white without one), each tinted by its particle's colour times the graphic's colour. The mesh
/// is rebuilt every frame while particles live. Particles never catch the pointer.
/// </summary>
public sealed class ParticleGraphic : Graphic
{
    private ParticleBurst? _burst;
    private Sprite? _sprite;
    private int _drawnCount;

    /// <summary>The picture of every particle; swapping it is how an effect changes its look per use.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value))
                return;
            _sprite = value;
            SetVerticesDirty();
        }
    }

    public override bool ContainsScreenPoint(Vector2 screenPoint) => false;

    protected override void Awake() => RaycastTarget = false;

    protected override void LateUpdate()
    {
        _burst ??= GetComponent<ParticleBurst>();
        var count = _burst.IsAlive() ? _burst.ParticleCount : 0;
        if (count > 0 || _drawnCount > 0)
            SetVerticesDirty();
    }

    protected override void OnPopulateMesh(List<UIVertex> vertices)
    {
        _burst ??= GetComponent<ParticleBurst>();
        _drawnCount = 0;
        if (!_burst.IsAlive())
            return;
        var particles = _burst.Particles;
        var uv = _sprite?.Uv ?? new UvRect(0f, 0f, 1f, 1f);
        var texture = _sprite?.Texture;
        var tint = Color;
        var scale = Transform.LossyScale.X;
        var toLocal = scale == 0f ? 0f : 1f / scale;
        var rotation = Transform.Rotation;
        // One inverse for the whole burst; a zero scale has none, and every particle then sits at the origin.
        var invertible = Matrix3x2.Invert(Transform.LocalToWorldMatrix, out var worldToLocal);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = invertible ? Vector2.Transform(p.Position, worldToLocal) : Vector2.Zero;
            var half = p.Size * 0.5f * toLocal;
            var angle = (p.Rotation - rotation) * (MathF.PI / 180f);
            var right = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half;
            var up = new Vector2(-right.Y, right.X);
            var color = p.Color * tint;
            vertices.Add(new UIVertex(centre - right - up, color, new Vector2(uv.U0, uv.V1), texture));
            vertices.Add(new UIVertex(centre - right + up, color, new Vector2(uv.U0, uv.V0), texture));
            vertices.Add(new UIVertex(centre + right + up, color, new Vector2(uv.U1, uv.V0), texture));
            vertices.Add(new UIVertex(centre + right - up, color, new Vector2(uv.U1, uv.V1), texture));
        }
        _drawnCount = particles.Length;
    }
}
