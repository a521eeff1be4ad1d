using CardGame;

namespace GAME_UI;

public partial class GameMgr
{
    private TableCanvas? m_spiderTableUI;
    private TableCanvas? m_spideretteTableUI;

    /// <summary>The stored rule set; setting it writes the player's setting at once.</summary>
    public ECardGameType eCardGameType
    {
        get => DataMgr.S.settings.eCardGameType;
        set => DataMgr.S.settings.eCardGameType = value;
    }

    /// <summary>
    /// The next game page start copies every setting and cosmetic into the table. A new manager has
    /// not copied them yet.
    /// </summary>
    public bool needReloadTheme { get; set; } = true;

    /// <summary>The last start switched from one table canvas to the other.</summary>
    public bool bChangeGameType { get; private set; }

    /// <summary>The table canvas of the rule set being played; null before the game scene exists.</summary>
    public TableCanvas? playingTableUI
    {
        get
        {
            var table = eCardGameType == ECardGameType.Spiderette && m_spideretteTableUI != null ? m_spideretteTableUI : m_spiderTableUI;
            return table.IsLiveInRunningHost() ? table : null;
        }
    }

    /// <summary>The game scene hands over its canvases when it builds the table.</summary>
    public void SetTableCanvas(TableCanvas? spiderTableUI, TableCanvas? spideretteTableUI = null)
    {
        m_spiderTableUI = spiderTableUI;
        m_spideretteTableUI = spideretteTableUI;
    }

    /// <summary>
    /// Binds the round in play to the canvas of its rule set. Every listener of both canvases is
    /// dropped, so the game page made after this subscribes afresh; a canvas taking over from the
    /// other first gets the table's themes and the hand setting.
    /// </summary>
    public void OnStartGame()
    {
        DebugUtil.Warning("===== GameMgr.OnStartGame =====");
        m_spiderTableUI?.RemoveListener();
        m_spideretteTableUI?.RemoveListener();
        var table = playingTableUI;
        var other = ReferenceEquals(table, m_spiderTableUI) ? m_spideretteTableUI : m_spiderTableUI;
        bChangeGameType = other != null && other.GameObject.ActiveSelf;
        other?.GameObject.SetActive(false);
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
