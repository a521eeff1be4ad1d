namespace GAME_UI;

/// <summary>A card face, collected one card at a time while it is the face being unlocked.</summary>
public sealed class ThemeItemCardFace : ThemeItem
{
    public const int kCardCount = 52;

    /// <summary>Coins for the next card; 0 for every face but the one being unlocked.</summary>
    public int price;

    /// <summary>Cards unlocked, 0 to 52; 52 for every face but the one being unlocked.</summary>
    public int unlockedNums;

    /// <summary>Which cards are unlocked, by card index; only on the face being unlocked.</summary>
    public bool[]? innerUnlockedDetails;

    public ThemeItemCardFace(int aItemIndex, int aCardGameThemeIndex)
        : base(aItemIndex, aCardGameThemeIndex)
    {
    }

    public override ItemType itemType => ItemType.CardFace;

    public override string description => "CardFace";

    /// <summary>The unlocked cards; all of them for a face that is not being unlocked.</summary>
    public bool[] unlockedDetails
    {
        get
        {
            if (innerUnlockedDetails != null)
                return innerUnlockedDetails;
            var all = new bool[kCardCount];
            Array.Fill(all, true);
            return all;
        }
    }
}
