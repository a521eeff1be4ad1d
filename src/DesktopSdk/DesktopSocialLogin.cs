using Engine.Diagnostics;
using Engine.Json;

namespace DesktopSdk;

/// <summary>
/// The social login on the desktop. There is no social network to sign in with, so by default a
/// login is not available: it is answered, on the receiver's "onFBLogin", with an empty record the
/// game reads as a failed login. A test script may give a user id and a token; the login then
/// answers with them and the player stays logged in for the run.
/// </summary>
public sealed class DesktopSocialLogin
{
    private readonly NativeMessageQueue _messages;
    private readonly Func<DesktopSdkScript> _script;
    private readonly Func<Logger?> _log;
    private string? _userId;
    private string? _token;

    public DesktopSocialLogin(NativeMessageQueue messages, Func<DesktopSdkScript> script, Func<Logger?> log)
    {
        _messages = messages;
        _script = script;
        _log = log;
    }

    public bool IsLogin() => _userId != null;

    /// <summary>The login record ("userID", "tokenString") while logged in, else the empty text.</summary>
    public string GetToken() => _userId == null ? string.Empty : Record(_userId, _token!);

    public void Login(string? permissions)
    {
        var script = _script();
        if (string.IsNullOrEmpty(script.SocialLoginUserId) || string.IsNullOrEmpty(script.SocialLoginToken))
        {
            _log()?.Info("Social login is not available on the desktop build.");
            Answer(JsonValue.NewObject().ToJson());
            return;
        }
        _userId = script.SocialLoginUserId;
        _token = script.SocialLoginToken;
        Answer(Record(_userId, _token));
    }

    private static string Record(string userId, string token)
    {
        var record = JsonValue.NewObject(2);
        record["userID"] = userId;
        record["tokenString"] = token;
        return record.ToJson();
    }

    private void Answer(string payload) => _messages.Send(NativeMessageQueue.MessengerObject, "onFBLogin", payload);
}
