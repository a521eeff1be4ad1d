using Engine.UI;

namespace Engine.Input;

/// <summary>The topmost raycast target under a screen point, and the canvas it was found on.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas)
{
    public bool IsValid => GameObject is not null;
}
