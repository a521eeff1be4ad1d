using CardGame.Solitaire;

namespace Game.Tests.cardgame.solitaire;

/// <summary>Plays a round through the calls the table view makes: hints, auto-complete and random player actions.</summary>
internal static class KlondikePlay
{
    /// <summary>Runs auto-complete to its end; false when it does not end within the step limit.</summary>
    public static bool AutoComplete(Round round, int limit = 2000)
    {
        if (!round.AutoComplete())
        {
            return true;
        }

        for (int n = 0; n < limit; n++)
        {
            if (round.status != Round.Status.Autocompleting || !round.DoAutoCompleteStep())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Follows the first hint, and auto-completes when offered, until the round stops offering hints.</summary>
    public static void FollowHints(Round round, int limit = 3000)
    {
        for (int n = 0; n < limit; n++)
        {
            if (round.status == Round.Status.Autocompletable)
            {
                Assert.True(AutoComplete(round), "auto-complete ends");
                return;
            }

            if (round.nextHintSteps is not { Count: > 0 } hints)
            {
                return;
            }

            round.ApplyStep(hints[0]);
        }
    }

    /// <summary>One action a player could take, picked by the choice.</summary>
    public static void Act(Round round, int choice)
    {
        Table table = round.table;
        switch (choice % 8)
        {
            case 0:
            case 1:
                round.CardClicked(table.GetCard(choice / 8 % 52));
                break;
            case 2:
            case 3:
                CardGame.Card card = table.GetCard(choice / 8 % 52);
                if (round.GetCardCanBeOperatedManually(card) && round.GetCardManualSolutions(card) is { Count: > 0 } drops)
                {
                    round.ApplyStep(drops[choice / 416 % drops.Count]);
                }

                break;
            case 4:
                if (!round.PileClicked(table.hand.pile) && table.hand.pile.cards.Last is { } top)
                {
                    round.CardClicked(top.Value);
                }

                break;
            case 5:
                round.Undo();
                break;
            case 6:
                if (choice / 8 % 5 == 0)
                {
                    round.Magic();
                }
                else
                {
                    round.Shuffle();
                }

                break;
            default:
                if (round.nextHintSteps is { Count: > 0 } hints)
                {
                    round.ApplyStep(hints[choice / 8 % hints.Count]);
                }

                break;
        }
    }
}
