using Engine;
using Engine.UI;

namespace CardGame;

/// <summary>The view of one pile: its model pile, the card views laid on it and its own click.</summary>
public abstract class PileUI : Behaviour
{
    public Pile? pileInfo;
    public ActionVoid<PileUI>? pileDidClickedCallback;
    protected List<CardUI> m_cards = new();
    public float m_scale = 1f;

    public RectTransform rectTransform => Transform;

    public List<CardUI> cardUIs => m_cards;

    /// <summary>The rectangle that serves as the pile's base.</summary>
    public abstract RectTransform pileBaseUI { get; }

    public abstract void ShowArea();

    public abstract void HideArea();

    public abstract void AddCard(CardUI cardUI);

    public void ClearCards() => m_cards = new List<CardUI>();

    protected override void Start()
    {
        var button = GetComponent<Button>();
        button?.OnClick.AddListener(() => pileDidClickedCallback?.Invoke(this));
    }

    /// <summary>Puts a card view at the container's origin, dressed in the themes in use.</summary>
    protected void AddAtOrigin(RectTransform container, CardUI cardUI)
    {
        m_cards.Add(cardUI);
        cardUI.SetPosition(System.Numerics.Vector2.Zero);
        // Re-parented without keeping its world place, it stays at the container's origin.
        cardUI.Transform.SetParent(container, false);
        cardUI.ReloadCard(null, null, true);
        cardUI.ReloadTransform();
    }
}
