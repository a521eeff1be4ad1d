using Engine.Rendering;
using Engine.Templates;

namespace CardGame;

/// <summary>A table effect: the template the table canvas instantiates under its effect container.</summary>
public sealed class EffectTheme : Theme
{
    public Sprite? thumbnail;

    /// <summary>The template of the effect object, by name; empty for a plain table.</summary>
    public TemplateRef resource;
}
