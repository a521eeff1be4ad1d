using Engine;
using Engine.UI;

namespace UI_B;

/// <summary>Gives the button of its object the tap sound. Add it after the button.</summary>
public sealed class ClickSound : Behaviour
{
    private Button? m_button;

    protected override void Awake()
    {
        m_button = GetComponent<Button>();
        if (m_button == null)
        {
            Host.Log.Warning($"ClickSound on '{Name}' has no button to sound.");
            return;
        }
        m_button.OnClick.AddListener(OnClick);
    }

    private static void OnClick() => SFXMgr.S.Basic(BasicSound.Tap);
}
