/// <summary>
/// The receiver's handler types and the raising rule. Every event is a plain static event, so
/// adding and removing a handler is one atomic swap of its list (safe from any thread), removing
/// takes the last equal entry, and a raise runs over the list as it stood when it began, so a
/// one-shot handler may remove itself while it is called.
/// </summary>
public sealed partial class NxLumenMessenger
{
    public delegate void OnLumenMessenger(string message);

    public delegate void OnLumenMessengerBool(bool result);

    public delegate void OnSystemAlertDidDismiss(string? tag, string? button);

    public delegate void OnShowPreAtt(bool privacyPolicyOn, float delayTime, float organicDelayPercent, float organicDelayTime);

    public delegate void OnPlatformLogin(string token);

    public delegate void OnPlatformFriends(string friends);

    public delegate void OnPlatformShare(string result);

    public delegate void OnPlatformAppInvite(string result);

    public delegate void OnPlatformGameRequest(string result);

    public delegate void OnPlatformGraphRequest(string result);

    public delegate void OnPlatformPromotionCode(string code);

    public delegate void OnFreeCurrency(int value);

    public delegate void OnFirShortUrl(string url);

    public delegate void OnFirDynamicLink(KvFirebase.MatchType matchType, string url);

    public delegate void OnFirebaseRemoteConfig(bool isSuccess);

    public delegate void CloudClientCallback(string res);

    // A message whose event has nobody listening is dropped before its payload is looked at.
    private static void Raise(OnLumenMessenger? handlers, string message) => handlers?.Invoke(message);

    private static void Raise(OnLumenMessengerBool? handlers, bool result) => handlers?.Invoke(result);

    private static void Raise(CloudClientCallback? handlers, string res) => handlers?.Invoke(res);
}
