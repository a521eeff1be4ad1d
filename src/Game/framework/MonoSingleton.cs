using System.Reflection;
using Engine;

namespace Movran;

/// <summary>The creation path shared by all component singletons.</summary>
public abstract class MonoSingleton : Behaviour
{
    private static bool m_IsApplicationQuit;
    private static EngineHost? s_quitHost;

    static MonoSingleton() => EngineHost.Disposed += static host =>
    {
        if (ReferenceEquals(s_quitHost, host))
            isApplicationQuit = false;
    };

    /// <summary>
    /// True once the application quits; no component singleton is made from then on. The flag
    /// belongs to the host that quit, so a later host in the same process (the tests make many)
    /// starts with it clear.
    /// </summary>
    public static bool isApplicationQuit
    {
        get => m_IsApplicationQuit && ReferenceEquals(s_quitHost, EngineHost.Current);
        set
        {
            m_IsApplicationQuit = value;
            s_quitHost = value ? EngineHost.Current : null;
        }
    }

    public static T? CreateMonoSingleton<T>() where T : Behaviour, ISingleton, new()
    {
        if (isApplicationQuit)
            return null;
        var host = RunningHost<T>();
        var instance = host.Scenes.FindObjectOfType<T>();
        if (instance == null && typeof(T).GetCustomAttribute<TMonoSingletonAttribute>() is { } placed)
            instance = CreateComponentOnSceneNode<T>(placed.AbsolutePath, true);
        if (instance == null)
        {
            var node = new GameObject(host, SingletonNodeName<T>());
            host.Scenes.DontDestroyOnLoad(node);
            instance = node.AddComponent<T>();
        }
        instance.OnSingletonInit();
        return instance;
    }

    public static T CreateComponentOnSceneNode<T>(string path, bool dontDestroy) where T : Behaviour, new()
    {
        var host = RunningHost<T>();
        var node = SceneNodeHelper.FindSceneNode(null, path, true, dontDestroy)?.GameObject;
        if (node == null)
        {
            node = new GameObject(host, SingletonNodeName<T>());
            if (dontDestroy)
                host.Scenes.DontDestroyOnLoad(node);
        }
        return node.AddComponent<T>();
    }

    private static string SingletonNodeName<T>() => "Singleton of " + typeof(T).Name;

    private static EngineHost RunningHost<T>() =>
        EngineHost.Current ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running host to live on.");
}
