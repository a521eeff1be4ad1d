using System.Globalization;
using Movran;

/// <summary>
/// The player's A/B group: drawn once from the weighted remote list and kept in the store, so
/// every later launch uses the same group whatever the remote list says then. The group read is
/// that of the running host's store, so it goes with the host.
/// </summary>
public sealed class UIABTestMgr : TSingleton<UIABTestMgr>, IHostScoped
{
    public const string kStoreKey = "ab_version";
    public const string kRemoteKey = "08_ABVersionOriginal";
    public const string kDefaultList = "[1.5.3:1]";

    private static readonly string[] s_collectionsGroups = ["Tarn_1.6.51_C", "Tarn_1.6.51_D", "Tarn_1.6.51_E"];

    private string? m_abVersion;

    public string abVersion
    {
        get
        {
            if (m_abVersion != null)
                return m_abVersion;
            var version = PlayerPrefsMgr.GetString(kStoreKey, string.Empty) ?? string.Empty;
            if (version.Length == 0)
            {
                var weights = GetABVersionOriginal();
                var versions = new string[weights.Count];
                var values = new int[weights.Count];
                var i = 0;
                foreach (var (name, weight) in weights)
                {
                    versions[i] = name;
                    values[i] = weight;
                    i++;
                }
                version = versions[Utils.RandomIndex(values)];
                PlayerPrefsMgr.SetString(kStoreKey, version, true);
                PlayerPrefsMgr.Save(false);
            }
            m_abVersion = version;
            return version;
        }
    }

    /// <summary>True for the groups that tested the old collections; false before the group was read in this process.</summary>
    public static bool Is1_6_51CollectionsGroupOn() => Array.IndexOf(s_collectionsGroups, S.m_abVersion) >= 0;

    /// <summary>
    /// The remote list "[version:weight,...]" as versions and weights in the list's order. A bad
    /// item is skipped with a log line and the rest kept; a list with nothing usable is replaced by
    /// the built-in one, so a group can always be drawn.
    /// </summary>
    public OrderedDictionary<string, int> GetABVersionOriginal()
    {
        var text = VoAppConfig.GetGameFunctionSettingString(kRemoteKey, kDefaultList) ?? kDefaultList;
        var weights = Parse(text);
        if (weights.Count == 0)
        {
            EngineLog.Warning($"UIABTestMgr: \"{kRemoteKey}\" value \"{text}\" holds no usable group; the default {kDefaultList} is used.");
            weights = Parse(kDefaultList);
        }
        return weights;
    }

    private static OrderedDictionary<string, int> Parse(string text)
    {
        var weights = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        if (text.Length < 2)
            return weights;
        long total = 0;
        foreach (var item in text[1..^1].Split(','))
        {
            var parts = item.Split(':');
            if (parts.Length != 2
                || !int.TryParse(parts[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var weight)
                || weight < 0 || total + weight > int.MaxValue)
            {
                // Weights are never negative and their sum is drawn from as one int.
                EngineLog.Warning($"UIABTestMgr: \"{kRemoteKey}\" item \"{item}\" is not version:weight; skipped.");
                continue;
            }
            total += weight;
            // A version listed twice keeps its place and takes the later weight.
            weights[parts[0]] = weight;
        }
        return weights;
    }
}
