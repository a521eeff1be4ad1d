/*
 * Checks a table view that keeps cells for the rows meeting its 400-high panel and reuses them as
 * it scrolls. Table builds the view on a headless host with Rows as both data source and delegate,
 * then runs a frame in which it loads. The table asks Rows for the count, the heights and a cell
 * for each row coming into sight; Rows tries to dequeue a parked cell first and makes one when
 * there is none. Its record of cells made and indices asked lets the tests tell reuse from
 * creation.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Builder;

namespace Game.Tests.framework.tableview;

public sealed class UITableViewTests : IDisposable
{
    private const float PanelHeight = 400f;
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();

    /// <summary>A table of a 400 x 400 panel at the screen centre, its rows from a list of heights.</summary>
    private sealed class Rows : UITableViewDataSource, UITableViewDelegate
    {
        public List<float> Heights { get; } = new();
        /// <summary>
        /// Grows when no parked cell was available, so an unchanged count proves reuse.
        /// </summary>
        public int Made { get; private set; }
        public List<int> Asked { get; } = new();
        public List<Vector2> Scrolled { get; } = new();

        public uint NumberOfCells(UITableView tableview) => (uint)Heights.Count;

        public UITableViewCell CellForIndex(UITableView tableview, int index)
        {
            Asked.Add(index);
            // Gives null while no parked cell carries this identifier.
            var cell = tableview.DequeueReusableCellWithIdentifier("row");
            if (cell == null)
            {
                Made++;
                var node = new GameObject(tableview.Host, "Row");
                // Stretched along the parent's top edge with the pivot on it, so the anchored Y is
                // minus the row's distance from the content's top, and a SizeDelta width of 0
                // means full width.
                node.Transform.Anchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
                cell = node.AddComponent<UITableViewCell>();
                // The dequeue above finds a parked cell by this identifier, so both strings must
                // agree.
                cell.identifier = "row";
            }

            // Set for reused cells too, as they still have the height of their former row.
            cell.Transform.SizeDelta = new Vector2(0f, Heights[index]);
            return cell;
        }

        public float HeightForIndex(UITableView tableview, int index) => Heights[index];

        public void OnScrollChanged(Vector2 pos) => Scrolled.Add(pos);
    }

    private (UITableView Table, Rows Rows) Table(int count, float height = 50f, bool reload = true)
    {
        var rows = new Rows();
        for (int i = 0; i < count; i++)
            rows.Heights.Add(height);
        var canvas = new GameObject(_headless.Host, "Canvas");
        canvas.AddComponent<Canvas>();
        var ui = new UiBuilder(canvas.Transform);
        var table = UITableView.Build(ui, "Table").Centre(new Vector2(400f, PanelHeight));
        // Source and delegate are in place before the frame in which the table starts, since it
        // loads its rows then unless reload is false.
        table.Datasource = rows;
        table.Delegate = rows;
        table.reloadOnStart = reload;
        _headless.Step();
        return (table, rows);
    }

    private static int[] Shown(UITableView table) => table.GetVisibleCells().ConvertAll(c => c.index).ToArray();

    private static float[] Tops(UITableView table) => table.GetVisibleCells().ConvertAll(c => c.rcTransform!.AnchoredPosition.Y).ToArray();

    [Fact]
    public void Only_the_rows_that_meet_the_panel_get_cells_placed_one_under_the_other()
    {
        var (table, rows) = Table(1000);

        // A row whose top lies exactly on the panel's bottom edge counts as in sight: row 8 starts
        // at 8 * 50 = 400, so there are nine cells and not eight.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], Shown(table));
        Assert.Equal([0f, -50f, -100f, -150f, -200f, -250f, -300f, -350f, -400f], Tops(table));
        Assert.Equal(9, rows.Made);
        Assert.Equal(50_000f, table.ScrollRect.Content!.SizeDelta.Y);
        Assert.Equal((0, 8), (table.MinIndex, table.MaxIndex));
        Assert.All(table.GetVisibleCells(), c => Assert.Same(table.ScrollRect.Content, c.Transform.Parent));
    }

    [Fact]
    public void Scrolling_parks_the_rows_that_leave_and_reuses_their_cells_for_the_rows_that_come()
    {
        var (table, rows) = Table(1000);
        var first = table.CellAtIndex(0)!;

        // The panel now covers 75 to 475: row 0 ended at 50, and row 9 begins at 450.
        table.ScrollToOffset(new Vector2(0f, 75f));
        _headless.Step();

        // Row 0 went out of sight; its cell came back as row 9, the one new row asked for.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], Shown(table));
        Assert.Equal(-50f * 9, table.CellAtIndex(9)!.rcTransform!.AnchoredPosition.Y);
        Assert.Same(first, table.CellAtIndex(9));
        Assert.Equal(9, rows.Made);
        // Nine rows asked for at the load and one for row 9.
        Assert.Equal(10, rows.Asked.Count);

        // A jump far down parks everything and fills the new range from the parked cells.
        table.ScrollToOffset(new Vector2(0f, 20_000f));
        _headless.Step();

        // 20,000 / 50 = 400. Row 399 ends exactly on the panel's top edge and is left out, while
        // row 408 on the bottom edge is kept.
        Assert.Equal([400, 401, 402, 403, 404, 405, 406, 407, 408], Shown(table));
        Assert.Equal(-20_000f, Tops(table)[0]);
        Assert.Equal(9, rows.Made);
        Assert.Equal(new Vector2(0f, 20_000f), rows.Scrolled[^1]);
    }

    [Fact]
    public void A_finger_drag_scrolls_the_rows_in_sight_with_the_same_cells()
    {
        var (table, rows) = Table(200);
        var centre = new Vector2(540f, 960f);

        // 180 passes three whole rows of 50. The 60 frames afterwards let any motion left over run
        // out, which may carry the table further, so the checks on row and offset are lower
        // bounds.
        _headless.Drag(centre, centre + new Vector2(0f, 180f), frames: 6);
        _headless.RunFrames(60);

        int top = table.GetVisibleCells()[0].index;
        Assert.True(top >= 3, $"the first row shown is {top}");
        Assert.True(table.GetOffset().Y >= 180f);
        Assert.Equal(Enumerable.Range(top, 9), Shown(table));
        // Eight rows fill the panel, so nine at most are ever in sight.
        Assert.Equal(9, rows.Made);
        Assert.Equal(-50f * top, Tops(table)[0]);
    }

    [Fact]
    public void Rows_of_different_heights_are_chosen_and_placed_by_their_heights()
    {
        // The first load is held back so that the heights are filled in before ReloadData reads
        // them.
        var (table, rows) = Table(0, reload: false);
        rows.Heights.AddRange([100f, 300f, 20f, 20f, 500f, 40f]);
        table.ReloadData();

        // Rows 0 and 1 take 100 + 300 = 400, which puts row 2's top on the panel's bottom edge.
        Assert.Equal([0, 1, 2], Shown(table));

        table.ScrollToOffset(new Vector2(0f, 150f));
        _headless.Step();

        // The panel covers 150 to 550: row 1 spans 100 to 400, and row 4 runs from 440 past the
        // bottom.
        Assert.Equal([1, 2, 3, 4], Shown(table));
        Assert.Equal([-100f, -400f, -420f, -440f], Tops(table));
        Assert.Equal(new Vector2(0f, 400f), table.OffsetAtIndex(2));

        // The last row's bottom meets the panel's bottom at most as far as the content goes.
        table.ScrollToIndex(5);
        // The heights add up to 980, so the offset stops at 980 - 400 = 580 although row 5 begins
        // at 940.
        Assert.Equal(580f, table.GetOffset().Y);
        table.ScrollToIndex(0);
        Assert.Equal(0f, table.GetOffset().Y);
    }

    [Fact]
    public void An_empty_table_shows_nothing_and_a_short_one_shows_every_row()
    {
        var (empty, emptyRows) = Table(0);
        Assert.Empty(empty.GetVisibleCells());
        // Zeros here do not mean that row 0 is shown; the empty cell list and the null head cell
        // tell that nothing is.
        Assert.Equal((0, 0), (empty.MinIndex, empty.MaxIndex));
        Assert.Null(empty.HeadCellInSight());
        Assert.Equal(0, emptyRows.Made);

        var (table, _) = Table(3, height: 60f);
        Assert.Equal([0, 1, 2], Shown(table));
        Assert.Same(table.CellAtIndex(2), table.TailCellInSight());
        Assert.Null(table.CellAtIndex(3));
    }

    [Fact]
    public void A_reload_parks_every_cell_before_it_asks_for_the_new_rows()
    {
        var (table, rows) = Table(20);
        table.ScrollToOffset(new Vector2(0f, 300f));
        _headless.Step();
        // Ten rows remain, 500 high, so the offset falls from 300 to 100 and rows 2 to 9 fill the
        // panel.
        rows.Heights.RemoveRange(10, 10);

        table.ReloadData();

        Assert.Equal(500f, table.ScrollRect.Content!.SizeDelta.Y);
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9], Shown(table));
        // Eight of the nine parked cells are used again. Asking for rows before parking would have
        // found too few to dequeue and raised this count.
        Assert.Equal(9, rows.Made);
        Assert.Null(table.DequeueReusableCellWithIdentifier("other"));
        // The ninth cell is still parked, with no index and no parent, and disabled.
        var parked = table.DequeueReusableCellWithIdentifier("row")!;
        Assert.Equal(-1, parked.index);
        Assert.Null(parked.Transform.Parent);
        Assert.False(parked.Enabled);
    }

    [Fact]
    public void Parked_cells_go_with_the_table()
    {
        var (table, rows) = Table(20);
        var parked = new List<UITableViewCell>();
        table.eventCellWillDisappear += parked.Add;
        rows.Heights.RemoveRange(2, 18);

        table.ReloadData();
        Assert.Equal(9, parked.Count);
        Assert.Equal(2, table.GetVisibleCells().Count);
        // A parked cell has no parent, so destroying the table's node does not reach it through
        // the hierarchy; it goes because the table's own end takes it along.
        GameObject.Destroy(table.GameObject);
        _headless.Step();

        // The two reused ones went with the content, the seven still parked with the table.
        Assert.All(parked, c => Assert.True(c.GameObject.IsDestroyed));
    }

    [Fact]
    public void A_scroll_under_the_float_tolerance_changes_no_cell()
    {
        var (table, rows) = Table(100);
        table.ScrollToOffset(new Vector2(0f, 1000f));
        _headless.Step();
        int asked = rows.Asked.Count;

        // As a float this is the next value above 1000, about 0.00006 higher.
        table.ScrollToOffset(new Vector2(0f, 1000.00005f));
        _headless.Step();

        Assert.Equal(asked, rows.Asked.Count);
        Assert.Equal(20, table.GetVisibleCells()[0].index);
    }

    /// <summary>
    /// A limit of -1 leaves its side open: with bottom -1 the offset 80 stands, and with top -1 the
    /// offset 5 stands.
    /// </summary>
    [Theory]
    [InlineData(10f, 50f, 5f, 10f)]
    [InlineData(10f, 50f, 30f, 30f)]
    [InlineData(10f, 50f, 80f, 50f)]
    [InlineData(10f, -1f, 80f, 80f)]
    [InlineData(-1f, 50f, 5f, 5f)]
    public void A_limited_range_snaps_the_scroll_into_it(float top, float bottom, float scrolledTo, float expected)
    {
        var (table, _) = Table(100);
        table.SetLImitedRange(top, bottom);

        table.ScrollToOffset(new Vector2(0f, scrolledTo));
        _headless.Step();

        Assert.Equal(expected, table.GetOffset().Y);
    }
}
