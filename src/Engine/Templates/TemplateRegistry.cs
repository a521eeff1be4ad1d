namespace Engine.Templates;

/// <summary>
/// The game's stored templates (pages, dialogs, notifications, views, effects) by name. A template
/// is code that fills a fresh root object, named after the template, with components and children.
/// The builder runs while the root hangs under an inactive holder, so no Awake or OnEnable runs
/// until the whole tree and its fields are set; the root then moves under the parent and wakes up
/// with its tree (unless the builder switched it off).
/// Placement: with <c>worldPositionStays</c> false the root keeps the anchors, size, position, rotation
/// and scale the builder gave it, now relative to the parent (the template's own layout); with true
/// those values are read as world placement, as if the tree had been built at the top level, and
/// the root keeps that world placement under the parent.
/// Copies: <see cref="Instantiate(GameObject, RectTransform?, bool)"/> builds the original's template
/// again; state the original gained since it was built is not copied.
/// </summary>
public sealed class TemplateRegistry
{
    private const string HolderName = "[template builder]";

    private readonly EngineHost _host;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private GameObject? _holder;

    public TemplateRegistry(EngineHost host)
    {
        _host = host;
    }

    /// <summary>Registers the builder under the name; registering a name again replaces its builder.</summary>
    public Template Register(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var template = new Template(this, name, build);
        _templates[name] = template;
        return template;
    }

    public bool Has(string name) => _templates.ContainsKey(name);

    public Template Get(string name) =>
        _templates.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"Template '{name}' is not registered.");

    /// <summary>Builds the named template under the parent (top level of the active scene when null).</summary>
    public GameObject Instantiate(string name, RectTransform? parent = null, bool worldPositionStays = false) =>
        Instantiate(Get(name), parent, worldPositionStays);

    /// <summary>A fresh copy of an object that was built from a template.</summary>
    public GameObject Instantiate(GameObject original, RectTransform? parent = null, bool worldPositionStays = false)
    {
        var instance = original.GetComponent<TemplateInstance>()
            ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template, so it cannot be copied.");
        return Instantiate(instance.Template, parent, worldPositionStays);
    }

    public GameObject Instantiate(Template template, RectTransform? parent = null, bool worldPositionStays = false)
    {
        if (parent is not null && !parent.IsAlive())
            throw new ArgumentException($"Template '{template.Name}': the parent '{parent.Name}' is destroyed.", nameof(parent));
        var root = new GameObject(template.Name, Holder().Transform);
        root.AddComponent<TemplateInstance>().Template = template;
        try
        {
            template.Build(root);
        }
        catch (Exception exception)
        {
            GameObject.DestroyImmediate(root);
            throw new InvalidOperationException($"Template '{template.Name}' failed to build: {exception.Message}", exception);
        }
        root.Transform.SetParent(parent, worldPositionStays);
        return root;
    }

    /// <summary>The inactive holder, a zero-sized rect at the origin like the top level; remade after a scene load.</summary>
    private GameObject Holder()
    {
        if (_holder.IsAlive() && ReferenceEquals(_holder.Scene, _host.Scenes.Active))
            return _holder;
        _holder = new GameObject(_host, HolderName);
        _holder.SetActive(false);
        _holder.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        return _holder;
    }
}
