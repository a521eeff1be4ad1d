namespace GAME_UI;

/// <summary>Which game pages enqueue a launch step.</summary>
public enum LaunchPages
{
    /// <summary>The first game page after start-up.</summary>
    First = 0,

    /// <summary>Every later game page.</summary>
    Later = 1,

    Every = 2,
}

/// <summary>
/// One launch pop-up: its message in the launch queue (id and priority, from
/// <see cref="LaunchPopup"/>), the pages that enqueue it, and what it shows; it calls the done
/// action when the next message may follow, at once when it waits for nothing.
/// </summary>
public sealed record LaunchStep(int id, int priority, LaunchPages pages, Action<Action> show)
{
    public bool IsFor(bool firstPage) => pages == LaunchPages.Every || (pages == LaunchPages.First) == firstPage;
}
