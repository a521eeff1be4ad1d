namespace Engine.Input;

/// <summary>The pointer went down over this object or a child without a nearer handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
