namespace GAME_UI;

/// <summary>The table backgrounds of the collection, by theme id in display order.</summary>
public sealed class ThemeItemBackgroundInfo
{
    public string[] orders = [];
}
