using Engine;

/// <summary>Shows one of two contents as its toggle is on or off; bound to the toggle's value event.</summary>
public sealed class UIToggleExt : Behaviour
{
    public GameObject? uncheckedContent;
    public GameObject? checkedContent;

    public void OnValueChanged(bool isOn)
    {
        checkedContent?.SetActive(isOn);
        uncheckedContent?.SetActive(!isOn);
    }
}
