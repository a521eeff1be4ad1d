using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

/// <summary>
/// A vertically scrolling list of rows of varying height that keeps cells only for the rows in
/// sight. It sits on the node of a scroll view whose content, anchored and pivoted at the top,
/// holds the cells: a row that leaves the panel gives its cell back to be parked (detached, so it
/// is not drawn), and a row that comes in asks the data source for one, which reuses a parked
/// cell of its kind. Rows already shown are neither asked for again nor moved while it scrolls.
/// The scroll offset is the content's anchored y: 0 at the top, growing as the list moves up.
/// </summary>
public sealed class UITableView : Behaviour
{
    public delegate void OnTableViewCell(UITableViewCell cell);

    /// <summary>The smallest offset used to choose the rows in sight, so an overscroll at the top still shows row 0.</summary>
    private const float threshold = 0.1f;

    public bool reloadOnStart = true;

    private bool inited;
    private float offsetY;
    private int minIndex;
    private int maxIndex;
    private ScrollRect? scrollRect;
    private RectTransform? rcPanel;
    private RectTransform? rcContent;
    private readonly List<UITableViewCell> usedCells = new();
    private readonly List<UITableViewCell> unUsedCells = new();
    private float limitedRangeTop = -1f;
    private float limitedRangeBottom = -1f;

    public event OnTableViewCell? eventCellWillAppear;

    public event OnTableViewCell? eventCellWillDisappear;

    public UITableViewDelegate? Delegate { get; set; }

    public UITableViewDataSource? Datasource { get; set; }

    /// <summary>The first row last shown.</summary>
    public int MinIndex => minIndex;

    /// <summary>The last row last shown.</summary>
    public int MaxIndex => maxIndex;

    public ScrollRect ScrollRect => scrollRect ?? throw NotSetUp();

    /// <summary>The visible panel: the table's own rect.</summary>
    public RectTransform RectTransform => rcPanel ?? Transform;

    /// <summary>
    /// Builds the scroll view a table view sits on: a node that clips and takes the drags, with the
    /// content the cells hang in, anchored across the top of it and pivoted at its top.
    /// </summary>
    public static UITableView Build(UiBuilder ui, string name)
    {
        var view = ui.Image(name, raycast: true);
        view.Color = Engine.Rendering.Color.Clear;
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new GameObject("Content", view.Transform);
        content.Transform.Anchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        scroll.Content = content.Transform;
        return view.GameObject.AddComponent<UITableView>();
    }

    /// <summary>Parks every cell, sizes the content to all rows and shows the rows in sight at the current scroll.</summary>
    public void ReloadData()
    {
        var content = Content();
        offsetY = 0f;
        ScrollRect.StopMovement();
        for (int i = usedCells.Count - 1; i >= 0; i--)
        {
            MoveCellOutOfSight(usedCells[i]);
        }

        content.SizeDelta = new Vector2(content.SizeDelta.X, ContentHeight());
        RefreshVisibleCells(ChooseOffset());
        inited = true;
    }

    public void ResetData() => offsetY = 0f;

    /// <summary>Scrolls so that the row's bottom edge meets the panel's bottom edge, within the content.</summary>
    public void ScrollToIndex(int index)
    {
        float y = OffsetAtIndex(index).Y - PanelHeight() + Height(index);
        y = y < 0f ? 0f : MathF.Min(y, MaxOffset().Y);
        ScrollToOffset(new Vector2(0f, y));
    }

    /// <summary>Moves the content to the offset, no further than <see cref="MaxOffset"/>; there is no lower clamp.</summary>
    public void ScrollToOffset(Vector2 offset)
    {
        var max = MaxOffset();
        Content().AnchoredPosition = new Vector2(MathF.Min(offset.X, max.X), MathF.Min(offset.Y, max.Y));
    }

    /// <summary>The offset at which the row's top edge meets the panel's top edge.</summary>
    public Vector2 OffsetAtIndex(int index)
    {
        float y = 0f;
        for (int i = 0; i < index; i++)
        {
            y += Height(i);
        }

        return new Vector2(0f, y);
    }

    public Vector2 GetOffset() => Content().AnchoredPosition;

