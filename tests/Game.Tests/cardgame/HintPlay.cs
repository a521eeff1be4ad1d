using CardGame;

namespace Game.Tests.cardgame;

/// <summary>Plays the round's first hint as a player would: a move, a deal from the stock, or a move into the empty pile.</summary>
internal static class HintPlay
{
    public static void TakeFirstHint<TTable>(TableRound<TTable> round)
        where TTable : BaseTable
    {
        UserStep hint = round.HintMoves()[0];
        if (hint.operations.Count > 0)
        {
            round.OnDragEnd(hint);
        }
        else if (hint.solutionType == UserSolutionType.Draw)
        {
            round.OnPileClick();
        }
        else
        {
            UserStep toEmpty = new SpiderSolutions().GetMoveToEmptySteps(round.table)[0];
            toEmpty.solutionType = UserSolutionType.MoveCards;
            round.OnDragEnd(toEmpty);
        }

        RandomPlay.Collect(round);
    }
}
