namespace Engine.UI;

/// <summary>Clips the children to this object's rect (also for the pointer); the own graphic can be hidden.</summary>
public sealed class Mask : Behaviour, IClipRegion
{
    public bool ShowMaskGraphic { get; set; } = true;

    bool IClipRegion.IsClipping => IsActiveAndEnabled;

    bool IClipRegion.HidesOwnGraphic => IsActiveAndEnabled && !ShowMaskGraphic;
}
