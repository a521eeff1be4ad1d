using System.Diagnostics;
using System.Globalization;

namespace App;

/// <summary>Measures frame intervals, the time from process start to the first frame, and peak memory.</summary>
public sealed class FrameTimer
{
    private readonly double[] _intervals;
    private readonly Stopwatch _watch = new();
    private int _count;
    private double _startToFirstFrame = double.NaN;
    private const int WarmUpFrames = 60;
    private int _warmUpEnd = WarmUpFrames;
    private long _allocatedAfterWarmUp = -1;
    private int _spanStart = -1;
    private int _spanEnd = -1;

    public FrameTimer(int capacity)
    {
        _intervals = new double[Math.Max(1, capacity)];
    }

    public void FrameDone()
    {
        if (double.IsNaN(_startToFirstFrame))
        {
            using var process = Process.GetCurrentProcess();
            _startToFirstFrame = (DateTime.Now - process.StartTime).TotalSeconds;
        }
        else if (_count < _intervals.Length)
        {
            // After a second of warm-up the art, the glyphs in use and the JIT are settled: the rest should not allocate.
            if (_count == _warmUpEnd)
                _allocatedAfterWarmUp = GC.GetAllocatedBytesForCurrentThread();
            _intervals[_count++] = _watch.Elapsed.TotalMilliseconds;
        }
        _watch.Restart();
    }

    /// <summary>
    /// Starts the warm-up again from this frame: what came before was another scene's, and the
    /// steady allocation is that of the scene now showing.
    /// </summary>
    public void RestartWarmUp()
    {
        _warmUpEnd = _count + WarmUpFrames;
        _allocatedAfterWarmUp = -1;
    }

    /// <summary>Starts the span of frames reported on their own, such as the opening deal's.</summary>
    public void BeginSpan()
    {
        if (_spanStart < 0)
            _spanStart = _count;
    }

    public void EndSpan()
    {
        if (_spanStart >= 0 && _spanEnd < 0)
            _spanEnd = _count;
    }

    public string Summary()
    {
        var allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        var sorted = _intervals.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var peakMb = ResidentMemory.PeakMegabytes();
        var steady = _allocatedAfterWarmUp < 0
            ? "too few frames to measure steady allocation"
            : $"{allocatedNow - _allocatedAfterWarmUp} bytes allocated after {WarmUpFrames} warm-up frames";
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame timing: {_count + 1} frames, first frame {_startToFirstFrame:0.000} s after process start, " +
            $"interval p50 {Percentile(sorted, 0.5):0.00} ms, p95 {Percentile(sorted, 0.95):0.00} ms, max {Percentile(sorted, 1):0.00} ms, " +
            $"{SpanSummary()}peak resident memory {peakMb:0} MB, {steady}");
    }

    // A span still open when the run stops ends with the run.
    private string SpanSummary()
    {
        if (_spanStart < 0)
            return string.Empty;
        var end = _spanEnd < 0 ? _count : _spanEnd;
        var span = _intervals.AsSpan(_spanStart, end - _spanStart).ToArray();
        Array.Sort(span);
        return string.Create(CultureInfo.InvariantCulture,
            $"opening deal {span.Length} frames p50 {Percentile(span, 0.5):0.00} ms, p95 {Percentile(span, 0.95):0.00} ms, ");
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
