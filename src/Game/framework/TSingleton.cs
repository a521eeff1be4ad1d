using System.Reflection;
using System.Runtime.ExceptionServices;
using Engine;

namespace Movran;

/// <summary>
/// Process-wide singleton of a plain object, made on first use of <see cref="S"/>.
/// The instance is stored before its hook runs, so a hook that reads S gets itself.
/// </summary>
public abstract class TSingleton<T> : ISingleton where T : TSingleton<T>, new()
{
    private static T? m_Instance;

    // The lock is re-entrant: a hook that reaches S of its own type on the same thread passes through.
    private static readonly Lock s_lock = new();

    static TSingleton()
    {
        if (typeof(IHostScoped).IsAssignableFrom(typeof(T)))
            EngineHost.Disposed += static _ => DropWithHost();
    }

    public static T S
    {
        get
        {
            var instance = m_Instance;
            if (instance != null)
                return instance;
            lock (s_lock)
            {
                if (m_Instance == null)
                {
                    m_Instance = Make();
                    m_Instance.OnSingletonInit();
                }
                return m_Instance;
            }
        }
    }

    /// <summary>Whether the instance is made, without making it (a first use can need a running host).</summary>
    internal static bool IsMade => m_Instance != null;

    private static void DropWithHost()
    {
        lock (s_lock)
        {
            m_Instance = null;
        }
    }

    // A generic new() wraps a throwing constructor; the caller of S sees the constructor's own exception.
    private static T Make()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException != null)
        {
            ExceptionDispatchInfo.Throw(wrapped.InnerException);
            throw;
        }
    }

    public virtual void OnSingletonInit()
    {
    }
}
