/*
 * Supplies the grid geometry and the slot pool that IUListView's rendering asks for. Init measures
 * the chosen template and settles how many items share a row and a column; the start index,
 * content size and item positions all follow from those counts, the item size, spacing and
 * padding. Slots are created on first demand, kept in lstItems and reused until ResetBlueprint
 * destroys them. The three geometry methods must agree on the same step, item size plus spacing,
 * or slots would be drawn away from where the scroll position expects them.
 */
using System.Numerics;
using Engine;
using Engine.Templates;

namespace Movran;

/// <summary>
/// A grid of equally sized items, several per row (or per column when it scrolls sideways), made
/// from one of several item templates; only the rows in sight have slots.
/// </summary>
public class UGridListView : IUListView
{
    public TemplateRef[] itemBlueprint = [];
    /// <summary>
    /// The pool, indexed by slot number; a slot's data item changes as the list scrolls.
    /// </summary>
    public List<GameObject>? lstItems;
    /// <summary>
    /// Gives the number of items in one row, and m_MaxCol the number in one column; zero or less
    /// means as many as fit the scroll view.
    /// </summary>
    public int m_MaxRow;
    public int m_MaxCol;
    /// <summary>
    /// Added directly to positions whose Y points up, so a negative Y moves the items down, while
    /// the content grows by the absolute value.
    /// </summary>
    public Vector2 padding;
    public int numPerRow;
    public int numPerColumn;
    public Vector2 itemSize;
    public int itemBlueprintIndex;

    /// <summary>Switches the item template: the slots of the old one go, and the list renders again.</summary>
    public void ResetBlueprint(int count, int index, bool isInit)
    {
        if (lstItems != null)
        {
            foreach (var item in lstItems)
            {
                GameObject.Destroy(item);
            }

            lstItems.Clear();
        }

        // Clearing the flag makes SetDataCount run Init, which measures the template and works out
        // the row and column counts anew. Otherwise only the item size is measured and the counts
        // stay.
        if (isInit)
        {
            initialized = false;
        }
        else
        {
            itemSize = MeasureBlueprint(index);
        }

        // Must be set before SetDataCount, because both Init and the creation of slots read it.
        itemBlueprintIndex = index;
        SetDataCount(count);
    }

    protected override void Init()
    {
        base.Init();
        itemSize = MeasureBlueprint(itemBlueprintIndex);
        numPerRow = m_MaxRow;
        numPerColumn = m_MaxCol;
        if (numPerRow <= 0)
        {
            // Each item is counted with its spacing: a width of 350 with items of 100 and spacing
            // 10 gives 350 / 110, so 3 a row.
            numPerRow = FitCount(scrollRectSize.X, spacing.X + itemSize.X);
        }

        if (numPerColumn <= 0)
        {
            numPerColumn = FitCount(scrollRectSize.Y, spacing.Y + itemSize.Y);
        }

        if (numPerRow < 1 || numPerColumn < 1)
        {
            EngineLog.Error("ScrollRect size is too small to contain even one item");
            // At least one item a row and a column, so the geometry never divides by zero.
            numPerRow = Math.Max(numPerRow, 1);
            numPerColumn = Math.Max(numPerColumn, 1);
        }

        lstItems = new List<GameObject>();
    }

    public override void Jump2Index(int index, float aniTime, Action? jumpCompeleteCallback)
    {
        var count = Math.Max(GetDataCount(), 0);
        var current = normalizedPosition;
        // Indexes up to and including numPerRow go to position 1 without animation, and the
        // callback runs before this method returns.
        if (index <= numPerRow)
        {
            m_ScrollRect!.NormalizedPosition = new Vector2(current.X, 1f);
            jumpCompeleteCallback?.Invoke();
            return;
        }

        var row = index / numPerRow;
        float target;
        if (layout == Layout.Vertical)
        {
            // Position 1 is the top, so the target is the share of rows still left. With 40 items,
            // 4 a row, total is 10: index 8 leaves 8 rows and gives 0.8, while index 20 leaves 5,
            // within 10 / 1.5, so one row is taken off and it gives 0.4.
            float total = count / (float)numPerRow;
            float left = (count - row * numPerRow) / (float)numPerRow;
            if (left <= total / 1.5f)
            {
                left -= 1f;
            }

            target = left / total;
        }
        else
        {
            target = row / (float)count;
        }

        target = Math.Clamp(target, 0.001f, 0.999f);
        AnimateTo(new Vector2(current.X, target), aniTime, jumpCompeleteCallback);
    }

