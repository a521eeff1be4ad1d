using Engine;

namespace Movran;

/// <summary>
/// Process-wide singleton that is a scene component, made on first use of <see cref="S"/> and kept
/// across scene loads. Unlike the plain base, the instance is stored only once its hook has run.
/// </summary>
public abstract class TMonoSingleton<T> : MonoSingleton, ISingleton where T : TMonoSingleton<T>, new()
{
    private static T? m_Instance;
    private static readonly Lock s_lock = new();

    // The component goes with its host's scenes; the reference must not keep that host alive.
    static TMonoSingleton() => EngineHost.Disposed += static host =>
    {
        lock (s_lock)
        {
            if (m_Instance != null && ReferenceEquals(m_Instance.Host, host))
                m_Instance = null;
        }
    };

    /// <summary>The instance; null only while the application quits and none is alive.</summary>
    public static T? S
    {
        get
        {
            if (m_Instance.IsLiveInRunningHost())
                return m_Instance;
            lock (s_lock)
            {
                if (!m_Instance.IsLiveInRunningHost())
                    m_Instance = CreateMonoSingleton<T>();
                return m_Instance;
            }
        }
    }

    public virtual void OnSingletonInit()
    {
    }

    /// <summary>Destroys the singleton's object now; the next <see cref="S"/> makes a new one.</summary>
    public virtual void Reset()
    {
        GameObject.DestroyImmediate(GameObject);
        m_Instance = null;
    }
}
