using Engine.Rendering;

namespace Trellis;

/// <summary>Told where a packed picture sits: the page texture (null on failure) and its rectangle in 0..1, y up.</summary>
public delegate void OnCallBackTexRect(Texture? tex, RectF rect);

public delegate void OnCallBackSprite(Sprite? sprite);
