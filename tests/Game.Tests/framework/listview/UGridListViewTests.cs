/*
 * Drives a scrolling grid through a headless host and checks how it picks items per row, sizes its
 * content, reuses slots, jumps and reports taps. Grid builds a canvas with one clamped scroll
 * view; Fill and ScrollTo change the data or the offset and then run a frame, and the cell
 * renderer writes down each index it is asked to draw. The tests compare that record and the slot
 * positions with numbers worked out from item size and spacing. xUnit makes a new instance for
 * each test, so the host and both lists start fresh.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Movran;

namespace Game.Tests.framework.listview;

public sealed class UGridListViewTests : IDisposable
{
    private const float kItem = 200f;
    private const float kSpacing = 20f;
    /// <summary>
    /// Distance from one row's top to the next, 220; n rows take n * kRow - kSpacing, as no gap
    /// follows the last.
    /// </summary>
    private const float kRow = kItem + kSpacing;

    private readonly HeadlessHost _headless = new(1080, 1920);
    private readonly List<int> _rendered = new();
    private readonly List<string> _log = new();

    public UGridListViewTests()
    {
        // The name has to match the itemBlueprint set in Grid, which is how the grid finds the
        // template for its slots.
        Host.Templates.Register("GridItem", go =>
        {
            go.Transform.SizeDelta = new Vector2(kItem, kItem);
            go.AddComponent<UListItemView>();
        });
        Host.Log.MessageLogged += (text, _, _) => _log.Add(text);
    }

    private EngineHost Host => _headless.Host;

    public void Dispose() => _headless.Dispose();

    private ClickGrid Grid(float width = 700f, float height = 1000f, int maxRow = 0, Movran.Layout layout = Movran.Layout.Vertical)
    {
        var canvas = new GameObject(Host, "Canvas").AddComponent<Canvas>();
        var node = new GameObject("Grid", canvas.Transform);
        node.Transform.SizeDelta = new Vector2(width, height);
        node.AddComponent<Image>();
        var scroll = node.AddComponent<ScrollRect>();
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        var grid = node.AddComponent<ClickGrid>();
        grid.itemBlueprint = ["GridItem"];
        grid.layout = layout;
        grid.spacing = new Vector2(kSpacing, kSpacing);
        // Zero leaves the number per row to the width; a positive value fixes it.
        grid.m_MaxRow = maxRow;
        grid.SetCellRenderer((_, index) => _rendered.Add(index));
        _headless.Step();
        return grid;
    }

    // The scroll view takes a frame to see its new content before it reports scrolling.
    private void Fill(UGridListView grid, int count)
    {
        grid.SetDataCount(count);
        _headless.Step();
    }

    private int Slots(UGridListView grid) => grid.content!.ChildCount;

    private void ScrollTo(UGridListView grid, float y)
    {
        // Cleared before the move, so the list then holds just the indices this scroll drew.
        _rendered.Clear();
        grid.content!.AnchoredPosition = new Vector2(0f, y);
        _headless.Step();
    }

    /// <summary>
    /// At 700 wide, three items take 3 * 200 + 2 * 20 = 640 and a fourth would need 860; 1000 holds
    /// four, as five need 1080. The 300-wide case keeps its fixed three although they do not fit.
    /// </summary>
    [Theory]
    [InlineData(3, 700f, 3)]
    [InlineData(3, 300f, 3)]
    [InlineData(0, 700f, 3)]
    [InlineData(0, 1000f, 4)]
    public void Items_per_row_are_the_fixed_count_or_as_many_as_fit(int maxRow, float width, int expected)
    {
        var grid = Grid(width: width, maxRow: maxRow);

        grid.SetDataCount(10);

        Assert.Equal(expected, grid.numPerRow);
    }

    [Fact]
    public void A_view_too_small_for_one_item_is_reported_and_lays_out_one_item_a_row()
    {
        var grid = Grid(width: 100f);

        grid.SetDataCount(5);

        Assert.Contains("ScrollRect size is too small to contain even one item", _log);
        Assert.Equal(1, grid.numPerRow);
        Assert.Equal(5 * kItem + 4 * kSpacing, grid.content!.SizeDelta.Y, 3);
    }

    /// <summary>
    /// Ten items at three a row make four rows: 40 + 3 * 20 + 4 * 200 = 900. Negative padding
    /// counts by its size, so nine items with -15 give 15 + 40 + 600 = 655, and with no rows the
    /// padding alone remains.
    /// </summary>
    [Theory]
    [InlineData(10, 40f, 40f + 3 * kSpacing + 4 * kItem)]
    [InlineData(9, -15f, 15f + 2 * kSpacing + 3 * kItem)]
    [InlineData(0, -15f, 15f)]
    public void Content_height_counts_the_padding_the_rows_and_the_gaps_between_them(int count, float paddingY, float height)
    {
        var grid = Grid();
        grid.padding = new Vector2(0f, paddingY);

        grid.SetDataCount(count);

        Assert.Equal(height, grid.content!.SizeDelta.Y, 3);
    }

    [Fact]
    public void Only_the_rows_in_sight_get_slots_and_scrolling_refills_the_same_slots()
    {
        var grid = Grid();
        Fill(grid, 2000);
        // Five rows fit the 1000-high view, and one more above and below.
        Assert.Equal(Enumerable.Range(0, 21), _rendered);
        Assert.Equal(21, Slots(grid));

        // Row 5 begins at 1100, so an offset of 1110 makes it the first row drawn, from index 5 *
        // 3 = 15, and seven rows of three are filled from there.
        ScrollTo(grid, 5 * kRow + 10f);
        Assert.Equal(Enumerable.Range(15, 21), _rendered);

        // Still inside row 5, so the first row is unchanged and nothing is drawn again.
        ScrollTo(grid, 5 * kRow + 100f);
        Assert.Empty(_rendered);

        ScrollTo(grid, 400 * kRow);
        Assert.Equal(Enumerable.Range(1200, 21), _rendered);
        Assert.Equal(21, Slots(grid));
        // Slot positions are measured from the content's centre. Slot 0 now stands for row 400,
        // column 0: x is -(700 - 200) / 2 = -250, and y is half the content height less half an
        // item less 400 rows.
        var first = grid.content!.GetChild(0);
        Assert.Equal(new Vector2(-(700f - kItem) / 2f, grid.content.SizeDelta.Y / 2f - kItem / 2f - 400 * kRow), first.AnchoredPosition);
    }

    [Fact]
    public void The_last_row_hides_the_slots_past_the_data_and_scrolling_past_it_starts_again_at_the_top()
    {
        var grid = Grid();
        Fill(grid, 2000);
        // 667 rows; the view scrolls as far as the last five rows and a bit.
        var lastRowTop = 666 * kRow;

        // Row 662 comes first, at index 1986, which leaves 14 items for 21 slots. The other seven
        // stay as inactive children, which GetComponentsInChildren leaves out.
        ScrollTo(grid, lastRowTop - 4 * kRow);
        Assert.Equal(Enumerable.Range(1986, 14), _rendered);
        Assert.Equal(14, grid.content!.Transform.GetComponentsInChildren<UListItemView>().Count);
        Assert.Equal(21, Slots(grid));

        // No frame runs between this move and the update, so the clamped scroll view cannot pull
        // the offset back first.
        grid.content.AnchoredPosition = new Vector2(0f, lastRowTop + 2 * kRow);
        _rendered.Clear();
        grid.ForceUpdateList();
        Assert.Equal(0, _rendered[0]);
    }

    [Fact]
    public void No_data_renders_nothing_and_hides_every_slot()
    {
        var grid = Grid();
        grid.SetDataCount(30);
        _rendered.Clear();

        grid.SetDataCount(0);

        Assert.Empty(_rendered);
        Assert.Empty(grid.content!.Transform.GetComponentsInChildren<UListItemView>());
    }

    [Fact]
    public void Jump_to_the_first_row_snaps_to_the_top_and_deeper_jumps_animate_inside_the_range()
    {
        var grid = Grid();
        Fill(grid, 300);
        // Starts far from the top, so the first jump has a distance to cover.
        ScrollTo(grid, 20 * kRow);
        var done = 0;

        // Index 2 lies in row 0, so the grid goes to the top and calls back before Jump2Index
        // returns, without using the 0.2 seconds.
        grid.Jump2Index(2, 0.2f, () => done++);
        Assert.Equal(1, done);
        Assert.Equal(1f, grid.normalizedPosition.Y, 3);

        // Index 150 is in row 50, reached over 0.2 seconds: the callback is still due after 0.1
        // and has come by 0.3.
        grid.Jump2Index(150, 0.2f, () => done++);
        _headless.RunSeconds(0.1f);
        Assert.Equal(1, done);
        _headless.RunSeconds(0.2f);
        Assert.Equal(2, done);
        Assert.InRange(grid.normalizedPosition.Y, 0.0011f, 0.9989f);
    }

    [Fact]
    public void A_tap_on_an_item_reports_its_data_index()
    {
        var grid = Grid();
        Fill(grid, 50);
        ScrollTo(grid, 2 * kRow);
        // With row 2 on top, slot 0 holds index 6, so child 4 holds index 10.
        var item = grid.content!.GetChild(4);

        _headless.Click(item.TransformPoint(Vector2.Zero));

        Assert.Equal([6 + 4], grid.clicked);
    }

    [Fact]
    public void An_overscrolled_position_is_put_back_in_range()
    {
        var grid = Grid();
        grid.SetDataCount(300);
        var protect = grid.GameObject.AddComponent<ScrollRectProtect>();
        _headless.Step();

        // 1 is the top of the range, so 1.2 lies past it.
        grid.m_ScrollRect!.NormalizedPosition = new Vector2(0.5f, 1.2f);
        _headless.Step();

        Assert.Equal(1f, grid.normalizedPosition.Y, 3);
    }

    private sealed class ClickGrid : UGridListView
    {
        public List<int> clicked { get; } = new();

        protected override void OnClick(int index) => clicked.Add(index);
    }
}
