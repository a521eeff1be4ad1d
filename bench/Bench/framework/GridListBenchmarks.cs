/*
 * Measures a frame of a 2,000-item grid while its content scrolls. Setup registers the item
 * template, builds the masked scroll view, connects a renderer that fills captions by index, and
 * records how far the content can move. Each benchmark call then shifts the content and steps the
 * host, so the scroll position carries over from one call to the next.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Movran;

namespace Bench.framework;

/// <summary>
/// One headless frame of a grid of 2,000 items (a picture and a caption each) scrolling steadily
/// down, a new row coming into sight every few frames, as a bag page scrolls under a finger.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GridListBenchmarks
{
    private const int kItems = 2000;

    private readonly string[] _captions = new string[kItems];
    private HeadlessHost _headless = null!;
    private UGridListView _grid = null!;
    private float _maxScroll;

    [GlobalSetup]
    public void Setup()
    {
        // Built up front so that the renderer only assigns existing strings, and formatting them
        // adds nothing to the measured frames.
        for (var i = 0; i < kItems; i++)
            _captions[i] = "Item " + i.ToString(CultureInfo.InvariantCulture);
        _headless = new HeadlessHost();
        var host = _headless.Host;
        // The captions are given no font of their own, so the default is set before any of them is
        // created.
        host.Ui.DefaultFont = Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        var pictures = new Texture(512, 512, "items");
        host.Templates.Register("BagItem", go =>
        {
            go.Transform.SizeDelta = new Vector2(200f, 240f);
            go.AddComponent<UListItemView>();
            go.AddComponent<Image>().Sprite = new Sprite(pictures, new RectI(0, 0, 200, 200));
            // The caption is the template's first child, and the cell renderer finds it with
            // GetChild(0); another child placed before it would break that lookup.
            var caption = new GameObject("Caption", go.Transform);
            caption.Transform.SizeDelta = new Vector2(200f, 40f);
            caption.Transform.AnchoredPosition = new Vector2(0f, -100f);
            caption.AddComponent<Text>().FontSize = 28;
        });
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var view = new GameObject("Grid", canvas.Transform);
        view.Transform.SizeDelta = new Vector2(1000f, 1500f);
        view.AddComponent<Image>();
        view.AddComponent<ScrollRect>().MovementType = MovementType.Clamped;
        _grid = view.AddComponent<UGridListView>();
        _grid.itemBlueprint = ["BagItem"];
        _grid.spacing = new Vector2(20f, 20f);
        _grid.needMask = true;
        _grid.SetCellRenderer((root, index) => root.GetChild(0).GameObject.GetComponent<Text>()!.Value = _captions[index]);
        _grid.SetDataCount(kItems);
        // Content height less the 1,500-unit height of the view, read after the item count is set
        // because the content's size has to reflect all the items.
        _maxScroll = _grid.content!.SizeDelta.Y - 1500f;
        _headless.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    // 60 pixels a frame: a 260-pixel row comes into sight about every fourth frame.
    [Benchmark]
    public void Frame_of_a_scrolling_grid_of_2000_items()
    {
        var content = _grid.content!;
        var y = content.AnchoredPosition.Y + 60f;
        // Jumps back to the top once the next step would pass the end: 20 units short of
        // _maxScroll, adding 60 overshoots by 40, so y becomes 0. Without this the clamped list
        // would stop at the bottom and no new rows would appear.
        content.AnchoredPosition = new Vector2(0f, y > _maxScroll ? 0f : y);
        _headless.Step();
    }
}
