/// <summary>Bridge of the store's in-app review: load the flow, then show it.</summary>
public static class KvGoogleReview
{
    /// <summary>The review flow is ready to show.</summary>
    public static event Action? eventLoadResult;

    /// <summary>Whether the review was shown.</summary>
    public static event Action<bool>? eventResult;

    public static void LoadGoogleReview()
    {
        NxLumenMessenger.eventGoogleReviewLoadResult -= OnLoadResult;
        NxLumenMessenger.eventGoogleReviewLoadResult += OnLoadResult;
        NxLumenMessenger.eventGoogleReviewShowResult -= OnShowResult;
        NxLumenMessenger.eventGoogleReviewShowResult += OnShowResult;
        KnJni.Sdk.LoadGoogleReview();
    }

    public static void StartGoogleReview() => KnJni.Sdk.StartGoogleReview();

    private static void OnLoadResult(string message) => eventLoadResult?.Invoke();

    private static void OnShowResult(string message) => eventResult?.Invoke(message == "1");
}
