using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Overlay;

/// <summary>
/// The immediate-mode layer drawn over every canvas, for test overlays: behaviours draw labels,
/// buttons and scroll lists into it from their <c>OnGUI</c>, each frame anew, in screen pixels with
/// the origin at the top left and y down. A press on a control drawn last frame belongs to the
/// overlay and does not reach the UI below it.
/// </summary>
public sealed class OverlayGui
{
    private static readonly Color s_buttonColor = new(0.25f, 0.25f, 0.3f, 0.9f);
    private static readonly Color s_pressedColor = new(0.45f, 0.45f, 0.55f, 0.95f);
    private static readonly Color s_listColor = new(0f, 0f, 0f, 0.6f);

    private readonly EngineHost _host;
    private List<RectF> _controls = new(32);
    private List<RectF> _drawnControls = new(32);
    private List<string> _captions = new(32);
    private List<string> _drawnCaptions = new(32);
    private DrawList? _list;
    private Vector2 _pointer;
    private Vector2 _pressPosition;
    private bool _pressed;
    private bool _releasedThisFrame;
    private Vector2 _releasePosition;
    private Vector2 _dragDelta;
    private float _wheel;

    internal OverlayGui(EngineHost host)
    {
        _host = host;
    }

    /// <summary>The overlay's font; the host's default font when null. Without either, texts are laid out but not drawn.</summary>
    public Font? Font { get; set; }

    /// <summary>Height of the screen the overlay draws on, in pixels.</summary>
    public int ScreenHeight => _host.Screen.Height;

    public int ScreenWidth => _host.Screen.Width;

    /// <summary>A filled rectangle.</summary>
    public void Box(RectF rect, Color color) => _list?.AddRect(null, rect, new UvRect(0f, 0f, 1f, 1f), color);

