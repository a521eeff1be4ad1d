using Engine.Rendering;

namespace CardGame.Solitaire;

/// <summary>A foundation: its cards stacked on one spot, with the burst of its suit when a card lands.</summary>
public class SolitaireFoundationPile : SolitaireAreaPile
{
    public CollectionEffect? m_collectionEffect;

    protected override Sprite? AreaIcon(TableTheme.TableBg bg) => bg.areaIconFoundationResource;

    public void PlayCollectionEffect()
    {
        if (pileInfo?.cards.First is { } bottom && m_collectionEffect != null)
        {
            m_collectionEffect.Play(bottom.Value.suit);
        }
    }
}
