/*
 * Shows one step of the round's nextHintSteps, either as a blink of the stock or as copies that
 * fly from the source pile to the destination. For the copies, the move is applied to the model
 * just long enough to read where the cards would land, then reverted. The statuses read at the
 * source become the start of the flight, and those saved on the copies become its goal.
 */
namespace CardGame.Solitaire;

/// <summary>The hint sequence: copies of the hinted cards fly to their destination, or the stock blinks.</summary>
public partial class SolitaireTableCanvas
{
    public void Hint()
    {
        if (m_gameRound?.nextHintSteps is { Count: > 0 })
        {
            DoHintAnimation(0);
        }
    }

    public void DoHintAnimation(int index)
    {
        if (m_gameRound?.nextHintSteps is not { } steps || index >= steps.Count)
        {
            return;
        }

        int n = steps.Count;
        ComStep step = steps[index];
        if (step.solutionType is ComSolutionType.Draw or ComSolutionType.WasteToHand)
        {
            CancelCurrentAnimation();
            ShowAnimation(new TableAnimationHintHandPile("Hint", index, index == 0, index == n - 1, 3f), false);
            return;
        }

        // Only the first operation is looked at; in a group, the first pile transfer stands for
        // the whole step.
        OperationPileTrans? trans = step.operations[0] switch
        {
            OperationPileTrans single => single,
            OperationGroup group => FirstTransfer(group),
            _ => null,
        };
        // A step without a transfer has nothing to fly, so the next one is tried; the bounds check
        // at the top ends the recursion.
        if (trans == null)
        {
            DoHintAnimation(index + 1);
            return;
        }

        // Must come before the copies are made, because cancelling a running card hint clears the
        // hint pile.
        CancelCurrentAnimation();
        int length = trans.moveLength;
        ShowFakeCard(trans.from, length, true);
        // Filled in the order of the used copies, which is how the animation pairs each status
        // with its view.
        var from = new List<CardUIBase.CardUIStatus>(length);
        foreach (CardUI copy in m_hintCopies.used)
        {
            from.Add(copy.GetCurrentUIStatus());
        }

        // The copies' destination is where the move would put the cards; the model is back within the frame.
        trans.Apply();
        // The views have to follow the model before the copies are placed on the destination, and
        // again after Revert so that the table shows the real position.
        Reload(true);
        ShowFakeCard(trans.to, length, false);
        trans.Revert();
        Reload(true);
        foreach (CardUI copy in m_hintCopies.used)
        {
            copy.SaveCurrentUIStatus();
        }

        ShowAnimation(new TableAnimationHintCard("Hint", index, from, index == 0, index == n - 1, 0.8f), false);
    }

    private static OperationPileTrans? FirstTransfer(OperationGroup group)
    {
        foreach (Operation operation in group.operations)
        {
            if (operation is OperationPileTrans trans)
            {
                return trans;
            }
        }

        return null;
    }

    public void ShowFakeCard(Pile pile, int length, bool isNew) =>
        m_hintCopies.Show(m_goHintPile!, m_goCardUIDefaultBlueprint!, pile, length, isNew, m_viewOf);

    public void ClearFakeCards() => m_hintCopies.Clear(m_goHintPile);

    public void SwitchLight(bool on, float duration, ActionVoid? finished) =>
        TableLight.Switch(Host.Tweens, m_imageNLFakeMaskLight, on, duration, finished);
}
