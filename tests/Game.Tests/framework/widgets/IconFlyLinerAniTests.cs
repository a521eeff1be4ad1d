/*
 * Runs an icon component frame by frame on a headless host and checks its two motions, a straight
 * flight and a pulse that grows, holds and shrinks. Both end by destroying the icon's object, so
 * the tests watch IsDestroyed as well as position or scale.
 */
using System.Numerics;
using Engine;
using Engine.Platform;

namespace Game.Tests.framework.widgets;

public sealed class IconFlyLinerAniTests : IDisposable
{
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();

    private IconFlyLinerAni Icon() => new GameObject(_headless.Host, "Coin").AddComponent<IconFlyLinerAni>();

    [Fact]
    public void A_fly_moves_in_a_straight_line_at_twice_the_frame_time_and_removes_the_icon_after_half_a_second()
    {
        var icon = Icon();
        icon.SetCoinsFly(Vector3.Zero, new Vector3(10f, 0f, 0f));

        // Progress grows by 2 * (1/60) a frame, so this frame covers a thirtieth of the way and
        // the whole takes 30.
        _headless.Step();
        Assert.Equal(10f * 2f / 60f, icon.Transform.Position.X, 4);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), icon.Transform.LocalScale);

        // After 29 frames x is about 9.67; two more pass the end.
        _headless.RunFrames(28);
        Assert.InRange(icon.Transform.Position.X, 9.6f, 10f);
        Assert.False(icon.GameObject.IsDestroyed);
        _headless.RunFrames(2);
        Assert.True(icon.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_fly_runs_on_scaled_time_and_waits_while_the_game_is_stopped()
    {
        var icon = Icon();
        icon.SetCoinsFly(Vector3.Zero, new Vector3(10f, 0f, 0f));
        _headless.Host.Time.TimeScale = 0f;

        _headless.RunFrames(60);

        Assert.False(icon.GameObject.IsDestroyed);
        Assert.Equal(0f, icon.Transform.Position.X);
    }

    [Fact]
    public void A_pulse_grows_to_one_and_a_half_holds_half_a_second_then_shrinks_to_a_half_and_removes_the_icon()
    {
        var icon = Icon();
        icon.bScale = true;
        icon.scaleState = 1;
        icon.t = 0.1f;
        var scales = new List<float>();

        // The cap ends the loop should the icon stay alive.
        while (!icon.GameObject.IsDestroyed && scales.Count < 200)
        {
            _headless.Step();
            scales.Add(icon.scaleNum);
        }

        Assert.Equal(1.05f, scales[0], 4);
        Assert.Equal(1.10f, scales[1], 4);
        // Found by exact equality, so growth has to end on 1.5 itself.
        var grown = scales.IndexOf(1.5f);
        // Values from the growing phase first occur before the peak, so IndexOf rules them out.
        var shrinking = scales.FindIndex(s => s < 1.5f && scales.IndexOf(s) > grown);
        Assert.InRange(grown, 8, 10);
        Assert.InRange(shrinking - grown, 29, 32);
        Assert.Equal(1.5f - 4f / 60f, scales[shrinking], 4);
        Assert.Equal(0.5f, scales[^1]);
        Assert.True(icon.GameObject.IsDestroyed);
    }
}
