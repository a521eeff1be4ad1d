/*
 * Follows the flip-card game through its timeline: the cards are dealt face up, shuffled face
 * down, become ready for one pick, and are then all revealed beside an interstitial. Open shows
 * the dialog and returns it with a list that grows by one entry for each run of the close
 * callback. The tests move the rig's clock to a chosen point, tap or press Back, and check the
 * cards, coins, ad calls and daily count. Times add up from the opening, so each RunSeconds
 * depends on those before it.
 */
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.games;

[Collection(PlayerDataCollection.Name)]
public sealed class UIFlipCardDialogTests
{
    private const int AdId = ADMgr.Placement.FlipCardGameInterstitial;

    /// <summary>
    /// The list records calls instead of a flag, so comparing it with a single "closed" also
    /// catches a callback that runs twice.
    /// </summary>
    private static (UIFlipCardDialog Dialog, List<string> Closed) Open(RewardRig rig)
    {
        var closed = new List<string>();
        UIFlipCardDialog.Show(AdId, () => closed.Add("closed"));
        rig.Headless.Step();
        return (rig.Open<UIFlipCardDialog>(UIDialogName.FlipCardDialog)!, closed);
    }

    private static string CardPath(UIAdRewardCard card) => "FlipCardDialog/Cards/" + card.GameObject.Name;

    /// <summary>
    /// The row is chosen by the count modulo 3: 3 gives the values of 0, and 7 those of 1. In C# -1
    /// % 3 is -1, and that count must give the values of 2 and not fail.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 125, 25, 75, 50, 100 })]
    [InlineData(1, new[] { 75, 25, 50, 25, 50 })]
    [InlineData(2, new[] { 75, 25, 25, 25, 50 })]
    [InlineData(3, new[] { 125, 25, 75, 50, 100 })]
    [InlineData(7, new[] { 75, 25, 50, 25, 50 })]
    [InlineData(-1, new[] { 75, 25, 25, 25, 50 })]
    public void The_cards_values_follow_the_games_claimed_today_modulo_3(int claimed, int[] values)
    {
        using var rig = new RewardRig();
        DataMgr.S.adInfo.todayFlipCardCount = claimed;

        var (dialog, _) = Open(rig);
        rig.Headless.RunSeconds(1.5f);

        // Sorted by the card's own index, so the check does not depend on where the cards stand in
        // the list.
        Assert.Equal(values, dialog.cards.OrderBy(c => c.index).Select(c => c.coins));
        Assert.All(dialog.cards, card => Assert.True(card.isOpen, "a dealt card shows its value"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_picked_card_pays_the_value_it_showed_when_dealt_and_the_claim_counts_the_days_game(int position)
    {
        using var rig = new RewardRig();
        int coins = rig.Coins;
        var (dialog, closed) = Open(rig);
        rig.Headless.RunSeconds(2f);
        // Values are kept by object name, which ties each one to its card whatever the shuffle
        // does to positions or to the coins field.
        var shown = dialog.cards.ToDictionary(c => c.GameObject.Name, c => c.coins);
        // Two seconds have already run, so this ends 0.1 seconds after kReadyAt, when the cards
        // accept a tap.
        rig.Headless.RunSeconds(UIFlipCardDialog.kReadyAt - 2f + 0.1f);
        Assert.All(dialog.cards, card => Assert.False(card.isOpen, "the shuffled cards lie face down"));
        var picked = dialog.cards[position];
        int value = shown[picked.GameObject.Name];

        rig.Headless.Tap(CardPath(picked));
        // The pick is settled at the tap, before any other card turns. It must equal the value
        // seen at the deal, not one drawn later.
        Assert.Equal(value, dialog.reward);
        rig.Headless.RunSeconds(2f);
        Assert.All(dialog.cards, card => Assert.True(card.isOpen, "every card is revealed after the pick"));
        rig.Headless.Tap("FlipCardDialog/ButtonClaim");
        rig.Headless.Step();

        Assert.Null(rig.Open<UIFlipCardDialog>(UIDialogName.FlipCardDialog));
        Assert.Equal(coins + value, rig.Coins);
        Assert.Equal(["{\"earn_type\":\"luckycoin\",\"coin\":" + value + "}"], rig.Earned);
        Assert.Equal(1, DataMgr.S.adInfo.todayFlipCardCount);
        Assert.Equal(["closed"], closed);
    }

    [Fact]
    public void Cards_take_no_tap_before_they_are_ready_and_after_the_pick_the_others_turn_one_by_one_as_the_interstitial_shows()
    {
        using var rig = new RewardRig();
        var (dialog, _) = Open(rig);
        rig.Headless.RunSeconds(5f);
        // At 5 seconds the headless host refuses the tap by throwing; half a second later the same
        // kind of tap goes through.
        Assert.Throws<Engine.Platform.NodeInputException>(() => rig.Headless.Tap(CardPath(dialog.cards[0])));
        rig.Headless.RunSeconds(0.5f);
        // Drops the calls made while the game was opening, so the list below holds only what the
        // pick caused.
        rig.Flow.Calls.Clear();

        rig.Headless.Tap(CardPath(dialog.cards[1]));
        var turned = new List<int>();
        // Looks after every frame and notes each card the first time it is open. Card 1 is left
        // out because it is the one picked, which leaves 0, 2, 3, 4 as the expected order.
        for (int frame = 1; frame <= 120; frame++)
        {
            rig.Headless.Step();
            for (int i = 0; i < 5; i++)
            {
                if (i != 1 && dialog.cards[i].isOpen && !turned.Contains(i))
                    turned.Add(i);
            }
        }

        Assert.Equal([0, 2, 3, 4], turned);
        Assert.Equal(["QueryForInterstitial " + AdId, "ShowInterstitialAD " + AdId + " 0.3"], rig.Flow.Calls.Where(c => c.Contains("Interstitial", StringComparison.Ordinal)));
        // Neither the close button nor Back leaves without claiming now.
        Assert.False(rig.Headless.Find("FlipCardDialog/ButtonClose").ActiveSelf);
        rig.Headless.PressBack();
        rig.Headless.Step();
        Assert.NotNull(rig.Open<UIFlipCardDialog>(UIDialogName.FlipCardDialog));
    }

    /// <summary>
    /// At 1.2 seconds Back is ignored and the dialog stays; at 3 seconds it closes, runs the
    /// callback once and pays nothing. In both cases the day's count stays at 0, so leaving early
    /// does not use up a game.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(3f, false)]
    public void Back_before_the_title_does_nothing_and_after_it_closes_unpaid_without_an_interstitial(float after, bool stays)
    {
        using var rig = new RewardRig();
        int coins = rig.Coins;
        var (_, closed) = Open(rig);
        rig.Headless.RunSeconds(after);
        rig.Flow.Calls.Clear();

        rig.Headless.PressBack();
        rig.Headless.RunSeconds(0.5f);

        Assert.Equal(stays, rig.Open<UIFlipCardDialog>(UIDialogName.FlipCardDialog) != null);
        Assert.Equal(stays ? [] : ["closed"], closed);
        Assert.Equal(coins, rig.Coins);
        Assert.Equal(0, DataMgr.S.adInfo.todayFlipCardCount);
        Assert.DoesNotContain(rig.Flow.Calls, c => c.Contains("Interstitial", StringComparison.Ordinal));
    }
}
