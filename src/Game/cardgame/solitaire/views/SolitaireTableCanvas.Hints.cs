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

        OperationPileTrans? trans = step.operations[0] switch
        {
            OperationPileTrans single => single,
            OperationGroup group => FirstTransfer(group),
            _ => null,
        };
        if (trans == null)
        {
            DoHintAnimation(index + 1);
            return;
        }

        CancelCurrentAnimation();
        int length = trans.moveLength;
        ShowFakeCard(trans.from, length, true);
        var from = new List<CardUIBase.CardUIStatus>(length);
        foreach (CardUI copy in m_usedFakeCardUIs!)
        {
            from.Add(copy.GetCurrentUIStatus());
        }

        // The copies' destination is where the move would put the cards; the model is back within the frame.
        trans.Apply();
        Reload(true);
        ShowFakeCard(trans.to, length, false);
        trans.Revert();
        Reload(true);
        foreach (CardUI copy in m_usedFakeCardUIs)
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

    /// <summary>Copies of the top cards of a pile lying over their views; new copies come from the pool.</summary>
    public void ShowFakeCard(Pile pile, int length, bool isNew)
    {
        m_usedFakeCardUIs ??= new LinkedList<CardUI>();
        m_unusedFakeCardUIs ??= new LinkedList<CardUI>();
        if (isNew)
        {
            ReturnCopies();
            for (int i = 0; i < length; i++)
            {
                CardUI copy;
                if (m_unusedFakeCardUIs.Last is { } spare)
                {
                    copy = spare.Value;
                    m_unusedFakeCardUIs.RemoveLast();
                }
                else
                {
                    copy = m_goCardUIDefaultBlueprint!.Instantiate(m_goHintPile!.pileBaseUI).GetComponent<CardUI>()!;
                    copy.GameObject.Name = "FakeCard";
                    copy.RaycastOff();
                }

                m_usedFakeCardUIs.AddLast(copy);
            }

            foreach (CardUI copy in m_usedFakeCardUIs)
            {
                m_goHintPile!.AddCard(copy);
                copy.GameObject.SetActive(true);
            }

            foreach (CardUI copy in m_unusedFakeCardUIs)
            {
                copy.GameObject.SetActive(false);
            }
        }

        int k = 0;
        int count = pile.Count;
        foreach (CardUI copy in m_usedFakeCardUIs)
        {
            if (k >= length)
            {
                break;
            }

            copy.CopyFromAnother(m_realCardUIs[pile.GetCardAtIndex(count - length + k).index]);
            k++;
        }
    }

    public void ClearFakeCards()
    {
        if (m_usedFakeCardUIs == null || m_unusedFakeCardUIs == null)
        {
            return;
        }

        ReturnCopies();
        foreach (CardUI copy in m_unusedFakeCardUIs)
        {
            copy.GameObject.SetActive(false);
        }
    }

    private void ReturnCopies()
    {
        while (m_usedFakeCardUIs!.Last is { } used)
        {
            m_usedFakeCardUIs.RemoveLast();
            m_unusedFakeCardUIs!.AddLast(used.Value);
        }

        m_goHintPile!.ClearCards();
    }

    public void SwitchLight(bool on, float duration, ActionVoid? finished) =>
        TableLight.Switch(Host.Tweens, m_imageNLFakeMaskLight, on, duration, finished);
}
