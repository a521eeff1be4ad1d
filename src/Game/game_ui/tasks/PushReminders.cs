using System.Globalization;

namespace GAME_UI;

/// <summary>
/// How the reminder tasks plan and drop their local reminders: each one goes to the native side
/// and is recorded in the bookkeeping, so its appearance can be counted when the player is back.
/// </summary>
internal static class PushReminders
{
    public static double NowUnix => DataHost.Clock.UnixSeconds;

    public static DateTime LocalNow => DateTime.SpecifyKind(DataHost.Clock.LocalNow, DateTimeKind.Unspecified);

    public static double UnixOf(DateTime local) => Utils.ConvertToUnixTimestamp(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));

    /// <summary>Schedules the reminder with the text of the term, due at the local time; the delay is truncated to whole seconds.</summary>
    public static void Schedule(int id, string body, DateTime dueLocal)
    {
        double due = UnixOf(dueLocal);
        KnJni.SetNotification(body, string.Empty, (int)(due - NowUnix), id);
        VoPush.S.SetAwakenPushTime(id, due);
    }

    public static string Text(string term) => VoPush.S.FormatPushStr(Loc.Get(term));

    public static string Text(string term, int number) => Text(term + number.ToString(CultureInfo.InvariantCulture));

    public static void Cancel(int id)
    {
        KnJni.CancelNotification(id);
        VoPush.S.CancelAwakenPush(id);
    }

    /// <summary>How many of the ids from first, count in all, were counted as appeared now.</summary>
    public static int CountRetained(int first, int count, KvSta.NoticeType type, double now)
    {
        int n = 0;
        for (int id = first; id < first + count; id++)
        {
            if (VoPush.S.CheckRetain(id, type, now))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The next position in a rotation of that length after the counted ones.</summary>
    public static int Advance(int index, int counted, int length)
    {
        int next = index + counted;
        return next >= length ? next - length : next;
    }

    public static bool GeneralOpen => VoPush.S.basePushIsOpen && VoPush.S.commonPushIsOpen;
}
