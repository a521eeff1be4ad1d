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
    // A pressed look belongs to the original; a copy starts in its plain one.
    [NonSerialized] private Sprite? _overrideSprite;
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

    /// <summary>Drawn instead of <see cref="Sprite"/> while set: a control's look for its state, which leaves the sprite itself alone.</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set { if (!ReferenceEquals(_overrideSprite, value)) { _overrideSprite = value; SetVerticesDirty(); } }
    }

    /// <summary>The sprite drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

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
    public float PreferredWidth => ActiveSprite?.Size.X ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => ActiveSprite?.Size.Y ?? 0f;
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
        if (ActiveSprite is not { } sprite)
            return;
        var t = Transform;
        t.AnchorMax = t.AnchorMin;
        t.SizeDelta = sprite.Size;
    }

    protected override void OnPopulateMesh(List<UIVertex> vertices)
    {
        var rect = Transform.Rect;
        var sprite = ActiveSprite;
        var uv = sprite?.Uv ?? new UvRect(0f, 0f, 1f, 1f);
        var texture = sprite?.Texture;
        switch (_type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                ImageMesh.Sliced(vertices, rect, sprite, Color, _fillCenter);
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
        var sprite = ActiveSprite;
        if (!_preserveAspect || sprite is null || sprite.Size.X <= 0f || sprite.Size.Y <= 0f || rect.Height <= 0f)
            return rect;
        var spriteRatio = sprite.Size.X / sprite.Size.Y;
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
