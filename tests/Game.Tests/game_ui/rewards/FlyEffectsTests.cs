/*
 * Times the effects that fly tokens, icons and objects across the canvas, and checks that each one
 * calls back when due and then removes itself. Most tests start an effect, advance the rig's
 * manual clock to a point on its schedule, and compare the recorded callbacks with what is still
 * playing. Token flights report twice: on the first arrival, with the time left, and at the end.
 * Cutting a flight short, by its life time or by the close message, has to drop the callbacks
 * still due.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.rewards;

public sealed class FlyEffectsTests : IDisposable
{
    private readonly ShellRig _rig = new();
    private readonly List<string> _calls = new();
    private readonly List<float> _times = new();

    public FlyEffectsTests() => _rig.Headless.Step();

    public void Dispose() => _rig.Dispose();

    private float Now => _rig.Host.Time.TimeSinceStart;

    /// <summary>
    /// Searches under the canvas, so null means that no such effect is there any more.
    /// </summary>
    private static T? Playing<T>() where T : class => UIMgr.S.uiCanvas!.GetComponentInChildren<T>();

    /// <summary>
    /// Starts a flight with fixed ends and logs both callbacks, each with its time since the start.
    /// The remaining time is formatted with three decimals in the invariant culture, so the strings
    /// compare equal on any machine.
    /// </summary>
    private TokensFlyEffect? Tokens(int n, TokensFlyEffect.TextType type = TokensFlyEffect.TextType.COIN, bool text = true)
    {
        float start = Now;
        return TokensFlyEffect.Show(type, n, null, new Vector3(100f, 200f, 0f), new Vector3(400f, 900f, 0f), Vector2.Zero,
            () =>
            {
                _calls.Add("finished");
                _times.Add(Now - start);
            },
            remain =>
            {
                _calls.Add("arrived " + remain.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
                _times.Add(Now - start);
            },
            Vector2.Zero, EffectSound.None, text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    [InlineData(100)]
    public void The_first_token_lands_with_the_time_the_others_still_fly_and_the_last_lands_on_the_fly_schedule(int asked)
    {
        var fly = Tokens(asked)!;
        // More tokens than the pool holds are flown as a full pool, so asking for 100 follows the
        // pool's schedule.
        int n = Math.Min(asked, fly.m_tokenObjs.Length);

        Assert.True(_rig.Headless.StepUntil(() => _calls.Contains("finished"), 200), "the tokens never all landed");
        _rig.Headless.Step();

        // Four tokens: the first lands at 0.3 + 0.06 + 0.01 + 0.4 = 0.77 s and the last 3 * 0.035
        // = 0.105 s later, at 0.875 s, so the log reads "arrived 0.105". A single token lands
        // first and last at once, with 0.000 left.
        float firstLands = 0.3f + 0.02f * (n - 1) + 0.01f + 0.4f;
        float lastLands = firstLands + 0.035f * (n - 1);
        Assert.Equal(["arrived " + (0.035f * (n - 1)).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture), "finished"], _calls);
        // One frame of the manual clock is the resolution; the fly starts on the frame after Show.
        Assert.InRange(_times[0], firstLands, firstLands + 2.5f * HeadlessHost.FrameDelta);
        Assert.InRange(_times[1], lastLands, lastLands + 2.5f * HeadlessHost.FrameDelta);
        Assert.Null(Playing<TokensFlyEffect>());
    }

    [Fact]
    public void No_tokens_finish_at_once_without_an_arrival_and_the_effect_goes()
    {
        Tokens(0);
        _rig.Headless.RunFrames(2);

        // With nothing to land there is no first arrival to report, but a caller waiting for the
        // end still gets its callback.
        Assert.Equal(["finished"], _calls);
        Assert.Null(Playing<TokensFlyEffect>());
    }

    [Theory]
    [InlineData(TokensFlyEffect.TextType.COIN, 1, true, false, "+1")]
    [InlineData(TokensFlyEffect.TextType.COIN, 5, false, false, "+5")]
    [InlineData(TokensFlyEffect.TextType.COIN, 5, true, true, "+5")]
    [InlineData(TokensFlyEffect.TextType.EXP, 5, true, true, "+5")]
    [InlineData(TokensFlyEffect.TextType.TASK, 100, true, true, "+100")]
    public void The_count_label_shows_for_more_than_one_token_when_asked_and_only_experience_keeps_it_through_the_flight(
        TokensFlyEffect.TextType type, int n, bool text, bool shows, string label)
    {
        var fly = Tokens(n, type, text)!;
        _rig.Headless.RunSeconds(0.6f);
        // Five tokens have all landed by 0.93 s, before the second look at 1.05 s, so the label is
        // read through this reference rather than looked up again.
        var numText = fly.m_tokensNumText!;
        // The text is set even when the label stays hidden, as the "+1" and the unasked "+5" cases
        // show.
        Assert.Equal((shows, label), (numText.GameObject.ActiveSelf, numText.Value));
        Assert.Equal(fly.LabelColors(type)[0], numText.Color);

        // Well into the flight the counted label has shrunk away; the experience one stays.
        _rig.Headless.RunSeconds(0.45f);
        if (shows)
        {
            // Scale 1 means that the experience label is still at full size; 0 means that the
            // others have shrunk away.
            Assert.Equal(type == TokensFlyEffect.TextType.EXP ? 1f : 0f, numText.Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void A_flight_still_running_after_its_life_time_is_cut_off_without_its_last_callback()
    {
        // A pool of 30: the last token would land after 2.3 s.
        var big = _rig.Host.Templates.Register("BigTokensFlyEffect", root =>
        {
            TokensFlyEffect.Build(root, DialogArt.Plain);
            var fly = root.GetComponent<TokensFlyEffect>()!;
            var ui = new Engine.UI.Builder.UiBuilder(fly.m_contentObj!);
            var more = Enumerable.Range(0, 20).Select(i => ui.Image("More" + i)).ToList();
            more.ForEach(token => token.GameObject.SetActive(false));
            fly.m_tokenObjs = [.. fly.m_tokenObjs, .. more];
        });
        // Swaps the blueprint registered under the effect's name, so that the ordinary Show call
        // builds the version with the larger pool.
        _rig.Defines.m_allUIEffects = [.. _rig.Defines.m_allUIEffects.Where(row => row.name != UIEffectName.TokensFlyEffect),
            new UIEffectNameGroup { name = UIEffectName.TokensFlyEffect, blueprint = big }];
        Tokens(30);

        // Thirty tokens: the first lands at 0.3 + 0.58 + 0.01 + 0.4 = 1.29 s with 29 * 0.035 =
        // 1.015 s to go. Just before the life time ends, only that arrival has been reported.
        _rig.Headless.RunSeconds(TokensFlyEffect.kLifeTime - 0.05f);
        Assert.Equal(["arrived 1.015"], _calls);
        Assert.NotNull(Playing<TokensFlyEffect>());
        _rig.Headless.RunSeconds(0.1f);
        Assert.Null(Playing<TokensFlyEffect>());
        // Runs on past the moment the last token would have landed, to show that its callback was
        // dropped and not merely late.
        _rig.Headless.RunSeconds(1f);
        Assert.Equal(["arrived 1.015"], _calls);
    }

    [Fact]
    public void The_close_message_removes_both_token_effects_mid_flight_without_any_callback()
    {
        Tokens(5);
        TokensFlyEffectB.Show(TokensFlyEffectB.TextType.COIN, 50, null, Vector3.Zero, new Vector3(300f, 800f, 0f), Vector2.Zero,
            () => _calls.Add("column finished"), _ => _calls.Add("column arrived"), Vector2.Zero, EffectSound.None, true);
        // Early enough that neither effect has reported: the first of five tokens lands at 0.79 s
        // and the column hands over at about 0.6 s.
        _rig.Headless.RunSeconds(0.3f);

        Movran.EventSystem.S.Send(UICommonMessage.CloseTokensFlyEffect);
        // Long enough for both effects to have ended had they gone on, so an empty log means that
        // the callbacks were cancelled.
        _rig.Headless.RunSeconds(1.6f);

        Assert.Empty(_calls);
        Assert.Null(Playing<TokensFlyEffect>());
        Assert.Null(Playing<TokensFlyEffectB>());
    }

    [Fact]
    public void The_coin_column_pours_into_the_stop_hands_over_at_its_word_change_event_and_ends_with_its_animation()
    {
        float start = Now;
        var end = new Vector3(300f, 800f, 0f);
        var column = TokensFlyEffectB.Show(TokensFlyEffectB.TextType.COIN, 50, null, new Vector3(-100f, -200f, 0f), end, Vector2.Zero,
            () => _calls.Add("finished@" + (Now - start).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)),
            remain => _calls.Add("arrived " + remain + "@" + (Now - start).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)),
            Vector2.Zero, EffectSound.Collections_coin, true)!;
        _rig.Headless.Step();
        Assert.Equal(("+50", end), (column.m_tokensNumText!.Value, column.m_flyStop!.Position));

        Assert.True(_rig.Headless.StepUntil(() => _calls.Count == 2, 200), "the column never ended");
        _rig.Headless.Step();

        // Times are rounded to a tenth. The column hands over 0.5 s for the counter to run and
        // itself ends about 0.6 s after that, so a count of that length is over before the column
        // is.
        Assert.Equal(["arrived 0.5@0.6", "finished@1.2"], _calls);
        Assert.Null(Playing<TokensFlyEffectB>());
    }

    // A grant that names no place passes the origin, the screen's corner here: its count would show half off the screen.
    [Theory]
    [InlineData(false, 0f, 0f, 270f, 480f)]
    [InlineData(true, 0f, 0f, 270f, 480f)]
    [InlineData(false, 100f, 200f, 100f, 200f)]
    [InlineData(true, 100f, 200f, 100f, 200f)]
    public void A_flight_from_the_origin_starts_in_the_middle_of_the_screen_and_any_other_start_where_it_is_given(
        bool column, float x, float y, float startX, float startY)
    {
        var start = new Vector3(x, y, 0f);
        var end = new Vector3(400f, 900f, 0f);
        // Both kinds of flight have to follow the same rule for the start, so each is reduced to
        // its content rectangle and checked alike.
        RectTransform content = column
            ? TokensFlyEffectB.Show(TokensFlyEffectB.TextType.COIN, 30, null, start, end, Vector2.Zero, null, null, Vector2.Zero, EffectSound.None, true)!.m_contentObj!
            : TokensFlyEffect.Show(TokensFlyEffect.TextType.COIN, 30, null, start, end, Vector2.Zero, null, null, Vector2.Zero, EffectSound.None, true)!.m_contentObj!;
        _rig.Headless.Step();

        Assert.Equal(new Vector2(startX, startY), new Vector2(content.Position.X, content.Position.Y));
    }

    [Fact]
    public void A_lost_life_flies_a_copy_of_its_icon_above_the_centre_with_its_text_then_fades_and_goes()
    {
        var bar = _rig.Host.Templates.Instantiate(LifeBar.kTemplate, UIMgr.S.uiCanvas!.Transform).GetComponent<LifeBar>()!;
        bar.DisplayLife(3);
        // Going from three lives to two is what starts the effect; the icon lost is the third, at
        // index 2.
        bar.DisplayLife(2);
        var effect = Playing<NotificationEffect>();
        Assert.NotNull(effect);
        var lost = bar.m_goLifes[2].GetComponent<Image>()!;
        Assert.Equal(("-1", lost.Sprite), (effect.m_textNum!.Value, effect.m_imageTarget!.Sprite));

        _rig.Headless.RunSeconds(0.45f);
        // The path takes 0.4 s, so at 0.45 s the copy rests at its offset above the centre and has
        // reached its full scale.
        Assert.Equal(new Vector3(0f, effect.m_offsetY, 0f), effect.m_imageTarget.Transform.LocalPosition);
        Assert.Equal(effect.m_scale, effect.m_imageTarget.Transform.LocalScale.X, 3);

        // Path 0.4, wait 0.3, text in 0.3, both out 0.3.
        _rig.Headless.RunSeconds(0.9f);
        // The stages add up to 1.3 s and 1.35 s have run; the extra frame lets the finished effect
        // be removed.
        _rig.Headless.Step();
        Assert.Null(Playing<NotificationEffect>());
    }

    [Fact]
    public void An_object_flight_from_the_origin_starts_above_the_centre_lands_on_the_end_calls_back_and_takes_the_object_with_it()
    {
        var flown = new GameObject("Chest", UIMgr.S.uiCanvas!.Transform).Transform;
        flown.SizeDelta = new Vector2(180f, 120f);
        var end = new Vector3(120f, 700f, 0f);
        var effect = NotificationBgEffect.Show(flown, true, Vector3.Zero, end, () => _calls.Add("landed"))!;

        // The flown object is moved under the effect's own background, which is why it later goes
        // when the effect does.
        Assert.Same(effect.m_trBgk, flown.Parent);
        Assert.Equal(new Vector3(0f, effect.m_offsetY, 0f), effect.m_trBgk!.LocalPosition);
        Assert.Equal(new Vector2(180f, 120f), effect.m_rtBg!.SizeDelta);
        // The end is given as a position on the canvas, while the assert below compares local
        // positions, so it is converted first.
        var endLocal = FlyEffectShape.ToLocal(effect.Transform, end);

        // Grow 0.3, wait 0.3, the path 0.5 and the shrink that ends 0.3 after it.
        _rig.Headless.RunSeconds(1.15f);
        // At 1.15 s the path, over at 1.1 s, has reached the end, but the shrink runs until 1.4 s.
        // The callback waits for the shrink and not for the arrival.
        Assert.Empty(_calls);
        Assert.Equal(endLocal, effect.m_trBgk.LocalPosition);
        _rig.Headless.RunSeconds(0.3f);
        _rig.Headless.Step();

        Assert.Equal(["landed"], _calls);
        Assert.True(flown.GameObject.IsDestroyed);
    }
}
