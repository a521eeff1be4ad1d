using Engine.Rendering;
using Engine.UI;

namespace GAME_UI;

/// <summary>The look of the four medal levels: fewer than 10 (still to be won), bronze from 10, silver from 20, the trophy for every day.</summary>
public sealed class MedalLevels(DialogArt art)
{
    /// <summary>The kit's picture of each level, lowest first.</summary>
    public static readonly string[] Pictures = [UIArtKit.IconMedalUnwon, UIArtKit.IconMedalBronze, UIArtKit.IconMedalSilver, UIArtKit.IconTrophy];

    public void Dress(Image image, int level)
    {
        image.Sprite = art.Get(Pictures[Math.Clamp(level, 0, 3)]);
        image.Color = Color.White;
    }
}
