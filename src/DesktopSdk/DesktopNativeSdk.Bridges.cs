using Engine;
using Engine.Json;

namespace DesktopSdk;

/// <summary>
/// The small system bridges as the desktop answers them: the social login, the in-app review
/// (there is no store to rate in, so it is declined with a line and answered as not shown),
/// runtime permissions (granted once asked for, as a player who says yes), the share sheet (the
/// text goes to the clipboard) and opening an address (nothing opens). Answers come on the next
/// frame through the receiver, as the phone's do.
/// </summary>
public sealed partial class DesktopNativeSdk
{
    public const string SharedToClipboardLine = "Share: the text is on the clipboard, ready to paste.";

    private readonly HashSet<string> _grantedPermissions = new(StringComparer.Ordinal);
    private DesktopSocialLogin? _socialLogin;

    public DesktopSocialLogin SocialLogin => _socialLogin ??= new DesktopSocialLogin(Messages, () => Script, () => _log ?? EngineHost.Current?.Log);

    /// <summary>The review flow is ready at once: there is nothing to load.</summary>
    public void LoadGoogleReview() => Post("onGoogleReviewLoadResult", string.Empty);

    public void StartGoogleReview()
    {
        Decline("The desktop build has no store review to show.");
        Post("onGoogleReviewShowResult", "0");
    }

    public bool HasPermission(string? permission) => permission != null && _grantedPermissions.Contains(permission);

    /// <summary>Grants the permission and answers with its result code 0.</summary>
    public void RequestPermissions(string? permissions)
    {
        var results = JsonValue.NewObject(1);
        if (!string.IsNullOrEmpty(permissions))
        {
            _grantedPermissions.Add(permissions);
            results[permissions] = 0;
        }
        Post("onRequestPermissionsResult", results.ToJson());
    }

    /// <summary>
    /// Copies the text and the address, one line each, to the clipboard and says so; the share
    /// counts as done when the clipboard took them. The image is not shared.
    /// </summary>
    public void ShareViaOS(string text, string url, string imageFilePath)
    {
        var shared = url.Length == 0 ? text : text.Length == 0 ? url : text + "\n" + url;
        var copied = EngineHost.Current?.SetClipboardText(shared) ?? false;
        Decline(copied ? SharedToClipboardLine : "Share: the clipboard did not take the text; nothing was shared.");
        Post("onLumenShareResult", copied ? "true" : "false");
    }

    /// <summary>The desktop build opens no browser or mail program.</summary>
    public void OpenUrl(string url) => Decline("The desktop build opens no address: " + url);
}
