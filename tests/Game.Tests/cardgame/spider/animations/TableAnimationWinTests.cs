/*
 * Checks the win animation at two levels. The lower tests wrap a rig's table in Run, which starts
 * a TableAnimationWin on a 2 s clip and records when its callback comes. The higher ones choose a
 * theme through DataMgr.S, call TestWinDirectly on the table and follow the start and end events
 * that the rig logs. The theme has to be chosen before the win is triggered, because it decides
 * which animation the table picks. Times are measured from a recorded start and compared within a
 * few frames, and the sound log supplies the moments at which the win sound was requested.
 */
using System.Numerics;
using CardGame;
using CardGame.Spider;
using Engine.Animation;
using Engine.Diagnostics;
using Game.Tests.cardgame.spider.table;

namespace Game.Tests.cardgame.spider.animations;

/// <summary>The theme win animation on the manual clock: its end, its sound, cancel and pause, and the canvas's choice of it.</summary>
public sealed class TableAnimationWinTests : IDisposable
{
    /// <summary>
    /// Length in seconds of one step at 60 steps a second, used as the unit of tolerance for the
    /// timing checks.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Created with the test class, so it is already recording before a test builds its rig, and
    /// released in Dispose.
    /// </summary>
    private readonly GameSoundLog _soundLog = new();

    public void Dispose() => _soundLog.Dispose();

    /// <summary>Game times at which the win sound was asked for.</summary>
    private List<float> WinSounds => _soundLog.TimesOf(GameSound.WinAnimation);

    /// <summary>
    /// The window is one-sided: an event may come up to two frames late but not early, so an
    /// expected 2.31 accepts 2.31 to about 2.343. A null time becomes NaN, which sorts below every
    /// number and so fails the check.
    /// </summary>
    private static void AssertAbout(float expected, float? actual) =>
        Assert.InRange(actual ?? float.NaN, expected, expected + 2 * Frame);

    /// <summary>A 2 s clip that turns the animation pile's container, so a test can see the animator sample it.</summary>
    private static AnimatorClip TwoSeconds() =>
        new AnimatorClip("TwoSeconds", 2f).Rotation("AnimationPile/Cards", new(0f, 0f), new(2f, 20f));

    /// <summary>
    /// Ties one started animation to the rig it plays on, so that a test can speak in seconds since
    /// the animation began.
    /// </summary>
    private sealed class Run
    {
        /// <summary>
        /// Constructing a Run already starts the animation. Anything that must be in place
        /// beforehand, such as a settled table, a removed animator or a log listener, has to be set
        /// up first.
        /// </summary>
        public Run(TableRig rig, AnimatorClip clip)
        {
            Rig = rig;
            // Read before DoAnimation, with no step between them, so times relative to Start are
            // times since the animation began.
            Start = rig.Now;
            Animation = new TableAnimationWin("Win", clip);
            Animation.DoAnimation(rig.Table, () => Reports.Add(rig.Now));
        }

        public TableRig Rig { get; }
        public TableAnimationWin Animation { get; }
        public float Start { get; }
        /// <summary>
        /// Holds one entry per callback, the game time at which it came. A list rather than a
        /// single value lets a test notice a callback that comes twice or not at all.
        /// </summary>
        public List<float> Reports { get; } = new();
        /// <summary>
        /// Looked up on each use. The test that destroys the animator must not read it, since the
        /// lookup would then find none.
        /// </summary>
        public Animator Animator => Rig.Table.GetComponent<Animator>()!;

        /// <summary>
        /// Seconds count from Start and not from the present moment: RunTo(4) after RunTo(2.3)
        /// advances only about 1.7 s. The 1000 steps are a cap so that a clock that stands still
        /// cannot hang the test.
        /// </summary>
        public void RunTo(float seconds) => Rig.Headless.StepUntil(() => Rig.Now - Start >= seconds, 1000);
    }

