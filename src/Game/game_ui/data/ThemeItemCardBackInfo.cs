namespace GAME_UI;

/// <summary>The card backs of the collection, by theme id in display order.</summary>
public sealed class ThemeItemCardBackInfo
{
    public string[] orders = [];
}
