namespace Engine.Rendering;

/// <summary>Where a painted line of text sits against its anchor point.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
