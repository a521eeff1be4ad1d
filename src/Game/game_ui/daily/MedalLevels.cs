using Engine.UI;

namespace GAME_UI;

/// <summary>The look of the four medal levels: fewer than 10, from 10, from 20, every day.</summary>
public sealed class MedalLevels(DialogArt art)
{
    private readonly Engine.Rendering.Color[] m_tints = [art.Palette.NeutralDark, art.Palette.OrangeDark, art.Palette.NeutralLight, art.Palette.Gold];

    public void Dress(Image image, int level)
    {
        image.Sprite = level == 3 ? art.Get(UIArtKit.IconTrophy) : art.Get(UIArtKit.IconMedal);
        image.Color = m_tints[Math.Clamp(level, 0, 3)];
    }
}
