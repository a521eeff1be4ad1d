/*
 * Marks a theme item as a table effect, passing both indexes unchanged to the base.
 */
namespace GAME_UI;

public sealed class ThemeItemEffect : ThemeItem
{
    public ThemeItemEffect(int aItemIndex, int aCardGameThemeIndex)
        : base(aItemIndex, aCardGameThemeIndex)
    {
    }

    public override ItemType itemType => ItemType.Effect;

    public override string description => "Effect";
}
