namespace Engine;

/// <summary>A part of a scene object. Behaviours add the per-frame lifecycle.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public RectTransform Transform => GameObject.Transform;
    public EngineHost Host => GameObject.Host;
    public string Name => GameObject.Name;

    public bool IsDestroyed { get; private set; }

    /// <summary>Not destroyed and, for a behaviour, active and enabled: what pointer events, layout and mesh effects reach.</summary>
    internal bool IsAliveAndEnabled => !IsDestroyed && (this is not Behaviour behaviour || behaviour.IsActiveAndEnabled);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>For switches that change what a raycast hits: the resting pointer looks again.</summary>
    private protected void NoteRaycastChange() => _gameObject?.Host.Ui.NoteRaycastChange();

    internal virtual void OnObjectActivated()
    {
    }

    internal virtual void OnObjectDeactivated()
    {
    }

    internal virtual void MarkDestroyed() => IsDestroyed = true;
}
