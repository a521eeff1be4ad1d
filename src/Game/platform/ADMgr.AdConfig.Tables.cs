/*
 * Fills the ad configuration's dictionaries from named JSON tables and turns fill-policy text into
 * policy objects. ReadDefaultAdConfig drives the loading: Load fetches and checks a table's rows,
 * and LoadById or LoadByText index them by ad id or by text. The order matters, because the policy
 * parser needs the type codes from "AdType" and itself calls ReadDefaultAdConfig. A missing table
 * leaves its dictionary null, and where two rows share a key the later one wins.
 */
using Movran;
using System.Globalization;
using Engine.Json;

public sealed partial class ADMgr
{
    /// <summary>Loading the "datas/ad" tables and reading the fill-policy text.</summary>
    public sealed partial class AdConfig
    {
        /// <summary>
        /// The column that holds the setting itself in the "AdZ9" tables.
        /// </summary>
        private const string kValue = "AdAndroidConfig";
        private const string kAllCountries = "ALL";

        /// <summary>Loads every table once; "AdType" first, as the fill policies name their kinds by its codes.</summary>
        public void ReadDefaultAdConfig()
        {
            // The token dictionary doubles as the mark that loading has been done. It is set
            // before LoadFillPolicies runs, whose parser calls back into this method; set any
            // later, the two would call each other without end.
            if (m_adTokensDic != null)
                return;
            var types = Load("AdType");
            if (types != null)
            {
                m_adTypeInfoShortTypeDic = new Dictionary<string, AdTypeInfo>(StringComparer.Ordinal);
                m_adTypeInfo2CTypeDic = new Dictionary<string, AdTypeInfo>(StringComparer.Ordinal);
                foreach (var row in types)
                {
                    var info = new AdTypeInfo(Text(row, "AdType"), Text(row, "AdShortType"), Text(row, "Ad2CTtype"), Text(row, "AdEnumName"));
                    // A row without one of the codes is left out of that map only, since null
                    // cannot be a dictionary key.
                    if (info.adShortType != null)
                        m_adTypeInfoShortTypeDic[info.adShortType] = info;
                    if (info.ad2CType != null)
                        m_adTypeInfo2CTypeDic[info.ad2CType] = info;
                }
            }

            m_adTokensDic = LoadById("AdTokens", row => new AdToken(Id(row), Text(row, "AdShortType"), Text(row, "AdName")), r => r.adId);
            // Without tokens the other tables are not read, and the next call tries again from the
            // start. A token table that is present but not an array gives an empty dictionary,
            // which counts as loaded.
            if (m_adTokensDic == null)
                return;
            m_adSwitchDic = LoadById("AdZ9Switch", row => new AdSwitch(Id(row), JsonHelper.GetBool(row, kValue, false)), r => r.adId);
            m_adLevelDic = LoadById("AdZ9OpenLevel", row => new AdOpenLevel(Id(row), JsonHelper.GetInt(row, kValue, 0)), r => r.adId);
            m_adDelayDic = LoadById("AdZ9Delay", row => new AdDelay(Id(row), JsonHelper.GetFloat(row, kValue, 0f)), r => r.adId);
            m_adRequireNumsDic = LoadById("AdZ9RequireNums", row => new AdRequireNums(Id(row), JsonHelper.GetInt(row, kValue, 0)), r => r.adId);
            m_adCoolDownPolicyDic = LoadByText("AdZ9CoolDownPolicy", row => Text(row, "Name"), row => ParseCoolDownPolicy(Text(row, "Name"), Text(row, kValue)));
            // The pair carries the id beside the text just long enough for LoadById to find its
            // key; ToDictionary then keeps only the text.
            m_adCoolDownDic = LoadById("AdZ9CoolDown", row => (Id(row), Text(row, kValue)), r => r.Item1)?.ToDictionary(p => p.Key, p => p.Value.Item2);
            m_adFillPolicyDic = LoadFillPolicies();
            // Basic policies use the same key builder as the token policies below, with "common"
            // in place of an ad name. Both stay as text here and are not parsed.
            m_adBasicPolicyStringDic = LoadByText("AdZ9BaseFill", row => GetFillPolicyZ9Key(Text(row, "AdShortType"), "common", Text(row, "Country")), row => Text(row, kValue));
            m_adTokenPolicyStringDic = LoadByText("AdZ9TokensFill", row => GetFillPolicyZ9Key(Text(row, "AdShortType"), Text(row, "AdName"), Text(row, "Country")), row => Text(row, kValue));
            m_adPlatformFilterDic = LoadById("AdZ9PlatformFilter", row => new AdPlatformFilter(Id(row), JsonHelper.GetLong(row, kValue, 0)), r => r.adId);
        }

        /// <summary>
        /// Cells at even places and no-fill intervals at odd places, split at "-": for example
        /// "[RV:1:2,IS:1]-3-[IS:4]". A cell holds entries "code:grade" or "code:grade:count". Null
        /// for an empty text, or one with an interval or grade that is not a whole number.
        /// </summary>
        public AdFillPolicy? ParseStrToAdFillPolicy(string? text)
        {
            if (string.IsNullOrEmpty(text))
                return null;
            // Makes sure the type codes are there when a caller parses a text before anything was
            // loaded; during loading it returns at once.
            ReadDefaultAdConfig();
            var policy = new AdFillPolicy();
            // Every "-" splits, so a minus sign cannot be used: "[RV:-1]" becomes "[RV:" and "1]",
            // and the first part fails as a cell. A text ending in "-", such as "[IS:4]-3-", gets
            // an empty last cell.
            var parts = text.Split('-');
            for (int i = 0; i < parts.Length; i++)
            {
                if (i % 2 == 1)
                {
                    if (!TryInt(parts[i], out int interval))
                        return Malformed(text);
                    policy.policyIntervals.Add(interval);
                    continue;
                }
                var cell = ParseCell(parts[i]);
                if (cell == null)
                    return Malformed(text);
                policy.sortedAdPolicieCells.Add(cell);
            }
            return policy;
        }

