/*
 * Ties a list of components to a node of the transform tree and keeps activity and destruction in
 * step between them. ActiveInHierarchy is stored, not computed: SetActive and reparenting call
 * RefreshActiveInHierarchy, which pushes a change down the subtree through Activate or Deactivate
 * and tells the components. Later components enter through Add, which attaches, registers and then
 * activates them. Destroy only queues a request with the host's scenes, while DestroyImmediate
 * runs DestroyNow or RemoveComponent at once.
 */
namespace Engine;

/// <summary>
/// A scene object: a name, an active flag, a rect transform for its place in the hierarchy
/// and a list of components. Sibling order is draw order.
/// </summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in the order attached, which decides both the match GetComponent returns and the order
    /// of activation calls.
    /// </summary>
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;

    /// <summary>A new root object in the host's active scene.</summary>
    public GameObject(EngineHost host, string name)
        : this(host, name, null)
    {
    }

    /// <summary>A new object under the parent, in the parent's scene.</summary>
    public GameObject(string name, RectTransform parent)
        : this(parent.Host, name, parent)
    {
    }

    /// <summary>
    /// The transform is attached before AttachTo runs, because AttachTo reads its GameObject for
    /// the scene and the host. No activation call is made here: ActiveInHierarchy is taken from the
    /// parent, or is true for a root, and Add later activates components according to it.
    /// </summary>
    private GameObject(EngineHost host, string name, RectTransform? parent)
    {
        Host = host;
        Name = name;
        Scene = parent?.GameObject.Scene ?? host.Scenes.Active;
        Transform = new RectTransform();
        AttachComponent(Transform);
        ActiveInHierarchy = parent?.GameObject.ActiveInHierarchy ?? true;
        if (parent is null)
            Scene.AddRoot(this);
        else
            Transform.AttachTo(parent, parent.ChildCount);
    }

    public EngineHost Host { get; }
    public string Name { get; set; }
    /// <summary>
    /// Rewritten for a whole subtree by RectTransform.MoveToScene when the object is attached under
    /// a parent in another scene.
    /// </summary>
    public Scene Scene { get; internal set; }
    public RectTransform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>True once Destroy was asked; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        // A root counts as having an active parent. Under an inactive parent, SetActive(true)
        // changes only _activeSelf: the refresh computes false && true, finds ActiveInHierarchy
        // already false and calls no component.
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        RefreshActiveInHierarchy(parentActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        var component = new T();
        Add(component);
        return component;
    }

    /// <summary>A new component of a type known only at run time (a copy of another object's component).</summary>
    internal Component AddComponent(Type type)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{Name}'.");
        // The constructor already gave the object its transform, so another is refused here.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(RectTransform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"{type.Name} could not be created."));
        Add(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to results without clearing it, which lets CollectInChildren gather a whole subtree
    /// in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Depth first, this object included; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since its descendants are
        // inactive too.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public static void Destroy(GameObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsDestroyPending)
            return;
        // Set before queueing, so a second Destroy on the same object returns above and queues
        // nothing.
        target.IsDestroyPending = true;
        target.Host.Scenes.QueueDestroy(target);
    }

    /// <summary>Destroys the component at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        // An object does not outlive its transform, so destroying the transform means destroying
        // the object.
        if (target is RectTransform rect)
        {
            Destroy(rect.GameObject);
            return;
        }
        target.GameObject.Host.Scenes.QueueDestroy(target);
    }

    public static void DestroyImmediate(GameObject? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        target.DestroyNow(detach: true);
    }

    public static void DestroyImmediate(Component? target)
    {
        if (target is null || target.IsDestroyed)
            return;
        if (target is RectTransform rect)
            DestroyImmediate(rect.GameObject);
        else
            target.GameObject.RemoveComponent(target);
    }

    public override string ToString() => Name;

    internal void DestroyNow(bool detach)
    {
        if (IsDestroyed)
            return;
        // Runs while IsDestroyed is still false, so components across the active subtree get their
        // deactivation calls before this object or its children are marked destroyed. The children
        // are inactive by then and skip this step in their own DestroyNow.
        if (ActiveInHierarchy)
            Deactivate();
        IsDestroyed = true;
        // With detach false the children stay in this transform's list, so the indexes hold during
        // the loop and only the top object leaves its parent or scene.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).GameObject.DestroyNow(detach: false);
        for (var i = _components.Count - 1; i >= 0; i--)
            _components[i].MarkDestroyed();
        if (detach)
        {
            if (Transform.Parent is null)
                Scene.RemoveRoot(this);
            else
                Transform.DetachFromParent();
        }
    }

    internal void RemoveComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        // Mirrors Add: a component on an inactive object got no activation call there and gets no
        // deactivation call here.
        if (ActiveInHierarchy)
            component.OnObjectDeactivated();
        component.MarkDestroyed();
        _components.Remove(component);
        Host.Ui.NoteRaycastChange();
    }

    internal void RefreshActiveInHierarchy(bool parentActive)
    {
        var now = parentActive && _activeSelf;
        // An unchanged value means the subtree already agrees, so the walk stops. A child whose
        // own flag is off stays inactive when its parent wakes: true && false equals the stored
        // false.
        if (now == ActiveInHierarchy)
            return;
        if (now)
            Activate();
        else
            Deactivate();
    }

    private void Activate()
    {
        Host.Ui.NoteRaycastChange();
        // Set before the calls below, so component code run by them already sees the object as
        // active. The loops go by index because a foreach would throw if that code added a
        // component.
        ActiveInHierarchy = true;
        // Components first (awake, enable), then children, the order a freshly loaded tree runs in.
        for (var i = 0; i < _components.Count; i++)
            _components[i].OnObjectActivated();
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy(true);
    }

    /// <summary>
    /// The reverse order of Activate: children go first, while this object still reads as active.
    /// The flag then drops before its own components are told, so they see it as inactive.
    /// </summary>
    private void Deactivate()
    {
        Host.Ui.NoteRaycastChange();
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy(false);
        ActiveInHierarchy = false;
        for (var i = 0; i < _components.Count; i++)
            _components[i].OnObjectDeactivated();
    }

    /// <summary>
    /// A behaviour is registered even on an inactive object; its activation call then waits until
    /// Activate runs.
    /// </summary>
    private void Add(Component component)
    {
        AttachComponent(component);
        if (component is Behaviour behaviour)
            Host.Behaviours.Register(behaviour);
        if (ActiveInHierarchy)
            component.OnObjectActivated();
    }

    private void AttachComponent(Component component)
    {
        Host.Ui.NoteRaycastChange();
        component.Attach(this);
        _components.Add(component);
    }
}
