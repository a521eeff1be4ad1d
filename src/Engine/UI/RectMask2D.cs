namespace Engine.UI;

/// <summary>Clips the children to this object's rect (also for the pointer) without needing a graphic.</summary>
public sealed class RectMask2D : Behaviour, IClipRegion
{
    bool IClipRegion.IsClipping => IsActiveAndEnabled;

    bool IClipRegion.HidesOwnGraphic => false;
}
