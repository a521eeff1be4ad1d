using Engine.Templates;

namespace CardGame;

/// <summary>
/// The pooled copies of card views that a hint flies over the table, shared by every table: a
/// copy is made only when the pool is short, and parked, inactive, when the hint ends.
/// </summary>
public sealed class HintCopies
{
    private readonly LinkedList<CardUI> m_used = new();
    private readonly LinkedList<CardUI> m_unused = new();

    /// <summary>The copies in use, in the order of the cards they show.</summary>
    public LinkedList<CardUI> used => m_used;

    /// <summary>
    /// Copies of the top cards of a pile, lying exactly over their views. A new set is taken from
    /// the pool onto the hint pile; otherwise the set in use moves over the pile's top cards.
    /// </summary>
    public void Show(PileUI hintPile, Template blueprint, Pile pile, int length, bool isNew, Func<Card, CardUI> viewOf)
    {
        if (isNew)
        {
            Return(hintPile);
            for (int i = 0; i < length; i++)
            {
                CardUI copy;
                if (m_unused.Last is { } spare)
                {
                    copy = spare.Value;
                    m_unused.RemoveLast();
                }
                else
                {
                    copy = blueprint.Instantiate(hintPile.pileBaseUI).GetComponent<CardUI>()!;
                    copy.GameObject.Name = "FakeCard";
                    copy.cardScale = CardViewLayout.TableCardScale;
                    copy.RaycastOff();
                }

                m_used.AddLast(copy);
            }

            foreach (CardUI copy in m_used)
            {
                hintPile.AddCard(copy);
                copy.GameObject.SetActive(true);
            }

            Park();
        }

        int k = 0;
        int first = pile.Count - length;
        foreach (CardUI copy in m_used)
        {
            if (k >= length)
            {
                break;
            }

            copy.CopyFromAnother(viewOf(pile.GetCardAtIndex(first + k)));
            k++;
        }
    }

    /// <summary>Every copy back in the pool, hidden, and the hint pile emptied.</summary>
    public void Clear(PileUI? hintPile)
    {
        Return(hintPile);
        Park();
    }

    private void Return(PileUI? hintPile)
    {
        while (m_used.Last is { } copy)
        {
            m_used.RemoveLast();
            m_unused.AddLast(copy.Value);
        }

        hintPile?.ClearCards();
    }

    private void Park()
    {
        foreach (CardUI copy in m_unused)
        {
            copy.GameObject.SetActive(false);
        }
    }
}
