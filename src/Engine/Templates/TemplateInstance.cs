namespace Engine.Templates;

/// <summary>Marks the root of an object built from a template, so the object can be copied by building it again.</summary>
public sealed class TemplateInstance : Component
{
    public Template Template { get; internal set; } = null!;
}
