namespace GAME_UI;

/// <summary>What the player data needs of the game flow: the round in play, the save and the coin bar.</summary>
public interface IPlayerDataGame
{
    /// <summary>The round in play, or null.</summary>
    IPlayingRound? playingRound { get; }

    /// <summary>Deletes the saved game in progress.</summary>
    void ClearSave();

    /// <summary>Shows a coin change on the coin bar; the balance is already changed.</summary>
    void AddCoins(int coins);
}
