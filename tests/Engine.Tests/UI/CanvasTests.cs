/*
 * Checks how a root canvas scales to the screen, in which order canvases sort, and how screen
 * points map into a transformed rect. The scale formula is tested as a plain function; the other
 * tests build a UiHost, set up canvases and step it before they read scale, size or order.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The factor is 2 to the blend of log2(width / 1080) and log2(height / 1920), with match 0
    /// taking the width alone and 1 the height. For 2160x1920 at 0.5 the logs are 1 and 0, so the
    /// result is 2^0.5 = 1.4142, not the plain mean of 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    [InlineData(1536, 2048, 1f, 1.0666667f)]
    [InlineData(1536, 2048, 0f, 1.4222222f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void Scaler_blends_width_and_height_in_log2_space(int width, int height, float match, float expected)
    {
        var factor = CanvasScaler.ScaleWithScreenSize(new Vector2(width, height), new Vector2(1080f, 1920f), match);

        Assert.Equal(expected, factor, 4);
    }

    [Fact]
    public void Root_canvas_covers_the_screen_in_reference_units()
    {
        using var ui = new UiHost(540, 960);
        var canvas = ui.Canvas();
        var corner = UiHost.Rect(canvas, "corner", Vector2.Zero, new Vector2(100f, 100f));
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.Zero;
        corner.Transform.AnchoredPosition = new Vector2(50f, 50f);
        ui.Step();

        // Sizes stay in reference units while world rects are in pixels: the corner's 100 units
        // cover 50 pixels.
        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 1920f), canvas.Transform.Size);
        Assert.Equal(new Engine.Rendering.RectF(0f, 0f, 540f, 960f), canvas.Transform.WorldRect);
        Assert.Equal(new Engine.Rendering.RectF(0f, 0f, 50f, 50f), corner.Transform.WorldRect);
    }

    [Fact]
    public void Canvases_sort_by_layer_then_order_then_hierarchy_and_nested_override_sorts_alone()
    {
        using var ui = new UiHost();
        ui.Host.Ui.SortingLayers.AddRange(["PopupLayer", "SystemLayer"]);
        var system = ui.Canvas("system", order: -5, layer: "SystemLayer");
        var late = ui.Canvas("late", order: 3);
        var early = ui.Canvas("early", order: 3);
        early.Transform.SetAsFirstSibling();
        var popup = new GameObject("popup", early.Transform).AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingLayerName = "PopupLayer";
        var inline = new GameObject("inline", late.Transform).AddComponent<Canvas>();
        ui.Step();

        // The layer outranks the order, so system comes last despite its -5. At equal order 3,
        // early goes first as the earlier sibling. The nested inline canvas does not override, so
        // it takes its parent's sorting and is not listed.
        Assert.Equal([early, late, popup, system], ui.Host.Ui.SortedCanvases);
        Assert.Equal(("Default", 3), inline.EffectiveSorting());
        Assert.False(inline.IsSortingRoot);
    }

    [Fact]
    public void Screen_points_map_into_a_scaled_and_rotated_rect()
    {
        using var ui = new UiHost(540, 960);
        var canvas = ui.Canvas();
        var rect = UiHost.Rect(canvas, "rect", Vector2.Zero, new Vector2(200f, 100f)).Transform;
        rect.LocalRotation = 90f;
        ui.Step();

        // Half scale and a quarter turn: 40 pixels up the screen is 80 units along the rect's x.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(270f, 520f), out var local));
        Assert.Equal(80f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // Turned, the rect reaches 50 pixels up from the centre but only 25 sideways, so 40 up is
        // inside and 50 to the right is outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(270f, 520f)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(320f, 480f)));

        // A rect scaled to zero has no inverse mapping, so the call must return false.
        rect.LocalScale = Vector3.Zero;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(270f, 520f), out _));
    }
}
