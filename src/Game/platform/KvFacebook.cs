using Engine.Json;

/// <summary>
/// Bridge of the social network: login state, the login record, the login itself and event
/// logging. A login's answer comes to the receiver's "onFBLogin" and is raised as one token.
/// </summary>
public static class KvFacebook
{
    private const string kDefaultPermissions = "[\"public_profile\"]";

    public static event Action<Token>? eventLogin;

    public static bool IsLogin() => KnJni.Sdk.SocialLogin.IsLogin();

    /// <summary>The login record as JSON text ("userID", "tokenString"); empty when logged out.</summary>
    public static string GetToken() => KnJni.Sdk.SocialLogin.GetToken();

    public static void Login() => Login(kDefaultPermissions);

    /// <summary>Asks for a login; its one answer is raised as <see cref="eventLogin"/>.</summary>
    public static void Login(string permissions)
    {
        NxLumenMessenger.eventPlatformLogin -= OnLoginEvent;
        NxLumenMessenger.eventPlatformLogin += OnLoginEvent;
        // The login screen takes the player out of the game; that pause is ours.
        KnJni.sIsPausedByApp = true;
        KnJni.Sdk.SocialLogin.Login(permissions);
    }

    public static void LogEvent(string eventId, string paramsJson) =>
        KnJni.Sdk.Analytics.Report("Facebook", "logEvent", eventId + " " + paramsJson);

    private static void OnLoginEvent(string json)
    {
        NxLumenMessenger.eventPlatformLogin -= OnLoginEvent;
        eventLogin?.Invoke(new Token(json));
    }

    /// <summary>A login record; valid only with both its texts.</summary>
    public readonly struct Token
    {
        public readonly string? userId;
        public readonly string? token;

        public Token(string? json)
        {
            userId = null;
            token = null;
            if (json == null || json.Length <= 2)
                return;
            var data = JsonHelper.ToObject(json);
            if (data is not { IsObject: true } || !data.ContainsKey("userID") || !data.ContainsKey("tokenString"))
                return;
            token = Text(data["tokenString"]);
            userId = Text(data["userID"]);
        }

        public bool isValid() => !string.IsNullOrEmpty(userId) && !string.IsNullOrEmpty(token);

        private static string? Text(JsonValue value) => value.IsString ? value.AsString : null;
    }
}
