using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A label drawn from the host's glyph atlas. Shapes its text through the font's fallback chain,
/// lays it out with wrapping or overflow (breaking lines where each script allows), truncates
/// lines that do not fit the height, aligns at nine positions, and can shrink or grow its size to
/// fit ("best fit"). Rich text: &lt;color=#RRGGBB[AA]&gt; and &lt;size=N&gt;. Glyphs are rasterised
/// at the on-screen pixel size, so a scaled canvas stays crisp. The text is shaped again only
/// when it, its markup or its font changes; drawing an unchanged text reuses its mesh.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private readonly ShapedText _shaped = new();
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private bool _shapeDirty = true;
    private Font? _shapedFont;
    private int _builtEpoch;
    private string _value = string.Empty;
    private Font? _font;
    private int _fontSize = 14;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _preferredWidth;
    private float _preferredHeight;
    private bool _measureDirty = true;
    private float _measuredForWidth = -1f;
    private Font? _measuredFont;
    private Font? _builtFont;
    private bool _layoutDirty = true;
    private RectF _layoutRect;
    private float _layoutScale;

    /// <summary>The text, markup included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (_value == value)
                return;
            _value = value;
            Changed();
        }
    }

    /// <summary>The font; the host's default font when null.</summary>
    public Font? Font
    {
        get => _font;
        set { if (!ReferenceEquals(_font, value)) { _font = value; Changed(); } }
    }

    public int FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = Math.Max(1, value); Changed(); } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; Changed(); } }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set { if (_horizontalOverflow != value) { _horizontalOverflow = value; Changed(); } }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set { if (_verticalOverflow != value) { _verticalOverflow = value; Changed(); } }
    }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; Changed(); } }
    }

    public bool SupportRichText
    {
        get => _supportRichText;
        set { if (_supportRichText != value) { _supportRichText = value; Changed(); } }
    }

    /// <summary>Picks the largest whole size between the minimum and maximum at which the text fits the rect.</summary>
    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set { if (_bestFit != value) { _bestFit = value; Changed(); } }
    }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set { if (_minSize != value) { _minSize = Math.Max(1, value); Changed(); } }
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set { if (_maxSize != value) { _maxSize = Math.Max(1, value); Changed(); } }
    }

    /// <summary>The size the last layout used (the best-fit result, or the font size).</summary>
    public int CachedFontSize { get; private set; }

    /// <summary>Lines drawn by the last layout.</summary>
    public int VisibleLineCount
    {
        get
        {
            _ = Mesh;
            return _layout.VisibleLineCount;
        }
    }

    public Font? ResolvedFont => _font ?? Host.Ui.DefaultFont;

    /// <summary>Width of the text on one line at the font size (no wrapping, no best fit).</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureMeasured();
            return _preferredWidth;
        }
    }

    /// <summary>Height of the text wrapped at the current width at the font size.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureMeasured();
            return _preferredHeight;
        }
    }

    public float MinWidth => 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>
    /// Where a caret before the character at the index stands, as an x in the text's own rect
    /// (its local space), for a one-line plain text at its alignment: input fields draw their
    /// caret and selection there. Indices past the end stand after the last character.
    /// </summary>
    public float CaretX(int index)
    {
        var rect = Transform.Rect;
        var font = ResolvedFont;
        if (font is null || _value.Length == 0)
            return AlignedStart(rect, 0f);
        EnsureShaped(font);
        var ratio = CachedFontSize > 0 ? CachedFontSize / (float)_fontSize : 1f;
        var total = 0f;
        var before = 0f;
        var end = Math.Clamp(index, 0, _shaped.Length);
        for (var i = 0; i < _shaped.Length; i++)
        {
            if (i == end)
                before = total;
            total += _shaped.Advance(i, ratio);
        }
        if (end == _shaped.Length)
            before = total;
        return AlignedStart(rect, total) + before;
    }

    private float AlignedStart(RectF rect, float width) => _alignment switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - width) / 2f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.XMax - width,
        _ => rect.X,
    };

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override bool MeshDependsOnScale => true;

    /// <summary>Pictures that #name# tags of the text stand for; none for a plain text.</summary>
    private protected virtual Dictionary<string, Sprite>? PictureMap => null;

    // A page of the atlas cleared for other glyphs takes this text's glyphs with it.
    protected override bool NeedsRebuild() =>
        !ReferenceEquals(ResolvedFont, _builtFont) || (_layout.Glyphs.Count > 0 && Host.Ui.GlyphAtlas.Epoch != _builtEpoch);

    protected override void OnPopulateMesh(List<UIVertex> vertices)
    {
        var font = ResolvedFont;
        if (font is null || _value.Length == 0)
        {
            _builtFont = font;
            CachedFontSize = _fontSize;
            _layout.Glyphs.Clear();
            return;
        }
        var rect = Transform.Rect;
        // A colour change only recolours the glyphs already placed.
        var atlas = Host.Ui.GlyphAtlas;
        if (_layoutDirty || !ReferenceEquals(font, _builtFont) || rect != _layoutRect || MeshScaleFactor != _layoutScale
            || atlas.Epoch != _builtEpoch)
            Relayout(font, rect);
        var color = Color;
        var glyphs = _layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var c = g.IsPicture ? Color.White.WithAlpha(color.A)
                : g.HasColor ? g.Color.WithAlpha(g.Color.A * color.A) : color;
            AddQuad(vertices, g.Min, g.Max, g.Uv, c, g.Page);
        }
    }

    private void EnsureShaped(Font font)
    {
        if (!_shapeDirty && ReferenceEquals(font, _shapedFont))
            return;
        _shapeDirty = false;
        _shapedFont = font;
        _shaped.Update(_value, _supportRichText, _fontSize, PictureMap, font, Host.Ui.TextShaper);
    }

    private void Relayout(Font font, RectF rect)
    {
        _builtFont = font;
        _layoutDirty = false;
        _layoutRect = rect;
        _layoutScale = MeshScaleFactor;
        var wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        var size = _fontSize;
        EnsureShaped(font);
        if (_bestFit)
            size = BestFitSize(font, rect, wrap);
        var ratio = size / (float)_fontSize;
        _layout.BreakLines(_shaped, font, ratio, wrap, rect.Width, _fontSize);
        var atlas = Host.Ui.GlyphAtlas;
        // Placing may itself clear a page holding glyphs placed a moment before: then place again.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var epoch = atlas.Epoch;
            _layout.Place(_shaped, font, atlas, ratio, rect, _alignment, _lineSpacing,
                _verticalOverflow == VerticalWrapMode.Truncate, _layoutScale);
            if (atlas.Epoch == epoch)
                break;
        }
        _builtEpoch = atlas.Epoch;
        CachedFontSize = size;
    }

    private int BestFitSize(Font font, RectF rect, bool wrap)
    {
        var low = Math.Min(_minSize, _maxSize);
        var high = Math.Max(_minSize, _maxSize);
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var ratio = mid / (float)_fontSize;
            var widest = _layout.BreakLines(_shaped, font, ratio, wrap, rect.Width, _fontSize);
            if (_layout.Fits(font, _lineSpacing, rect, widest))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        return best;
    }

    private void EnsureMeasured()
    {
        var font = ResolvedFont;
        var width = Transform.Rect.Width;
        if (!_measureDirty && _measuredForWidth == width && ReferenceEquals(font, _measuredFont))
            return;
        _measureDirty = false;
        _measuredForWidth = width;
        _measuredFont = font;
        if (font is null || _value.Length == 0)
        {
            _preferredWidth = 0f;
            _preferredHeight = 0f;
            return;
        }
        EnsureShaped(font);
        _preferredWidth = _measure.BreakLines(_shaped, font, 1f, false, 0f, _fontSize);
        _measure.BreakLines(_shaped, font, 1f, _horizontalOverflow == HorizontalWrapMode.Wrap, width, _fontSize);
        _preferredHeight = _measure.TotalHeight(font, _lineSpacing);
    }

    private protected void Changed()
    {
        _shapeDirty = true;
        _measureDirty = true;
        _layoutDirty = true;
        SetVerticesDirty();
    }
}
