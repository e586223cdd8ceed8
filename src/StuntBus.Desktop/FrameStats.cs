namespace StuntBus.Desktop;

/// <summary>Frame-time figures of a window run, for the log line at quit. Allocation-free per frame.</summary>
internal sealed class FrameStats
{
    private double _workSum, _workMax, _frameSum;
    private int _count;
    private long _allocatedAtStart;

    /// <summary>One frame: milliseconds of game and draw work before the swap, and raylib's frame time in seconds.</summary>
    public void Add(double workMs, float frameSeconds)
    {
        // The first frames include start-up; leave them out of the figures.
        if (++_count <= 10)
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        _workSum += workMs;
        _workMax = Math.Max(_workMax, workMs);
        _frameSum += frameSeconds * 1000.0;
    }

    public string Summary()
    {
        var n = Math.Max(1, _count - 10);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / (double)n;
        return $"work {_workSum / n:F2} ms mean, {_workMax:F2} ms worst; frame {_frameSum / n:F2} ms mean; {bytes:F0} bytes allocated per frame";
    }
}
