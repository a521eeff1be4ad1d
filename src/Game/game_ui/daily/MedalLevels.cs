using Engine.Rendering;
using Engine.UI;

namespace GAME_UI;

/// <summary>The look of the four medal levels: fewer than 10 (still to be won), bronze from 10, silver from 20, the trophy for every day.</summary>
public sealed class MedalLevels(DialogArt art)
{
    // The kit's picture of each level, lowest first.
    private static readonly string[] s_pictures = [UIArtKit.IconMedalUnwon, UIArtKit.IconMedalBronze, UIArtKit.IconMedalSilver, UIArtKit.IconTrophy];

    public void Dress(Image image, int level)
    {
        image.Sprite = art.Get(s_pictures[Math.Clamp(level, 0, s_pictures.Length - 1)]);
        image.Color = Color.White;
    }
}
