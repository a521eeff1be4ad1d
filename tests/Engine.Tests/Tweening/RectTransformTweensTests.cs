/*
 * Exercises the RectTransform shortcut tweens on a real EngineHost rather than a TweenRig, so the
 * host's own frame loop and Time.TimeScale drive them. Each test gets its own host and card from
 * the constructor, and xUnit calls Dispose afterwards. With frames of 0.1 s, expected values
 * follow from the number of frames run.
 */
using System.Numerics;
using Engine.Tests.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class RectTransformTweensTests : IDisposable
{
    private readonly EngineHost _host = TestHosts.CreateHost(); // 0.1 s frames
    private readonly RectTransform _card;

    public RectTransformTweensTests()
    {
        _card = new GameObject(_host, "Card").Transform;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_host_runs_shortcut_tweens_each_frame_and_time_scale_0_freezes_them()
    {
        _card.AnchoredPosition = new Vector2(10f, 300f);
        _card.DoAnchorPosY(100f, 0.4f).SetEase(Ease.Linear);
        // Relative, so 50 is added to the starting 10 and the end is 60. Two frames of four give
        // 35, while Y, with an absolute end, goes from 300 halfway to 100.
        _card.DoAnchorPosX(50f, 0.4f).SetEase(Ease.Linear).SetRelative();

        _host.RunFrames(2);
        Assert.Equal(new Vector2(35f, 200f), _card.AnchoredPosition);

        _host.Time.TimeScale = 0f;
        _host.RunFrames(3);
        Assert.Equal(new Vector2(35f, 200f), _card.AnchoredPosition);

        _host.Time.TimeScale = 1f;
        _host.RunFrames(2);
        Assert.Equal(new Vector2(60f, 100f), _card.AnchoredPosition);
    }

    [Fact]
    public void Do_kill_with_complete_finishes_only_this_transforms_tweens()
    {
        var other = new GameObject(_host, "Other").Transform;
        _card.DoScale(2f, 1f);
        _card.DoLocalRotate(90f, 1f);
        other.DoScaleX(3f, 1f).SetEase(Ease.Linear);
        _host.Step();

        Assert.Equal(2, _card.DoKill(complete: true));
        // A further frame shows that the completed tweens stay on their ends while the other
        // transform moves on: 1 + 2 * 0.2 = 1.4.
        _host.Step();

        Assert.Equal(new Vector3(2f), _card.LocalScale);
        Assert.Equal(90f, _card.LocalRotation);
        Assert.Equal(1.4f, other.LocalScale.X, 3); // two frames
    }

    [Fact]
    public void Axis_shortcuts_leave_the_other_axes_alone()
    {
        _card.LocalScale = new Vector3(1f, 0.5f, 1f);
        _card.Position = new Vector3(100f, 200f, 0f);
        // The durations equal one frame, so a single step reaches the ends. The start values
        // differ per axis, so a shortcut that wrote a wrong axis would show.
        _card.DoScaleY(0.2f, 0.1f);
        _card.DoMoveX(0f, 0.1f);
        _card.DoSizeDelta(new Vector2(600f, 123f), 0.1f);

        _host.Step();

        Assert.Equal(new Vector3(1f, 0.2f, 1f), _card.LocalScale);
        Assert.Equal(new Vector3(0f, 200f, 0f), _card.Position);
        Assert.Equal(new Vector2(600f, 123f), _card.SizeDelta);
    }
}
