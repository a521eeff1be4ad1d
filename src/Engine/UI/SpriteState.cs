using Engine.Rendering;

namespace Engine.UI;

/// <summary>The sprites a selectable shows in its states other than normal; null keeps the image's own sprite.</summary>
public readonly record struct SpriteState(Sprite? HighlightedSprite = null, Sprite? PressedSprite = null, Sprite? DisabledSprite = null);
