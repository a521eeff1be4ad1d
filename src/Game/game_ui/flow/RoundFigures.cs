using CardGame;
using CardGame.Spider;

namespace GAME_UI;

/// <summary>A round's figures at the moment an event about it is raised.</summary>
public readonly record struct RoundFigures(ECardGameType gameType, GameMode gameMode, int score, int moves, int timePassed)
{
    public static RoundFigures Of(BaseRound round) => new(round.eGameType, round.gameMode, round.score, round.moves, round.timePassed);
}
