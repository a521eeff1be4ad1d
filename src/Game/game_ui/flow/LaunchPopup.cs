namespace GAME_UI;

/// <summary>
/// The launch queue's messages by name: each id with its priority (higher goes first). The page
/// step is the flow's own; the task scheduler adds the other three as its steps.
/// </summary>
public static class LaunchPopup
{
    /// <summary>The first-launch pop-up flow; the next message follows at once.</summary>
    public const int kAppLaunchId = 3;
    public const int kAppLaunchPriority = 300;

    /// <summary>Every page's own message: it shows nothing and the next follows at once.</summary>
    public const int kPageId = 4;
    public const int kPagePriority = 100;

    /// <summary>The back-to-table flow of later pages; the next message follows when it ends.</summary>
    public const int kBackToHomeId = 10;
    public const int kBackToHomePriority = 200;

    /// <summary>The remaining launch pop-ups of later pages; the next message follows when they end.</summary>
    public const int kRemainingAppLaunchId = 11;
    public const int kRemainingAppLaunchPriority = 98;

    /// <summary>The page step every game page enqueues.</summary>
    public static readonly LaunchStep PageStep = new(kPageId, kPagePriority, LaunchPages.Every, done => done());
}
