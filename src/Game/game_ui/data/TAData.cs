using Movran;

namespace GAME_UI;

/// <summary>
/// The game's model of the event-analytics service: typed events, the user properties uploaded
/// on a fixed schedule (1 s after start, then 120 s, 180 s and every 300 s), the super properties
/// and the login at start-up. Made on first use of the data root's analytics part.
/// </summary>
public sealed partial class TAData : DataMgr.GameData
{
    public const string kFirstLoginKey = "TA_isFirstLogin";

    public readonly float[] kTargetUpdateTime = [1f, 120f, 180f, 300f];

    public int kTargetUpdateIndex;

    public int timer;

    private readonly User m_users;
    private readonly Common m_Commons;

    public TAData()
    {
        m_users = new User();
        m_Commons = new Common();
    }

    public User Users => m_users;

    public Common Commons => m_Commons;

    public bool isFirstLogin
    {
        get => PlayerPrefsMgr.GetInt(kFirstLoginKey, 1) == 1;
        set
        {
            PlayerPrefsMgr.SetInt(kFirstLoginKey, value ? 1 : 0, true);
            PlayerPrefsMgr.Save(false);
        }
    }

    /// <summary>The analytics part of the data root; null while the platform services make none.</summary>
    public static TAData? Current => DataMgr.S.taData as TAData;

    /// <summary>The schedule restarts, so the first check of the new day fires within a second.</summary>
    public override void OnNewDay() => kTargetUpdateIndex = 0;

    /// <summary>Once a second: when the current interval has passed, the changed user properties go.</summary>
    public override void OnUpdateTime()
    {
        timer++;
        if (kTargetUpdateTime[kTargetUpdateIndex] > timer)
            return;
        timer = 0;
        m_users.Upload();
        if (kTargetUpdateIndex < kTargetUpdateTime.Length - 1)
            kTargetUpdateIndex++;
    }

    /// <summary>
    /// The start-up login: a first login ever fixes the account and writes the install's set-once
    /// and set properties; later ones log the known account in. The country and the login time are
    /// written every time and go out with the next scheduled upload.
    /// </summary>
    public void Login()
    {
        var root = DataMgr.S;
        var player = root.player;
        var set = m_users.Set;
        if (isFirstLogin)
        {
            isFirstLogin = false;
            player.LoadAccountId();
            var version = KnJni.GetAppVersion();
            m_users.SetOnce.install_version.Value = version;
            set.fb_login.Value = KvFacebook.IsLogin();
            set.current_level.Value = player.level;
            set.current_stage.Value = player.totalWinCount;
            set.total_plays.Value = player.totalPlayCount;
            // A language the player cannot pick (one without a native name) has no entry: its own name goes.
            set.language.Value = TaskLanguageSetting.S?.GetCurrentLanguageInfo()?.languageEnName ?? LocalizationMgr.S.service.Current.Name;
            set.anime_speed.Value = root.settings.animationSpeed;
            set.auto_hint.Value = root.settings.autoHint;
            set.right_hand_mode.Value = root.settings.handMode;
            set.total_treasure.Value = BasicTaskCreator<TaskStarChest>.S?.openStarChestCount ?? 0;
            set.last_coin.Value = player.coins;
            m_Commons.first_install_version.Value = version;
            m_Commons.play_days.Value = player.loginDays;
            m_users.SetOnce.Upload();
        }
        else if (string.IsNullOrEmpty(player.account_id))
        {
            player.LoadAccountId();
        }
        else
        {
            root.Platform.FirebaseSetTAAccountId(player.account_id);
            player.UpdateNetworkChannel();
        }
        set.country_code.Value = KvSta.GetCountryCode().ToUpperInvariant();
        set.last_login_time.Value = new User.UTime(DataHost.Clock.LocalNow);
    }
}
