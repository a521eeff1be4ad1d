/*
 * Plays a list of animations in sequence by re-entering DoAnimation: each member's callback
 * advances the index and calls it again, until the index passes the end and the caller's callback
 * runs. An empty list therefore reports at once.
 */
namespace CardGame.Spider;

/// <summary>Runs its members one after another and reports once, after the last.</summary>
public sealed class TableAnimationGroup : TableAnimation
{
    private readonly List<TableAnimation> m_tableAnimations;
    /// <summary>
    /// DoAnimation must not reset this, since it re-enters itself for each member and would replay
    /// the first one.
    /// </summary>
    private int m_curAnimationIndex;

    public TableAnimationGroup(string? aTag, List<TableAnimation> tableAnimations)
        : base(aTag)
    {
        m_tableAnimations = tableAnimations;
    }

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        if (m_curAnimationIndex >= m_tableAnimations.Count)
        {
            finishedAction();
            return;
        }

        m_tableAnimations[m_curAnimationIndex].DoAnimation(tableUI, () =>
        {
            m_curAnimationIndex++;
            DoAnimation(tableUI, finishedAction);
        });
    }

    public override void Cancel()
    {
        if (m_curAnimationIndex < m_tableAnimations.Count)
        {
            m_tableAnimations[m_curAnimationIndex].Cancel();
        }
    }
}
