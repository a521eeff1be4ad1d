/*
 * Checks the blink of a tableau pile's highlight on a real table: each test settles a dealt rig,
 * starts a 0.6 s blink on pile 3 and reads alpha, visibility and callback count as frames are run
 * by hand.
 */
namespace Game.Tests.cardgame.spider.table;

public class TableauPileViewTests
{
    [Fact]
    public void Blink_fades_the_highlight_through_six_equal_steps_then_hides_it_and_calls_back_once()
    {
        using var rig = new TableRig();
        rig.Settle();
        var pile = rig.Tableau(3);
        var light = pile.m_imagePileLight!;
        int calls = 0;

        // 0.6 s: a step every 0.1 s, six frames each.
        pile.DoBlinkAnimation(0.6f, () => calls++);
        Assert.True(light.GameObject.ActiveSelf);
        Assert.Equal(0f, light.Color.A);
        float[] peaks = [1f, 0.3f, 1f, 0.3f, 1f];
        foreach (float alpha in peaks)
        {
            rig.Headless.RunFrames(6);
            Assert.InRange(light.Color.A, alpha - 0.12f, alpha + 0.12f);
        }

        // Thirty of the 36 blink frames have run, so seven more pass the end with one to spare.
        rig.Headless.RunFrames(7);
        Assert.False(light.GameObject.ActiveSelf);
        Assert.Equal(1, calls);
        rig.Headless.RunFrames(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Cancelled_blink_hides_the_highlight_and_never_calls_back()
    {
        using var rig = new TableRig();
        rig.Settle();
        var pile = rig.Tableau(3);
        int calls = 0;
        pile.DoBlinkAnimation(0.6f, () => calls++);
        // Ten of 36 frames puts the cancel inside the second step, and the 60 that follow outlast
        // the remaining 26.
        rig.Headless.RunFrames(10);

        pile.CancelAnimation();
        rig.Headless.RunFrames(60);

        Assert.False(pile.m_imagePileLight!.GameObject.ActiveSelf);
        Assert.Equal(0, calls);
    }
}
