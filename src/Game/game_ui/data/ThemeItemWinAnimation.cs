/*
 * Marks a theme item as a win animation with a coin price, which stays 0 until set after
 * construction.
 */
namespace GAME_UI;

public sealed class ThemeItemWinAnimation : ThemeItem
{
    /// <summary>Coins to buy it.</summary>
    public int price;

    public ThemeItemWinAnimation(int aItemIndex, int aCardGameThemeIndex)
        : base(aItemIndex, aCardGameThemeIndex)
    {
    }

    public override ItemType itemType => ItemType.WinAnimation;

    public override string description => "Animation";
}
