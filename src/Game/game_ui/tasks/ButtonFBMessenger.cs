using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>The share button of a screen: shown once a day to a player past five wins, where sharing is on.</summary>
public sealed class ButtonFBMessenger : Behaviour
{
    private static ButtonFBMessenger? s_instance;

    private Button? m_button;

    public static ButtonFBMessenger? S => s_instance;

    protected override void Awake() => s_instance = this;

    protected override void Start()
    {
        m_button = GameObject.GetComponent<Button>();
        m_button?.OnClick.AddListener(() => UIFBMessengerInviteDialog.Show(Transform, false));
        RefreshIcon();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
            s_instance = null;
    }

    public void RefreshIcon() =>
        GameObject.SetActive(DataMgr.S.z9Config.GetShareIsOpen() && !DataMgr.S.gameInfo.isSharedToday && DataMgr.S.player.totalWinCount > 5);
}
