/*
 * Checks where horizontal, vertical and grid groups place their children, how ContentSizeFitter
 * sizes an object to its content, and when the layout runs again. Fixture holds a host, a canvas
 * and one group object, to which a test adds a layout component and children. Positions are read
 * from the group's top-left corner: FromTopLeft steps a frame first so that pending layout
 * applies, while Placed reads what is there. Tests that count frames depend on that difference.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture(Vector2 groupSize)
        {
            Canvas = Ui.Canvas();
            Group = UiHost.Rect(Canvas, "group", Vector2.Zero, groupSize);
        }

        public UiHost Ui { get; } = new();
        public Canvas Canvas { get; }
        public GameObject Group { get; }

        /// <summary>
        /// The element carries only wishes; the group decides the real rect. A flexible width of -1
        /// asks for no share of the surplus.
        /// </summary>
        public RectTransform Child(string name, float preferredWidth, float preferredHeight, float flexibleWidth = -1f)
        {
            var go = new GameObject(name, Group.Transform);
            var element = go.AddComponent<LayoutElement>();
            element.PreferredWidth = preferredWidth;
            element.PreferredHeight = preferredHeight;
            element.FlexibleWidth = flexibleWidth;
            return go.Transform;
        }

        /// <summary>The child's rect relative to the group's top-left corner, y down, as a designer reads it.</summary>
        public RectF FromTopLeft(RectTransform child)
        {
            Ui.Step();
            return Placed(child);
        }

        /// <summary>The same as it stands, without a frame.</summary>
        public RectF Placed(RectTransform child)
        {
            // World y runs up, so the distance down from the top is the group's YMax less the
            // child's.
            var g = Group.Transform.WorldRect;
            var c = child.WorldRect;
            return new RectF(c.X - g.X, g.YMax - c.YMax, c.Width, c.Height);
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Horizontal_group_places_preferred_sizes_with_padding_spacing_and_alignment()
    {
        using var f = new Fixture(new Vector2(500f, 200f));
        var group = f.Group.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(10f, 20f, 5f, 5f);
        group.Spacing = 10f;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = f.Child("a", 100f, 50f);
        var b = f.Child("b", 150f, 80f);
        var ignored = f.Child("ignored", 999f, 999f);
        ignored.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        var inactive = f.Child("inactive", 999f, 999f);
        inactive.GameObject.SetActive(false);

        // Content 260 wide in 470 of inner width: 105 of surplus on each side, after the left padding.
        Assert.Equal(new RectF(115f, 75f, 100f, 50f), f.FromTopLeft(a));
        // Along x, b follows a by 100 + 10, from 115 to 225. Along y, the inner height is 200 - 5
        // - 5 = 190, so b starts at 5 + (190 - 80) / 2 = 60. The preferred size adds the padding
        // to the content: 260 + 30 wide and 80 + 10 high. Counting either 999 child would break
        // these numbers.
        Assert.Equal(new RectF(225f, 60f, 150f, 80f), f.FromTopLeft(b));
        Assert.Equal(290f, group.PreferredWidth);
        Assert.Equal(90f, group.PreferredHeight);
    }

    [Fact]
    public void Surplus_goes_to_flexible_children_and_force_expand_shares_it()
    {
        using var f = new Fixture(new Vector2(400f, 100f));
        var group = f.Group.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var a = f.Child("a", 100f, 10f);
        var b = f.Child("b", 100f, 10f, flexibleWidth: 1f);
        // The children ask for 200 of 400, and b alone is flexible, so it gets the other 200. Both
        // are 100 high despite asking for 10, because force expand was switched off for the width
        // only.
        Assert.Equal(new RectF(0f, 0f, 100f, 100f), f.FromTopLeft(a));
        Assert.Equal(new RectF(100f, 0f, 300f, 100f), f.FromTopLeft(b));

        // With b's flexible width withdrawn, force expand splits the surplus of 200 evenly, so
        // each child is 200 wide and b starts at 200.
        group.ChildForceExpandWidth = true;
        b.GameObject.GetComponent<LayoutElement>()!.FlexibleWidth = -1f;
        Assert.Equal(new RectF(200f, 0f, 200f, 100f), f.FromTopLeft(b));
    }

    [Fact]
    public void Vertical_group_with_a_fitter_sizes_to_its_children()
    {
        using var f = new Fixture(new Vector2(300f, 10f));
        var group = f.Group.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5f;
        group.Padding = new RectOffset(0f, 0f, 10f, 10f);
        group.ChildForceExpandHeight = false;
        var fitter = f.Group.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var a = f.Child("a", 50f, 40f);
        var b = f.Child("b", 50f, 60f);

        // The second child starts at 10 + 40 + 5 = 55, and the group grows from 10 to 10 + 40 + 5
        // + 60 + 10 = 125. The first read steps one frame, in which both must already hold.
        Assert.Equal(new RectF(0f, 55f, 300f, 60f), f.FromTopLeft(b));
        Assert.Equal(new RectF(0f, 10f, 300f, 40f), f.FromTopLeft(a));
        Assert.Equal(new Vector2(300f, 125f), f.Group.Transform.Size);
    }

    /// <summary>
    /// A cell step is 100 + 10 across and 50 + 20 down. Flexible fits three in a row, so the third
    /// cell is at 2 * 110 = 220 and the fourth wraps to (0, 70). Two fixed columns put the third on
    /// the second row; two fixed rows give the same picture, since four cells in two rows need two
    /// columns.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 220f, 0f, 0f, 70f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 0f, 70f, 110f, 70f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 0f, 70f, 110f, 70f)]
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, float thirdX, float thirdY, float fourthX, float fourthY)
    {
        // 330 wide: three cells of 100 with spacing 10 fit a row.
        using var f = new Fixture(new Vector2(330f, 400f));
        var grid = f.Group.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Constraint = constraint;
        // The flexible case passes 0, and the grid's own count is then left alone.
        if (count > 0)
            grid.ConstraintCount = count;
        var cells = new List<RectTransform>();
        for (var i = 0; i < 4; i++)
            cells.Add(new GameObject($"c{i}", f.Group.Transform).Transform);

        Assert.Equal(new RectF(thirdX, thirdY, 100f, 50f), f.FromTopLeft(cells[2]));
        Assert.Equal(new RectF(fourthX, fourthY, 100f, 50f), f.FromTopLeft(cells[3]));
        Assert.Equal(new RectF(110f, 0f, 100f, 50f), f.FromTopLeft(cells[1]));
    }

    [Fact]
    public void Fitter_sizes_a_text_to_its_preferred_width()
    {
        using var f = new Fixture(new Vector2(10f, 10f));
        var text = f.Group.AddComponent<Text>();
        text.Font = UiHost.Font;
        text.FontSize = 30;
        text.Value = "Daily challenge";
        var fitter = f.Group.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        f.Ui.Step();

        // The object starts 10 wide, too narrow for the text. One line's height and one visible
        // line show that the height was worked out for the fitted width.
        Assert.Equal(UiHost.Font.MeasureWidth("Daily challenge", 30f), f.Group.Transform.Size.X, 3);
        Assert.Equal(UiHost.Font.LineHeight(30f), f.Group.Transform.Size.Y, 3);
        Assert.Equal(1, text.VisibleLineCount);
    }

    // The rows' heights must reach the column's inputs (deepest first) and the column's width the
    // rows' placements (shallowest first) within the same frame, or a nest takes frames to settle.
    [Fact]
    public void Nested_groups_settle_in_the_frame_they_are_made()
    {
        using var f = new Fixture(new Vector2(300f, 10f));
        var column = f.Group.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        f.Group.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Adds a row that sits in the column as a child and is a group to its own cells, so sizes
        // have to pass through it both ways.
        RectTransform Row(string name, params Vector2[] cells)
        {
            var row = new GameObject(name, f.Group.Transform);
            var group = row.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = false;
            group.ChildForceExpandHeight = false;
            group.ChildAlignment = TextAnchor.UpperCenter;
            for (var i = 0; i < cells.Length; i++)
            {
                var cell = new GameObject(name + "/" + i, row.Transform).AddComponent<LayoutElement>();
                cell.PreferredWidth = cells[i].X;
                cell.PreferredHeight = cells[i].Y;
            }
            return row.Transform;
        }

        var top = Row("top", new Vector2(50f, 20f), new Vector2(60f, 30f));
        var bottom = Row("bottom", new Vector2(40f, 40f));

        f.Ui.Step();

        // Only one frame has run, and Placed adds none, so a late settle would show. The top row
        // is as high as its tallest cell, 30, and its 110 of content starts at (300 - 110) / 2 =
        // 95. The bottom cell starts at (300 - 40) / 2 = 130, and the column is 30 + 40 = 70 high.
        Assert.Equal(new RectF(0f, 0f, 300f, 30f), f.Placed(top));
        Assert.Equal(new RectF(0f, 30f, 300f, 40f), f.Placed(bottom));
        Assert.Equal(new RectF(95f, 0f, 50f, 20f), f.Placed(top.GetChild(0)));
        Assert.Equal(new RectF(130f, 30f, 40f, 40f), f.Placed(bottom.GetChild(0)));
        Assert.Equal(new Vector2(300f, 70f), f.Group.Transform.Size);
    }

    [Fact]
    public void Layout_writes_nothing_when_nothing_changed()
    {
        using var f = new Fixture(new Vector2(400f, 100f));
        f.Group.AddComponent<HorizontalLayoutGroup>();
        var a = f.Child("a", 100f, 10f);
        f.Ui.Step();
        // Read after the first frame, so the layout's initial writes are already counted and any
        // difference later means it wrote again.
        var version = a.Version;

        f.Ui.Step(3);

        Assert.Equal(version, a.Version);
    }

    [Fact]
    public void A_child_moved_by_an_animation_stays_until_the_layout_itself_changes()
    {
        using var f = new Fixture(new Vector2(400f, 100f));
        var group = f.Group.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        var a = f.Child("a", 100f, 10f);
        f.Ui.Step();

        // Anchored y runs up, so a move of +30 reads as -30 from the top. It must last through
        // three frames and the one FromTopLeft steps.
        a.AnchoredPosition += new Vector2(0f, 30f);
        f.Ui.Step(3);
        Assert.Equal(-30f, f.FromTopLeft(a).Y);

        // A new sibling changes the layout, which then places all its children again and drops the
        // offset from a.
        f.Child("b", 100f, 10f);
        Assert.Equal(new RectF(0f, 0f, 100f, 100f), f.FromTopLeft(a));

        a.AnchoredPosition += new Vector2(0f, 30f);
        // SetDirty alone, with no child or setting changed, must cause the same new placement.
        group.SetDirty();
        Assert.Equal(0f, f.FromTopLeft(a).Y);
    }
}
