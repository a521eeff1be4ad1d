using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A texture drawn in the rect through a uv rect (0..1, origin at the texture's bottom left); a
/// white quad without one. Open to the game for images whose texture comes from elsewhere.
/// </summary>
public class RawImage : Graphic
{
    private Texture? _texture;
    private RectF _uvRect = new(0f, 0f, 1f, 1f);

    public Texture? Texture
    {
        get => _texture;
        set { if (!ReferenceEquals(_texture, value)) { _texture = value; SetVerticesDirty(); } }
    }

    public RectF UvRect
    {
        get => _uvRect;
        set { if (_uvRect != value) { _uvRect = value; SetVerticesDirty(); } }
    }

    protected override void OnPopulateMesh(List<UIVertex> vertices)
    {
        var rect = Transform.Rect;
        // Our textures run v down; the uv rect is given bottom up.
        var uv = new UvRect(_uvRect.X, 1f - _uvRect.YMax, _uvRect.XMax, 1f - _uvRect.Y);
        AddQuad(vertices, rect.Min(), rect.Max(), uv, Color, _texture);
    }
}
