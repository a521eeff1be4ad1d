/*
 * Gives the state held by ThemeItem the card-back kind and its localisation term.
 */
namespace GAME_UI;

public sealed class ThemeItemCardBack : ThemeItem
{
    public ThemeItemCardBack(int aItemIndex, int aCardGameThemeIndex)
        : base(aItemIndex, aCardGameThemeIndex)
    {
    }

    public override ItemType itemType => ItemType.CardBack;

    public override string description => "CardBack";
}
