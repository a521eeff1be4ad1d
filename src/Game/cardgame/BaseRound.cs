/*
 * Holds the state of one deal: status, clock, counters, pause flags and a small key/value store of
 * extra information. A round begins through InitByDatas for a fresh deal or InitDataBySavedObj for
 * a saved one, and both leave it preparing, which keeps the clock rule false. The extra
 * information lives twice, as saved JSON text and as a parsed tree built on first use, and the two
 * must stay in step. Saving is only requested here, through saveRequested; the text itself comes
 * from jsonString. The virtual members are neutral defaults for derived rounds to override.
 */
using CardGame.Spider;
using Engine.Json;

namespace CardGame;

/// <summary>One deal in play as the game flow and the table views see it.</summary>
public class BaseRound
{
    public enum Status
    {
        Standby = 0,
        Playing = 1,
        Autocompletable = 2,
        Autocompleting = 3,
        Failed = 4,
        Win = 5,
    }

    [SavedField]
    protected internal Status m_status;
    [SavedField]
    protected internal float m_timePassed;
    [SavedField]
    protected internal int m_moves;
    [SavedField]
    protected internal int m_scores;
    [SavedField]
    protected internal bool m_isDie;
    [SavedField]
    protected internal GameMode m_gameMode;
    [SavedField]
    protected internal int m_dieNum;
    [SavedField]
    protected internal int m_magicNum;
    [SavedField]
    protected internal int m_hintNum;
    [SavedField]
    protected internal int m_undoNum;
    public int magicWandCount;
    [SavedField]
    protected internal bool m_isDirty;
    [SavedField]
    protected internal byte[]? m_defaultDatas;
    [SavedField]
    protected internal string? m_userExtraData;
    /// <summary>
    /// Parsed form of m_userExtraData; null means not parsed yet, so code that replaces the text
    /// must also reset this.
    /// </summary>
    protected JsonValue? m_userExtraInfo;
    protected bool m_isPausing;
    protected bool m_isPreparing;

    public Status status => m_status;

    /// <summary>
    /// The cast drops the fraction, so 59.9 seconds reads as 59 while the field keeps the rest.
    /// </summary>
    public int timePassed => (int)m_timePassed;

    public int moves => m_moves;

    public int score => m_scores;

    public bool isDie => m_isDie;

    public GameMode gameMode => m_gameMode;

    public int dieNum => m_dieNum;

    public int magicNum => m_magicNum;

    public int hintNum => m_hintNum;

    public int undoNum => m_undoNum;

    public bool isDirty => m_isDirty;

    public byte[]? defaultDatas => m_defaultDatas;

    public bool isPausing => m_isPausing;

    public bool isPreparing => m_isPreparing;

    public virtual ECardGameType eGameType => ECardGameType.Spider;

    public virtual int collectCount => 0;

    public virtual void InitByDatas(byte[] datas, GameMode gameMode)
    {
        m_gameMode = gameMode;
        m_status = Status.Playing;
        m_timePassed = 0;
        m_moves = 0;
        m_isDirty = false;
        m_isPausing = false;
        m_isDie = false;
        // ClockRuns stays false while this is set. The field is protected and nothing in this
        // class clears it, so that falls to a derived round.
        m_isPreparing = true;
        m_userExtraData = null;
        m_userExtraInfo = null;
        magicWandCount = 0;
        m_dieNum = 0;
        m_magicNum = 0;
        m_hintNum = 0;
        m_undoNum = 0;
    }

    /// <summary>Copies a round read back from the save; false when the save cannot be played.</summary>
    public virtual bool InitDataBySavedObj(BaseRound savedRound)
    {
        m_gameMode = savedRound.m_gameMode;
        m_timePassed = savedRound.m_timePassed;
        m_scores = savedRound.m_scores;
        m_userExtraData = savedRound.m_userExtraData;
        // Dropping the old tree makes the next ExtraInfo call parse the text just copied, not
        // answer from the previous round.
        m_userExtraInfo = null;
        m_moves = savedRound.m_moves;
        m_status = savedRound.m_status;
        m_dieNum = savedRound.m_dieNum;
        m_hintNum = savedRound.m_hintNum;
        m_magicNum = savedRound.m_magicNum;
        m_undoNum = savedRound.m_undoNum;
        m_isDirty = savedRound.m_isDirty;
        m_isDie = savedRound.m_isDie;
        magicWandCount = savedRound.magicWandCount;
        m_isPausing = false;
        m_isPreparing = true;
        return true;
    }

