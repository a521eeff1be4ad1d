using System.Globalization;
using Movran;

namespace GAME_UI;

/// <summary>
/// The bookkeeping beside the local reminders: the player's three reminder switches, and per
/// reminder id when it is due and whether its appearance was counted, so each appearance is
/// counted once. All of it lives in the store.
/// </summary>
public sealed class VoPush : TSingleton<VoPush>
{
    public const string kPrefix = "VoPush_";
    public const string kAwakenTimeKey = kPrefix + "AwakenTime";
    public const string kAwakenStatusKey = kPrefix + "AwakenStatus";

    /// <summary>A wake-up later than this after the due time is not put down to the reminder.</summary>
    public const double kAwakeWindowSecs = 3600;

    public const string kAppNamePlaceholder = "#BundleName#";

    /// <summary>A counted appearance: the kind, the due time and the wake-up time (0 when too late to count as woken by it).</summary>
    public readonly record struct Awoken(KvSta.NoticeType type, double time, double awakeTime);

    /// <summary>The last appearance counted in this process, as it was reported.</summary>
    public Awoken lastAwoken { get; private set; }

    /// <summary>The master switch of all reminders.</summary>
    public bool basePushIsOpen
    {
        get => DataKeys.GetBool(kPrefix + "BashPushOpen", true);
        set => DataKeys.SaveBool(kPrefix + "BashPushOpen", value, true);
    }

    /// <summary>Reminders about rewards (daily goals, sign-in).</summary>
    public bool rewardPushIsOpen
    {
        get => DataKeys.GetBool(kPrefix + "RewardPushOpen", true);
        set => DataKeys.SaveBool(kPrefix + "RewardPushOpen", value, true);
    }

    /// <summary>The general reminders (idle, noon, evening).</summary>
    public bool commonPushIsOpen
    {
        get => DataKeys.GetBool(kPrefix + "CommonPushOpen", true);
        set => DataKeys.SaveBool(kPrefix + "CommonPushOpen", value, true);
    }

    /// <summary>The system's own switch counts as always on here.</summary>
    public bool isSystemPushOpen
    {
        get => true;
        set { }
    }

    public bool GetSystemPushIsOpen() => true;

    /// <summary>The switches changed: every reminder task plans or cancels its reminders again.</summary>
    public void RefreshNotification() => TasksMgr.S.OnRefreshPush();

    public void DoNotificationAuthorization()
    {
        KnJni.sIsPausedByApp = true;
        KnJni.DoNotificationAuthorization();
    }

    /// <summary>Records the reminder as due at that time and not yet counted.</summary>
    public void SetAwakenPushTime(int pushId, double pushTimeUnix)
    {
        PlayerPrefsMgr.SetInt(StatusKey(pushId), 0, false);
        PlayerPrefsMgr.SetString(TimeKey(pushId), pushTimeUnix.ToString("R", CultureInfo.InvariantCulture), false);
        PlayerPrefsMgr.Save(false);
    }

    public void CancelAwakenPush(int pushId)
    {
        PlayerPrefsMgr.SetInt(StatusKey(pushId), 1, false);
        PlayerPrefsMgr.Save(false);
    }

    /// <summary>
    /// Counts the reminder once when its due time has passed and it was neither counted nor
    /// cancelled; true when it was counted now. A now below 1 means the clock's now.
    /// </summary>
    public bool CheckRetain(int pushId, KvSta.NoticeType type, double nowUnix)
    {
        if (nowUnix < 1)
        {
            nowUnix = DataHost.Clock.UnixSeconds;
        }

        if (PlayerPrefsMgr.GetInt(StatusKey(pushId), 0) != 0)
        {
            return false;
        }

        var text = PlayerPrefsMgr.GetString(TimeKey(pushId), string.Empty);
        if (string.IsNullOrEmpty(text)
            || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double due)
            || nowUnix <= due)
        {
            return false;
        }

        PlayerPrefsMgr.SetInt(StatusKey(pushId), 1, false);
        lastAwoken = new Awoken(type, due, nowUnix - due < kAwakeWindowSecs ? nowUnix : 0);
        KvSta.ClientPushAwoke((int)lastAwoken.type, lastAwoken.time, lastAwoken.awakeTime);
        return true;
    }

    /// <summary>Puts the game's display name for every app-name placeholder.</summary>
    public string FormatPushStr(string text) => text.Replace(kAppNamePlaceholder, Loc.Get("BundleDisplayName"), StringComparison.Ordinal);

    private static string TimeKey(int pushId) => kAwakenTimeKey + pushId.ToString(CultureInfo.InvariantCulture);

    private static string StatusKey(int pushId) => kAwakenStatusKey + pushId.ToString(CultureInfo.InvariantCulture);
}
