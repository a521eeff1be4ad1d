using CardGame;

namespace Game.Tests.cardgame;

/// <summary>
/// One random action of a player on a round, chosen by a number: a tap, a stock deal, a drag, a
/// hint followed, an undo or the magic wand. Every step the round offers on the way must be legal.
/// </summary>
internal static class RandomPlay
{
    public static void Act<TTable>(TableRound<TTable> round, int choice)
        where TTable : BaseTable
    {
        TTable t = round.table;
        int pick = choice / 8;
        switch (choice % 8)
        {
            case 0:
            case 1:
            {
                List<Card> active = t.GetActiveCardList();
                if (active.Count == 0)
                {
                    return;
                }

                Card card = active[pick % active.Count];
                UserStep expected = new SpiderSolutions().GetClickCardMatchPiles(t, TableRound<TTable>.GetCardNode(card)!);
                Assert.True(expected.solutionType == UserSolutionType.NoSolution || TableInvariants.IsLegal(t, expected));
                round.OnCardClick(card);
                Collect(round);
                break;
            }

            case 2:
                round.OnPileClick();
                Collect(round);
                break;
            case 3:
            {
                List<Card> active = t.GetActiveCardList();
                if (active.Count == 0)
                {
                    return;
                }

                List<UserStep>? candidates = round.OnDrag(active[pick % active.Count]);
                if (candidates is { Count: > 0 })
                {
                    UserStep chosen = candidates[pick % candidates.Count];
                    Assert.True(TableInvariants.IsLegal(t, chosen));
                    round.OnDragEnd(chosen);
                    Collect(round);
                }

                break;
            }

            case 4:
            case 5:
                FollowHint(round);
                break;
            case 6:
                round.Undo();
                break;
            default:
                if (pick % 4 == 0 && round.CanMagic() != null)
                {
                    UserStep magic = round.UseMagicTest()!;
                    Assert.Equal(UserSolutionType.Magic, magic.solutionType);
                    Collect(round);
                    round.ClearMaigcInfo();
                }

                break;
        }
    }

    /// <summary>Takes the first hint when it is a move or a deal; false when there is none to take.</summary>
    public static bool FollowHint<TTable>(TableRound<TTable> round)
        where TTable : BaseTable
    {
        List<UserStep> hints = round.HintMoves();
        Assert.All(hints, h => Assert.True(TableInvariants.IsLegal(round.table, h), "hint is not a legal move"));
        if (hints.Count == 0)
        {
            return false;
        }

        UserStep hint = hints[0];
        if (hint.operations.Count == 0)
        {
            if (hint.solutionType != UserSolutionType.Draw || round.OnPileClick() == null)
            {
                return false;
            }
        }
        else
        {
            round.OnDragEnd(hint);
        }

        Collect(round);
        return true;
    }

    /// <summary>
    /// Plays the choices, checking the table after each; then, unless the play ended in a win,
    /// undoes every step and checks the deal is back. False when the play ended in a win.
    /// </summary>
    public static bool PlayThenUndoToDeal<TTable>(TableRound<TTable> round, int[] choices)
        where TTable : BaseTable
    {
        string dealt = round.table.Serialize();
        foreach (int choice in choices)
        {
            Act(round, choice);
            TableInvariants.AssertConsistent(round.table);
        }

        if (round.status is BaseRound.Status.Win or BaseRound.Status.Autocompleting)
        {
            return false;
        }

        while (round.Undo())
        {
        }

        Assert.Equal(dealt, round.table.Serialize());
        Assert.Empty(round.userSteps);
        return true;
    }

    /// <summary>Gathers finished runs, then refreshes the status as the table does once its collect animation ends.</summary>
    public static void Collect<TTable>(TableRound<TTable> round)
        where TTable : BaseTable
    {
        if (round.CheckCollect() != null)
        {
            round.RefreshStatus(false);
        }
    }
}
