/*
 * Checks when coroutines resume, frame by frame. Create gives a host and a behaviour to start
 * routines on; the routines write to a list or set a flag, and the tests move time on only through
 * Step and RunFrames. Each test disposes the host itself, through a using on the returned value.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Host : Behaviour
    {
    }

    private static (EngineHost, Host) Create()
    {
        var host = TestHosts.CreateHost();
        return (host, new GameObject(host, "r").AddComponent<Host>());
    }

    [Fact]
    public void First_step_runs_at_once_and_yield_null_waits_one_frame()
    {
        var (host, b) = Create();
        using var _ = host;
        var steps = new List<int>();
        IEnumerator Routine()
        {
            steps.Add(host.Time.FrameCount);
            yield return null;
            steps.Add(host.Time.FrameCount);
            yield return null;
            steps.Add(host.Time.FrameCount);
        }
        var c = b.StartCoroutine(Routine());
        // The routine has already run up to its first yield inside StartCoroutine, while the frame
        // count is still 0.
        Assert.Equal([0], steps);
        // Two frames finish the routine; the third shows that a finished one adds nothing more.
        host.RunFrames(3);
        Assert.Equal([0, 1, 2], steps);
        Assert.True(c.IsDone);
    }

    [Fact]
    public void Scaled_wait_freezes_at_time_scale_zero_while_realtime_wait_goes_on()
    {
        var (host, b) = Create();
        using var _ = host;
        bool scaledDone = false, realDone = false;
        IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); scaledDone = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realDone = true; }
        b.StartCoroutine(Scaled());
        b.StartCoroutine(Real());
        host.Time.TimeScale = 0f;
        // Ten frames are enough for half a second of real time but add nothing to the scaled wait,
        // which still needs its full 0.5 s afterwards.
        host.RunFrames(10);
        Assert.True(realDone);
        Assert.False(scaledDone);
        host.Time.TimeScale = 1f;
        // Four frames fall short of 0.5 s and the fifth reaches it, so a test frame lasts about
        // 0.1 s.
        host.RunFrames(4);
        Assert.False(scaledDone);
        host.Step();
        Assert.True(scaledDone);
    }

    [Fact]
    public void Nested_routines_until_predicate_end_of_frame_and_stop()
    {
        var (host, b) = Create();
        using var _ = host;
        var log = new List<string>();
        var flag = false;
        IEnumerator Inner() { log.Add("inner"); yield return new WaitUntil(() => flag); log.Add("flag"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
        }
        b.StartCoroutine(Outer());
        // Starting the outer routine also runs the nested one up to its first wait, with no frame
        // in between.
        Assert.Equal(["inner"], log);
        host.RunFrames(3);
        flag = true;
        // One frame is enough for the rest: the predicate holds, the outer routine goes on at
        // once, and its end-of-frame wait is over within the same step.
        host.Step();
        Assert.Equal(["inner", "flag", "after inner", "end of frame"], log);

        var stopped = b.StartCoroutine(Forever(log));
        b.StopCoroutine(stopped);
        host.RunFrames(3);
        // The only tick is the one logged inside StartCoroutine, before the stop.
        Assert.Single(log, "tick");
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        var (host, b) = Create();
        using var _ = host;
        var log = new List<string>();
        b.StartCoroutine(Forever(log));
        host.Step();
        b.GameObject.SetActive(false);
        host.RunFrames(3);
        // One tick on starting and one from the single step; the three frames after deactivation
        // add none.
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// Never ends by itself, so the number of ticks is the number of times it was run.
    /// </summary>
    private static IEnumerator Forever(List<string> log)
    {
        while (true)
        {
            log.Add("tick");
            yield return null;
        }
    }
}
