namespace Engine;

/// <summary>
/// Scenes by name. A scene is built by code registered under its name. Loading one destroys every
/// object of the current scene except those kept across loads, then builds the new scene.
/// Loads take effect at the end of the frame they are asked in.
/// </summary>
public sealed class SceneManager
{
    private const string KeptSceneName = "DontDestroyOnLoad";

    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<GameObject> _destroyQueue = new(32);
    private readonly List<Component> _componentDestroyQueue = new(8);
    private readonly List<(string Name, AsyncOperation Operation)> _pendingLoads = new(2);

    internal SceneManager(EngineHost host)
    {
        _host = host;
        Active = new Scene("Init");
        Kept = new Scene(KeptSceneName);
    }

    public Scene Active { get; private set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene Kept { get; }

    internal bool HasDestroyed { get; private set; }

    /// <summary>Raised after a scene was built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void LoadScene(string name) => LoadSceneAsync(name);

    public AsyncOperation LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var operation = new AsyncOperation { Progress = 0.9f };
        _pendingLoads.Add((name, operation));
        return operation;
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (ReferenceEquals(root.Scene, Kept))
            return;
        root.Scene.RemoveRoot(root);
        Kept.AddRoot(root);
        root.Transform.MoveToScene(Kept);
    }

    /// <summary>An active object by name, or by "root/child" path (the last part may be inactive).</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            foreach (var scene in LoadedScenes())
                foreach (var root in scene.Roots)
                    if (root.Name == rootName && root.ActiveInHierarchy && !root.IsDestroyed)
                    {
                        var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                        if (found is not null)
                            return found.GameObject;
                    }
            return null;
        }
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, nameOrPath);
                if (found is not null)
                    return found;
            }
        return null;
    }

    /// <summary>The first active and enabled component of the type, in hierarchy order across loaded scenes.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null && (found is not Behaviour b || b.Enabled))
                    return found;
            }
        return null;
    }

    public IEnumerable<Scene> LoadedScenes()
    {
        yield return Active;
        yield return Kept;
    }

    internal void QueueDestroy(GameObject gameObject)
    {
        _destroyQueue.Add(gameObject);
        HasDestroyed = true;
    }

    internal void QueueDestroy(Component component)
    {
        _componentDestroyQueue.Add(component);
        HasDestroyed = true;
    }

    /// <summary>The end of the frame: queued destroys, then queued scene loads.</summary>
    internal void EndOfFrame()
    {
        FlushDestroys();
        if (_pendingLoads.Count == 0)
            return;
        var index = _pendingLoads.FindIndex(static p => p.Operation.AllowSceneActivation);
        if (index < 0)
            return;
        var (name, operation) = _pendingLoads[index];
        _pendingLoads.RemoveAt(index);
        Load(name);
        operation.Finish();
    }

    internal void ClearDestroyedFlag() => HasDestroyed = false;

    /// <summary>Destroys every object of the active and the kept scene now, and forgets pending loads: the host goes.</summary>
    internal void DestroyAll()
    {
        _pendingLoads.Clear();
        FlushDestroys();
        foreach (var scene in LoadedScenes())
        {
            for (var i = scene.Roots.Count - 1; i >= 0; i--)
                GameObject.DestroyImmediate(scene.Roots[i]);
            scene.IsLoaded = false;
        }
        FlushDestroys();
        HasDestroyed = true;
    }

    private void FlushDestroys()
    {
        // Destroys asked from OnDestroy join this same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
            GameObject.DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
            GameObject.DestroyImmediate(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
    }

    private void Load(string name)
    {
        var old = Active;
        for (var i = old.Roots.Count - 1; i >= 0; i--)
            GameObject.DestroyImmediate(old.Roots[i]);
        old.IsLoaded = false;
        HasDestroyed = true;
        Active = new Scene(name);
        try
        {
            _builders[name](Active);
        }
        catch (Exception exception)
        {
            _host.Log.Exception(exception);
        }
        SceneLoaded?.Invoke(Active);
    }

    private static GameObject? FindActive(GameObject gameObject, string name)
    {
        if (!gameObject.ActiveInHierarchy || gameObject.IsDestroyed)
            return null;
        if (gameObject.Name == name)
            return gameObject;
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            var found = FindActive(gameObject.Transform.GetChild(i).GameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
