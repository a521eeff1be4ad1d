namespace CardGame.Solitaire;

/// <summary>Holds the foundation cards while the win animation plays.</summary>
public class AnimationArea : SinglePileRegion
{
    public AnimationArea(int index)
        : base(index, Type.Animation)
    {
    }
}
