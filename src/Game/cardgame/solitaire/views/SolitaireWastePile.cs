using System.Numerics;
using Engine;

namespace CardGame.Solitaire;

/// <summary>The waste: a fan of the three newest cards, the newest on the right, the older ones under the left.</summary>
public class SolitaireWastePile : PileUI
{
    public RectTransform? m_rtCardsContainer;
    public float kCardInterval = 54f;

    public override RectTransform pileBaseUI => m_rtCardsContainer!;

    public override void ShowArea()
    {
    }

    public override void HideArea()
    {
    }

    public override void AddCard(CardUI cardUI)
    {
        m_cards.Add(cardUI);
        cardUI.Transform.SetParent(m_rtCardsContainer!, false);
        cardUI.ReloadCard(null, null, true);
        cardUI.ReloadTransform();
        cardUI.Transform.SetAsLastSibling();
    }

    public void Relayout()
    {
        int n = m_cards.Count;
        for (int i = 0; i < n; i++)
        {
            float x = i == n - 1 ? kCardInterval : i == n - 2 ? 0f : -kCardInterval;
            m_cards[i].SetPosition(new Vector2(x, 0f));
        }
    }
}
