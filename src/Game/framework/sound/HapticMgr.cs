using Movran;

/// <summary>
/// Gives haptic pulses only when the game wants them now, the device has haptics and the
/// player's option allows them.
/// </summary>
public sealed class HapticMgr : TSingleton<HapticMgr>
{
    private const string kOptionKey = "HapticMgrEnable";

    public bool m_isActive;
    private int m_isSupported = -1;
    private bool m_optionEnable = PlayerPrefsMgr.GetInt(kOptionKey, 1) == 1;

    /// <summary>Asked of the native side once, then remembered.</summary>
    public bool isSupported
    {
        get
        {
            if (m_isSupported < 0)
                m_isSupported = KnJni.IsHapticFeedBackSupported() ? 1 : 0;
            return m_isSupported == 1;
        }
    }

    public bool optionEnable
    {
        get => m_optionEnable;
        set
        {
            m_optionEnable = value;
            PlayerPrefsMgr.SetInt(kOptionKey, value ? 1 : 0, true);
            PlayerPrefsMgr.Save(false);
        }
    }

    public void Active(bool on) => m_isActive = on;

    public void Occurre(HapticType type)
    {
        if (m_isActive && isSupported && m_optionEnable)
            KnJni.HapticFeedBackOccurre((int)type);
    }
}
