namespace Engine.Input;

/// <summary>A press landed on a drag handler; it may turn off the drag threshold.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
