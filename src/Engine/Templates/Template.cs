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

    /// <inheritdoc cref="TemplateRegistry.Instantiate(string, RectTransform?, bool)"/>
    public GameObject Instantiate(RectTransform? parent = null, bool worldPositionStays = false) =>
        _registry.Instantiate(this, parent, worldPositionStays);

    public override string ToString() => Name;
}