    [Fact]
    public void Clip_of_2_s_reports_once_at_2_31_s_plays_the_win_sound_at_0_45_s_and_leaves_the_animator_off()
    {
        using var rig = new TableRig();
        rig.Settle();
        var container = rig.Table.GetPileUI(SpiderRegion.Type.Animation, 0)!.pileBaseUI;
        var run = new Run(rig, TwoSeconds());

        Assert.True(run.Animator.Enabled);
        run.RunTo(1f);
        // The clip turns the container from 0 to 20 degrees in 2 s, so halfway it should stand
        // near 10.
        Assert.InRange(container.LocalRotation, 9f, 11f);
        // At 2.3 s the clip has been over for 0.3 s: the container rests on its last key, yet the
        // callback is still due at 2.31 s.
        run.RunTo(2.3f);
        Assert.Empty(run.Reports);
        Assert.Equal(20f, container.LocalRotation);
        run.RunTo(4f);

        Assert.Single(run.Reports);
        AssertAbout(2.31f, run.Reports[0] - run.Start);
        Assert.False(run.Animator.Enabled);
        // Assert.Single does two jobs: it fails unless the sound was requested exactly once, and
        // it returns that one time for the comparison.
        AssertAbout(0.45f, Assert.Single(WinSounds) - run.Start);
    }

    /// <summary>
    /// The sound is due at 0.45 s. A cancel at 0.3 s comes before it, so no sound is expected; a
    /// cancel at 1 s comes after it, so the one already played remains.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(1f, 1)]
    public void Cancel_reports_at_once_switches_the_animator_off_and_drops_a_sound_still_pending(float cancelAt, int sounds)
    {
        using var rig = new TableRig();
        rig.Settle();
        var run = new Run(rig, TwoSeconds());
        run.RunTo(cancelAt);

        // No step runs between this reading and the cancel, so the report must carry exactly this
        // time. A callback put off to the next frame would fail the equality below.
        float cancelled = rig.Now;
        run.Animation.Cancel();
        Assert.Equal([cancelled], run.Reports);
        Assert.False(run.Animator.Enabled);

        // Neither timer fires later, and a second cancel reports nothing more.
        run.RunTo(3f);
        run.Animation.Cancel();
        Assert.Single(run.Reports);
        Assert.Equal(sounds, WinSounds.Count);
    }

    [Fact]
    public void Paused_game_holds_the_clip_and_its_end()
    {
        using var rig = new TableRig();
        rig.Settle();
        var container = rig.Table.GetPileUI(SpiderRegion.Type.Animation, 0)!.pileBaseUI;
        var run = new Run(rig, TwoSeconds());
        run.RunTo(1f);
        // The pose at the moment of pausing; it must be the same, to the last digit, after the
        // pause.
        float pose = container.LocalRotation;

        rig.Host.Time.TimeScale = 0f;
        // Steps by RunSeconds because RunTo waits on rig.Now, which does not count paused time:
        // the end below is still expected 2.31 s after the start, despite these five seconds.
        rig.Headless.RunSeconds(5f);
        Assert.Empty(run.Reports);
        Assert.Equal(pose, container.LocalRotation);
        Assert.True(run.Animator.Enabled);

        rig.Host.Time.TimeScale = 1f;
        run.RunTo(4f);
        AssertAbout(2.31f, Assert.Single(run.Reports) - run.Start);
    }

    [Fact]
    public void Table_without_an_animator_still_reports_after_the_clip()
    {
        using var rig = new TableRig();
        rig.Settle();
        Engine.GameObject.DestroyImmediate(rig.Table.GetComponent<Animator>()!);
        var errors = new List<string>();
        // Attached before the Run is built, so an error logged as early as DoAnimation is caught
        // too.
        rig.Host.Log.MessageLogged += (text, _, kind) => { if (kind == LogKind.Error) errors.Add(text); };

        var run = new Run(rig, TwoSeconds());
        run.RunTo(3f);

        AssertAbout(2.31f, Assert.Single(run.Reports) - run.Start);
        Assert.Contains(errors, e => e.Contains("no animator", StringComparison.Ordinal));
    }

