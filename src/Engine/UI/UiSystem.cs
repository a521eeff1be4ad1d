using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The host's UI pass: finds the canvases, keeps root canvases fitted to the screen, runs the
/// layout controllers, draws every canvas in sorting order into the frame's draw list, and answers
/// which raycast target lies under a screen point.
/// </summary>
public sealed class UiSystem
{
    public const string DefaultSortingLayer = "Default";

    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = new(16);
    private readonly List<Canvas> _rootCanvases = new(8);
    private readonly List<int> _layerIndices = new(16);
    private readonly HashSet<string> _warnedLayers = new(StringComparer.Ordinal);
    private readonly CanvasDrawer _drawer;
    private readonly CanvasRaycaster _raycaster = new();
    private int _gatheredAt = -1;
    private int _gatheredLayers;

    public UiSystem(EngineHost host)
    {
        _host = host;
        _drawer = new CanvasDrawer();
        GlyphAtlas = new GlyphAtlas(log: host.Log);
        TextShaper = new TextShaper(host.Log);
    }

    /// <summary>Sorting layers from back to front. Canvases on a layer not listed sort as the first one.</summary>
    public List<string> SortingLayers { get; } = [DefaultSortingLayer];

    /// <summary>The glyph cache every text of this host draws from.</summary>
    public GlyphAtlas GlyphAtlas { get; }

    /// <summary>Shapes the texts of this host (on the main thread, like the layout).</summary>
    public TextShaper TextShaper { get; }

    /// <summary>The font of texts that name none.</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>The game's fonts by name, once the app has loaded them.</summary>
    public FontRegistry? Fonts { get; set; }

    /// <summary>The sorting-root canvases in draw order, as of the last pass.</summary>
    public IReadOnlyList<Canvas> SortedCanvases => _canvases;

    /// <summary>The layout groups and size fitters enabled now.</summary>
    internal LayoutPass Layouts { get; } = new();

    /// <summary>
    /// Counts the changes that can move what lies under a resting pointer: placements, the
    /// hierarchy, what is active or enabled, and the raycast and sorting switches.
    /// </summary>
    internal int RaycastChanges { get; private set; }

    internal void NoteRaycastChange() => RaycastChanges++;

    public int SortingLayerIndex(string name)
    {
        var index = SortingLayers.IndexOf(name);
        if (index >= 0)
            return index;
        if (_warnedLayers.Add(name))
            _host.Log.Warning($"Sorting layer '{name}' is not in the sorting layer list; drawn on the first layer.");
        return 0;
    }

    /// <summary>The frame's UI: layouts, then every canvas in order into the list.</summary>
    public void Render(DrawList list)
    {
        GatherCanvases();
        RunLayouts();
        _drawer.ScreenHeight = _host.Screen.Height;
        for (var i = 0; i < _canvases.Count; i++)
            _drawer.Draw(list, _canvases[i]);
    }

    /// <summary>Ends the frame's drawing once everything that draws text is in the list.</summary>
    public void EndFrame(DrawList list) => GlyphAtlas.EndFrame(list);

    /// <summary>Fits the root canvases to the screen and runs every layout controller now (otherwise done before drawing).</summary>
    public void RebuildLayouts()
    {
        GatherCanvases();
        RunLayouts();
    }

    private void RunLayouts()
    {
        if (Layouts.ControllerCount > 0)
            Layouts.Run();
    }

    /// <summary>The topmost raycast target under the screen point (y up), or an empty result.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        GatherCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = _raycaster.Raycast(_canvases[i], screenPoint);
            if (hit is not null)
                return new RaycastResult(hit.GameObject, hit, _canvases[i]);
        }
        return default;
    }

    private void GatherCanvases()
    {
        // Which canvases draw and in what order follows the hierarchy, what is active or enabled and
        // the sorting switches, all of which count as raycast changes: at a table where nothing of
        // that changed, the whole scene need not be walked for its few canvases.
        if (_gatheredAt == RaycastChanges && _gatheredLayers == SortingLayers.Count)
        {
            for (var i = 0; i < _rootCanvases.Count; i++)
                _rootCanvases[i].FitToScreen(_host.Screen.Width, _host.Screen.Height);
            return;
        }
        _canvases.Clear();
        _rootCanvases.Clear();
        var scenes = _host.Scenes;
        CollectRoots(scenes.Active.Roots, false);
        CollectRoots(scenes.Kept.Roots, false);
        _layerIndices.Clear();
        for (var i = 0; i < _canvases.Count; i++)
            _layerIndices.Add(SortingLayerIndex(_canvases[i].SortingLayerName));
        // Insertion sort: stable, so equal layer and order keep hierarchy order; no allocation.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var layer = _layerIndices[i];
            var j = i - 1;
            while (j >= 0 && Compare(layer, canvas.SortingOrder, _layerIndices[j], _canvases[j].SortingOrder) < 0)
            {
                _canvases[j + 1] = _canvases[j];
                _layerIndices[j + 1] = _layerIndices[j];
                j--;
            }
            _canvases[j + 1] = canvas;
            _layerIndices[j + 1] = layer;
        }
        // After the roots were fitted to the screen, which may have moved them.
        _gatheredAt = RaycastChanges;
        _gatheredLayers = SortingLayers.Count;
    }

    private static int Compare(int layerA, int orderA, int layerB, int orderB) =>
        layerA != layerB ? layerA.CompareTo(layerB) : orderA.CompareTo(orderB);

    private void CollectRoots(IReadOnlyList<GameObject> roots, bool insideCanvas)
    {
        for (var i = 0; i < roots.Count; i++)
            Collect(roots[i].Transform, insideCanvas);
    }

    private void Collect(RectTransform t, bool insideCanvas)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
            return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsActiveAndEnabled)
        {
            if (!insideCanvas)
            {
                canvas.FitToScreen(_host.Screen.Width, _host.Screen.Height);
                _canvases.Add(canvas);
                _rootCanvases.Add(canvas);
            }
            else if (canvas.OverrideSorting)
            {
                _canvases.Add(canvas);
            }
            insideCanvas = true;
        }
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), insideCanvas);
    }
}
