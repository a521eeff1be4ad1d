/*
 * Gives the state held by ThemeItem the background kind and the matching localisation term.
 */
namespace GAME_UI;

public sealed class ThemeItemBackground : ThemeItem
{
    public ThemeItemBackground(int aItemIndex, int aCardGameThemeIndex)
        : base(aItemIndex, aCardGameThemeIndex)
    {
    }

    public override ItemType itemType => ItemType.Background;

    public override string description => "Backgrounds";
}
