/*
 * Walks a canvas's object tree and emits its graphics into a draw list, parents before children
 * and siblings in child order. Draw first collects the alpha and clip inherited from above the
 * canvas, then DrawNode recurses, passing alpha down by value while clips are pushed and popped on
 * the list. ScreenHeight has to be set before Draw, because converting rects depends on it.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws one sorting-root canvas depth first, applying group alpha and rect clipping.</summary>
internal sealed class CanvasDrawer
{
    public float ScreenHeight { get; set; }

    public void Draw(DrawList list, Canvas canvas)
    {
        var alpha = 1f;
        var clipped = false;
        var parent = canvas.Transform.Parent;
        if (parent is not null)
        {
            // A canvas that sorts on its own still fades and clips with the objects above it.
            alpha = UiHierarchy.InheritedAlpha(parent);
            if (UiHierarchy.InheritedClip(parent, out var clip))
            {
                list.PushClip(ToDrawRect(clip));
                clipped = true;
            }
        }
        DrawNode(list, canvas.Transform, alpha, canvas.ScaleFactor, true);
        if (clipped)
            list.PopClip();
    }

    private void DrawNode(DrawList list, RectTransform t, float alpha, float scale, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
            return;
        IClipRegion? clip = null;
        Graphic? graphic = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            switch (component)
            {
                // Leaves out the whole subtree, since such a canvas is a sorting root of its own;
                // the flag keeps the canvas being drawn from stopping its own walk.
                case Canvas canvas when !isCanvasRoot && canvas.IsActiveAndEnabled && canvas.OverrideSorting:
                    return;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    // A 0.5 group under another 0.5 group gives 0.25; if it ignores its parents it
                    // gives 0.5.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Graphic g when graphic is null && g.IsActiveAndEnabled:
                    graphic = g;
                    break;
                case IClipRegion region when clip is null && region.IsClipping:
                    clip = region;
                    break;
            }
        }
        if (alpha <= 0f)
            return;
        // Emitted before this node's clip is pushed, so the region clips its children but not its
        // own graphic.
        if (graphic is not null && clip is not { HidesOwnGraphic: true })
            graphic.Emit(list, alpha, ScreenHeight, scale);
        if (t.ChildCount == 0)
            return;
        if (clip is not null)
            list.PushClip(ToDrawRect(t.WorldRect));
        for (var i = 0; i < t.ChildCount; i++)
            DrawNode(list, t.GetChild(i), alpha, scale, false);
        if (clip is not null)
            list.PopClip();
    }

    /// <summary>
    /// Flips y so that it counts from the top: at height 1080, a rect with YMax 150 starts at 930.
    /// </summary>
    private RectF ToDrawRect(RectF world) => new(world.X, ScreenHeight - world.YMax, world.Width, world.Height);
}
