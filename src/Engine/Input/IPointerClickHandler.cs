namespace Engine.Input;

/// <summary>The pointer went down and up over this object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
