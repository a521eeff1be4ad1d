/*
 * Checks when timer items fire, how often, on which clock, and how they are cancelled. Each test
 * posts callbacks to the timer singleton, steps the host by a known number of quarter-second
 * frames and compares what the callbacks recorded. An item fires only when its clock is past the
 * due time, not level with it, so many step counts are one frame higher than the delay suggests.
 */
using Movran;

namespace Game.Tests.framework;

/// <summary>The timer on a host stepping 0.25 s a frame; Update refreshes the clocks before firing.</summary>
public sealed class TimerTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly Movran.Timer _timer;
    private readonly List<int> _ticks = new();

    public TimerTests()
    {
        // Read after the _test field has made its host, because the timer is a component singleton
        // and needs a running one.
        _timer = Movran.Timer.S!;
    }

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    public void Repeat_count_gives_that_many_numbered_firings(int repeat, int[] expected)
    {
        // Repeat counts of 0 and 1 both give a single firing. The 20 frames below last 5 s, far
        // more than three firings need, so extra ones would show.
        _timer.Post2Scale(_ticks.Add, 0.25f, repeat);

        _test.Step(20);

        Assert.Equal(expected, _ticks);
    }

    [Fact]
    public void Negative_repeat_fires_until_cancelled_from_its_own_callback()
    {
        // Declared before the post because the callback captures it; the real id is in place by
        // the time a frame runs the callback.
        var id = 0;
        id = _timer.Post2Scale(tick =>
        {
            _ticks.Add(tick);
            if (tick == 4)
                _timer.Cancel(id);
        }, 0.25f, -1);

        _test.Step(20);

        Assert.Equal([1, 2, 3, 4], _ticks);
        // The callback has already cancelled the item at its fourth tick, so there is nothing left
        // to cancel.
        Assert.False(_timer.Cancel(id));
    }

    [Fact]
    public void Item_is_due_only_once_the_clock_is_strictly_past_its_time()
    {
        _test.Step(2);
        Assert.Equal(0.5f, _timer.currentScaleTime);
        // Posted at 0.5 with a delay of 0.5, so it is due at 1.0. Two frames bring the clock level
        // with that and nothing fires; the next brings it to 1.25 and it does.
        _timer.Post2Scale(_ticks.Add, 0.5f);

        _test.Step(2);
        Assert.Equal(1.0f, _timer.currentScaleTime);
        Assert.Empty(_ticks);

        _test.Step();
        Assert.Equal([1], _ticks);
    }

    [Fact]
    public void Zero_delay_repeat_fires_once_per_frame()
    {
        // Due again as soon as it has fired, yet it must wait for the next frame; firing again
        // within the same one would never end.
        _timer.Post2Really(_ticks.Add, 0f, -1);

        _test.Step(4);

        Assert.Equal([1, 2, 3, 4], _ticks);
    }

    [Fact]
    public void Scaled_items_wait_while_time_scale_is_zero_and_real_ones_do_not()
    {
        var fired = new List<string>();
        _timer.Post2Scale(_ => fired.Add("scaled"), 0.25f);
        _timer.Post2Really(_ => fired.Add("real"), 0.25f);
        _test.Host.Time.TimeScale = 0f;

        _test.Step(8);
        Assert.Equal(["real"], fired);

        _test.Host.Time.TimeScale = 1f;
        // Two frames are needed: the scaled clock stood at 0, the first brings it level with the
        // due time of 0.25 and the second takes it past.
        _test.Step(2);
        Assert.Equal(["real", "scaled"], fired);
    }

    [Fact]
    public void Cancel_answers_false_for_unknown_and_spent_ids_and_stops_a_pending_item()
    {
        var once = _timer.Post2Scale(_ticks.Add, 0.25f);
        var pending = _timer.Post2Scale(_ => _ticks.Add(100), 1f);

        _test.Step(2);

        Assert.False(_timer.Cancel(987654));
        Assert.False(_timer.Cancel(once));
        Assert.True(_timer.Cancel(pending));
        // Takes the clock to 2.5, well past the cancelled item's due time of 1, so a surviving
        // item would have added 100.
        _test.Step(8);
        Assert.Equal([1], _ticks);
    }

    [Fact]
    public void Per_frame_callback_gets_the_delta_until_cancelled()
    {
        var deltas = new List<float>();
        var id = _timer.Post2Update(deltas.Add);

        _test.Step(3);
        _timer.Cancel(id);
        _test.Step(3);

        Assert.Equal([0.25f, 0.25f, 0.25f], deltas);
    }

    [Fact]
    public void Ids_count_up_and_are_not_reused_after_recycling()
    {
        var first = _timer.Post2Scale(_ticks.Add, 0f);
        // Lets the first item fire and be recycled before the second is posted, which is when an
        // id could be handed out again.
        _test.Step(2);
        var second = _timer.Post2Scale(_ticks.Add, 0f);

        Assert.True(second > first);
    }

    [Fact]
    public void Calendar_time_in_the_past_warns_and_fires_at_the_next_refresh()
    {
        var past = _test.Clock.UtcNow.UtcDateTime.AddSeconds(-90);

        _timer.Post2Really(_ticks.Add, past);
        _test.Step();

        Assert.Equal([1], _ticks);
    }

    [Fact]
    public void Calendar_time_is_compared_in_utc_whatever_its_kind()
    {
        // A made-up zone keeps the result independent of the machine's own time zone.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus5", TimeSpan.FromHours(5), "Plus5", "Plus5");
        _test.Clock.SetTimeZone(zone);
        var inOneSecondUtc = _test.Clock.UtcNow.UtcDateTime.AddSeconds(1);
        // AddHours keeps the UTC kind, so the kind has to be set by hand. With the clock at
        // 12:00:00 UTC, the two values are 12:00:01 UTC and 17:00:01 local, the same moment.
        var sameMomentLocal = DateTime.SpecifyKind(inOneSecondUtc.AddHours(5), DateTimeKind.Local);
        var fired = new List<string>();

        _timer.Post2Really(_ => fired.Add("utc"), inOneSecondUtc);
        _timer.Post2Really(_ => fired.Add("local"), sameMomentLocal);
        // Four frames make exactly one second, level with the due time, so nothing fires until the
        // fifth. The two then fire in the order they were posted.
        _test.Step(4);
        Assert.Empty(fired);

        _test.Step();
        Assert.Equal(["utc", "local"], fired);
    }

    [Fact]
    public void Quitting_sets_the_application_quit_flag()
    {
        _test.Host.Shutdown();

        Assert.True(MonoSingleton.isApplicationQuit);
    }
}