    [Fact]
    public void Table_destroyed_during_the_clip_leaves_no_timer_behind()
    {
        using var rig = new TableRig();
        rig.Settle();
        CardGame.DataMgr.S.SetSpecifiedAnimationIndex(1);
        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
        var errors = new List<string>();
        // Counts errors and any kind ranked above them, so a more severe entry raised by a late
        // timer would also fail the test.
        rig.Host.Log.MessageLogged += (text, _, kind) => { if (kind >= LogKind.Error) errors.Add(text); };
        // Stops 0.2 s into the win, before the sound at 0.45 s and well before the clip's end, so
        // both are still pending when the table is destroyed.
        rig.Headless.RunSeconds(0.2f);

        Engine.GameObject.Destroy(rig.Table.GameObject);
        // Long enough for both pending moments to pass: theme clips last at most 3 s, and their
        // end comes 0.31 s later.
        rig.Headless.RunSeconds(4f);

        Assert.Empty(WinSounds);
        Assert.Empty(errors);
    }

    /// <summary>
    /// Theme 0 has no clip, so the table must fall back to the falling cards; themes 1 to 3 each
    /// bring a clip.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Win_plays_the_clip_of_the_theme_in_use_else_the_falling_cards_and_the_table_recovers(int theme, bool clip)
    {
        using var rig = new TableRig();
        rig.Settle();
        CardGame.DataMgr.S.SetSpecifiedAnimationIndex(theme);
        var themeClip = CardGame.DataMgr.S.GetUsingAnimationTheme().resource;
        Assert.Equal(clip, themeClip != null);

        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
        if (clip)
            Assert.IsType<TableAnimationWin>(rig.Table.currentAnimation);
        else
            Assert.IsType<TableAnimationWinFall>(rig.Table.currentAnimation);
        rig.Settle();

        // The sum binds tighter than the null fallback. A clip of 2 s gives 2.31 s, while a
        // missing clip makes the whole sum null and leaves 3.40 s for the falling cards.
        float length = themeClip?.Length + 0.31f ?? 3.40f;
        Assert.InRange(rig.TimeOf("end:Win")!.Value - rig.TimeOf("start:Win")!.Value, length - Frame, length + 2 * Frame);
        Assert.NotNull(rig.TimeOf("end:EndWin"));
        Assert.False(rig.Table.GetComponent<Animator>()!.Enabled);
        // The clip must leave no trace on the pile's container: after recovery it is unturned and
        // at its full scale again, ready for the next game.
        var container = rig.Table.GetPileUI(SpiderRegion.Type.Animation, 0)!.pileBaseUI;
        Assert.Equal(0f, container.LocalRotation);
        Assert.Equal(Vector3.One, container.LocalScale);
        var deal = rig.Table.GetPileUI(SpiderRegion.Type.DealCards, 0)!;
        Assert.Equal(104, deal.cardUIs.Count);
        Assert.All(deal.cardUIs, v => Assert.Equal(0f, v.Transform.Rotation, 0.01f));
    }

