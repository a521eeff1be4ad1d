using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with pointer injection and builders for canvases and graphics.</summary>
internal sealed class UiHost : IDisposable
{
    private static Font? s_font;
    private readonly HeadlessHost _headless;

    public UiHost(int width = 1080, int height = 1920)
    {
        _headless = new HeadlessHost(width, height);
    }

    public HeadlessBackend Backend => _headless.Backend;
    public EngineHost Host => _headless.Host;

    // Loaded once for the whole run: fonts are immutable and the glyph atlas is per host.
    public static Font Font => s_font ??= Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));

    public Canvas Canvas(string name = "Canvas", int order = 0, string layer = "Default", bool scaler = true)
    {
        var go = new GameObject(Host, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.SortingLayerName = layer;
        if (scaler)
            go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A child rect with its pivot at its centre, placed by the centre relative to the parent's centre.</summary>
    public static GameObject Rect(Component parent, string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.SizeDelta = size;
        go.Transform.AnchoredPosition = centre;
        return go;
    }

    public static Image Image(Component parent, string name, Vector2 centre, Vector2 size)
    {
        return Rect(parent, name, centre, size).AddComponent<Image>();
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Send(params ReadOnlySpan<InputEvent> events) => _headless.Send(events);

    public void Down(Vector2 screen) => _headless.PointerDown(screen);

    public void Move(Vector2 screen) => _headless.PointerMove(screen);

    public void Up() => _headless.PointerUp(Backend.PendingInput.PointerPosition);

    public void Click(Vector2 screen) => _headless.Click(screen);

    /// <summary>Presses at from, moves to to in even steps (one frame each), releases unless told not to.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Down(from);
        for (var i = 1; i <= steps; i++)
            Move(Vector2.Lerp(from, to, i / (float)steps));
        if (release)
            Up();
    }

    public void Dispose() => _headless.Dispose();
}
