namespace Engine.Templates;

/// <summary>
/// The game's stored templates (pages, dialogs, notifications, views, effects) by name, and the one
/// way to make a view: from a template, or as a copy of a live object tree. A template is code
/// that fills a fresh root object, named after the template, with components and children.
/// A new tree hangs under an inactive holder while it is built or copied, so no Awake or OnEnable
/// runs until the whole tree and its fields are set; the root then moves under the parent, at the
/// sibling index when one is given, and wakes up with its tree (unless it is switched off).
/// Placement: with <c>worldPositionStays</c> false the root keeps the anchors, size, position,
/// rotation and scale it was built or copied with, now relative to the parent (the template's own
/// layout); with true it keeps its world placement: a template's as if it had been built at the
/// top level, a copy's that of the original.
/// Copies: <see cref="Instantiate(GameObject, RectTransform?, bool, int?)"/> copies the original as
/// it is now, state gained since it was made included (see <see cref="TreeCopy"/> for what a
/// copy takes over).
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
        ArgumentNullException.ThrowIfNull(build);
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
    public GameObject Instantiate(string name, RectTransform? parent = null, bool worldPositionStays = false, int? siblingIndex = null) =>
        Instantiate(Get(name), parent, worldPositionStays, siblingIndex);

    public GameObject Instantiate(Template template, RectTransform? parent = null, bool worldPositionStays = false, int? siblingIndex = null)
    {
        CheckParent(parent, $"Template '{template.Name}'");
        var root = new GameObject(template.Name, Holder().Transform);
        try
        {
            template.Build(root);
        }
        catch (Exception exception)
        {
            GameObject.DestroyImmediate(root);
            throw new InvalidOperationException($"Template '{template.Name}' failed to build: {exception.Message}", exception);
        }
        root.Transform.SetParent(parent, worldPositionStays, siblingIndex ?? int.MaxValue);
        return root;
    }

    /// <summary>A copy of a live object tree with its components and their state, as it is now.</summary>
    public GameObject Instantiate(GameObject original, RectTransform? parent = null, bool worldPositionStays = false, int? siblingIndex = null)
    {
        if (!original.IsAlive())
            throw new ArgumentException($"'{original.Name}' is destroyed and cannot be copied.", nameof(original));
        if (!ReferenceEquals(original.Host, _host))
            throw new ArgumentException($"'{original.Name}' belongs to another host.", nameof(original));
        CheckParent(parent, $"Copy of '{original.Name}'");
        GameObject copy;
        try
        {
            copy = TreeCopy.Copy(original, Holder().Transform);
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException($"Copying '{original.Name}' failed: {exception.Message}", exception);
        }
        if (worldPositionStays)
        {
            // Under the holder, which sits at the origin unscaled, local placement is world placement.
            var from = original.Transform;
            var to = copy.Transform;
            to.LocalScale = from.LossyScale;
            to.Rotation = from.Rotation;
            to.Position = from.Position;
        }
        copy.Transform.SetParent(parent, worldPositionStays, siblingIndex ?? int.MaxValue);
        return copy;
    }

    private void CheckParent(RectTransform? parent, string what)
    {
        if (parent is null)
            return;
        if (!parent.IsAlive())
            throw new ArgumentException($"{what}: the parent '{parent.Name}' is destroyed.", nameof(parent));
        if (!ReferenceEquals(parent.Host, _host))
            throw new ArgumentException($"{what}: the parent '{parent.Name}' belongs to another host.", nameof(parent));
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
