namespace Engine.Input;

/// <summary>The drag ended with the release of the pointer.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
