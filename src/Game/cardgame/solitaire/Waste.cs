/*
 * Fixes the region type to Waste and leaves the rest to SinglePileRegion.
 */
namespace CardGame.Solitaire;

public class Waste : SinglePileRegion
{
    public Waste(int index)
        : base(index, Type.Waste)
    {
    }
}
