using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Engine.Rendering;

/// <summary>The game's share message and its feedback mail, over the share and open-address bridges.</summary>
public static class VoShare
{
    // The product's social page and support address: configuration of the product, placeholders until it has them.
    public const string kShareLink = "https://example.com/spider-solitaire";
    public const string kFeedbackAddress = "support@example.com";

    /// <summary>Whether the share went through.</summary>
    public static event Action<bool>? eventMessengerShare;

    public static void Share2Messenger(RectF sourceRect)
    {
        var text = Loc.Get("ShareMessageContent");
        KvLumenShare.eventShareResult -= OnShareResult;
        KvLumenShare.eventShareResult += OnShareResult;
        KvLumenShare.ShareViaOS(text, kShareLink, string.Empty, sourceRect);
    }

    /// <summary>Opens a mail to the support address with the game, its version and the device filled in.</summary>
    public static void Feedback2Mail() => KnJni.Sdk.OpenUrl(FeedbackMailUrl());

    /// <summary>The "mailto:" address of the feedback mail; spaces are written "%20", as every mail program reads them.</summary>
    public static string FeedbackMailUrl()
    {
        var subject = string.Format(CultureInfo.InvariantCulture, Loc.Get("Email Title"), KnJni.GetBundleDisplayName(), KnJni.GetAppVersion());
        // No cloud backup of this device is kept, so there is no backup id to quote.
        var body = Loc.Get("Email Body") + string.Format(CultureInfo.InvariantCulture, "\n\n{0}\n {1} {2}",
            string.Empty, KnJni.Sdk.DeviceModel, RuntimeInformation.OSDescription);
        return "mailto:" + kFeedbackAddress + "?subject=" + Escape(subject) + "&body=" + Escape(body);
    }

    // The encoder writes a space as "+" and a "+" as "%2B", so every "+" left is a space.
    private static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    private static void OnShareResult(bool completed)
    {
        KvLumenShare.eventShareResult -= OnShareResult;
        eventMessengerShare?.Invoke(completed);
    }
}
