using CardGame;

namespace GAME_UI;

public partial class GameMgr
{
    // The game scene's table canvases, one per canvas slot of the rule sets the flow plays.
    private readonly TableCanvas?[] m_tableUIs = new TableCanvas?[GameTypes.Flow.Count];

    /// <summary>The stored rule set; setting it writes the player's setting at once.</summary>
    public ECardGameType eCardGameType
    {
        get => DataMgr.S.settings.eCardGameType;
        set => DataMgr.S.settings.eCardGameType = value;
    }

    /// <summary>The registry row of the stored rule set; one the flow does not play counts as Spider.</summary>
    public GameType gameType
    {
        get => GameTypes.Of(eCardGameType) is { canvasSlot: not null } row ? row : GameTypes.Spider;
        set => eCardGameType = value.type;
    }

    /// <summary>
    /// The next game page start copies every setting and cosmetic into the table. A new manager has
    /// not copied them yet.
    /// </summary>
    public bool needReloadTheme { get; set; } = true;

    /// <summary>The last start switched from one table canvas to the other.</summary>
    public bool bChangeGameType { get; private set; }

    /// <summary>The table canvas of the rule set being played; null before the game scene exists.</summary>
    public TableCanvas? playingTableUI => TableUIOf(gameType);

    /// <summary>The game scene's canvas of a rule set; null before the scene exists or for one the flow does not play.</summary>
    public TableCanvas? TableUIOf(GameType type) =>
        type.canvasSlot is int slot && m_tableUIs[slot] is { } table && table.IsLiveInRunningHost() ? table : null;

    /// <summary>The game scene hands over each rule set's canvas when it builds the tables.</summary>
    public void SetTableCanvas(GameType type, TableCanvas? table)
    {
        if (type.canvasSlot is not int slot)
        {
            throw new ArgumentException(type.name + " is not played by the game flow", nameof(type));
        }

        m_tableUIs[slot] = table;
    }

    /// <summary>
    /// Binds the round in play to the canvas of its rule set. Every listener of every canvas is
    /// dropped, so the game page made after this subscribes afresh; the other canvases are put
    /// away, and a canvas taking over from another first gets the table's themes and the hand setting.
    /// </summary>
    public void OnStartGame()
    {
        DebugUtil.Warning("===== GameMgr.OnStartGame =====");
        var table = playingTableUI;
        bChangeGameType = false;
        foreach (var other in m_tableUIs)
        {
            if (other == null || !other.IsLiveInRunningHost())
            {
                continue;
            }

            other.RemoveListener();
            if (!ReferenceEquals(other, table))
            {
                bChangeGameType |= other.GameObject.ActiveSelf;
                other.GameObject.SetActive(false);
            }
        }

        if (table == null)
        {
            return;
        }

        table.GameObject.SetActive(true);
        DebugUtil.Warning("===== GameMgr.OnStartGame ===== bChangeGameType = " + bChangeGameType);
        DebugUtil.Warning("===== GameMgr.OnStartGame ===== playingTableUI.bInited = " + table.bInited);
        if (bChangeGameType)
        {
            table.ReloadTheme(CardGame.Theme.Type.TableBg);
            table.ReloadTheme(CardGame.Theme.Type.TableEffect);
            table.ReloadTheme(CardGame.Theme.Type.CardFace);
            table.ReloadSetting(Setting.Type.Hand);
        }

        if (table.bInited)
        {
            table.ForceFold();
        }

        table.SetGameRound(m_currentRound);
    }
}
