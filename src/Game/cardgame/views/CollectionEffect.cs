using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace CardGame;

/// <summary>The burst on a foundation when a run is collected: particles of the run's suit.</summary>
public sealed class CollectionEffect : Behaviour
{
    /// <summary>The particle picture of each suit: Spade, Heart, Club, Diamond.</summary>
    public Sprite?[] m_materials = new Sprite?[4];
    public ParticleBurst? m_particleSystem;
    public ParticleGraphic? m_particleRender;

    public void Play(Card.Suit suit)
    {
        GameObject.SetActive(true);
        if (m_particleRender != null)
        {
            m_particleRender.Sprite = m_materials[(int)suit];
        }

        m_particleSystem?.Play();
    }
}
