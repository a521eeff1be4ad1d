namespace CardGame.Solitaire;

/// <summary>How many cards a draw turns from the stock.</summary>
public enum GameMode
{
    Draw1Card = 0,
    Draw3Cards = 1,
}
