namespace CardGame;

/// <summary>Where the magic wand's cards wait and where the win animation gathers the foundations.</summary>
public class AnimationArea : SpiderRegion
{
    public readonly Pile pile;

    public AnimationArea(int index)
        : base(index)
    {
        m_type = Type.Animation;
        pile = new Pile(this, 0);
    }
}
