using Engine.Rendering;

/// <summary>Bridge of the system share sheet.</summary>
public static class KvLumenShare
{
    /// <summary>Whether the share was completed.</summary>
    public static event Action<bool>? eventShareResult;

    /// <summary>Opens the share sheet; the anchor rectangle is the phone's and is not passed on.</summary>
    public static void ShareViaOS(string? text, string? url, string? imageFilePath, RectF sourceRect)
    {
        NxLumenMessenger.eventLumenShareResult -= OnShareResult;
        NxLumenMessenger.eventLumenShareResult += OnShareResult;
        KnJni.Sdk.ShareViaOS(text ?? string.Empty, url ?? string.Empty, imageFilePath ?? string.Empty);
    }

    private static void OnShareResult(string message) => eventShareResult?.Invoke(message == "true");
}
