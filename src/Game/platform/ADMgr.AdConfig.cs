using System.Globalization;
using Engine.Json;

public sealed partial class ADMgr
{
    /// <summary>
    /// The per-ad-id settings: switch, open level, delay, cached count, cool-down, fill policy and
    /// platform filter. Defaults are the "datas/ad" tables; a remote setting keyed by the ad's short
    /// type and name overrides almost every answer, read again at every question.
    /// </summary>
    public sealed partial class AdConfig
    {
        public const string kBundle = "datas/ad";

        public const int kDefaultOneDayMaxVideos = 9999;

        public sealed record AdToken(int adId, string? adShortType, string? adName);

        public sealed record AdSwitch(int adId, bool isOn);

        public sealed record AdOpenLevel(int adId, int openLevel);

        public sealed record AdDelay(int adId, float delay);

        public sealed record AdRequireNums(int adId, int requireNums);

        public sealed record AdPlatformFilter(int adId, long platform);

        public sealed record AdTypeInfo(string? adType, string? adShortType, string? ad2CType, string? adEnumName);

        /// <summary>Ad ids that share a policy name share one cool-down.</summary>
        public sealed record AdCoolDownPolicy(string? cdName, AdCoolDownPolicy.Type cdType, float cdValue)
        {
            public enum Type
            {
                None = 0,
                Times = 1,
                Deals = 2,
            }
        }

        /// <summary>The ad kinds of one step of a fill policy, tried in order, each with its grade and cached count.</summary>
        public sealed class AdFillPolicyCell
        {
            public List<AdType> sortedAdTypes { get; } = new();
            public List<int> sortedAdGrades { get; } = new();
            public Dictionary<AdType, int> adRequireNums { get; } = new();
        }

        /// <summary>Cells separated by no-fill counts; a well-formed policy has one cell more than intervals.</summary>
        public sealed class AdFillPolicy
        {
            public string? policyName { get; set; }
            public List<AdFillPolicyCell> sortedAdPolicieCells { get; } = new();
            public List<int> policyIntervals { get; } = new();
        }

        private readonly Func<string, string?> m_loadTable;

        private Dictionary<string, AdTypeInfo>? m_adTypeInfoShortTypeDic;
        private Dictionary<string, AdTypeInfo>? m_adTypeInfo2CTypeDic;
        private Dictionary<int, AdToken>? m_adTokensDic;
        private Dictionary<int, AdSwitch>? m_adSwitchDic;
        private Dictionary<int, AdOpenLevel>? m_adLevelDic;
        private Dictionary<int, AdDelay>? m_adDelayDic;
        private Dictionary<int, AdRequireNums>? m_adRequireNumsDic;
        private Dictionary<string, AdCoolDownPolicy>? m_adCoolDownPolicyDic;
        private Dictionary<int, string?>? m_adCoolDownDic;
        private Dictionary<string, AdFillPolicy>? m_adFillPolicyDic;
        private Dictionary<string, string?>? m_adBasicPolicyStringDic;
        private Dictionary<string, string?>? m_adTokenPolicyStringDic;
        private Dictionary<int, AdPlatformFilter>? m_adPlatformFilterDic;

        /// <summary>The tables of the "datas/ad" bundle.</summary>
        public AdConfig()
            : this(asset => ResMgr.S.LoadAsset<string>(kBundle, asset))
        {
        }

        /// <param name="loadTable">The text of a table by asset name; null when it is missing.</param>
        public AdConfig(Func<string, string?> loadTable)
        {
            m_loadTable = loadTable;
        }

        public bool GetAdSwitchConfig(int adId)
        {
            ReadDefaultAdConfig();
            m_adSwitchDic ??= LoadById("AdZ9Switch", row => new AdSwitch(Id(row), JsonHelper.GetBool(row, kValue, false)), r => r.adId);
            var isOn = m_adSwitchDic != null && m_adSwitchDic.TryGetValue(adId, out var row) && row.isOn;
            return VoAppConfig.GetGameFunctionSettingBool(AdKey("is_", adId), isOn);
        }

        /// <summary>The first player level at which the ad may show.</summary>
        public int GetAdOpenLevelConfig(int adId)
        {
            ReadDefaultAdConfig();
            m_adLevelDic ??= LoadById("AdZ9OpenLevel", row => new AdOpenLevel(Id(row), JsonHelper.GetInt(row, kValue, 0)), r => r.adId);
            int level = m_adLevelDic != null && m_adLevelDic.TryGetValue(adId, out var row) ? row.openLevel : 0;
            return Truncate(VoAppConfig.GetGameFunctionSettingFloat(AdKey("st_", adId), level));
        }

        /// <summary>Seconds between the show request and the overlay.</summary>
        public float GetAdDelay(int adId)
        {
            ReadDefaultAdConfig();
            float delay = m_adDelayDic != null && m_adDelayDic.TryGetValue(adId, out var row) ? row.delay : 0f;
            return VoAppConfig.GetGameFunctionSettingFloat(AdKey("dt_", adId), delay);
        }

