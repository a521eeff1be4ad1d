namespace CardGame.Solitaire;

/// <summary>An effect the host draws outside the table, such as the magic wand's; without a host it ends at once.</summary>
public sealed class TableAnimationExternal : TableAnimation
{
    private object[]? m_otherInfo;
    private SolitaireTableCanvas? m_tableUI;

    public TableAnimationExternal(string aTag, object[] otherInfo)
        : base(aTag)
    {
        m_otherInfo = otherInfo;
    }

    public override void DoAnimation(SolitaireTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_tableUI = tableUI;
        if (tableUI.playExternalAnimationDelegate?.Invoke(tag, finishedAction, m_otherInfo ?? []) != true)
        {
            finishedAction();
        }
    }

    public override void Cancel()
    {
        if (m_tableUI == null)
        {
            return;
        }

        if (m_tableUI.stopExternalAnimationDelegate is { } stop)
        {
            stop(tag);
        }
        else
        {
            m_otherInfo = null;
        }

        m_tableUI = null;
    }
}
