using System.Globalization;

namespace StuntBus.Desktop;

/// <summary>
/// Frame-time figures of a window run, for the log line at quit: mean, 95th percentile and worst
/// of the work before the swap and of the whole frame, and the bytes the main thread allocated per
/// frame. The game's host and the empty-window benchmark share this file, so their lines compare
/// directly. Allocation-free per frame (the times go into preallocated rings). Main thread.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>
    /// Frames at the start left out of the figures: they include start-up, and the one-off work of
    /// the first second (the test ad network answers after half a second, and the game logs it).
    /// </summary>
    public const int WarmUpFrames = 60;
    /// <summary>Most recent frames the percentiles are taken over.</summary>
    public const int RingSize = 4096;

    private readonly double[] _work = new double[RingSize];
    private readonly double[] _frame = new double[RingSize];
    private double _workSum, _workMax, _frameSum, _frameMax;
    private int _count;
    private long _allocatedAtStart, _allocatedAtLast;

    /// <summary>One frame: milliseconds of game and draw work before the swap, and raylib's frame time in seconds.</summary>
    public void Add(double workMs, float frameSeconds)
    {
        if (++_count <= WarmUpFrames)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        var frameMs = frameSeconds * 1000.0;
        var slot = (_count - WarmUpFrames - 1) % RingSize;
        _work[slot] = workMs;
        _frame[slot] = frameMs;
        _workSum += workMs;
        _workMax = Math.Max(_workMax, workMs);
        _frameSum += frameMs;
        _frameMax = Math.Max(_frameMax, frameMs);
    }

    /// <summary>Frames counted in the figures (after the warm-up).</summary>
    public int Counted => Math.Max(0, _count - WarmUpFrames);

    /// <summary>The figures as one line; call after the run (it sorts copies of the rings).</summary>
    public string Summary()
    {
        var n = Math.Max(1, Counted);
        // Allocations up to the last counted frame's figures, so the run's own end (screenshot, log) is not in them.
        var bytes = Counted == 0 ? 0 : (_allocatedAtLast - _allocatedAtStart) / (double)n;
        var kept = Math.Min(Counted, RingSize);
        return string.Create(CultureInfo.InvariantCulture,
            $"work {_workSum / n:F2} ms mean, {P95(_work, kept):F2} ms p95, {_workMax:F2} ms worst; " +
            $"frame {_frameSum / n:F2} ms mean, {P95(_frame, kept):F2} ms p95, {_frameMax:F2} ms worst; " +
            $"{bytes:F0} bytes allocated per frame");
    }

    private static double P95(double[] ring, int count)
    {
        var sorted = ring.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return Percentile(sorted, 0.95);
    }

    /// <summary>Nearest-rank percentile (0..1) of ascending values; 0 for none.</summary>
    internal static double Percentile(ReadOnlySpan<double> sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