        /// <summary>Cached interstitials the ad needs; 1 for an ad with no row.</summary>
        public int GetAdRequireNums(int adId)
        {
            ReadDefaultAdConfig();
            int nums = m_adRequireNumsDic != null && m_adRequireNumsDic.TryGetValue(adId, out var row) ? row.requireNums : 1;
            return Truncate(VoAppConfig.GetGameFunctionSettingFloat(AdKey("rn_", adId), nums));
        }

        /// <summary>Never null: an ad with no cool-down gets a policy of type None.</summary>
        public AdCoolDownPolicy GetAdCoolDownPolicy(int adId)
        {
            ReadDefaultAdConfig();
            var name = VoAppConfig.GetGameFunctionSettingString(AdKey("cd_", adId), null);
            if (string.IsNullOrEmpty(name) && m_adCoolDownDic != null)
                m_adCoolDownDic.TryGetValue(adId, out name);
            if (string.IsNullOrEmpty(name))
                return new AdCoolDownPolicy(name, AdCoolDownPolicy.Type.None, 0f);
            var remote = VoAppConfig.GetGameFunctionSettingString("ad_policy_cd_" + name, null);
            if (string.IsNullOrEmpty(remote) && m_adCoolDownPolicyDic != null && m_adCoolDownPolicyDic.TryGetValue(name, out var stored))
                return stored;
            return ParseCoolDownPolicy(name, remote);
        }

        public AdFillPolicy? GetAdFillPolicy(int adId)
        {
            ReadDefaultAdConfig();
            var name = GetFillPolicyName(adId);
            if (string.IsNullOrEmpty(name))
                return null;
            var remote = VoAppConfig.GetGameFunctionSettingString("ad_policy_fill_" + name, null);
            if (!string.IsNullOrEmpty(remote))
            {
                var policy = ParseStrToAdFillPolicy(remote);
                if (policy != null)
                    policy.policyName = name;
                return policy;
            }
            return m_adFillPolicyDic != null && m_adFillPolicyDic.TryGetValue(name, out var stored) ? stored : null;
        }

        /// <summary>-1 means any platform; a remote -1 does not override the table.</summary>
        public long GetAdPlatformFilter(int adId)
        {
            ReadDefaultAdConfig();
            var remote = (long)Math.Truncate((double)VoAppConfig.GetGameFunctionSettingFloat(AdKey("pf_", adId), -1f));
            if (remote != -1)
                return remote;
            return m_adPlatformFilterDic != null && m_adPlatformFilterDic.TryGetValue(adId, out var row) ? row.platform : -1;
        }

        /// <summary>Rewarded videos allowed per day.</summary>
        public int GetOneDayMaxVideoCount() =>
            Truncate(VoAppConfig.GetGameFunctionSettingFloat("OneDayMaxVideos", kDefaultOneDayMaxVideos));

        public static string GetFillPolicyZ9Key(string? shortType, string? adName, string? country) =>
            "fill_" + shortType + "_" + adName + "_" + country;

        // Remote and table answers alternate, most specific first: this ad in this country, this ad
        // anywhere, its kind in this country, its kind anywhere.
        private string? GetFillPolicyName(int adId)
        {
            var token = Token(adId);
            var country = KnJni.GetCountryCode();
            foreach (var (name, table) in new[] { (token?.adName, m_adTokenPolicyStringDic), ("common", m_adBasicPolicyStringDic) })
            {
                foreach (var where in new[] { country, kAllCountries })
                {
                    var key = GetFillPolicyZ9Key(token?.adShortType, name, where);
                    var remote = VoAppConfig.GetGameFunctionSettingString(key, null);
                    if (!string.IsNullOrEmpty(remote))
                        return remote;
                    if (table != null && table.TryGetValue(key, out var stored) && !string.IsNullOrEmpty(stored))
                        return stored;
                }
            }
            return null;
        }

        private static AdCoolDownPolicy ParseCoolDownPolicy(string? name, string? text)
        {
            var parts = (text ?? string.Empty).Split(':');
            if (parts.Length == 2 && TryInt(parts[0], out int type) && TryInt(parts[1], out int value))
                return new AdCoolDownPolicy(name, (AdCoolDownPolicy.Type)type, value);
            return new AdCoolDownPolicy(name, AdCoolDownPolicy.Type.None, 0f);
        }

        /// <summary>The remote key of the ad: prefix, short type, "_", name.</summary>
        private string AdKey(string prefix, int adId)
        {
            var token = Token(adId);
            return prefix + token?.adShortType + "_" + token?.adName;
        }

        private AdToken? Token(int adId) => m_adTokensDic != null && m_adTokensDic.TryGetValue(adId, out var token) ? token : null;

        private static int Truncate(float value) => (int)Math.Truncate(value);

        private static bool TryInt(string text, out int value) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
