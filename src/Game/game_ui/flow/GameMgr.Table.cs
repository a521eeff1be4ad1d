using CardGame;

namespace GAME_UI;

public partial class GameMgr
{
    private TableCanvas? m_spiderTableUI;

    /// <summary>The rule set being played.</summary>
    public ECardGameType eCardGameType { get; set; } = ECardGameType.Spider;

    /// <summary>
    /// The next game page start copies every setting and cosmetic into the table. A new manager has
    /// not copied them yet.
    /// </summary>
    public bool needReloadTheme { get; set; } = true;

    /// <summary>The table canvas of the rule set being played; null before the game scene exists.</summary>
    public TableCanvas? playingTableUI => m_spiderTableUI;

    /// <summary>The game scene hands over its canvas when it builds the table.</summary>
    public void SetTableCanvas(TableCanvas? spiderTableUI) => m_spiderTableUI = spiderTableUI;
}