    protected override int GetMaxShowItemNum() => layout switch
    {
        Layout.Vertical => numPerRow * (FitCount(scrollRectSize.Y, itemSize.Y) + 2),
        Layout.Horizontal => numPerColumn * (FitCount(scrollRectSize.X, itemSize.X) + 2),
        _ => 0,
    };

    protected override int GetStartIndex()
    {
        var position = content!.AnchoredPosition;
        var start = layout switch
        {
            Layout.Vertical => FitCount(position.Y + padding.Y, itemSize.Y + spacing.Y) * numPerRow,
            Layout.Horizontal => FitCount(padding.X - position.X, itemSize.X + spacing.X) * numPerColumn,
            _ => 0,
        };
        // A scroll pulled past either end, or a count that has shrunk, can give an index outside
        // the data; the list then starts from 0.
        return start < 0 || start >= lstCount ? 0 : start;
    }

    protected override Vector2 GetItemAnchorPos(int index)
    {
        var size = content!.Rect.Size();
        if (layout == Layout.Horizontal)
        {
            int col = index / numPerColumn;
            int row = index - col * numPerColumn;
            return new Vector2(
                (itemSize.X + spacing.X) * col + (itemSize.X / 2f - size.X / 2f) + padding.X,
                size.Y / 2f - itemSize.Y / 2f - (itemSize.Y + spacing.Y) * row + padding.Y);
        }

        // Items run left to right, then down: with 3 a row, index 7 is row 2, column 1. In a
        // content 320 wide, with items of 100 and spacing 10, its X is 110 - 110 = 0, the middle.
        int r = index / numPerRow;
        int c = index - r * numPerRow;
        return new Vector2(
            (itemSize.X + spacing.X) * c - (size.X - itemSize.X) / 2f + padding.X,
            -(itemSize.Y + spacing.Y) * r + (size.Y / 2f - itemSize.Y / 2f) + padding.Y);
    }

    protected override Vector2 GetContentSize()
    {
        switch (layout)
        {
            case Layout.Vertical:
            {
                // Rounds up so that a part-filled last row counts: 10 items at 4 a row make 3
                // rows, with 2 gaps between them.
                int rows = (lstCount + numPerRow - 1) / numPerRow;
                return new Vector2(scrollRectSize.X, MathF.Abs(padding.Y) + spacing.Y * Math.Max(rows - 1, 0) + itemSize.Y * rows);
            }
            case Layout.Horizontal:
            {
                int cols = (lstCount + numPerColumn - 1) / numPerColumn;
                return new Vector2(MathF.Abs(padding.X) + spacing.X * Math.Max(cols - 1, 0) + itemSize.X * cols, scrollRectSize.Y);
            }
            default:
                return scrollRectSize;
        }
    }

    protected override RectTransform GetItemSceneNode(RectTransform parent, int index)
    {
        var items = lstItems!;
        // RefreshListView asks for slots in order from 0, so a missing one is always the next to
        // append.
        if (index >= items.Count)
        {
            var node = itemBlueprint[itemBlueprintIndex].Instantiate(Host.Templates, parent);
            items.Add(node);
            return node.Transform;
        }

        var slot = items[index];
        if (!slot.ActiveSelf)
        {
            slot.SetActive(true);
        }

        return slot.Transform;
    }

    protected override void HideNonuseableItems()
    {
        if (lstItems == null)
        {
            return;
        }

        // Slot numbers from the data count on have no item to show, as after a drop from 20 items
        // to 3.
        for (int i = lstCount; i < lstItems.Count; i++)
        {
            if (lstItems[i].ActiveSelf)
            {
                lstItems[i].SetActive(false);
            }
        }
    }

    protected override Vector2 GetItemSize(int index) => itemSize;

    // How many whole steps fit, rounded toward zero; a zero step fits none.
    private static int FitCount(float length, float step) => step == 0f ? 0 : (int)(length / step);

    // The template is measured on a copy made for the purpose, as only an instance has a size.
    private Vector2 MeasureBlueprint(int index)
    {
        var probe = itemBlueprint[index].Instantiate(Host.Templates, Transform);
        var view = probe.GetComponent<IUListItemView>();
        var size = view?.GetItemSize(0) ?? probe.Transform.Rect.Size();
        GameObject.DestroyImmediate(probe);
        return size;
    }
}
