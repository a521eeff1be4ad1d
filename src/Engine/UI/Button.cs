using Engine.Input;

namespace Engine.UI;

/// <summary>A selectable that raises OnClick when tapped (pressed and released over it without a drag).</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>The keyboard-style activation: the same as a tap.</summary>
    public virtual void OnSubmit() => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Invoke();
    }
}
