/*
 * Measures how long table animations last on the host's clock, from the input until the table has
 * settled. Expected times are ranges, because animations and timers end on whole frames and Settle
 * itself runs one frame more.
 */
namespace Game.Tests.cardgame.solitaire.views;

public sealed class SolitaireAnimationTimingTests
{
    /// <summary>
    /// The normal flight is 0.25 s; slow multiplies it by 1.4 and fast by 0.7. At normal speed the
    /// measured time must lie between 0.25 and 0.25 + 0.01 + 0.05 = 0.31 s.
    /// </summary>
    [Theory]
    [InlineData(CardGame.Setting.AnimationSpeed.Slow, 0.35f)]
    [InlineData(CardGame.Setting.AnimationSpeed.Normal, 0.25f)]
    [InlineData(CardGame.Setting.AnimationSpeed.Fast, 0.175f)]
    public void A_move_takes_a_quarter_second_scaled_by_the_animation_speed(CardGame.Setting.AnimationSpeed speed, float seconds)
    {
        using var rig = new KlondikeRig();
        rig.Settle();
        var settings = CardGame.DataMgr.S.settings;
        var saved = settings.animationSpeed;
        // The speed changes only after the opening has settled. Settings are shared through
        // DataMgr.S, so the finally block must restore the saved value or later tests would run at
        // this speed.
        settings.animationSpeed = speed;
        try
        {
            float start = rig.Headless.Host.Time.TimeSinceStart;
            rig.Tap(rig.Table.GetCardUI(rig.Round.table.hand.pile.cards.Last!.Value.index));
            rig.Settle();
            float took = rig.Headless.Host.Time.TimeSinceStart - start;

            // The flight, then the 0.01 s closing timer, each rounded to a frame.
            Assert.InRange(took, seconds, seconds + 0.01f + 3f / 60f);
        }
        finally
        {
            settings.animationSpeed = saved;
        }
    }

    [Fact]
    public void A_single_card_hint_dims_the_table_flies_for_08_s_and_ends_13_s_after_it_started()
    {
        using var rig = new KlondikeRig(table: Klondike.Text("", "", "", "", "", "#9d", "#2c 5h", "6s", "", "Kd"));
        rig.Settle();
        // With 5h to 6s as the only hint, the measured time covers one flight and not a series.
        Assert.Single(rig.Round.nextHintSteps!);
        float start = rig.Headless.Host.Time.TimeSinceStart;

        rig.Table.Hint();
        // At 0.4 s the flight is halfway, so the mask must be visible now and fully transparent
        // again at the end.
        rig.Headless.RunSeconds(0.4f);
        Assert.True(rig.Table.m_imageNLFakeMaskLight!.Color.A > 0.4f, "the table is dimmed during the flight");
        rig.Settle();

        float took = rig.Headless.Host.Time.TimeSinceStart - start;
        Assert.InRange(took, 1.3f, 1.3f + 4f / 60f);
        Assert.Equal(0f, rig.Table.m_imageNLFakeMaskLight.Color.A);
    }
}
