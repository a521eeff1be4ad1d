namespace GAME_UI;

/// <summary>The parts of the round in play that the player data reads.</summary>
public interface IPlayingRound
{
    /// <summary>The round's card game type as its int value (Spider 0, Spiderette 1, Solitaire 2).</summary>
    int cardGameType { get; }

    /// <summary>The name of the round's Spider game mode, for debug lines.</summary>
    string gameModeName { get; }

    /// <summary>Complete runs collected so far.</summary>
    int collectedCount { get; }

    string? GetUserExtraInfo(string key);

    /// <summary>The piles of a region, each bottom card first.</summary>
    IReadOnlyList<IReadOnlyList<RoundCard>> GetPiles(RoundRegion region);
}

/// <summary>The regions of a round the card-face draw looks at.</summary>
public enum RoundRegion
{
    Tableau = 0,
    Hand = 1,
    Collection = 2,
}

/// <param name="index">The card's face index, suit * 13 + value, 0 to 51.</param>
/// <param name="faceUp">Whether the card shows its face.</param>
public readonly record struct RoundCard(int index, bool faceUp);
