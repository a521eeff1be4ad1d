namespace CardGame.Spider;

/// <summary>The suit count of a deal.</summary>
public enum GameMode
{
    OneSuit = 0,
    TwoSuit = 1,
    ThreeSuit = 2,
    FourSuit = 3,
}