    // The played-out cards are gathered into the deal pile out of sight: no strip of them crosses
    // the table and no deck is left in the stock's slot.
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void Once_the_win_has_played_or_been_cut_short_no_card_shows_while_they_gather_or_after(int theme, bool cancel)
    {
        using var rig = new TableRig();
        rig.Settle();
        CardGame.DataMgr.S.SetSpecifiedAnimationIndex(theme);
        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
        if (cancel)
        {
            // One second in, the clip is still playing, so the cancel really cuts it short.
            rig.Headless.RunSeconds(1f);
            rig.Table.CancelSpecifiedAnimation("Win");
        }
        else
        {
            Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("end:Win") != null, 600));
        }

        var deal = rig.Table.GetPileUI(SpiderRegion.Type.DealCards, 0)!;
        // Checks before it steps, so the very frame in which the win ended is covered, and then
        // each frame until the gathering is done.
        while (rig.TimeOf("end:EndWin") == null)
        {
            Assert.All(deal.cardUIs, v => Assert.False(v.GameObject.ActiveInHierarchy));
            rig.Headless.Step();
        }

        rig.Settle();
        // Assert.All passes on an empty list, so this count is what proves that the whole deck
        // arrived in the deal pile and was hidden there.
        Assert.Equal(104, deal.cardUIs.Count);
        Assert.All(deal.cardUIs, v => Assert.False(v.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Win_cancelled_by_the_player_mid_clip_switches_the_animator_off_and_the_table_recovers()
    {
        using var rig = new TableRig();
        rig.Settle();
        CardGame.DataMgr.S.SetSpecifiedAnimationIndex(2);
        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
        rig.Headless.RunSeconds(1f);

        Assert.True(rig.Table.CancelSpecifiedAnimation("Win"));
        // Checked before the table steps again: the cancel itself must switch the animator off,
        // not the recovery that follows.
        Assert.False(rig.Table.GetComponent<Animator>()!.Enabled);
        rig.Settle();

        var container = rig.Table.GetPileUI(SpiderRegion.Type.Animation, 0)!.pileBaseUI;
        Assert.Equal(Vector3.One, container.LocalScale);
        Assert.All(rig.Table.GetPileUI(SpiderRegion.Type.DealCards, 0)!.cardUIs, v => Assert.Equal(0f, v.Transform.Rotation, 0.01f));
        Assert.Empty(rig.Table.GetPileUI(SpiderRegion.Type.Animation, 0)!.cardUIs);
    }

    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(3, 540, 960)]
    [InlineData(1, 960, 540)]
    [InlineData(2, 960, 540)]
    [InlineData(3, 960, 540)]
    public void Theme_clips_move_every_card_keep_it_on_screen_and_leave_the_pile_alone(int theme, int width, int height)
    {
        using var rig = new TableRig(width, height);
        rig.Settle();
        var warnings = new List<string>();
        rig.Host.Log.MessageLogged += (text, _, kind) => { if (kind == LogKind.Warning) warnings.Add(text); };
        CardGame.DataMgr.S.SetSpecifiedAnimationIndex(theme);
        var clip = CardGame.DataMgr.S.GetUsingAnimationTheme().resource!;
        // Keeps the sampling below meaningful: a 2 s clip is looked at seven times, from 0.5 s to
        // 2 s in quarter seconds.
        Assert.InRange(clip.Length, 2f, 3f);

        rig.Table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
        float start = rig.Now;
        var pile = rig.Table.GetPileUI(SpiderRegion.Type.Animation, 0)!;
        // Copied to an array because the pile's own list is emptied once the win is over, while
        // the checks need the same views throughout.
        var cards = pile.cardUIs.ToArray();
        Assert.Equal(104, cards.Length);
        var before = cards.Select(v => v.Transform.Position).ToArray();
        for (float at = 0.5f; at <= clip.Length; at += 0.25f)
        {
            rig.Headless.StepUntil(() => rig.Now - start >= at, 200);
            foreach (var view in cards)
            {
                // The card's centre stays on screen; a card may reach over the edge by under half its width.
                var p = rig.ToScreen(view.Transform.Position);
                Assert.InRange(p.X, 0f, width);
                Assert.InRange(p.Y, 0f, height);
            }

            // Only the cards move: a win cut short leaves nothing on the pile for the next game.
            Assert.Equal(Vector3.Zero, pile.Transform.LocalPosition);
            // The theme clips must turn and scale the cards themselves, unlike the test clip
            // above, which turns the container.
            Assert.Equal(0f, pile.pileBaseUI.LocalRotation);
            Assert.Equal(Vector3.One, pile.pileBaseUI.LocalScale);

            // Picks the sample nearest the middle of the clip, in portrait only. Samples lie 0.25
            // s apart, so one is within 0.125 s of the middle, and 0.13 leaves room for rounding.
            if (width < height && MathF.Abs(at - clip.Length / 2f) < 0.13f)
                rig.Host.SaveScreenshot(Path.Combine(AppContext.BaseDirectory, "screenshots", $"table-win-theme{theme}-{width}x{height}.png"));
        }

        Assert.Empty(warnings);
        for (int i = 0; i < cards.Length; i++)
            Assert.NotEqual(before[i], cards[i].Transform.Position);
    }
}
