/*
 * Runs generated deals through the round model and checks rules that must hold whatever is played.
 * A case is a seed, a game mode and a list of numbers; the seed gives the deal and RandomPlay
 * turns each number into an action. Separate properties cover undo, apply and revert, saving, and
 * play by hints. CsCheck supplies the cases and the tests put their assertions inside the sampled
 * lambda.
 */
using CardGame;
using CardGame.Spider;
using CsCheck;
using Game.Tests.framework;

namespace Game.Tests.cardgame.spider;

/// <summary>
/// Random legal play over many deals, checking what must hold after every action. One thread:
/// the rounds' play clocks live on the host's timer, which belongs to the main thread.
/// </summary>
public sealed class RoundPropertyTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Modes 0 to 3 are cast to GameMode, and a game has 30 to 120 choices, none negative.
    /// </summary>
    private static readonly Gen<(int seed, GameMode mode, int[] choices)> s_games =
        Gen.Select(Gen.Int, Gen.Int[0, 3].Select(m => (GameMode)m), Gen.Int[0, int.MaxValue].Array[30, 120]);

    [Fact]
    public void Random_play_conserves_cards_offers_only_legal_steps_and_undoes_back_to_the_deal()
    {
        s_games.Sample(game =>
        {
            var round = new Round();
            round.InitByDatas(new SpiderBuiltinRound { randomSeed = game.seed }.datas, game.mode);
            RandomPlay.PlayThenUndoToDeal(round, game.choices);
        }, iter: 60, threads: 1);
    }

    /// <summary>
    /// After each random action, the steps offered at that position are tried and taken back one by
    /// one, so a step that reverts badly is caught before the next one starts from a damaged table.
    /// </summary>
    [Fact]
    public void Applying_then_reverting_any_offered_step_restores_the_exact_table()
    {
        s_games.Sample(game =>
        {
            var round = new Round();
            round.InitByDatas(new SpiderBuiltinRound { randomSeed = game.seed }.datas, game.mode);
            foreach (int choice in game.choices)
            {
                RandomPlay.Act(round, choice);
                if (round.status != BaseRound.Status.Playing)
                {
                    // A round that has failed, won or become autocompletable is not probed, but
                    // the remaining choices are still acted on, as play may go on.
                    continue;
                }

                string before = round.table.Serialize();
                // The card-to-pile links are compared apart from the text, since a card can be
                // listed in the right pile while its pile field points elsewhere. ToArray keeps
                // the links as they were before the steps.
                var piles = round.table.cards.Select(c => c.pile).ToArray();
                var solutions = new SpiderAISolutions();
                foreach (UserStep step in solutions.GetAllOptions(round.table, false))
                {
                    step.Apply();
                    TableInvariants.AssertConsistent(round.table);
                    step.Revert();
                    Assert.Equal(before, round.table.Serialize());
                    Assert.Equal(piles, round.table.cards.Select(c => c.pile));
                }
            }
        }, iter: 25, threads: 1);
    }

    /// <summary>
    /// The save is made after the last choice; the varying number of choices is what spreads the
    /// saves over early and late play.
    /// </summary>
    [Fact]
    public void Save_then_load_gives_an_equal_round_at_any_point_of_play()
    {
        s_games.Sample(game =>
        {
            var round = new Round();
            round.InitByDatas(new SpiderBuiltinRound { randomSeed = game.seed }.datas, game.mode);
            foreach (int choice in game.choices)
            {
                RandomPlay.Act(round, choice);
            }

            SaveRoundTrip.AssertResumesEqual<Round, Table>(round);
        }, iter: 60, threads: 1);
    }

    /// <summary>
    /// Only modes 0 and 1 are drawn here. A deal that gets stuck ends the loop and passes; only
    /// when AutoComplete accepts the round must it reach Win.
    /// </summary>
    [Fact]
    public void Auto_play_by_hints_terminates_and_auto_complete_finishes_the_deal()
    {
        Gen.Select(Gen.Int, Gen.Int[0, 1].Select(m => (GameMode)m)).Sample((seed, mode) =>
        {
            var round = new Round();
            round.InitByDatas(new SpiderBuiltinRound { randomSeed = seed }.datas, mode);
            // The "or" belongs to the pattern, so the limit of 400 applies to both statuses.
            for (int moves = 0; moves < 400 && round.status is BaseRound.Status.Playing or BaseRound.Status.Failed; moves++)
            {
                // A failed round is rescued by the magic wand when a set can be found; otherwise
                // control falls to the hint, and the loop ends when none can be followed.
                if (round.status == BaseRound.Status.Failed && round.CanMagic() != null)
                {
                    Assert.NotNull(round.UseMagicTest());
                    round.CheckCollect();
                    continue;
                }

                if (!RandomPlay.FollowHint(round))
                {
                    break;
                }
            }

            if (round.AutoComplete())
            {
                int guard = 0;
                // The guard turns an auto-complete that never ends into a failed Win assertion
                // instead of a hang.
                while (round.status == BaseRound.Status.Autocompleting && guard++ < 200)
                {
                    // Asks for the candidate moves before the step is made, so legality is judged
                    // on the table they were computed for.
                    List<UserStep> next = new SpiderSolutions().GetHintMatchPiles(round.table, true);
                    Assert.All(next, s => Assert.True(TableInvariants.IsLegal(round.table, s)));
                    Assert.True(round.DoAutoCompleteStep());
                    round.CheckCollect();
                    round.RefreshStatus(false);
                }

                Assert.Equal(BaseRound.Status.Win, round.status);
            }
        }, iter: 20, threads: 1);
    }
}
