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
            winAnimationFinished?.Invoke();
        }
    }

    private void OnMove() => GameMgr.S?.SaveGame(false);
}
