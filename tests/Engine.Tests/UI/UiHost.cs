using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with pointer injection and builders for canvases and graphics.</summary>
internal sealed class UiHost : IDisposable
{
    private static Font? s_font;

    public UiHost(int width = 1080, int height = 1920)
    {
        Backend = new HeadlessBackend(width, height);
        Host = new EngineHost(Backend, new HostOptions { DataDirectory = Path.GetTempPath(), FixedFrameDelta = 1f / 60f, Console = null });
    }

    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }

    public static Font Font => s_font ??= Font.Load(FindAsset("assets/fonts/DejaVuSans.ttf"));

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

    public void Down(Vector2 screen)
    {
        Backend.PendingInput.PointerPosition = screen;
        Backend.PendingInput.PointerHeld = true;
        Step();
    }

    public void Move(Vector2 screen)
    {
        Backend.PendingInput.PointerPosition = screen;
        Step();
    }

    public void Up()
    {
        Backend.PendingInput.PointerHeld = false;
        Step();
    }

    public void Click(Vector2 screen)
    {
        Down(screen);
        Up();
    }

    /// <summary>Presses at from, moves to to in even steps (one frame each), releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Down(from);
        for (var i = 1; i <= steps; i++)
            Move(Vector2.Lerp(from, to, i / (float)steps));
        if (release)
            Up();
    }

    public void Dispose() => Host.Dispose();

    private static string FindAsset(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, relative);
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException($"'{relative}' not found above {AppContext.BaseDirectory}.");
    }
}
