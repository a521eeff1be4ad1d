/*
 * Checks that RoundCreator gives repeatable, complete deals and starts a round on them. Deals are
 * byte arrays of card indices, which Table.IsDeal validates and Create turns into a round in play.
 * A test host lives as long as each test.
 */
using CardGame.Solitaire;
using Engine.Timing;
using Game.Tests.framework;

namespace Game.Tests.cardgame.solitaire;

public sealed class RoundCreatorTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_seed_always_gives_the_same_deal()
    {
        Assert.Equal(RoundCreator.SeededDeal(3), RoundCreator.SeededDeal(3));
        Assert.NotEqual(RoundCreator.SeededDeal(3), RoundCreator.SeededDeal(4));
        // Comparing two calls would still pass if the generator itself changed; these pinned
        // values would not.
        Assert.Equal(
            "0,50,19,30,24,28,7,37,20,17,34,23,44,22,41",
            string.Join(",", RoundCreator.SeededDeal(3).Take(15)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void Seeded_and_shuffled_deals_name_every_card_once(int seed)
    {
        // Zero, negative and extreme seeds must also give a full deck.
        Assert.True(Table.IsDeal(RoundCreator.SeededDeal(seed)));
        Assert.True(Table.IsDeal(RoundCreator.ShuffledDeal(new SystemRandomSource(seed))));
    }

    [Fact]
    public void A_created_round_is_in_play_on_its_deal_in_its_mode()
    {
        byte[] deal = RoundCreator.SeededDeal(9);

        Round round = RoundCreator.Create(deal, GameMode.Draw3Cards, new SystemRandomSource(1));

        Assert.Equal(Round.Status.Playing, round.status);
        Assert.Equal(GameMode.Draw3Cards, round.gameMode);
        Assert.Equal(deal, round.defaultDatas);
        // A table built directly from the deal shows that creating the round moves no card.
        Assert.Equal(new Table(deal).Serialize(), round.table.Serialize());
        Assert.NotEmpty(round.nextHintSteps!);
    }
}
