using Engine.Json;

namespace GAME_UI;

/// <summary>
/// The cloud copy of the player's backed-up data: uploaded and downloaded under the player's social
/// identity, or uploaded under the device's attribution id, and restored from a download. The
/// scheduler's registry does not hold it, so nothing in the game reaches it; the dialogs drive it
/// when opened.
/// </summary>
public sealed class TaskBackup : BasicTaskCreator<TaskBackup>
{
    public delegate void FBCallback(bool bSucceed);

    /// <summary>The level and coins of one side of the choice.</summary>
    public sealed record DataSummary(int rank, int coins);

    private static TaskBackup? s_unregistered;

    private bool m_isUpload;
    private bool m_isInnerFbLogin;
    private JsonValue? m_fbCloudJsonData;
    private string? m_fbCloudText;
    private FBCallback? m_fbLoginCallback;
    private FBCallback? m_fbDownloadCallback;
    private FBCallback? m_fbUploadCallback;

    public TaskBackup()
    {
        taskId = TaskID.Backup;
        taskName = "Backup";
    }

    /// <summary>The registered task, or, as the registry holds none, one of the backup dialogs' own.</summary>
    public static TaskBackup Current => S ?? (s_unregistered ??= new TaskBackup());

    public string cachedDeviceId
    {
        get => Stored("CachedDeviceId", string.Empty);
        set => Store("CachedDeviceId", value, backup: false);
    }

    public bool isSelectedSave
    {
        get => Stored("IsSelectedSave", false);
        set => Store("IsSelectedSave", value);
    }

    /// <summary>The last downloaded cloud copy as text; null once forgotten.</summary>
    public string? cloudText => m_fbCloudText;

    public bool GetFBIsLogin() => KvFacebook.IsLogin() && new KvFacebook.Token(KvFacebook.GetToken()).isValid();

    public void FbLogin(FBCallback callback)
    {
        m_fbLoginCallback = callback;
        m_isInnerFbLogin = false;
        Login();
    }

    public void CancelFBLogin() => m_fbLoginCallback = null;

    public void FBDownload(FBCallback callback)
    {
        m_fbDownloadCallback = callback;
        m_isUpload = false;
        Run();
    }

    public void CancelFBDownload()
    {
        m_fbDownloadCallback = null;
        m_fbCloudJsonData = null;
        m_fbCloudText = null;
    }

    public void FBUpload(FBCallback callback)
    {
        m_fbUploadCallback = callback;
        m_isUpload = true;
        Run();
    }

    public void CancelFBUpload() => m_fbUploadCallback = null;

    // Signed in: the operation itself; otherwise the social login, then the cloud's sign-in.
    private void Run()
    {
        var token = KvFacebook.IsLogin() ? new KvFacebook.Token(KvFacebook.GetToken()) : default;
        if (!token.isValid())
        {
            m_isInnerFbLogin = true;
            Login();
            return;
        }

        if (KvCloud.IsAuthorized())
        {
            Operate();
            return;
        }

        KvCloud.eventAuth -= OnAuth;
        KvCloud.eventAuth += OnAuth;
        KvCloud.AuthFacebook(token.userId, token.token);
    }

    private void Operate()
    {
        if (m_isUpload)
        {
            string data = PlayerPrefsMgr.Backup();
            if (string.IsNullOrEmpty(data))
            {
                Report(ref m_fbUploadCallback, true);
                return;
            }

            KvCloud.eventPushData -= OnPush;
            KvCloud.eventPushData += OnPush;
            KvCloud.PushData(data, true);
            return;
        }

        KvCloud.eventPullData -= OnPull;
        KvCloud.eventPullData += OnPull;
        KvCloud.PullData();
    }

    private void Login()
    {
        KvFacebook.eventLogin -= OnLogin;
        KvFacebook.eventLogin += OnLogin;
        KvFacebook.Login();
    }

