namespace GAME_UI;

/// <summary>The card faces of the collection in display order, with the card prices of each face to unlock.</summary>
public sealed class ThemeItemCardFaceInfo
{
    public string[] orders = [];

    /// <summary>Row r prices the face at position r + 1; the last row serves every later face.</summary>
    public Price[] prices = [];

    /// <summary>The price of each successive card of one face: entry k is paid when k cards are unlocked.</summary>
    public sealed class Price
    {
        public int[] prices = [];
    }
}
