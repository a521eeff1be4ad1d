namespace Engine.Templates;

/// <summary>
/// Points at a template either by its name, found in the registry of the host that instantiates it
/// (for data made before any host, such as theme tables), or as the template itself.
/// </summary>
public readonly struct TemplateRef
{
    private readonly Template? _template;
    private readonly string? _name;

    public TemplateRef(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _name = name;
    }

    public TemplateRef(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _template = template;
    }

    /// <summary>Points at nothing (the default value).</summary>
    public bool IsEmpty => _template is null && _name is null;

    public string Name => _template?.Name ?? _name ?? string.Empty;

    public static implicit operator TemplateRef(string name) => new(name);

    public static implicit operator TemplateRef(Template template) => new(template);

    /// <exception cref="KeyNotFoundException">The name is not registered.</exception>
    /// <exception cref="InvalidOperationException">The reference is empty.</exception>
    public Template Resolve(TemplateRegistry registry) =>
        _template ?? (_name is not null ? registry.Get(_name) : throw new InvalidOperationException("The template reference is empty."));

    /// <inheritdoc cref="TemplateRegistry.Instantiate(Template, RectTransform?, bool, int?)"/>
    public GameObject Instantiate(TemplateRegistry registry, RectTransform? parent = null, bool worldPositionStays = false, int? siblingIndex = null) =>
        registry.Instantiate(Resolve(registry), parent, worldPositionStays, siblingIndex);

    public override string ToString() => IsEmpty ? "(none)" : Name;
}
