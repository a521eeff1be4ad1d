/*
 * Checks the placement arithmetic of RectTransform: anchors and offsets, change versions, world
 * and local positions, reparenting and turning. Parent makes a root of a given size whose rect is
 * centred on its origin, and the tests hang children under it or use it alone. Expected values are
 * exact where the sums come out even; where rotation brings in rounding, AssertNear or a number of
 * decimals is used.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class RectTransformTests
{
    private static RectTransform Parent(EngineHost host, float w, float h)
    {
        var t = new GameObject(host, "parent").Transform;
        t.SizeDelta = new Vector2(w, h);
        return t;
    }

    [Fact]
    public void Stretched_anchors_size_the_rect_from_the_parent_and_offsets()
    {
        using var host = TestHosts.CreateHost();
        var parent = Parent(host, 1000, 500);
        var child = new GameObject("child", parent).Transform;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // The offsets move the edges in from the parent's: 1000 - 10 - 30 = 960 wide and 500 - 20
        // - 40 = 440 high.
        Assert.Equal(new Vector2(960, 440), child.Size);
        Span<Vector3> c = stackalloc Vector3[4];
        child.GetWorldCorners(c);
        // Corner 0 is the lower left, -500 + 10 and -250 + 20; corner 2 is the upper right, 500 -
        // 30 and 250 - 40.
        Assert.Equal(new Vector3(-490, -230, 0), c[0]);
        Assert.Equal(new Vector3(470, 210, 0), c[2]);
    }

    [Fact]
    public void Writing_the_values_already_held_leaves_the_placement_and_the_children_alone()
    {
        using var host = TestHosts.CreateHost();
        var parent = Parent(host, 1000, 500);
        var child = new GameObject("child", parent).Transform;
        // Turned about two axes before the versions are read, so that writing the angles back is
        // tested on values other than zero.
        parent.LocalEulerAngles = new Vector3(0f, 30f, 10f);
        var parentVersion = parent.Version;
        var childVersion = child.Version;

        parent.AnchorMin = parent.AnchorMin;
        parent.AnchorMax = parent.AnchorMax;
        parent.Pivot = parent.Pivot;
        parent.AnchoredPosition = parent.AnchoredPosition;
        parent.SizeDelta = parent.SizeDelta;
        parent.LocalPosition = parent.LocalPosition;
        parent.LocalEulerAngles = parent.LocalEulerAngles;
        parent.LocalRotation = parent.LocalRotation;
        parent.LocalScale = parent.LocalScale;

        Assert.Equal(parentVersion, parent.Version);
        // The child's version follows its parent's placement, so needless changes to the parent
        // would spread to everything below it.
        Assert.Equal(childVersion, child.Version);
        // A real change must still reach the child, or the equal versions above would prove
        // nothing.
        parent.SizeDelta += Vector2.One;
        Assert.NotEqual(childVersion, child.Version);
    }

    /// <summary>
    /// Each row gives an anchor and its point in a 1000 by 500 parent centred on zero: (0, 0) is
    /// the corner (-500, -250), and (0.5, 1) is the middle of the top edge, (0, 250).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -500f, -250f)]
    [InlineData(1f, 1f, 500f, 250f)]
    [InlineData(0.5f, 1f, 0f, 250f)]
    public void Anchored_position_is_relative_to_the_anchor_point(float ax, float ay, float x, float y)
    {
        using var host = TestHosts.CreateHost();
        var child = new GameObject("child", Parent(host, 1000, 500)).Transform;
        child.AnchorMin = child.AnchorMax = new Vector2(ax, ay);
        child.AnchoredPosition = new Vector2(5, 7);
        Assert.Equal(new Vector3(x + 5, y + 7, 0), child.LocalPosition);
        // The reverse way: putting the child right on its anchor point makes the anchored position
        // zero.
        child.LocalPosition = new Vector3(x, y, 0);
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
    }

    [Fact]
    public void Rotation_and_scale_compose_down_the_hierarchy_and_invert()
    {
        using var host = TestHosts.CreateHost();
        var parent = Parent(host, 100, 100);
        parent.LocalPosition = new Vector3(100, 200, 0);
        parent.LocalRotation = 90f;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(10, 0, 0);

        // Scale, then rotation, then translation: (10, 0) doubles to (20, 0), turns by 90 degrees
        // to (0, 20), and moves by (100, 200) to (100, 220).
        AssertNear(new Vector2(100, 220), child.Position);
        Assert.Equal(90f, child.Rotation);
        Assert.Equal(new Vector3(2, 2, 1), child.LossyScale);
        AssertNear(new Vector2(10, 0), parent.InverseTransformPoint(new Vector2(100, 220)));

        child.Position = new Vector3(120, 200, 0);
        // Undone in reverse order: (120, 200) less (100, 200) is (20, 0), turned back it is (0,
        // -20), and halved it is (0, -10).
        AssertNear(new Vector2(0, -10), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_or_drops_world_placement_and_sibling_order_is_kept()
    {
        using var host = TestHosts.CreateHost();
        var a = Parent(host, 100, 100);
        a.LocalPosition = new Vector3(50, 50, 0);
        var b = Parent(host, 100, 100);
        b.LocalPosition = new Vector3(-50, 0, 0);
        b.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var card = new GameObject("card", a).Transform;
        var other = new GameObject("other", b).Transform;

        card.SetParent(b, worldPositionStays: true);
        AssertNear(new Vector2(50, 50), card.Position);
        // To keep its world size under a parent scaled by 0.5, the card's own scale becomes 1 /
        // 0.5 = 2. Its local position becomes (200, 100), which the move back below relies on.
        Assert.Equal(new Vector3(2, 2, 1), card.LocalScale);
        Assert.Equal(1, card.GetSiblingIndex());
        card.SetAsFirstSibling();
        Assert.Same(card, b.GetChild(0));
        Assert.Same(other, b.GetChild(1));

        card.SetParent(a, worldPositionStays: false);
        // Local values are kept this time, so (200, 100) is now measured from a at (50, 50), which
        // gives (250, 150).
        AssertNear(new Vector2(250, 150), card.Position);
        // The card is a child of a again, so putting a under it would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(card));
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(60f, 50f)]
    [InlineData(90f, 0f)]
    public void Turning_about_y_narrows_the_drawn_rect_like_a_flip(float degrees, float width)
    {
        using var host = TestHosts.CreateHost();
        var card = Parent(host, 100, 150);
        card.LocalEulerAngles = new Vector3(0, degrees, 0);
        // The width shrinks with the cosine of the angle: 100 * cos 60° = 50. Three decimals allow
        // for cos 90° not being exactly zero in floating point.
        Assert.Equal(width, card.WorldRect.Width, 3);
        Assert.Equal(150f, card.WorldRect.Height, 3);
    }

    /// <summary>
    /// Compares X and Y only; Z is ignored.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Accepts a distance below 0.001, enough for the rounding left by sines and cosines.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
