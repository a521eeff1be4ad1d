namespace CardGame;

/// <summary>The base of the card-table theme descriptors: the cosmetic item's id.</summary>
public class Theme
{
    public enum Type
    {
        CardFace = 0,
        CardBack = 1,
        TableBg = 2,
        TableEffect = 3,
        WinAnimation = 4,
    }

    public string id = string.Empty;
}
