using Engine;
using Engine.UI;

/// <summary>After a return from the background, switches its tinted buttons off and on, clearing a tint left from before.</summary>
public sealed class BlueprintButtonMgr : Behaviour
{
    private readonly List<Button> m_buttons = new();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        m_buttons.Clear();
        GameObject.CollectInChildren(m_buttons, includeInactive: false);
        foreach (var button in m_buttons)
        {
            if (button.GameObject.ActiveInHierarchy && button.Transition == Transition.ColorTint)
            {
                button.GameObject.SetActive(false);
                button.GameObject.SetActive(true);
            }
        }
    }
}
