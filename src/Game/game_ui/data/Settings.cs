using System.Globalization;
using CardGame;
using Movran;

namespace GAME_UI;

/// <summary>The player's game settings, read from the store on every get and written on every set.</summary>
public sealed class Settings : DataMgr.GameData
{
    public const string kPrefix = "Setting_";

    /// <summary>Height over width from which the screen fits the two-row table.</summary>
    public const float kTwoRowMinRatio = 1.5f;

    public static string Key(string name) => kPrefix + name;

    /// <summary>True: right-hand layout; false: left-hand.</summary>
    public bool handMode
    {
        get => DataKeys.GetBool(Key("handMode"), true);
        set => DataKeys.SaveBool(Key("handMode"), value, true);
    }

    public bool autoHint
    {
        get => DataKeys.GetBool(Key("autoHint"), true);
        set => DataKeys.SaveBool(Key("autoHint"), value, true);
    }

    /// <summary>True: large cards; false: medium cards.</summary>
    public bool fontSize
    {
        get => DataKeys.GetBool(Key("fontSize"), true);
        set => DataKeys.SaveBool(Key("fontSize"), value, true);
    }

    /// <summary>The Spider game mode of new deals: 0 one suit to 3 four suits.</summary>
    public int suit
    {
        get => PlayerPrefsMgr.GetInt(Key("suit"), 0);
        set => DataKeys.SaveInt(Key("suit"), value, true);
    }

    /// <summary>0 slow, 1 normal, 2 fast.</summary>
    public int animationSpeed
    {
        get => PlayerPrefsMgr.GetInt(Key("animationSpeed"), 1);
        set => DataKeys.SaveInt(Key("animationSpeed"), value, true);
    }

    public bool sound
    {
        get => DataKeys.GetBool(Key("sound"), true);
        set => DataKeys.SaveBool(Key("sound"), value, true);
    }

    public bool hapticFeedback
    {
        get => DataKeys.GetBool(Key("hapticFeedback"), false);
        set => DataKeys.SaveBool(Key("hapticFeedback"), value, true);
    }

    /// <summary>The rule set of new deals.</summary>
    public ECardGameType eCardGameType
    {
        get => (ECardGameType)PlayerPrefsMgr.GetInt(Key("cardGameType"), (int)GameTypes.Spider.type);
        set => DataKeys.SaveInt(Key("cardGameType"), (int)value, true);
    }

    /// <summary>The two-row layout is chosen and allowed; a stored choice that is not allowed now stays stored.</summary>
    public bool twoRowMode
    {
        get
        {
            var stored = PlayerPrefsMgr.GetInt(Key("twoRowMode"), 0);
            DebugUtil.Warning("===== twoRowMode ===== PlayerPrefsMgr = " + stored.ToString(CultureInfo.InvariantCulture));
            if (enableTowRow)
                return stored == 1;
            DebugUtil.Warning("===== twoRowMode ===== enableTowRow = false");
            return false;
        }
        set => DataKeys.SaveBool(Key("twoRowMode"), value, true);
    }

    public bool settingNewTag
    {
        get => DataKeys.GetBool(Key("settingNewTag"), true);
        set => DataKeys.SaveBool(Key("settingNewTag"), value, true);
    }

    /// <summary>The two-row layout is allowed: the remote switch is on and the screen fits it.</summary>
    public bool enableTowRow
    {
        get
        {
            if (!DataMgr.S.z9Config.GetTwoRowModeEnable())
            {
                DebugUtil.Warning("===== enableTowRow ===== GetTwoRowModeEnable = false");
                return false;
            }
            return fitTowRow;
        }
    }

    /// <summary>The UI canvas is at least one and a half times as tall as it is wide.</summary>
    public bool fitTowRow
    {
        get
        {
            var size = Utils.GetCanvasSize();
            var ratio = size.X == 0f ? 0f : size.Y / size.X;
            DebugUtil.Warning("===== enableTowRow ===== ratio = " + ratio.ToString(CultureInfo.InvariantCulture));
            return ratio >= kTwoRowMinRatio;
        }
    }

    /// <summary>Changes the layout choice; a real change made by the player (entrance not 0) is reported.</summary>
    public void SetRowLayoutMode(bool bTwoRow, int entrance)
    {
        if (entrance != 0 && bTwoRow != twoRowMode)
            TAData.Event.Send(new TAData.Event.layout_change { change_row = bTwoRow ? 2 : 1, change_show = entrance });
        DebugUtil.Warning("===== SetRowLayoutMode ===== bTwoRow = " + (bTwoRow ? "True" : "False"));
        twoRowMode = bTwoRow;
    }

    /// <summary>After an update: a two-row choice the screen no longer fits goes back to one row with a new deal.</summary>
    public void OnAppUpgrade()
    {
        if (PlayerPrefsMgr.GetInt(Key("twoRowMode"), 0) != 1 || fitTowRow)
            return;
        SetRowLayoutMode(false, 0);
        GameMgr.S?.ClearSave();
        EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
    }

}
