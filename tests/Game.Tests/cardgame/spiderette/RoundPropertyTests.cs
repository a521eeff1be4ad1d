/*
 * Plays random Spiderette rounds from generated seeds, modes and choices, and checks undo, step
 * reversal, saving and winning on each. Deal builds the round, RandomPlay turns every choice into
 * an action, and TableInvariants and SaveRoundTrip judge the result. OfferedSteps lists the steps
 * that the reversal test applies and takes back one at a time. The last test needs no choices, as
 * hints and the wand drive it.
 */
using CardGame;
using CardGame.Spider;
using CsCheck;
using Game.Tests.framework;
using Round = CardGame.Spiderette.Round;
using Table = CardGame.Spiderette.Table;

namespace Game.Tests.cardgame.spiderette;

/// <summary>
/// Random legal play over many Spiderette deals, checking what must hold after every action. One
/// thread: the rounds' play clocks live on the host's timer, which belongs to the main thread.
/// </summary>
public sealed class RoundPropertyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every property gets its own host,
    /// shared by all its samples.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Any int is a seed, the four modes are 0 to 3 with both ends included, and a game has 30 to
    /// 120 non-negative choices.
    /// </summary>
    private static readonly Gen<(int seed, GameMode mode, int[] choices)> s_games =
        Gen.Select(Gen.Int, Gen.Int[0, 3].Select(m => (GameMode)m), Gen.Int[0, int.MaxValue].Array[30, 120]);

    private static Round Deal(int seed, GameMode mode)
    {
        var round = new Round();
        round.InitByDatas(new SpideretteBuiltinRound { randomSeed = seed }.datas, mode);
        return round;
    }

    [Fact]
    public void Random_play_conserves_cards_offers_only_legal_steps_and_undoes_back_to_the_deal()
    {
        s_games.Sample(game =>
        {
            Round round = Deal(game.seed, game.mode);
            // The score is compared only when the helper returns true; its other checks run inside
            // it.
            if (RandomPlay.PlayThenUndoToDeal(round, game.choices))
            {
                Assert.Equal(0, round.score);
            }
        }, iter: 80, threads: 1);
    }

    [Fact]
    public void Applying_then_reverting_any_offered_step_restores_the_exact_table()
    {
        s_games.Sample(game =>
        {
            Round round = Deal(game.seed, game.mode);
            foreach (int choice in game.choices)
            {
                RandomPlay.Act(round, choice);
                // A failed round still has steps to try, such as the wand's. In any other state
                // the choice is skipped, not the whole game.
                if (round.status is not (BaseRound.Status.Playing or BaseRound.Status.Failed))
                {
                    continue;
                }

                Table t = round.table;
                string before = t.Serialize();
                // The pile each card points to is kept beside the text, so a revert that restores
                // the layout but leaves a wrong back reference still fails.
                Pile?[] piles = t.cards.Select(c => c.pile).ToArray();
                // OfferedSteps is a lazy iterator over the live table, so each step must be
                // reverted before the loop asks for the next one, or later steps would be built
                // from a changed table.
                foreach (UserStep step in OfferedSteps(t))
                {
                    step.Apply();
                    // A Magic step is not checked for consistency while it stands applied, but its
                    // revert is compared like the others.
                    if (step.solutionType != UserSolutionType.Magic)
                    {
                        TableInvariants.AssertConsistent(t);
                    }

                    step.Revert();
                    Assert.Equal(before, t.Serialize());
                    Assert.Equal(piles, t.cards.Select(c => c.pile));
                }
            }
        }, iter: 30, threads: 1);
    }

    [Fact]
    public void Save_then_load_gives_an_equal_round_at_any_point_of_play()
    {
        s_games.Sample(game =>
        {
            Round round = Deal(game.seed, game.mode);
            foreach (int choice in game.choices)
            {
                RandomPlay.Act(round, choice);
            }

            SaveRoundTrip.AssertResumesEqual<Round, Table>(round);
        }, iter: 80, threads: 1);
    }

    [Fact]
    public void Auto_play_by_hints_and_the_wand_ends_and_auto_complete_finishes_the_deal()
    {
        Gen.Select(Gen.Int, Gen.Int[0, 3].Select(m => (GameMode)m)).Sample((seed, mode) =>
        {
            Round round = Deal(seed, mode);
            // The hints lead on; where they stop or go round in circles, the wand takes a set.
            for (int moves = 0; moves < 400 && round.status is BaseRound.Status.Playing or BaseRound.Status.Failed; moves++)
            {
                // FollowHint plays the hint itself, so the order of the tests matters: it runs
                // only while the round has not failed. On passes 49, 99 and so on it is left out,
                // which breaks hint cycles.
                if (round.status != BaseRound.Status.Failed && moves % 50 != 49 && RandomPlay.FollowHint(round))
                {
                    continue;
                }

                // This step is only inspected. The wand is really played by the calls below:
                // CanMagic, then UseMagicTest, then collecting, then clearing its info.
                UserStep? wand = new SpiderSolutions().OnUseMagic(round.table);
                Assert.True(wand != null && TableInvariants.IsLegal(round.table, wand), "the wand's step is not a set of one suit");
                Assert.NotNull(round.CanMagic());
                Assert.NotNull(round.UseMagicTest());
                RandomPlay.Collect(round);
                round.ClearMaigcInfo();
            }

            // The loop above may already have won the round, so a false result here is accepted
            // and the final status decides.
            if (round.AutoComplete())
            {
                // The limit turns an auto-complete that makes no progress into a failed assertion
                // instead of an endless loop.
                int guard = 0;
                while (round.status == BaseRound.Status.Autocompleting && guard++ < 100)
                {
                    List<UserStep> next = new SpiderSolutions().GetHintMatchPiles(round.table, true);
                    Assert.All(next, s => Assert.True(TableInvariants.IsLegal(round.table, s)));
                    Assert.True(round.DoAutoCompleteStep());
                    RandomPlay.Collect(round);
                    round.RefreshStatus(false);
                }
            }

            Assert.Equal(BaseRound.Status.Win, round.status);
        }, iter: 40, threads: 1);
    }

    /// <summary>Every step the rules can build on the table: drags of each active card, hints, moves into an empty pile, a draw and the wand.</summary>
    private static IEnumerable<UserStep> OfferedSteps(Table t)
    {
        var solutions = new SpiderSolutions();
        foreach (Card c in t.GetActiveCardList())
        {
            foreach (UserStep step in solutions.GetDragMatchPiles(t, TableRound<Table>.GetCardNode(c)!))
            {
                yield return step;
            }
        }

        foreach (UserStep step in solutions.GetHintMatchPiles(t, false))
        {
            yield return step;
        }

        foreach (UserStep step in solutions.GetMoveToEmptySteps(t))
        {
            yield return step;
        }

        // With nothing to draw, or no set for the wand, the pattern fails on null and no step is
        // yielded.
        if (solutions.Draw(t) is { } draw)
        {
            yield return draw;
        }

        if (solutions.OnUseMagic(t) is { } magic)
        {
            yield return magic;
        }
    }
}
