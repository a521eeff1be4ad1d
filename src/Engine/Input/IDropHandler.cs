namespace Engine.Input;

/// <summary>A drag ended with the pointer over this object.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
