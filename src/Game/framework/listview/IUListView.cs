/*
 * Drives a recycling scroll list whose geometry and slots come from a subclass. SetDataCount runs
 * Init on first use, stores the count and calls RefreshListView, which sizes the content, places
 * and fills the slots in sight and switches off the rest. From then on the scroll view's change
 * event reaches OnScrollValueChanged, which renders again only when the first visible index has
 * moved. The renderer should be set before the first SetDataCount, as that call already fills
 * slots.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Movran;

/// <summary>
/// A scroll list that keeps a small pool of item nodes ("slots") and fills them again as it
/// scrolls, instead of one node per data item. The list knows only a data count; the renderer
/// fills a slot for a data index. A scroll that stays within one row renders nothing.
/// </summary>
public abstract class IUListView : Behaviour, IPointerClickHandler
{
    public delegate void CellRenderer(RectTransform root, int index);

    private static readonly Color s_maskColor = new(0f, 0f, 0f, 5f / 255f);

    public Layout layout;
    public Vector2 spacing;
    public bool needMask;
    public ScrollRect? m_ScrollRect;
    public RectTransform? content;
    public CellRenderer? m_CellRenderer;

    /// <summary>
    /// While this is false the next SetDataCount runs Init; a subclass may clear it to have the
    /// list set up again.
    /// </summary>
    protected bool initialized;
    protected Vector2 scrollRectSize;
    /// <summary>
    /// The start index of the last render made by scrolling or by ForceUpdateList; -1 matches no
    /// real index, so the next scroll event renders.
    /// </summary>
    protected int lastStartInex = -1;
    protected int lstCount;

    /// <summary>
    /// Kept apart from initialized because Init can run more than once, and a second listener would
    /// handle each scroll event twice.
    /// </summary>
    private bool m_subscribed;
    private Tween? m_jumpTween;

    public Vector2 normalizedPosition => m_ScrollRect?.NormalizedPosition ?? Vector2.Zero;

    public void SetCellRenderer(CellRenderer renderer) => m_CellRenderer = renderer;

    public virtual void SetDataCount(int count)
    {
        if (!initialized)
        {
            Init();
            initialized = true;
        }

        lastStartInex = -1;
        lstCount = count;
        RefreshListView();
    }

    /// <summary>Renders the visible items again, after the data behind them changed.</summary>
    public void ForceUpdateList()
    {
        if (!initialized)
        {
            return;
        }

        RefreshListView();
        lastStartInex = GetStartIndex();
    }

    public virtual int GetDataCount() => lstCount;

    /// <summary>
    /// Near the end of the data fewer items remain than there are slots: with 20 slots, 30 items
    /// and a start of 16, the result is 14.
    /// </summary>
    public int GetCurrentShowItemNum() => Math.Min(GetMaxShowItemNum(), lstCount - GetStartIndex());

    /// <summary>Scrolls so that the item comes into view over the time; the callback runs once when there.</summary>
    public virtual void Jump2Index(int index, float aniTime, Action? jumpCompeleteCallback)
    {
        var count = Math.Max(GetDataCount(), 0);
        // The target is the item's share of the way through the data, so index 5 of 11 items gives
        // 5 / 10 = 0.5. The clamp holds it just short of both ends, and the last index gives
        // 0.999.
        var target = Math.Clamp(index / (float)Math.Max(count - 1, 0), 0.001f, 0.999f);
        var current = normalizedPosition;
        // Only the scrolling axis gets a new value; the other keeps its current one.
        var to = layout switch
        {
            Layout.Vertical => new Vector2(current.X, target),
            Layout.Horizontal => new Vector2(target, current.Y),
            _ => current,
        };
        AnimateTo(to, aniTime, jumpCompeleteCallback);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!initialized || content == null || m_ScrollRect == null)
        {
            return;
        }

        // Tested in the content's own units, so a scaled canvas hits the item drawn under the finger.
        var p = content.InverseTransformPoint(eventData.Position);
        // The content's pivot is its top left corner, while item positions count from its centre,
        // hence the half sizes below. In a 400 by 1000 content, a touch at (100, -50) becomes
        // (-100, 450), which hits an item whose centre is there.
        var contentSize = content.Rect.Size();
        var first = Math.Max(GetStartIndex(), 0);
        var shown = GetCurrentShowItemNum();
        for (int i = first; i < first + shown; i++)
        {
            var pos = GetItemAnchorPos(i);
            var size = GetItemSize(i);
            if (MathF.Abs(p.X - contentSize.X / 2f - pos.X) <= size.X / 2f && MathF.Abs(p.Y + contentSize.Y / 2f - pos.Y) <= size.Y / 2f)
            {
                OnClick(i);
                return;
            }
        }
    }

    protected virtual void Init()
    {
        if (m_ScrollRect == null)
        {
            m_ScrollRect = GetComponent<ScrollRect>()
                ?? throw new InvalidOperationException($"The list '{Name}' has no scroll view on its node.");
        }

        if (!m_subscribed)
        {
            m_subscribed = true;
            m_ScrollRect.OnValueChanged.AddListener(OnScrollValueChanged);
        }

        m_ScrollRect.Horizontal = layout == Layout.Horizontal;
        m_ScrollRect.Vertical = layout == Layout.Vertical;
        content ??= new GameObject("content", Transform).Transform;
        // Pivot and anchors at the top left make the anchored position zero at the start of the
        // list, so a subclass can derive the start index from that position alone.
        content.Pivot = new Vector2(0f, 1f);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var local = content.LocalPosition;
        content.LocalPosition = local with { Z = 0f };
        content.LocalScale = Vector3.One;
        m_ScrollRect.Content = content;
        scrollRectSize = m_ScrollRect.Transform.Rect.Size();
        // A list set up again keeps the mask it made the first time.
        if (needMask && GetComponent<Mask>() == null)
        {
            var image = GetComponent<Image>() ?? GameObject.AddComponent<Image>();
            image.Color = s_maskColor;
            GameObject.AddComponent<Mask>();
        }
    }

    /// <summary>
    /// Called on each render with the new content size, before the content takes it.
    /// </summary>
    protected virtual void AdjustViewportSize(Vector2 contentSize)
    {
    }

    protected virtual void OnClick(int index)
    {
    }

    protected virtual void OnProgress(float progress)
    {
    }

    protected abstract int GetMaxShowItemNum();

    protected abstract Vector2 GetContentSize();

    /// <summary>
    /// Measured from the content's centre to the item's centre, matching the centred anchors and
    /// pivot that RefreshListView gives each slot.
    /// </summary>
    protected abstract Vector2 GetItemAnchorPos(int index);

    protected abstract int GetStartIndex();

    /// <summary>
    /// The index here is a slot number counted from 0, not a data index, and the node returned must
    /// be ready to show.
    /// </summary>
    protected abstract RectTransform GetItemSceneNode(RectTransform parent, int index);

    protected abstract void HideNonuseableItems();

    protected abstract Vector2 GetItemSize(int index);

    protected void RefreshListView()
    {
        var size = GetContentSize();
        AdjustViewportSize(size);
        // The content must have its new size before any item is placed, since a subclass may work
        // out positions from the content's rectangle.
        content!.SizeDelta = size;
        var start = GetStartIndex();
        var maxShown = GetMaxShowItemNum();
        var n = Math.Min(maxShown, lstCount - start);
        var first = Math.Max(start, 0);
        var k = 0;
        if (n > 0 && first < lstCount)
        {
            // Slot k shows data item first + k: with a start of 8, slot 0 is filled with item 8.
            for (; k < n && first + k < lstCount; k++)
            {
                var node = GetItemSceneNode(content, k);
                node.AnchorMin = node.AnchorMax = node.Pivot = new Vector2(0.5f, 0.5f);
                node.AnchoredPosition = GetItemAnchorPos(first + k);
                node.LocalScale = Vector3.One;
                m_CellRenderer?.Invoke(node, first + k);
            }
        }

        // Slots left over are switched off. GetItemSceneNode may create or activate a node first,
        // so the deactivation has to follow it.
        for (; k < maxShown; k++)
        {
            GetItemSceneNode(content, k).GameObject.SetActive(false);
        }

        HideNonuseableItems();
        var d = GetDataCount();
        // Progress grows with the first visible index: with 20 items and 12 slots the divisor is
        // 10, so a start of 3 reports 0.4. The divisor is held at 1 or more for lists shorter than
        // the slots.
        OnProgress(Math.Clamp((first + 1) / (float)Math.Max(d + 2 - maxShown, 1), 0f, 1f));
    }

    protected void AnimateTo(Vector2 target, float aniTime, Action? callback)
    {
        // A running jump is stopped first, or two tweens would write different positions to the
        // same scroll view.
        m_jumpTween?.Kill();
        var scroll = m_ScrollRect;
        // With nothing to scroll the callback still runs, at once, so a caller waiting for it goes
        // on.
        if (scroll == null)
        {
            callback?.Invoke();
            return;
        }

        m_jumpTween = Host.Tweens.To(() => scroll.NormalizedPosition, v => scroll.NormalizedPosition = v, target, aniTime)
            .OnComplete(() =>
            {
                m_jumpTween = null;
                callback?.Invoke();
            });
    }

    protected override void OnDestroy() => m_jumpTween?.Kill();

    private void OnScrollValueChanged(Vector2 position)
    {
        var start = GetStartIndex();
        // The start index moves in whole rows or columns in a grid, so most scroll events end here
        // without touching a slot.
        if (start >= 0 && start != lastStartInex)
        {
            RefreshListView();
            lastStartInex = start;
        }
    }
}
