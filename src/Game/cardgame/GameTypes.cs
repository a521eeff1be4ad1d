using CardGame.Solitaire;
using CardGame.Spider;
using CardGame.Spiderette;

namespace CardGame;

/// <summary>
/// One row per rule set: what the shared table code asks of a game type, so that a rule set is
/// added here and nowhere else is a game type tested.
/// </summary>
public static class GameTypes
{
    public static readonly GameType Spider = new(ECardGameType.Spider, 10, true, SpiderTableScene.kTemplate, SpiderTableScene.Build);
    public static readonly GameType Spiderette = new(ECardGameType.Spiderette, 7, false, SpideretteTableScene.kTemplate, SpideretteTableScene.Build);
    public static readonly GameType Klondike = new(ECardGameType.Solitaire, 7, false, SolitaireTableScene.kTemplate, SolitaireTableScene.Build);

    public static IReadOnlyList<GameType> All { get; } = [Spider, Spiderette, Klondike];

    public static GameType Of(ECardGameType type) => type switch
    {
        ECardGameType.Spiderette => Spiderette,
        ECardGameType.Solitaire => Klondike,
        _ => Spider,
    };
}
