using Engine;
using Engine.Rendering;

namespace CardGame;

/// <summary>A table effect: the template the table canvas instantiates under its effect container.</summary>
public sealed class EffectTheme : Theme
{
    public Sprite? thumbnail;

    /// <summary>Builds the effect object under the given parent; none for a plain table.</summary>
    public Action<RectTransform>? resource;
}
