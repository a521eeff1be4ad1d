/*
 * Finds the empty piles in the round's data and blinks the tableau view with the same index, while
 * the table is dimmed. All blinks share Report, and the first to end uses up the stored callback.
 * The light is timed to be back just before the blinks end.
 */
namespace CardGame.Spider;

/// <summary>The hint to use an empty pile: every empty tableau pile blinks; the end is reported once.</summary>
public sealed class TableAnimationHintEmptyPile : TableAnimation
{
    private SpiderTableCanvas? m_tableUI;
    private int m_turnOffLightTimerId = -1;
    private readonly float m_animationDuration = 0.25f;
    private readonly int m_hintStep;
    private ActionVoid? m_finishedAction;

    public TableAnimationHintEmptyPile(string? aTag, int hintStep, float animationDuration)
        : base(aTag)
    {
        m_hintStep = hintStep;
        m_animationDuration = animationDuration;
    }

    public int hintStep => m_hintStep;

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        // Every blinking pile ends at the same moment; the hint's end must be reported only once.
        m_finishedAction = finishedAction;
        var piles = tableUI.gameRound?.table.tableau.piles;
        for (int i = 0; piles != null && i < piles.Count; i++)
        {
            if (piles[i].Count == 0 && tableUI.GetPileUI(SpiderRegion.Type.Tableau, i) is SpiderTableauPile view)
            {
                view.DoBlinkAnimation(m_animationDuration, Report);
            }
        }

        tableUI.SwitchLight(false, 0.2f, null);
        // The 0.21 s lead leaves room for the 0.2 s fade: a 1 s blink starts relighting at 0.79 s
        // and is fully lit at 0.99 s.
        m_turnOffLightTimerId = PostScaled(m_animationDuration - 0.21f, () =>
        {
            m_turnOffLightTimerId = -1;
            tableUI.SwitchLight(true, 0.2f, null);
        });
        m_tableUI = tableUI;
    }

    public override void Cancel()
    {
        if (m_tableUI == null)
        {
            return;
        }

        // Must go before the blinks are cancelled, so that none of them can still report the hint
        // as finished.
        m_finishedAction = null;
        CancelTimer(ref m_turnOffLightTimerId);
        // Which piles were blinking is not recorded, so every tableau pile is told to stop.
        for (int i = 0; i < m_tableUI.tableauCount; i++)
        {
            (m_tableUI.GetPileUI(SpiderRegion.Type.Tableau, i) as SpiderTableauPile)?.CancelAnimation();
        }

        m_tableUI.SwitchLight(true, 0f, null);
        m_tableUI = null;
    }

    private void Report() => CallOnce(ref m_finishedAction);
}