    /// <summary>One line of text in the rectangle at the alignment; a '\n' starts another line.</summary>
    public void Label(RectF rect, ReadOnlySpan<char> text, int fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        if (_list is null || ResolvedFont is not { } font || text.Length == 0)
            return;
        var lineHeight = font.LineHeight(fontSize);
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
            if (text[i] == '\n')
                lines++;
        var top = ((int)alignment / 3) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - lines * lineHeight) / 2f,
            _ => rect.YMax - lines * lineHeight,
        };
        var start = 0;
        for (var line = 0; line < lines; line++)
        {
            var end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            var span = text[start..end];
            var width = font.MeasureWidth(span, fontSize);
            var x = ((int)alignment % 3) switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2f,
                _ => rect.XMax - width,
            };
            var baseline = new Vector2(x, top + line * lineHeight + font.Ascent(fontSize));
            TextQuads.AddLine(_list, _host.Ui.GlyphAtlas, _host.Ui.TextShaper, font, span, fontSize, baseline, color);
            start = end + 1;
        }
    }

    /// <summary>The width of one line of text in the overlay's font, in pixels; 0 without a font.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize) => ResolvedFont?.MeasureWidth(text, fontSize) ?? 0f;

    /// <summary>
    /// A button with a centred caption; true in the frame a press that began on it is released on
    /// it. A click belongs to one button, the one drawn on top: a button under a control drawn
    /// after it is not clicked, and the button that takes a release uses it up, so one that the
    /// click itself brings out under the pointer (a panel opened by it) is not clicked as well.
    /// </summary>
    public bool Button(RectF rect, string caption, int fontSize)
    {
        var index = _drawnControls.Count;
        _drawnControls.Add(rect);
        _drawnCaptions.Add(caption);
        var held = _pressed && rect.Contains(_pressPosition) && rect.Contains(_pointer);
        Box(rect, held ? s_pressedColor : s_buttonColor);
        Label(rect, caption, fontSize, Color.White, TextAnchor.MiddleCenter);
        if (!_releasedThisFrame || !rect.Contains(_pressPosition) || !rect.Contains(_releasePosition) || IsCovered(index, _pressPosition))
            return false;
        _releasedThisFrame = false;
        return true;
    }

    // The controls of a frame are drawn in the same order as the last one's, so what the last frame
    // drew after this place lay over it.
    private bool IsCovered(int index, Vector2 point)
    {
        for (var i = index + 1; i < _controls.Count; i++)
            if (_controls[i].Contains(point))
                return true;
        return false;
    }

    /// <summary>
    /// Lines in a box that scrolls with the wheel or a drag inside it; only the lines in sight are
    /// drawn. Takes the scroll offset in pixels and returns it moved and kept in range.
    /// </summary>
    public float ScrollList(RectF rect, IReadOnlyList<string> lines, int fontSize, Color color, float scroll)
    {
        _drawnControls.Add(rect);
        _drawnCaptions.Add(string.Empty);
        var lineHeight = ResolvedFont?.LineHeight(fontSize) ?? fontSize;
        if (rect.Contains(_pointer))
            scroll -= _wheel * lineHeight * 3f;
        if (_pressed && rect.Contains(_pressPosition))
            scroll -= _dragDelta.Y;
        var maxScroll = MathF.Max(0f, lines.Count * lineHeight - rect.Height);
        scroll = Math.Clamp(scroll, 0f, maxScroll);
        if (_list is null)
            return scroll;
        Box(rect, s_listColor);
        _list.PushClip(rect);
        var first = (int)(scroll / lineHeight);
        for (var i = first; i < lines.Count; i++)
        {
            var y = rect.Y + i * lineHeight - scroll;
            if (y > rect.YMax)
                break;
            Label(new RectF(rect.X + 4f, y, rect.Width - 8f, lineHeight), lines[i], fontSize, color);
        }
        _list.PopClip();
        return scroll;
    }

    private Font? ResolvedFont => Font ?? _host.Ui.DefaultFont;

    /// <summary>Where the last frame drew the first button with this caption, in overlay pixels (y down); false when it drew none.</summary>
    public bool TryFindButton(string caption, out RectF rect)
    {
        for (var i = 0; i < _captions.Count; i++)
        {
            if (_captions[i] == caption)
            {
                rect = _controls[i];
                return true;
            }
        }
        rect = default;
        return false;
    }

    /// <summary>The captions of the buttons the last frame drew, in drawing order.</summary>
    public IEnumerable<string> ButtonCaptions
    {
        get
        {
            for (var i = 0; i < _captions.Count; i++)
                if (_captions[i].Length > 0)
                    yield return _captions[i];
        }
    }

    /// <summary>The screen point (y up, as input comes) of an overlay point.</summary>
    public Vector2 ToScreen(Vector2 overlayPoint) => new(overlayPoint.X, _host.Screen.Height - overlayPoint.Y);

    /// <summary>A press at this point (y up, as input comes) lands on a control drawn last frame.</summary>
    internal bool Captures(Vector2 screenPoint)
    {
        var p = ToOverlay(screenPoint);
        for (var i = 0; i < _controls.Count; i++)
            if (_controls[i].Contains(p))
                return true;
        return false;
    }

    /// <summary>Reads the frame's pointer; the host calls it once per frame after the input.</summary>
    internal void BeginFrame(InputSystem input)
    {
        _releasedThisFrame = false;
        _wheel = input.ScrollDelta;
        var before = _pointer;
        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    _pressed = true;
                    _pressPosition = ToOverlay(e.Position);
                    before = _pressPosition;
                    break;
                case InputEventKind.PointerUp when _pressed:
                    _pressed = false;
                    _releasedThisFrame = true;
                    _releasePosition = ToOverlay(e.Position);
                    break;
            }
        }
        _pointer = ToOverlay(input.PointerPosition);
        _dragDelta = _pressed ? _pointer - before : Vector2.Zero;
    }

    /// <summary>Runs the behaviours' OnGUI into the draw list, over what the canvases drew.</summary>
    internal void Render(DrawList list)
    {
        _drawnControls.Clear();
        _drawnCaptions.Clear();
        _list = list;
        _host.Behaviours.RunAll(LifecycleEvent.Gui);
        _list = null;
        (_controls, _drawnControls) = (_drawnControls, _controls);
        (_captions, _drawnCaptions) = (_drawnCaptions, _captions);
    }

    private Vector2 ToOverlay(Vector2 screenPoint) => new(screenPoint.X, _host.Screen.Height - screenPoint.Y);
}
