using Movran;

namespace GAME_UI;

/// <summary>The banners the queue knows; at most one of each is queued.</summary>
public enum NotificationID
{
    DailyGoals = 0,
    Challenge = 1,
}

/// <summary>One queued banner: whether it may show now, and how it shows (it calls the finished action when gone).</summary>
public sealed class Notification
{
    public delegate bool CheckerAction();

    public Notification(NotificationID id, CheckerAction checker, Action<Action> shower)
    {
        this.id = id;
        this.checker = checker;
        this.shower = shower;
    }

    public NotificationID id { get; }

    public CheckerAction checker { get; }

    public Action<Action> shower { get; }
}

/// <summary>
/// The in-game banner queue: banners slide over the table one at a time while the page runs.
/// Only the first entry is ever tested, every 0.1 s, so an entry that may not show yet holds
/// back the ones behind it.
/// </summary>
public sealed class NotificationMgr : TSingleton<NotificationMgr>, IHostScoped
{
    public const float kCheckInterval = 0.1f;

    private float m_timer;
    private bool m_isRunning;
    private List<Notification>? m_useNotifications;
    private Notification? m_showingNotification;

    /// <summary>Banners may be tested and shown: the table is up.</summary>
    public bool isRunning
    {
        get => m_isRunning;
        set => m_isRunning = value;
    }

    /// <summary>The queued banners, oldest first.</summary>
    public IReadOnlyList<Notification> queued => m_useNotifications ?? (IReadOnlyList<Notification>)Array.Empty<Notification>();

    public bool isShowing => m_showingNotification != null;

    public void Reset()
    {
        m_isRunning = false;
        m_timer = 1f;
        m_showingNotification = null;
        m_useNotifications = new List<Notification>();
    }

    public void OnApplicationQuit() => m_isRunning = false;

    /// <summary>Queues the banner unless one with the id is queued already (that one stays as it is).</summary>
    public void SetNotification(NotificationID id, Notification.CheckerAction checker, Action<Action> shower)
    {
        if (m_useNotifications == null || IndexOf(id) >= 0)
        {
            return;
        }

        m_useNotifications.Add(new Notification(id, checker, shower));
    }

    /// <summary>Drops the queued banner of the id; one already showing is not affected.</summary>
    public void CancelNotification(NotificationID id)
    {
        int i = IndexOf(id);
        if (i >= 0)
        {
            m_useNotifications!.RemoveAt(i);
        }
    }

    public void Update()
    {
        if (!m_isRunning || m_showingNotification != null)
        {
            return;
        }

        m_timer += Engine.EngineHost.Current?.Time.DeltaTime ?? 0f;
        if (m_timer < kCheckInterval)
        {
            return;
        }

        m_timer = 0f;
        Check();
    }

    private void Check()
    {
        if (m_useNotifications == null || m_useNotifications.Count == 0)
        {
            return;
        }

        var entry = m_useNotifications[0];
        m_showingNotification = entry;
        if (!entry.checker())
        {
            m_showingNotification = null;
            return;
        }

        entry.shower(() =>
        {
            if (ReferenceEquals(m_showingNotification, entry))
            {
                m_showingNotification = null;
            }
        });
        m_useNotifications.Remove(entry);
    }

    private int IndexOf(NotificationID id)
    {
        if (m_useNotifications == null)
        {
            return -1;
        }

        for (int i = 0; i < m_useNotifications.Count; i++)
        {
            if (m_useNotifications[i].id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
