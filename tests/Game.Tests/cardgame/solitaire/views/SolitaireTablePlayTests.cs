/*
 * Plays whole stretches of a game on the headless table, once with random actions and once by
 * following the hints to a win. Both tests let the table settle after an action before comparing
 * views with the model, since the two may differ while cards are still flying.
 */
using CardGame.Solitaire;

namespace Game.Tests.cardgame.solitaire.views;

/// <summary>Random play through the table's own input and commands, checking after each settled action that the views still show the model.</summary>
public sealed class SolitaireTablePlayTests
{
    [Theory]
    [InlineData(3, GameMode.Draw1Card)]
    [InlineData(8, GameMode.Draw3Cards)]
    public void After_every_tap_drag_and_command_the_views_show_the_model(int seed, GameMode mode)
    {
        using var rig = new KlondikeRig(seed, mode);
        rig.Settle();
        // The seed fixes deal and actions alike, so a failing run can be repeated exactly. Adding
        // or reordering calls to random changes the whole sequence.
        var random = new Random(seed);
        // The table drops its round once a won game has been cleared away, and there is nothing
        // left to play then.
        for (int action = 0; action < 60 && rig.Table.gameRound != null; action++)
        {
            // Any of the 52 views may come up, including face-down or covered ones, so refused
            // input is exercised as well. Of the eight equally likely choices, three tap, two
            // drag, one undoes, one hints, and the last splits between Magic and Shuffle.
            var view = rig.Table.GetCardUI(random.Next(52));
            switch (random.Next(8))
            {
                case 0:
                case 1:
                case 2:
                    rig.Tap(view);
                    break;
                case 3:
                case 4:
                    var column = rig.Pile(SolitaireRegion.Type.Tableau, random.Next(7));
                    // The drop aims at the column's last card, or at the pile's base when the
                    // column is empty.
                    var to = column.cardUIs.Count > 0 ? rig.CentreOf(column.cardUIs[^1]) : rig.CentreOf(column);
                    rig.Headless.Drag(rig.CentreOf(view), to - new System.Numerics.Vector2(0f, 40f), 10);
                    break;
                case 5:
                    rig.Table.Undo();
                    break;
                case 6:
                    rig.Table.Hint();
                    break;
                default:
                    if (random.Next(2) == 0)
                    {
                        rig.Table.Magic();
                    }
                    else
                    {
                        rig.Table.Shuffle();
                    }

                    break;
            }

            rig.Settle();
            // The model is checked even after the table has let go of the round; the views are
            // compared only while it still shows one.
            Klondike.AssertConsistent(rig.Round.table);
            if (rig.Table.gameRound != null)
            {
                rig.AssertViewsFollowTheModel();
                Assert.Empty(rig.Pile(SolitaireRegion.Type.Hint).cardUIs);
            }
        }

        // Without this floor the test could pass although nearly all input was refused.
        Assert.True(rig.Round.moves >= 20, $"only {rig.Round.moves} moves were made");
    }

    [Fact]
    public void A_game_followed_by_its_hints_on_the_table_plays_to_the_win_animation_and_its_end()
    {
        using var rig = new KlondikeRig(3, GameMode.Draw1Card);
        rig.Settle();
        // The bound of 400 steps keeps a game that goes round in circles from running forever; it
        // would then fail the status check below.
        for (int step = 0; step < 400 && rig.Round.status == Round.Status.Playing; step++)
        {
            // What a drop onto the hinted target does.
            rig.Round.ApplyStep(rig.Round.nextHintSteps![0]);
            // ApplyStep changes only the model, so the table has to be told to bring its views
            // into line.
            rig.Table.DoRealCardUIStatusChangedAnimation(0.25f, null, false);
            rig.Settle();
            rig.AssertViewsFollowTheModel();
        }

        Assert.Equal(Round.Status.Autocompletable, rig.Round.status);
        rig.Table.AutoComplete();
        rig.Settle(6000);

        Assert.Contains("end:Win", rig.Events);
        // Auto-complete steps also end with events of their own, so UserOperationSucceed is left
        // out when looking for the last animation.
        Assert.Equal("end:EndWin", rig.Events.Last(e => e.StartsWith("end:", StringComparison.Ordinal) && e != "end:UserOperationSucceed"));
        Assert.Equal(52, rig.Pile(SolitaireRegion.Type.Hand).cardUIs.Count);
        Assert.Equal(Round.Status.Standby, rig.Round.status);
    }
}
