using Engine.UI;

/// <summary>
/// A toggle that, when switched off, takes the listeners added at run time off every toggle of its
/// group, so a closed dialog's handlers are not called through toggles it left behind.
/// </summary>
public sealed class UIFixedToggle : Toggle
{
    private static List<UIFixedToggle>? s_currentToggles;

    private bool m_joined;

    protected override void Start()
    {
        base.Start();
        if (!m_joined)
        {
            m_joined = true;
            (s_currentToggles ??= new List<UIFixedToggle>()).Add(this);
        }
    }

    protected override void OnDisable()
    {
        if (s_currentToggles != null)
        {
            for (int i = s_currentToggles.Count - 1; i >= 0; i--)
            {
                var toggle = s_currentToggles[i];
                if (ReferenceEquals(toggle.Group, Group))
                {
                    toggle.OnValueChanged.RemoveAllListeners();
                    s_currentToggles.RemoveAt(i);
                }
            }
        }

        base.OnDisable();
    }
}
