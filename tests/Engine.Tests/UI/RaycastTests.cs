/*
 * Checks which object a ray at a screen point returns when several graphics cover it. The tests
 * stack images over the screen centre, then compare the object HitAtCentre returns with the one
 * that should be topmost and willing to be hit. Sorting order, hierarchy, raycast flags, masks and
 * canvas groups are varied for this. Later checks in a test build on the objects left by earlier
 * ones, so the order of steps matters.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests
{
    private static readonly Vector2 Centre = new(540f, 960f);
    private static readonly Vector2 Size = new(200f, 200f);

    /// <summary>
    /// Runs a frame before casting, so changes made since the last check are in place; a direct
    /// Raycast afterwards looks at that same frame.
    /// </summary>
    private static GameObject? HitAtCentre(UiHost ui)
    {
        ui.Step();
        return ui.Host.Ui.Raycast(Centre).GameObject;
    }

    [Fact]
    public void Higher_sorting_order_wins_over_later_hierarchy()
    {
        using var ui = new UiHost();
        // The canvas with the higher order is made first, so creation order alone would pick the
        // loser.
        var top = ui.Canvas("top", order: 5);
        var below = ui.Canvas("below", order: 1);
        var winner = UiHost.Image(top, "winner", Vector2.Zero, Size);
        UiHost.Image(below, "loser", Vector2.Zero, Size);

        Assert.Same(winner.GameObject, HitAtCentre(ui));
    }

    [Fact]
    public void Within_a_canvas_later_siblings_and_children_are_on_top()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var first = UiHost.Image(canvas, "first", Vector2.Zero, Size);
        var second = UiHost.Image(canvas, "second", Vector2.Zero, Size);
        Assert.Same(second.GameObject, HitAtCentre(ui));

        var child = UiHost.Image(first, "child", Vector2.Zero, Size);
        // Moving the parent carries its child along: the child now beats both "second" and its own
        // parent.
        first.Transform.SetAsLastSibling();
        Assert.Same(child.GameObject, HitAtCentre(ui));
    }

    [Fact]
    public void Pointer_passes_through_non_targets_inactive_objects_and_non_blocking_groups()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        // The one image here that should take the hit; those added over it each opt out in a
        // different way.
        var bottom = UiHost.Image(canvas, "bottom", Vector2.Zero, Size);
        var noTarget = UiHost.Image(canvas, "noTarget", Vector2.Zero, Size);
        noTarget.RaycastTarget = false;
        var inactive = UiHost.Image(canvas, "inactive", Vector2.Zero, Size);
        inactive.GameObject.SetActive(false);
        var disabled = UiHost.Image(canvas, "disabled", Vector2.Zero, Size);
        disabled.Enabled = false;
        var groupRoot = UiHost.Rect(canvas, "group", Vector2.Zero, Size);
        var group = groupRoot.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var inGroup = UiHost.Image(groupRoot.Transform, "inGroup", Vector2.Zero, Size);
        Assert.Same(bottom.GameObject, HitAtCentre(ui));

        var rescued = UiHost.Image(inGroup, "rescued", Vector2.Zero, Size);
        // The new group stops the non-blocking group above from counting for this image, so it is
        // hit though its parent is not.
        rescued.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Assert.Same(rescued.GameObject, HitAtCentre(ui));

        group.BlocksRaycasts = true;
        // The rescued image has to go first, as it lies over inGroup and would still take the hit.
        GameObject.DestroyImmediate(rescued.GameObject);
        Assert.Same(inGroup.GameObject, HitAtCentre(ui));
    }

    [Fact]
    public void Mask_cuts_children_outside_its_rect_and_canvas_group_blocking_reaches_nested_canvases()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var behind = UiHost.Image(canvas, "behind", Vector2.Zero, new Vector2(1000f, 1000f));
        // The mask spans x 140 to 340. The child is shifted back by 300 and spans 140 to 940, so x
        // 540 is inside the child but outside the mask, while x 240 is inside both.
        var maskObject = UiHost.Rect(canvas, "mask", new Vector2(-300f, 0f), Size);
        maskObject.AddComponent<RectMask2D>();
        // The child reaches over the screen centre, but only its part inside the mask counts.
        var child = UiHost.Image(maskObject.Transform, "child", new Vector2(300f, 0f), new Vector2(800f, 200f));
        Assert.Same(behind.GameObject, HitAtCentre(ui));
        Assert.Same(child.GameObject, ui.Host.Ui.Raycast(new Vector2(240f, 960f)).GameObject);

        var group = UiHost.Rect(canvas, "group", Vector2.Zero, Size);
        group.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var nested = new GameObject("nested", group.Transform).AddComponent<Canvas>();
        // Order 10 would put the nested image above "behind", so the ray gets past it only if the
        // outer group's setting reaches into the nested canvas.
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        UiHost.Image(nested, "inNested", Vector2.Zero, Size);
        Assert.Same(behind.GameObject, HitAtCentre(ui));
    }

    /// <summary>
    /// A zero on either axis is enough to leave no area, so both axes and each alone are tried.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_graphic_scaled_to_nothing_takes_no_tap_anywhere(float x, float y)
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var behind = UiHost.Image(canvas, "behind", Vector2.Zero, new Vector2(1000f, 1000f));
        var shrunk = UiHost.Image(canvas, "shrunk", new Vector2(300f, 300f), Size);
        shrunk.Transform.LocalScale = new Vector3(x, y, 1f);

        Assert.Same(behind.GameObject, HitAtCentre(ui));
        // The second probe, at x 840 and y 660, still lies within the 1000 by 1000 image behind.
        Assert.Same(behind.GameObject, ui.Host.Ui.Raycast(Centre + new Vector2(300f, -300f)).GameObject);
    }
}