    /// <summary>
    /// How far the content can scroll. Before the first reload the height comes from the data
    /// source and delegate when both are set, else it is 0.
    /// </summary>
    public Vector2 MaxOffset()
    {
        var content = Content();
        float x = content.Rect.Width - RectTransform.Rect.Width;
        if (inited)
        {
            return new Vector2(x, content.Rect.Height - PanelHeight());
        }

        float y = Datasource != null && Delegate != null ? ContentHeight() - PanelHeight() : 0f;
        return new Vector2(x, y);
    }

    public UITableViewCell? CellAtIndex(int index)
    {
        int count = usedCells.Count;
        if (count == 0)
        {
            return null;
        }

        var head = usedCells[0];
        if (head.index == index)
        {
            return head;
        }

        if (index < head.index || count == 1)
        {
            return null;
        }

        var tail = usedCells[count - 1];
        if (tail.index == index)
        {
            return tail;
        }

        if (index > tail.index)
        {
            return null;
        }

        for (int i = 1; i < count - 1; i++)
        {
            if (usedCells[i].index == index)
            {
                return usedCells[i];
            }
        }

        return null;
    }

    public UITableViewCell? HeadCellInSight() => usedCells.Count > 0 ? usedCells[0] : null;

    public UITableViewCell? TailCellInSight() => usedCells.Count >= 2 ? usedCells[^1] : HeadCellInSight();

    /// <summary>The attached cells themselves, by ascending row.</summary>
    public List<UITableViewCell> GetVisibleCells() => usedCells;

    /// <summary>The cell parked last, taken off the parked list, or null.</summary>
    public UITableViewCell? DequeueReusableCell()
    {
        if (unUsedCells.Count == 0)
        {
            return null;
        }

        var cell = unUsedCells[^1];
        unUsedCells.RemoveAt(unUsedCells.Count - 1);
        return cell;
    }

    /// <summary>The first parked cell of the kind, in parking order, taken off the parked list, or null.</summary>
    public UITableViewCell? DequeueReusableCellWithIdentifier(string identifier)
    {
        for (int i = 0; i < unUsedCells.Count; i++)
        {
            var cell = unUsedCells[i];
            if (string.Equals(cell.identifier, identifier, StringComparison.Ordinal))
            {
                unUsedCells.RemoveAt(i);
                return cell;
            }
        }

        return null;
    }

    /// <summary>Keeps the scroll offset between the two values; -1 leaves that side free.</summary>
    public void SetLImitedRange(float top, float bottom)
    {
        limitedRangeTop = top;
        limitedRangeBottom = bottom;
    }

    protected override void Awake()
    {
        rcPanel = Transform;
        scrollRect = GetComponent<ScrollRect>();
        rcContent = scrollRect?.Content;
    }

    protected override void Start()
    {
        ScrollRect.OnValueChanged.AddListener(OnScrollValueChanged);
        if (reloadOnStart)
        {
            ReloadData();
        }
    }

    protected override void OnDestroy()
    {
        // Parked cells hang nowhere, so nothing else takes them down.
        for (int i = 0; i < unUsedCells.Count; i++)
        {
            GameObject.Destroy(unUsedCells[i].GameObject);
        }

        unUsedCells.Clear();
        eventCellWillAppear = null;
        eventCellWillDisappear = null;
    }

    private void OnScrollValueChanged(Vector2 normalized)
    {
        float c = ChooseOffset();
        var content = Content();
        if (limitedRangeTop != -1f && c < limitedRangeTop)
        {
            content.AnchoredPosition = new Vector2(0f, limitedRangeTop);
            c = limitedRangeTop;
        }

        if (limitedRangeBottom != -1f && c > limitedRangeBottom)
        {
            content.AnchoredPosition = new Vector2(0f, limitedRangeBottom);
            c = limitedRangeBottom;
        }

        RefreshVisibleCells(c);
        Delegate!.OnScrollChanged(content.AnchoredPosition);
    }

    private float ChooseOffset()
    {
        float a = Content().AnchoredPosition.Y;
        if (a < threshold)
        {
            return threshold;
        }

        return MathF.Min(a, Content().Rect.Height - PanelHeight() + threshold);
    }

