namespace GAME_UI;

/// <summary>The win animations of the collection in display order, with their coin prices by position.</summary>
public sealed class ThemeItemWinAnimationInfo
{
    public string[] orders = [];

    /// <summary>Coins per position; positions past the end cost the last price.</summary>
    public int[] prices = [];
}