        /// <summary>
        /// Returns null for a cell that cannot be read, which makes the whole policy fail. An empty
        /// cell, "" or "[]", is valid and has no entries.
        /// </summary>
        private AdFillPolicyCell? ParseCell(string text)
        {
            // Brackets are optional, so "IS:4" reads like "[IS:4]". A lone "[" is too short to cut
            // at both ends and becomes empty.
            if (text.StartsWith('['))
                text = text.Length >= 2 ? text[1..^1] : string.Empty;
            var cell = new AdFillPolicyCell();
            if (text.Length == 0)
                return cell;
            foreach (var entry in text.Split(','))
            {
                var fields = entry.Split(':');
                if (fields.Length is < 2 or > 3 || !TryInt(fields[1], out int grade))
                    return null;
                // The count is 1 unless a third field gives it: "RV:1:2" is grade 1, count 2, and
                // "IS:1" is grade 1, count 1.
                int require = 1;
                if (fields.Length == 3 && !TryInt(fields[2], out require))
                    return null;
                // The code leads to its table row, and the row's enum name to an AdType, with case
                // mattering. Enum.TryParse also accepts numbers, so IsDefined refuses values
                // without a name and the last test refuses a name written as a number.
                if (m_adTypeInfo2CTypeDic == null || !m_adTypeInfo2CTypeDic.TryGetValue(fields[0], out var info)
                    || !Enum.TryParse<AdType>(info.adEnumName, false, out var type) || !Enum.IsDefined(type)
                    || int.TryParse(info.adEnumName, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                    return null;
                // The two lists run in step, so a type and its grade share an index. Counts are
                // kept by type: "IS:1:2,IS:3" gives two entries with grades 1 and 3, but a single
                // count of 1.
                cell.sortedAdTypes.Add(type);
                cell.sortedAdGrades.Add(grade);
                cell.adRequireNums[type] = require;
            }
            return cell;
        }

        // A policy that cannot be read offers nothing, rather than a guess; the log says which.
        private static AdFillPolicy? Malformed(string text)
        {
            // Returns null itself so that the parser can log and give up in one statement.
            EngineLog.Error("Ad fill policy not understood: " + text);
            return null;
        }

        private Dictionary<string, AdFillPolicy>? LoadFillPolicies()
        {
            var rows = Load("AdZ9FillPolicy");
            if (rows == null)
                return null;
            var map = new Dictionary<string, AdFillPolicy>(StringComparer.Ordinal);
            foreach (var row in rows)
            {
                var name = Text(row, "Name");
                var policy = ParseStrToAdFillPolicy(Text(row, kValue));
                // One unreadable or nameless row is skipped and the rest still load. An empty
                // policy text is skipped without a log entry, as the parser logs only malformed
                // ones.
                if (name == null || policy == null)
                    continue;
                // The parser sees only the text, so the name is added here.
                policy.policyName = name;
                map[name] = policy;
            }
            return map;
        }

        /// <summary>
        /// The key is taken from the finished value, so the read function must carry the row's id
        /// into it.
        /// </summary>
        private Dictionary<int, T>? LoadById<T>(string asset, Func<JsonValue, T> read, Func<T, int> key)
        {
            var rows = Load(asset);
            if (rows == null)
                return null;
            var map = new Dictionary<int, T>();
            foreach (var row in rows)
            {
                var value = read(row);
                map[key(value)] = value;
            }
            return map;
        }

        private Dictionary<string, T>? LoadByText<T>(string asset, Func<JsonValue, string?> key, Func<JsonValue, T> read)
        {
            var rows = Load(asset);
            if (rows == null)
                return null;
            var map = new Dictionary<string, T>(StringComparer.Ordinal);
            foreach (var row in rows)
            {
                // The key is read first, and a row without one is skipped before its value is
                // read.
                if (key(row) is { } name)
                    map[name] = read(row);
            }
            return map;
        }

        /// <summary>The rows of a table; null when it is missing or empty, none when its text is not a JSON array.</summary>
        private List<JsonValue>? Load(string asset)
        {
            var text = m_loadTable(asset);
            if (string.IsNullOrEmpty(text))
                return null;
            var rows = new List<JsonValue>();
            var json = JsonHelper.ToObject(text);
            if (json is not { IsArray: true })
            {
                EngineLog.Error("Ad table " + asset + " is not a JSON array; it is read as empty.");
                return rows;
            }
            for (int i = 0; i < json.Count; i++)
            {
                // Array elements that are not objects have no columns to read, so they are dropped
                // without a log entry.
                if (json[i].IsObject)
                    rows.Add(json[i]);
            }
            return rows;
        }

        /// <summary>
        /// A row without an id counts as id 0, so several such rows in one table end as a single
        /// entry.
        /// </summary>
        private static int Id(JsonValue row) => JsonHelper.GetInt(row, "AdId", 0);

        private static string? Text(JsonValue row, string column) => JsonHelper.GetString(row, column, null);
    }
}
