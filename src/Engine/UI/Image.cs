using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite drawn in the rect: stretched, nine-sliced or partly filled. Without a sprite, a white
/// quad. Open to the game for images whose sprite comes from elsewhere.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _fillAmount = 1f;
    private bool _preserveAspect;
    private bool _fillCenter = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetVerticesDirty(); } }
    }

    public ImageType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; SetVerticesDirty(); } }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; SetVerticesDirty(); } }
    }

    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } }
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } }
    }

    /// <summary>0..1, clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (_fillAmount != v)
            {
                _fillAmount = v;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Simple and filled images keep the sprite's aspect inside the rect, placed by the pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } }
    }

    public float MinWidth => 0f;
    public float PreferredWidth => _sprite?.Size.X ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => _sprite?.Size.Y ?? 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Makes the rect the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
            return;
        var t = Transform;
        t.AnchorMax = t.AnchorMin;
        t.SizeDelta = _sprite.Size;
    }

    protected override void OnPopulateMesh(List<UIVertex> vertices)
    {
        var rect = Transform.Rect;
        var uv = _sprite?.Uv ?? new UvRect(0f, 0f, 1f, 1f);
        var texture = _sprite?.Texture;
        switch (_type)
        {
            case ImageType.Sliced when _sprite is not null && _sprite.Border != Vector4.Zero:
                ImageMesh.Sliced(vertices, rect, _sprite, Color, _fillCenter);
                break;
            case ImageType.Filled:
                ImageMesh.Filled(vertices, AspectRect(rect), uv, Color, texture, _fillMethod, _fillOrigin, _fillClockwise, _fillAmount);
                break;
            default:
                var shown = AspectRect(rect);
                AddQuad(vertices, shown.Min(), shown.Max(), uv, Color, texture);
                break;
        }
    }

    private RectF AspectRect(RectF rect)
    {
        if (!_preserveAspect || _sprite is null || _sprite.Size.X <= 0f || _sprite.Size.Y <= 0f || rect.Height <= 0f)
            return rect;
        var spriteRatio = _sprite.Size.X / _sprite.Size.Y;
        var rectRatio = rect.Width / rect.Height;
        var pivot = Transform.Pivot;
        if (spriteRatio > rectRatio)
        {
            var height = rect.Width / spriteRatio;
            return new RectF(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }
        var width = rect.Height * spriteRatio;
        return new RectF(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }
}
