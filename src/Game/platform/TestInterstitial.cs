using Engine;
using Engine.UI;

/// <summary>
/// A stand for an interstitial in tests of the ad flow: it shows its token and, when closed,
/// answers as the SDK does when an interstitial is dismissed. Nothing in the game creates it.
/// </summary>
public sealed class TestInterstitial : Behaviour
{
    public string token = string.Empty;
    public Text? m_tokenText;

    protected override void Start()
    {
        if (m_tokenText != null)
            m_tokenText.Value = "Token: " + token;
    }

    public void OnClose()
    {
        Platform.LumenMessenger?.onInterstitialDismissed(token);
        GameObject.Destroy(GameObject);
    }
}
