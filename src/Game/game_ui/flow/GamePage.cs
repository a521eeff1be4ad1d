using CardGame;
using Engine;

namespace GAME_UI;

/// <summary>
/// The game page as far as the table needs it: it keeps input off while table animations run and
/// saves the round after each settled move. A hold is taken when an animation starts and given
/// back when it finishes or is cancelled, so a cancelled animation never leaves the table locked.
/// </summary>
public sealed class GamePage : Behaviour
{
    private static readonly HashSet<string> s_blockingTags =
        ["Hand", "UserOperationWrong", "Collection", "Undo", "DealCards", "Move", "Magic", "UserOperationSucceed", "Win", "EndWin"];

    private readonly Dictionary<string, int> m_holds = new();
    private TableCanvas? m_table;

    /// <summary>Raised once the win animation and its settling have ended.</summary>
    public event Action? winAnimationFinished;

    public void Bind(TableCanvas table)
    {
        if (m_table != null)
        {
            m_table.RemoveListener();
        }

        m_table = table;
        table.animationStartCallback += OnAnimationStart;
        table.animationFinishedCallback += OnAnimationEnd;
        table.animationCancelCallback += OnAnimationEnd;
        table.moveCallback += OnMove;
    }

    /// <summary>
    /// Shows the bound round on the table: a new deal with the deal animation, a resumed round laid
    /// out at once. First the table gets the player's cosmetics and settings when it has not had
    /// them yet, or when its row layout is not the player's.
    /// </summary>
    public void StartGame(bool animated)
    {
        var mgr = GameMgr.S!;
        if (CardGame.DataMgr.S.settings.isTwoRow != DataMgr.S.settings.twoRowMode)
        {
            mgr.needReloadTheme = true;
        }

        if (mgr.needReloadTheme)
        {
            var bus = Movran.EventSystem.S;
            bus.Send(DatasChangedMessage.RefreshTheme, [(int)ThemeItem.ItemType.AllThemes]);
            bus.Send(DatasChangedMessage.RefreshSettings);
            mgr.needReloadTheme = false;
        }

        m_table!.ShowGame(animated);
    }

    /// <summary>The holds now open, by tag; for tests.</summary>
    public int HoldCount(string tag) => m_holds.GetValueOrDefault(tag);

    protected override void Update()
    {
        // A new touch ends a hint that is showing.
        if (m_table != null && Host.Input.PointerDownThisFrame)
        {
            m_table.CancelSpecifiedAnimation("Hint");
        }
    }

    private void OnAnimationStart(string tag)
    {
        if (!s_blockingTags.Contains(tag))
        {
            return;
        }

        m_holds[tag] = m_holds.GetValueOrDefault(tag) + 1;
        ControlBlock.Show(null, tag);
    }

    private void OnAnimationEnd(string tag)
    {
        if (m_holds.GetValueOrDefault(tag) > 0)
        {
            m_holds[tag]--;
            ControlBlock.Hide(tag);
        }

        if (tag == "EndWin")
        {
            OnWinAnimimationFinished();
            winAnimationFinished?.Invoke();
        }
    }

    /// <summary>A win animation just bought plays once; later wins pick from the selected ones again.</summary>
    public void OnWinAnimimationFinished()
    {
        CardGame.DataMgr.S.SetSpecifiedAnimationIndex(-1);
        DataMgr.S.theme.ClearSpecifiedWinAnimation();
    }

    private void OnMove() => GameMgr.S?.SaveGame(false);
}
