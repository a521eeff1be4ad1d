/*
 * Builds the flat store keys for task and scheduler settings, and reads and writes ints and
 * strings under them through PlayerPrefsMgr. Bools travel through the int accessors as 1 or 0, and
 * each write is followed by Save(false). The accept and finished flags read here decide which
 * tasks GetAllUserTasks lists, while the public keys hold the scheduler's last version and last
 * day.
 */
using System.Globalization;

namespace GAME_UI;

/// <summary>The tasks' store keys: "Task_" + id + "_" + name per task, "Public_Task_" + name for the scheduler's own.</summary>
public sealed partial class TasksMgr
{
    public const string kTaskPrefix = "Task_";
    public const string kPublicPrefix = "Public_Task_";

    /// <summary>
    /// The id goes in as its number, so id 3 with key "IsAccept" gives "Task_3_IsAccept"; changing
    /// a TaskID's number loses touch with its stored values. A raw key skips the prefix and the id,
    /// so tasks that pass the same raw key share one value.
    /// </summary>
    public static string TaskKey(TaskID taskID, string key, bool bRawKey) =>
        bRawKey ? key : kTaskPrefix + ((int)taskID).ToString(CultureInfo.InvariantCulture) + "_" + key;

    public void SetTaskSettingBool(TaskID taskID, string key, bool value, bool bRawKey, bool backup) =>
        SetTaskSettingInt(taskID, key, value ? 1 : 0, bRawKey, backup);

    // Only a stored 1 is true.
    public bool GetTaskSettingBool(TaskID taskID, string key, bool defaultValue, bool bRawKey) =>
        GetTaskSettingInt(taskID, key, defaultValue ? 1 : 0, bRawKey) == 1;

    public void SetTaskSettingInt(TaskID taskID, string key, int value, bool bRawKey, bool backup)
    {
        PlayerPrefsMgr.SetInt(TaskKey(taskID, key, bRawKey), value, backup);
        PlayerPrefsMgr.Save(false);
    }

    public int GetTaskSettingInt(TaskID taskID, string key, int defaultValue, bool bRawKey) =>
        PlayerPrefsMgr.GetInt(TaskKey(taskID, key, bRawKey), defaultValue);

    public void SetTaskSettingString(TaskID taskID, string key, string value, bool bRawKey, bool backup)
    {
        PlayerPrefsMgr.SetString(TaskKey(taskID, key, bRawKey), value, backup);
        PlayerPrefsMgr.Save(false);
    }

    public string GetTaskSettingString(TaskID taskID, string key, string defaultValue, bool bRawKey) =>
        PlayerPrefsMgr.GetString(TaskKey(taskID, key, bRawKey), defaultValue) ?? defaultValue;

    public string GetPublicSettingRealKey(string key) => kPublicPrefix + key;

    public void SetPublicSettingInt(string key, int value, bool backup)
    {
        PlayerPrefsMgr.SetInt(GetPublicSettingRealKey(key), value, backup);
        PlayerPrefsMgr.Save(false);
    }

    public int GetPublicSettingInt(string key, int defaultValue) =>
        PlayerPrefsMgr.GetInt(GetPublicSettingRealKey(key), defaultValue);

    public void SetPublicSettingString(string key, string value, bool backup)
    {
        PlayerPrefsMgr.SetString(GetPublicSettingRealKey(key), value, backup);
        PlayerPrefsMgr.Save(false);
    }

    public string GetPublicSettingString(string key, string defaultValue) =>
        PlayerPrefsMgr.GetString(GetPublicSettingRealKey(key), defaultValue) ?? defaultValue;

    public bool GetTaskIsAccept(TaskID taskID) => GetTaskSettingBool(taskID, "IsAccept", false, false);

    /// <summary>
    /// OnAccept runs before the flag is stored: if it throws, the task stays unaccepted and a later
    /// CheckAndAcceptUserTasks tries again. The cached user list is not rebuilt here; that caller
    /// does it.
    /// </summary>
    public void SetTaskIsAccept(BaseTask task)
    {
        task.OnAccept();
        SetTaskSettingBool(task.taskId, "IsAccept", true, false, true);
    }

    // The finished key is the one key that names the task instead of numbering it.
    public bool GetTaskIsFinished(TaskID taskID) => PlayerPrefsMgr.GetInt(kTaskPrefix + taskID + "_IsFinished", 0) > 0;

    /// <summary>The registered task whose class is exactly <typeparamref name="T"/>; null when none is.</summary>
    public T? GetTaskByType<T>() where T : BasicTask
    {
        // Searches the whole registry, accepted or not, and creates the tasks if they do not exist
        // yet. OnStart replaces the objects, so a result must not be kept across a restart.
        foreach (var task in GetAllBasicTasks())
        {
            if (task.GetType() == typeof(T))
            {
                return (T)task;
            }
        }

        return null;
    }
}
