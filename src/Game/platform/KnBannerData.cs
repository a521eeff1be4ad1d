/// <summary>A banner request: its kind for the statistics, where it sits, whether it shows, and its ad token.</summary>
public readonly record struct KnBannerData(int tracker, bool top, bool visible, string? token);