    private void OnLogin(KvFacebook.Token token)
    {
        KvFacebook.eventLogin -= OnLogin;
        if (!m_isInnerFbLogin)
        {
            Report(ref m_fbLoginCallback, token.isValid());
            return;
        }

        m_isInnerFbLogin = false;
        if (token.isValid())
            Run();
        else
            Fail();
    }

    private void OnAuth(KvCloud.AuthData reply)
    {
        KvCloud.eventAuth -= OnAuth;
        if (reply.IsSucceed())
            Operate();
        else
            Fail();
    }

    private void OnPush(KvCloud.CloudData reply)
    {
        KvCloud.eventPushData -= OnPush;
        Report(ref m_fbUploadCallback, reply.IsSucceed());
    }

    private void OnPull(KvCloud.CloudData reply)
    {
        KvCloud.eventPullData -= OnPull;
        if (reply.IsSucceed())
        {
            m_fbCloudText = reply.data;
            m_fbCloudJsonData = reply.Json;
        }

        Report(ref m_fbDownloadCallback, reply.IsSucceed());
    }

    private void Fail()
    {
        if (m_isUpload)
            Report(ref m_fbUploadCallback, false);
        else
            Report(ref m_fbDownloadCallback, false);
    }

    private static void Report(ref FBCallback? callback, bool succeeded)
    {
        Movran.Once.Take(ref callback)?.Invoke(succeeded);
    }

    /// <summary>
    /// The cloud copy's level and coins; null when there is none, it is too short or no object, lacks
    /// the members, or comes from a newer version of the game than this one.
    /// </summary>
    public DataSummary? GetFBCloudData()
    {
        if (m_fbCloudText is not { Length: > 2 } || m_fbCloudJsonData is not { IsObject: true } json)
            return null;
        if (!DataMgr.S.player.ParseBackedupData(json, out int coins, out int level))
            return null;
        var version = JsonHelper.GetString(json, TasksMgr.S.GetPublicSettingRealKey(TasksMgr.kLastVersionKey), null);
        if (version == null || Utils.StoredVersionNumber(version, "TaskBackup") > Utils.ConvertVersionStringToNumber(KnJni.GetAppVersion()))
            return null;
        return new DataSummary(level, coins);
    }

    public DataSummary GetLocalData() => new(DataMgr.S.player.level, DataMgr.S.player.coins);

    /// <summary>
    /// Restores the store from the cloud copy; false, with the store unchanged, when there is no copy
    /// or the store refuses it. The scheduler stops only for a restore that took.
    /// </summary>
    public bool FBRecover()
    {
        if (m_fbCloudText is not { Length: > 2 })
            return false;
        TasksMgr.S.OnStop();
        if (!PlayerPrefsMgr.Recover(m_fbCloudJsonData))
        {
            TasksMgr.S.OnStart();
            return false;
        }

        isSelectedSave = true;
        return true;
    }

    /// <summary>After a restore on this install: uploads the backup under the attribution device id.</summary>
    public void BackupWithDeviceID()
    {
        if (!isSelectedSave)
            return;
        m_isUpload = true;
        var id = SDKAdjust.AdjustGetAdid();
        if (string.IsNullOrEmpty(id))
            return;
        string data = PlayerPrefsMgr.Backup();
        if (string.IsNullOrEmpty(data))
        {
            TestToast(Loc.Get("Device Cloud backup data is null."));
            return;
        }

        cachedDeviceId = id;
        KvCloud.eventPushDeviceData -= OnPushDevice;
        KvCloud.eventPushDeviceData += OnPushDevice;
        KvCloud.PushDeviceData(id, data);
    }

    private void OnPushDevice(KvCloud.CloudData reply)
    {
        KvCloud.eventPushDeviceData -= OnPushDevice;
        TestToast(reply.IsSucceed()
            ? Loc.Get("Device Cloud backup finished.")
            : Loc.Get("Device Cloud backup error:") + reply.errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void TestToast(string text)
    {
        if (KnJni.IsTestOn("TestBackup"))
            KnJni.Toast(text);
    }
}