    public virtual void BeforeSerialize()
    {
    }

    /// <summary>Rebuilds what the saved texts describe; false when they do not describe a playable round.</summary>
    public virtual bool AfterDeserialize() => true;

    public virtual void RefreshStatus(bool isUndo)
    {
    }

    /// <summary>
    /// The base round has no piles, so callers must be ready for null.
    /// </summary>
    public virtual List<Pile>? GetPiles(SpiderRegion.Type type) => null;

    /// <summary>Cancels the play clock; the game flow calls it when it drops the round.</summary>
    public virtual void ReleasePlayClock()
    {
    }

    /// <summary>
    /// The round asks to be saved: forced (true) when a wand move starts, so a restart finds it,
    /// or once a second while its clock runs. The game flow listens to the round in play.
    /// </summary>
    public event Action<bool>? saveRequested;

    /// <summary>
    /// Adds without asking ClockRuns, so the caller decides whether time counts.
    /// </summary>
    public void AddPassedTime(float dt) => m_timePassed += dt;

    public void AddHintNum() => m_hintNum++;

    public void AddMagicNum() => m_magicNum++;

    public void SetUserExtraInfo(string key, string value)
    {
        JsonValue info = ExtraInfo();
        info[key] = value;
        // The text is rewritten on every change, and before the event below, so a save made by a
        // listener already holds the new value.
        m_userExtraData = info.ToJson();
        // Any value under this key forces a save, "false" as well as "true".
        if (key == "DoMagic")
        {
            saveRequested?.Invoke(true);
        }
    }

    public string? GetUserExtraInfo(string key)
    {
        // A missing key and a JSON null both come back as null.
        if (!ExtraInfo().TryGetMember(key, out JsonValue member) || member.IsNull)
        {
            return null;
        }

        // Strings come back without quotes and other kinds as their JSON text, so a stored number
        // 12 gives "12".
        return member.IsString ? member.AsString : member.ToJson();
    }

    public bool IsUserExtraInfo(string key, string value)
    {
        string? text = GetUserExtraInfo(key);
        // An absent or empty entry never matches, even when the value asked for is empty.
        return !string.IsNullOrEmpty(text) && text == value;
    }

    public void ClearMaigcInfo()
    {
        // Without this check, every call would write the flag and force a save.
        if (IsUserExtraInfo("DoMagic", "true"))
        {
            SetUserExtraInfo("DoMagic", "false");
        }
    }

    /// <summary>
    /// A missing, non-numeric or out-of-range id gives 0.
    /// </summary>
    public int GetGameId() => int.TryParse(GetUserExtraInfo("game_id"), out int id) ? id : 0;

    public string jsonString
    {
        get
        {
            // Runs first so that an override can bring the saved fields up to date before they are
            // written.
            BeforeSerialize();
            return SavedRoundText.Write(this);
        }
    }

    public void OnTimer()
    {
        if (ClockRuns())
        {
            saveRequested?.Invoke(false);
        }
    }

    /// <summary>
    /// A flag, not a counter: one Resume ends any number of Pause calls.
    /// </summary>
    public void Pause() => m_isPausing = true;

    public void Resume() => m_isPausing = false;

    /// <summary>The play clock and the autosave share one rule.</summary>
    protected bool ClockRuns() =>
        !m_isPausing && !m_isPreparing && m_status != Status.Standby && m_status != Status.Win;

    private JsonValue ExtraInfo()
    {
        if (m_userExtraInfo != null)
        {
            return m_userExtraInfo;
        }

        // Set before parsing, so empty or unreadable text leaves a usable empty object.
        m_userExtraInfo = JsonValue.NewObject();
        if (!string.IsNullOrEmpty(m_userExtraData))
        {
            // Valid JSON that is not an object, such as [1], counts as unreadable too. The old
            // text then stays in m_userExtraData until the next SetUserExtraInfo overwrites it.
            if (JsonValue.TryParse(m_userExtraData, out JsonValue? parsed) && parsed!.IsObject)
            {
                m_userExtraInfo = parsed;
            }
            else
            {
                Movran.Log.e("BaseRound extra info unreadable, starting empty: " + m_userExtraData);
            }
        }

        return m_userExtraInfo;
    }
}