    private void RefreshVisibleCells(float c)
    {
        if (Approximately(c, offsetY))
        {
            return;
        }

        offsetY = c;
        var top = Vector2.Zero;
        var unused = Vector2.Zero;
        int from = IndexFromOffset(c, ref top);
        int to = IndexFromOffset(c + PanelHeight(), ref unused);
        RemoveUnvisibleCells(from, to);
        ShowVisibleCells(from, to, top);
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>The first row whose bottom edge lies below the offset, with its top position; the last row when none does.</summary>
    private int IndexFromOffset(float offset, ref Vector2 position)
    {
        int count = (int)Datasource!.NumberOfCells(this);
        float sum = 0f;
        position.Y = 0f;
        for (int i = 0; i < count; i++)
        {
            float before = sum;
            sum += Height(i);
            if (offset < sum)
            {
                position.Y = -before;
                return i;
            }
        }

        position.Y = -sum;
        return count - 1;
    }

    private void RemoveUnvisibleCells(int from, int to)
    {
        if (usedCells.Count == 0)
        {
            return;
        }

        if (from != -1)
        {
            for (int i = usedCells.Count - 1; i >= 0; i--)
            {
                if (usedCells[i].index < from)
                {
                    MoveCellOutOfSight(usedCells[i]);
                }
            }
        }

        if (to != -1)
        {
            for (int i = usedCells.Count - 1; i >= 0; i--)
            {
                if (usedCells[i].index > to)
                {
                    MoveCellOutOfSight(usedCells[i]);
                }
            }
        }
    }

    private void ShowVisibleCells(int from, int to, Vector2 position)
    {
        if (from != -1)
        {
            minIndex = from;
        }

        if (to != -1)
        {
            maxIndex = to;
        }

        if (from != -1 && to != -1 && usedCells.Count == 0)
        {
            float y = position.Y;
            for (int row = from; row <= to; row++)
            {
                Attach(row, y);
                y -= Height(row);
            }

            return;
        }

        if (from != -1 && usedCells.Count > 0)
        {
            var first = usedCells[0];
            float y = first.rcTransform!.AnchoredPosition.Y;
            for (int row = first.index - 1; row >= from; row--)
            {
                y += Height(row);
                Attach(row, y);
            }
        }

        if (to != -1 && usedCells.Count > 0)
        {
            var last = usedCells[^1];
            float y = last.rcTransform!.AnchoredPosition.Y - Height(last.index);
            for (int row = last.index + 1; row <= to; row++)
            {
                Attach(row, y);
                y -= Height(row);
            }
        }
    }

    private void Attach(int row, float y)
    {
        var cell = Datasource!.CellForIndex(this, row);
        if (cell == null)
        {
            return;
        }

        InsertCellAtIndex(cell, row);
        cell.rcTransform!.AnchoredPosition = new Vector2(0f, y);
    }

    private void InsertCellAtIndex(UITableViewCell cell, int index)
    {
        cell.index = index;
        cell.Enabled = true;
        cell.rcTransform ??= cell.Transform;
        cell.Transform.SetParent(Content(), false);
        eventCellWillAppear?.Invoke(cell);
        int at = 0;
        for (int i = usedCells.Count - 1; i >= 0; i--)
        {
            if (usedCells[i].index < index)
            {
                at = i + 1;
                break;
            }
        }

        usedCells.Insert(at, cell);
    }

    private void MoveCellOutOfSight(UITableViewCell cell)
    {
        cell.index = -1;
        cell.Transform.SetParent(null, false);
        cell.Enabled = false;
        eventCellWillDisappear?.Invoke(cell);
        unUsedCells.Add(cell);
        usedCells.Remove(cell);
    }

    private float ContentHeight()
    {
        int count = (int)Datasource!.NumberOfCells(this);
        float sum = 0f;
        for (int i = 0; i < count; i++)
        {
            sum += Height(i);
        }

        return sum;
    }

    private float Height(int index) => Delegate!.HeightForIndex(this, index);

    private float PanelHeight() => RectTransform.Rect.Height;

    private RectTransform Content() => rcContent ?? throw NotSetUp();

    private InvalidOperationException NotSetUp() =>
        new($"UITableView '{Name}' needs a scroll view with a content rect on its node.");
}
