using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// Where a finger aims at a node: the centre of the part of its rect that shows on screen, checked
/// as a finger would find it. The layouts are brought up to date first, so the node is where the
/// next frame draws it.
/// </summary>
internal static class NodeAim
{
    /// <summary>The point to press on the node; with <paramref name="mustBeHit"/> the raycast there must reach it or a child.</summary>
    /// <exception cref="NodeInputException">The node cannot be reached.</exception>
    public static Vector2 At(EngineHost host, RectTransform node, string action, bool mustBeHit, bool mustBeInteractable)
    {
        var path = NodePath.Of(node);
        if (!node.GameObject.ActiveInHierarchy)
            throw Fail(action, path, $"it is inactive{InactiveReason(node)}");
        if (mustBeInteractable)
            CheckSelectables(node, action, path);
        if (!host.EventSystem.Enabled || host.EventSystem.InputBlocked)
            throw Fail(action, path, "the event system takes no input now");
        host.Ui.RebuildLayouts();
        var visible = VisibleRect(host, node);
        if (visible.Width <= 0f || visible.Height <= 0f)
            throw Fail(action, path, $"no part of it shows on screen (its rect is {Describe(node.WorldRect)})");
        var point = visible.Center;
        if (!mustBeHit)
            return point;
        var hit = host.Ui.Raycast(point).GameObject;
        if (hit is null)
            throw Fail(action, path, $"nothing takes the pointer at {Describe(point)}: neither it nor a child is a raycast target there");
        if (hit.Transform.IsChildOf(node))
            return point;
        var hitPath = NodePath.Of(hit.Transform);
        if (node.IsChildOf(hit.Transform))
            throw Fail(action, path, $"it takes no touches itself; at {Describe(point)} the pointer reaches '{hitPath}'");
        throw Fail(action, path, $"it is covered at {Describe(point)} by '{hitPath}'");
    }

    private static void CheckSelectables(RectTransform node, string action, string path)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Selectable selectable || selectable.IsDestroyed)
                continue;
            var kind = selectable.GetType().Name;
            if (!selectable.Enabled)
                throw Fail(action, path, $"its {kind} is disabled");
            if (!selectable.Interactable)
                throw Fail(action, path, $"its {kind} is not interactable");
            if (!selectable.IsInteractable())
                throw Fail(action, path, $"its {kind} is locked by a canvas group above it");
        }
    }

    private static RectF VisibleRect(EngineHost host, RectTransform node)
    {
        var rect = node.WorldRect.Intersect(new RectF(0f, 0f, host.Screen.Width, host.Screen.Height));
        if (node.Parent is { } parent && UiHierarchy.InheritedClip(parent, out var clip))
            rect = rect.Intersect(clip);
        return rect;
    }

    private static string InactiveReason(RectTransform node)
    {
        if (!node.GameObject.ActiveSelf)
            return " (switched off)";
        for (var t = node.Parent; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf)
                return $" (its ancestor '{NodePath.Of(t)}' is switched off)";
        return string.Empty;
    }

    private static NodeInputException Fail(string action, string path, string why) => new($"{action} '{path}' failed: {why}.");

    private static string Describe(Vector2 p) => FormattableString.Invariant($"({p.X:0.#}, {p.Y:0.#})");

    private static string Describe(RectF r) => FormattableString.Invariant($"({r.X:0.#}, {r.Y:0.#}, {r.Width:0.#} x {r.Height:0.#})");
}
