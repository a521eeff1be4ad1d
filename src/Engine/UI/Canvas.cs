using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen-space overlay canvas. A root canvas (no enabled canvas above it) covers the screen: its
/// rect is the screen divided by the scale factor, scaled back up and centred. Canvases draw in the
/// order of their sorting layer, then sorting order, then hierarchy; a nested canvas draws inside
/// its parent unless it overrides sorting, in which case it sorts on its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    private string _sortingLayerName = UiSystem.DefaultSortingLayer;
    private int _sortingOrder;
    private bool _overrideSorting;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? UiSystem.DefaultSortingLayer;
            NoteRaycastChange();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            NoteRaycastChange();
        }
    }

    /// <summary>Only for nested canvases: sort by this canvas's own layer and order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            NoteRaycastChange();
        }
    }

    /// <summary>Screen pixels per canvas unit (the scaler's result on the root canvas).</summary>
    public float ScaleFactor => RootCanvas.RootScaleFactor;

    /// <summary>The scale factor used when the canvas has no scaler.</summary>
    public float BaseScaleFactor { get; set; } = 1f;

    public bool IsRootCanvas => ParentCanvas() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = ParentCanvas(); parent is not null; parent = parent.ParentCanvas())
                root = parent;
            return root;
        }
    }

    /// <summary>Whether this canvas draws and sorts on its own rather than inside its parent.</summary>
    public bool IsSortingRoot => OverrideSorting || IsRootCanvas;

    private float RootScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler is not null && scaler.Enabled ? scaler.ScaleFactor(new Vector2(Host.Screen.Width, Host.Screen.Height)) : BaseScaleFactor;
        }
    }

    /// <summary>The sorting layer and order this canvas draws at (a nested canvas without override takes its parent's).</summary>
    public (string Layer, int Order) EffectiveSorting()
    {
        var canvas = this;
        while (!canvas.IsSortingRoot)
            canvas = canvas.ParentCanvas()!;
        return (canvas.SortingLayerName, canvas.SortingOrder);
    }

    /// <summary>Drives a root canvas's rect to cover the screen.</summary>
    internal void FitToScreen(int width, int height)
    {
        var scale = RootScaleFactor;
        if (scale <= 0f)
            scale = 1f;
        var t = Transform;
        var half = new Vector2(0.5f, 0.5f);
        var size = new Vector2(width / scale, height / scale);
        t.AnchorMin = half;
        t.AnchorMax = half;
        t.Pivot = half;
        t.SizeDelta = size;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(scale / parentScale.X, scale / parentScale.Y, 1f);
        // The world position goes back through the parent's inverse, which need not land on the
        // same local value: it is compared in world space.
        var centre = new Vector2(width / 2f, height / 2f);
        var position = t.Position;
        if (new Vector2(position.X, position.Y) != centre || t.LocalRotation != 0f)
        {
            t.LocalRotation = 0f;
            t.Position = new Vector3(centre, position.Z);
        }
    }

    private Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.Enabled)
                return canvas;
        }
        return null;
    }
}
