using Movran;

/// <summary>Tells the rest of the game when the screen turns between portrait and landscape.</summary>
public sealed class OrientationMgr : TMonoSingleton<OrientationMgr>
{
    public delegate void OrientationChangedCallback(bool isPortrait);

    private bool m_isPortrait = true;

    public event OrientationChangedCallback? onOrientationChanged;

    public bool isPortrait => m_isPortrait;

    /// <summary>Calls <paramref name="apply"/> with the orientation now and again on every turn.</summary>
    public static void Follow(OrientationChangedCallback apply)
    {
        var mgr = S;
        if (mgr == null)
        {
            return;
        }

        mgr.onOrientationChanged += apply;
        apply(mgr.isPortrait);
    }

    public static void Unfollow(OrientationChangedCallback apply)
    {
        var mgr = S;
        if (mgr != null)
        {
            mgr.onOrientationChanged -= apply;
        }
    }

    public void CheckOrientation(bool forceUpdate)
    {
        bool portrait = Host.Screen.Width < Host.Screen.Height;
        if (portrait == m_isPortrait && !forceUpdate)
        {
            return;
        }

        m_isPortrait = portrait;
        onOrientationChanged?.Invoke(portrait);
    }

    protected override void OnDestroy() => onOrientationChanged = null;
}
