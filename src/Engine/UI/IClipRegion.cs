namespace Engine.UI;

/// <summary>A component that clips its object's children to the object's rect.</summary>
internal interface IClipRegion
{
    bool IsClipping { get; }

    /// <summary>True when the object's own graphic is only the stencil and is not drawn.</summary>
    bool HidesOwnGraphic { get; }
}
