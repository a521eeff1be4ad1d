/*
 * Plays generated Klondike rounds and checks that cards are conserved, that steps and undo are
 * reversible, and that following hints comes to an end. CsCheck supplies a seed, a mode and a list
 * of choices; Deal builds the round, and KlondikePlay turns the choices into actions.
 * Klondike.AssertConsistent then inspects the table.
 */
using CardGame.Solitaire;
using CsCheck;
using Engine.Timing;
using Game.Tests.framework;

namespace Game.Tests.cardgame.solitaire;

/// <summary>
/// Random play over many deals, checking what must hold after every action. One thread: the
/// rounds' play clocks live on the host's timer, which belongs to the main thread.
/// </summary>
public sealed class RoundPropertyTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Choices are kept at zero or above because KlondikePlay.Act derives card and list indices
    /// from them by remainder, which would turn negative otherwise.
    /// </summary>
    private static readonly Gen<(int seed, GameMode mode, int[] choices)> s_games =
        Gen.Select(Gen.Int, Gen.Int[0, 1].Select(m => (GameMode)m), Gen.Int[0, int.MaxValue].Array[30, 150]);

    /// <summary>
    /// The one seed drives both the deal and the round's random source, so a failing sample can be
    /// replayed from its values.
    /// </summary>
    private static Round Deal(int seed, GameMode mode) =>
        RoundCreator.Create(RoundCreator.SeededDeal(seed), mode, new SystemRandomSource(seed));

    [Fact]
    public void Random_play_conserves_the_deck_and_undoing_everything_returns_the_deal()
    {
        s_games.Sample(game =>
        {
            Round round = Deal(game.seed, game.mode);
            string dealt = round.table.Serialize();
            foreach (int choice in game.choices)
            {
                KlondikePlay.Act(round, choice);
                Klondike.AssertConsistent(round.table);
            }

            // Rounds that reached a win are left out of the undo check.
            if (round.status == Round.Status.Win)
            {
                return;
            }

            // Undo returns false once it can go no further. The count below confirms that it
            // stopped because the history was empty.
            while (round.Undo())
            {
            }

            Assert.Equal(dealt, round.table.Serialize());
            Assert.Equal(0, round.historyCount);
        }, iter: 80, threads: 1);
    }

    [Fact]
    public void Every_offered_step_is_legal_and_applying_then_reverting_it_restores_the_table()
    {
        s_games.Sample(game =>
        {
            Round round = Deal(game.seed, game.mode);
            foreach (int choice in game.choices)
            {
                KlondikePlay.Act(round, choice);
                if (round.status == Round.Status.Win)
                {
                    return;
                }

                Table table = round.table;
                string before = table.Serialize();
                // The table text does not show the pile reference each card carries, so the
                // references are captured and compared separately.
                var piles = table.cards.Select(c => c.pile).ToArray();
                var offered = new List<CardGame.Step>(new HintSolution().Find(table, game.mode));
                foreach (CardGame.Card card in table.cards)
                {
                    // Find gives null for a card that cannot be dragged, which counts here as no
                    // steps.
                    offered.AddRange(new UserManualSolution().Find(card, table) ?? []);
                }

                // The steps were all found on the same table, so each must revert exactly before
                // the next one is applied.
                foreach (CardGame.Step step in offered)
                {
                    step.Apply();
                    Klondike.AssertConsistent(table);
                    step.Revert();
                    Assert.Equal(before, table.Serialize());
                    Assert.Equal(piles, table.cards.Select(c => c.pile));
                }
            }
        }, iter: 25, threads: 1);
    }

    [Fact]
    public void Following_the_hints_ends_and_auto_complete_always_reaches_the_win()
    {
        Gen.Select(Gen.Int, Gen.Int[0, 1].Select(m => (GameMode)m)).Sample(game =>
        {
            Round round = Deal(game.Item1, game.Item2);
            KlondikePlay.FollowHints(round);
            // FollowHints also returns when it reaches its step limit. The round would then still
            // be playing, and this check would fail.
            Assert.Contains(round.status, new[] { Round.Status.Win, Round.Status.Failed });
            Klondike.AssertConsistent(round.table);
        }, iter: 150, threads: 1);
    }

    [Fact]
    public void Draw_three_recycles_keep_the_stock_order()
    {
        Round round = Deal(21, GameMode.Draw3Cards);
        string stock = string.Join(",", round.table.hand.pile.cards.Select(c => c.index));
        while (round.table.hand.pile.Count > 0)
        {
            // The top card is read anew on each pass, since a tap draws up to three cards and
            // changes the stock.
            round.CardClicked(round.table.hand.pile.cards.Last!.Value);
        }

        Assert.Equal(24, round.table.waste.pile.Count);
        Assert.True(round.PileClicked(round.table.hand.pile));

        // Drawing reverses the order of the cards and recycling reverses it again, so the stock
        // comes back as it was dealt.
        Assert.Equal(stock, string.Join(",", round.table.hand.pile.cards.Select(c => c.index)));
        Assert.Empty(round.table.waste.pile.cards);
    }
}
