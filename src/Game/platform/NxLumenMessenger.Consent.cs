public sealed partial class NxLumenMessenger
{
    /// <summary>The consent form was answered: "1" when the player consented.</summary>
    public void onConsentDismissWithResult(string message) => KvAd.OnConsentDismiss(message == "1");
}
