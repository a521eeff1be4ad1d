namespace GAME_UI;

/// <summary>The table effects of the collection, by theme id in display order.</summary>
public sealed class ThemeItemEffectInfo
{
    public string[] orders = [];
}
