using Movran;

/// <summary>
/// The notification-permission flow, run once per start: when the permission is held or was
/// asked for before, it ends at once; otherwise the system is asked (the desktop answers on the spot).
/// </summary>
public sealed class NotificationPermissionMgr : TSingleton<NotificationPermissionMgr>, IHostScoped
{
    private const string kAskedKey = "NotificationFormHasPop";

    private Action<bool>? m_callback;

    /// <summary>True once the flow has ended, whatever the answer.</summary>
    public bool IsPermissionGranted { get; private set; }

    public void RequestNotificationPermission(Action<bool>? callback = null)
    {
        var held = KnJni.Sdk.IsNotificationPermissionGranted();
        if (held || PlayerPrefsMgr.GetInt(kAskedKey, 0) == 1)
        {
            IsPermissionGranted = true;
            callback?.Invoke(held);
            return;
        }
        PlayerPrefsMgr.SetInt(kAskedKey, 1, false);
        PlayerPrefsMgr.Save(false);
        m_callback = callback;
        // The system's question takes the player out of the game; that pause is ours.
        KnJni.sIsPausedByApp = true;
        KnJni.Sdk.RequestNotificationPermission(OnRequestNotificationPermissionsResult);
    }

    private void OnRequestNotificationPermissionsResult(bool granted)
    {
        IsPermissionGranted = true;
        KnJni.sIsPausedByApp = false;
        var callback = m_callback;
        m_callback = null;
        callback?.Invoke(granted);
    }
}
