/*
 * Checks the sound times of the magic gathering and the sideways throw of the falling cards at a
 * win. Both tests settle the opening deal, trigger the animation and wait for its start event,
 * because other steps may come before it. Times and distances are then measured from that start.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.cardgame.spider.table;

namespace Game.Tests.cardgame.spider.animations;

/// <summary>The magic gathering's sound and the falling cards' sideways throw.</summary>
public class MagicAndFallAnimationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Magic_gathering_plays_the_collection_sound_at_its_first_arrival_and_the_collection_plays_it_at_its_start()
    {
        // The 13 cards from king to ace are spread over four piles, so no run is complete until
        // the magic gathers them.
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit, ["#9S KS QS JS TS", "9S 8S 7S 6S", "5S 4S 3S", "2S AS", "#6S"]));
        rig.Settle();
        using var sounds = new GameSoundLog();
        rig.Table.Magic();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Collection") != null, 200));
        float start = rig.TimeOf("start:Collection")!.Value;
        rig.Settle();

        // The first card waits 0.1 s and flies 0.3 s; the collection starts when the 13th has arrived.
        var times = sounds.TimesOf(GameSound.Collection).Select(t => t - start).ToList();
        Assert.Equal(2, times.Count);
        Assert.InRange(times[0], 0.4f - Frame, 0.4f + 2 * Frame);
        // The first card arrives at 0.1 + 0.3 = 0.4 s; twelve more at 0.1 s intervals put the 13th
        // at 1.6 s.
        Assert.InRange(times[1], 1.6f - Frame, 1.6f + 2 * Frame);
    }

    [Theory]
    [InlineData(Setting.Hand.Right, 1f)]
    [InlineData(Setting.Hand.Left, -1f)]
    public void Falling_cards_are_thrown_towards_the_hand_about_500_units_first_and_80_units_eighth_in_a_wave(Setting.Hand hand, float side)
    {
        using var rig = new TableRig();
        rig.Settle();
        CardGame.DataMgr.S.settings.hand = hand;
        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
        float start = rig.TimeOf("start:Win")!.Value;
        var cards = rig.Table.GetPileUI(SpiderRegion.Type.Animation, 0)!.cardUIs;
        Assert.Equal(104, cards.Count);
        // The first wave: views 103 down to 96, all thrown by 2.56 s.
        var before = Enumerable.Range(0, 8).Select(i => cards[103 - i].Transform.AnchoredPosition.X).ToList();
        // Just past the wave's last throw at 2.56 s, so all eight cards have moved sideways.
        rig.Headless.StepUntil(() => rig.Now - start >= 2.6f, 400);

        for (int i = 0; i < 8; i++)
        {
            // Multiplying by side mirrors the left-hand throw, so one range serves both hands. For
            // i = 7 the centre is 500 - 420 = 80 and the range 20 to 140.
            float dx = side * (cards[103 - i].Transform.AnchoredPosition.X - before[i]);
            // 500 - 60 i, give or take 60 at random.
            Assert.InRange(dx, 500f - 60f * i - 60f - 0.01f, 500f - 60f * i + 60f + 0.01f);
        }
    }
}
