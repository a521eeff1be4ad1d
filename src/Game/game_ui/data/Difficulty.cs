using System.Globalization;
using Engine.Json;
using Movran;

namespace GAME_UI;

/// <summary>
/// The graded-deal tables and, per explicit difficulty, an adaptive level that rises with wins
/// and falls with give-ups, and a progress that fills with wins.
/// </summary>
public sealed class Difficulty : DataMgr.GameData
{
    private List<ImplicitDifficulty>? m_implicitDifficulties;
    private List<ExplicitDifficulty>? m_explicitDifficulties;

    public static string Key(string key) => "Difficulty_" + key;

    public List<ExplicitDifficulty> explicitDifficulties => m_explicitDifficulties ??= LoadExplicit();

    public List<ImplicitDifficulty> implicitDifficulties => m_implicitDifficulties ??= LoadImplicit();

    private static List<ExplicitDifficulty> LoadExplicit()
    {
        var list = new List<ExplicitDifficulty>();
        var rows = DataJson.ParseArray(DataKeys.LoadGameTable("ExplicitDifficulty"), "ExplicitDifficulty");
        if (rows == null)
            return list;
        foreach (var row in rows)
        {
            var entry = new ExplicitDifficulty
            {
                index = JsonHelper.GetInt(row, "index", 0),
                name = JsonHelper.GetString(row, "name", null) ?? string.Empty,
                winExp = JsonHelper.GetInt(row, "winExp", 0),
                combExp = JsonHelper.GetInt(row, "combExp", 0),
                defaultExp = JsonHelper.GetInt(row, "defaultExp", 0),
                startLevel = JsonHelper.GetInt(row, "start", 0),
                allImplicitDifficultyIds = ReadIds(row, entryName: JsonHelper.GetString(row, "name", null)),
            };
            ReadRandomConfig(row, entry);
            list.Add(entry);
        }
        return list;
    }

    private static List<ImplicitDifficulty> LoadImplicit()
    {
        var list = new List<ImplicitDifficulty>();
        var rows = DataJson.ParseArray(DataKeys.LoadGameTable("ImplicitDifficulty"), "ImplicitDifficulty");
        if (rows == null)
            return list;
        foreach (var row in rows)
        {
            list.Add(new ImplicitDifficulty
            {
                id = JsonHelper.GetInt(row, "id", 0),
                level = JsonHelper.GetInt(row, "level", 0),
                subIndex = JsonHelper.GetInt(row, "subIndex", 0),
                gameModeIndex = JsonHelper.GetInt(row, "gameMode", 0),
                winDealProbs = JsonHelper.GetInt(row, "winDealProbs", 0),
            });
        }
        return list;
    }

    // "implicitDifficultyIds" is "a,b,c" or one number; parts that are no integer are left out.
    private static int[] ReadIds(JsonValue row, string? entryName)
    {
        if (!row.IsObject || !row.TryGetMember("implicitDifficultyIds", out var value))
            return [];
        if (!value.IsString)
            return [JsonHelper.GetInt(value, null, 0)];
        var ids = new List<int>();
        foreach (var part in value.AsString.Split(','))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                ids.Add(id);
            else
                EngineLog.Warning($"Difficulty \"{entryName}\": implicit difficulty id \"{part}\" is no integer; left out.");
        }
        return ids.ToArray();
    }

    // "randomConfig" is "id:weight;id:weight"; an entry that is not two integers is left out.
    private static void ReadRandomConfig(JsonValue row, ExplicitDifficulty entry)
    {
        var ids = new List<int>();
        var weights = new List<int>();
        var text = JsonHelper.GetString(row, "randomConfig", null);
        if (!string.IsNullOrEmpty(text))
        {
            foreach (var pair in text.Split(';'))
            {
                var parts = pair.Split(':');
                if (parts.Length == 2
                    && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                    && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var weight))
                {
                    ids.Add(id);
                    weights.Add(weight);
                }
                else
                {
                    EngineLog.Warning($"Difficulty \"{entry.name}\": random entry \"{pair}\" is not id:weight; left out.");
                }
            }
        }
        entry.randomImplicitDifficultyIds = ids.ToArray();
        entry.randomImplicitDifficultyWeights = weights.ToArray();
    }

    /// <summary>One graded deal setting.</summary>
    public sealed class ImplicitDifficulty
    {
        public int id;
        public int level;
        public int subIndex;
        public int gameModeIndex;
        public int winDealProbs;
    }

    /// <summary>A difficulty a player can be placed in, with its adaptive state in the store.</summary>
    public sealed class ExplicitDifficulty
    {
        public int index;
        public string name = string.Empty;

        /// <summary>Progress gain of a win, in hundredths.</summary>
        public int winExp;

        /// <summary>Progress gain of a win right after a win, in hundredths.</summary>
        public int combExp;

        /// <summary>Initial progress, in hundredths.</summary>
        public int defaultExp;

        public int startLevel;
        public int[] allImplicitDifficultyIds = [];
        public int[] randomImplicitDifficultyIds = [];
        public int[] randomImplicitDifficultyWeights = [];

        /// <summary>The progress gained by the last win.</summary>
        public float increasedProgress;

        private string StateKey(string key) => Difficulty.Key(key + index.ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// The level, at most the top level. Setting a value of the level count or more stores one
        /// less, a negative one 0, and marks the next deal random exactly when a win tried to rise
        /// above the top level. A stored value past the top still reads as the top.
        /// </summary>
        public int level
        {
            get => Math.Min(PlayerPrefsMgr.GetInt(StateKey("EDLevel_"), startLevel), allImplicitDifficultyIds.Length - 1);
            set
            {
                var top = allImplicitDifficultyIds.Length - 1;
                var oldLevel = level;
                if (value > top)
                    value--;
                if (value < 0)
                    value = 0;
                PlayerPrefsMgr.SetInt(StateKey("EDLevel_"), value, true);
                nextDealUseRandom = value == oldLevel && value == top;
            }
        }

        public float progress
        {
            get => PlayerPrefsMgr.GetFloat(StateKey("EDProgress_"), defaultExp / 100f);
            set => PlayerPrefsMgr.SetFloat(StateKey("EDProgress_"), value, true);
        }

        public bool lastDealIsWin
        {
            get => DataKeys.GetBool(StateKey("EDLastDealWin_"), true);
            set => DataKeys.SetBool(StateKey("EDLastDealWin_"), value, true);
        }

        public bool nextDealUseRandom
        {
            set => DataKeys.SetBool(StateKey("EDNextDealRandom_"), value, true);
        }

        public void Win(bool tooDifficult)
        {
            if (!tooDifficult)
            {
                level = level + 1;
                var before = progress;
                if (before >= 1f)
                    return;
                var after = Math.Min(before + (lastDealIsWin ? combExp : winExp) / 100f, 1f);
                progress = after;
                increasedProgress = after - before;
                lastDealIsWin = true;
                return;
            }
            level = level - 1;
            lastDealIsWin = false;
            var current = progress;
            if (current < 1f)
            {
                var raised = Math.Min(current + winExp / 100f, 1f);
                progress = raised;
                increasedProgress = raised - current;
            }
        }

        public void Lose()
        {
            level = level - 1;
            lastDealIsWin = false;
        }
    }
}
