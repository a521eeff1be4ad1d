using CardGame.Solitaire;
using CardGame.Spider;
using CardGame.Spiderette;

namespace CardGame;

/// <summary>
/// One row per rule set: what the shared table code and the game flow ask of a game type, so that
/// a rule set is added here and nowhere else is a game type tested.
/// </summary>
public static class GameTypes
{
    public static readonly GameType Spider = new(
        ECardGameType.Spider, 10, true, SpiderTableScene.kTemplate, SpiderTableScene.Build,
        0, new RuleSetRounds(() => new global::CardGame.Spider.Round(), SavedRoundText.Read<global::CardGame.Spider.Round>, seed => new SpiderBuiltinRound { randomSeed = seed }.datas), false, true, "Record_");

    public static readonly GameType Spiderette = new(
        ECardGameType.Spiderette, 7, false, SpideretteTableScene.kTemplate, SpideretteTableScene.Build,
        1, new RuleSetRounds(() => new global::CardGame.Spiderette.Round(), SavedRoundText.Read<global::CardGame.Spiderette.Round>, seed => new SpideretteBuiltinRound { randomSeed = seed }.datas), true, false, "SpideretteRecord_");

    // Klondike has its own test table and is not dealt by the game flow.
    public static readonly GameType Klondike = new(
        ECardGameType.Solitaire, 7, false, SolitaireTableScene.kTemplate, SolitaireTableScene.Build, null, null, false, false, string.Empty);

    public static IReadOnlyList<GameType> All { get; } = [Spider, Spiderette, Klondike];

    /// <summary>The rule sets the game flow plays, in the order of their canvas slots.</summary>
    public static IReadOnlyList<GameType> Flow { get; } = [Spider, Spiderette];

    /// <summary>The row of a stored type; a value no row has counts as Spider, the game's default.</summary>
    public static GameType Of(ECardGameType type)
    {
        foreach (var row in All)
        {
            if (row.type == type)
                return row;
        }

        return Spider;
    }
}
