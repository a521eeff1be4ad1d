using Movran;

/// <summary>
/// The notification-permission flow, run once per start: when the permission is held or was
/// asked for before, it ends at once; otherwise the system is asked through the permission
/// bridge (the desktop grants it and answers on the next frame). An answer that does not come
/// within the time-out ends the flow anyway, so the start never hangs on it; a late answer still
/// reaches the callback.
/// </summary>
public sealed class NotificationPermissionMgr : TSingleton<NotificationPermissionMgr>, IHostScoped
{
    public const string kAskedKey = "NotificationFormHasPop";

    /// <summary>How long the start waits for the system's answer, in seconds of the clock.</summary>
    public const double kAnswerTimeoutSecs = 10;

    private Action<bool>? m_callback;
    private bool m_answered;
    private double m_askedAt = double.NaN;

    /// <summary>How the system is asked; the answer may come later, or never.</summary>
    internal Action<Action<bool>> askSystem { get; set; } = AskPermissions;

    /// <summary>True once the flow has ended, whatever the answer, or the answer is overdue.</summary>
    public bool IsPermissionGranted => m_answered || (!double.IsNaN(m_askedAt) && Now() - m_askedAt >= kAnswerTimeoutSecs);

    public void RequestNotificationPermission(Action<bool>? callback = null)
    {
        var held = KvPermissions.HasPermission(KvPermissions.kPostNotifications);
        if (held || PlayerPrefsMgr.GetInt(kAskedKey, 0) == 1)
        {
            m_answered = true;
            callback?.Invoke(held);
            return;
        }

        PlayerPrefsMgr.SetInt(kAskedKey, 1, false);
        PlayerPrefsMgr.Save(false);
        m_callback = callback;
        m_askedAt = Now();
        // The system's question takes the player out of the game; that pause is ours.
        KnJni.sIsPausedByApp = true;
        askSystem(OnRequestNotificationPermissionsResult);
    }

    // The permission bridge answers through the receiver, once; code 0 is a grant.
    private static void AskPermissions(Action<bool> answer)
    {
        void OnResult(Dictionary<string, int> results)
        {
            KvPermissions.eventResult -= OnResult;
            answer(results.TryGetValue(KvPermissions.kPostNotifications, out var code) && code == 0);
        }

        KvPermissions.eventResult += OnResult;
        KvPermissions.RequestPermissions(KvPermissions.kPostNotifications);
    }

    private void OnRequestNotificationPermissionsResult(bool granted)
    {
        m_answered = true;
        KnJni.sIsPausedByApp = false;
        Once.Take(ref m_callback)?.Invoke(granted);
    }

    private static double Now() => Engine.EngineHost.Current?.Clock.UnixSeconds ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
}
