namespace Engine.Templates;

/// <summary>A named recipe for an object tree; every instance is built fresh from it.</summary>
public sealed class Template
{
    private readonly TemplateRegistry _registry;

    internal Template(TemplateRegistry registry, string name, Action<GameObject> build)
    {
        _registry = registry;
        Name = name;
        Build = build;
    }

    public string Name { get; }

    internal Action<GameObject> Build { get; }

    /// <inheritdoc cref="TemplateRegistry.Instantiate(Template, RectTransform?, bool, int?)"/>
    public GameObject Instantiate(RectTransform? parent = null, bool worldPositionStays = false, int? siblingIndex = null) =>
        _registry.Instantiate(this, parent, worldPositionStays, siblingIndex);

    public override string ToString() => Name;
}
