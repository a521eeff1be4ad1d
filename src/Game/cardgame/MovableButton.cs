using Engine.Input;
using Engine.UI;

namespace CardGame;

/// <summary>
/// The touch surface of a card: a button that can also be dragged. While a drag is in progress,
/// presses, releases and taps are ignored, so releasing a dragged card is never also a tap.
/// </summary>
public class MovableButton : Button, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Canvas units per screen pixel; the table canvas sets it from the canvas scaling.</summary>
    public static float kPixelScale = 1f;

    public bool movable;
    protected bool m_isMoved;

    public event ActionVoid? onBeginDrag;
    public event ActionVoid? onDrag;
    public event ActionVoid? onEndDrag;
    public event ActionVoid? onPointerDown;
    public event ActionVoid? onPointerUp;
#pragma warning disable CS0067 // Open to subscribers; no drag asks it.
    public event ActionBool? checkDragAvailable;
#pragma warning restore CS0067

    public bool isMoved => m_isMoved;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!movable)
        {
            return;
        }

        m_isMoved = true;
        onBeginDrag?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!movable)
        {
            return;
        }

        Transform.AnchoredPosition += eventData.Delta * kPixelScale;
        onDrag?.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!movable)
        {
            return;
        }

        m_isMoved = false;
        onEndDrag?.Invoke();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (m_isMoved)
        {
            return;
        }

        base.OnPointerDown(eventData);
        onPointerDown?.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (m_isMoved)
        {
            return;
        }

        base.OnPointerUp(eventData);
        onPointerUp?.Invoke();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!m_isMoved)
        {
            base.OnPointerClick(eventData);
        }
    }

    public override void OnSubmit()
    {
        if (!m_isMoved)
        {
            base.OnSubmit();
        }
    }
}
