using System.Runtime;

namespace StuntBus.Desktop;

public static partial class WindowHost
{
    /// <summary>Room the GC is asked to keep for a background build: the largest level builds in about 20 MB.</summary>
    internal const long LoadGcBudget = 64L * 1024 * 1024;

    /// <summary>How long a build waits for the main thread to finish its frame before it starts anyway.</summary>
    private static readonly TimeSpan FrameGapWait = TimeSpan.FromMilliseconds(20);

    private static readonly object LoadGcLock = new();
    // Set while the main thread waits between frames (for the swap, or the frame cap).
    private static readonly ManualResetEventSlim BetweenFrames = new(true);
    private static GCLatencyMode? _latencyBeforeLoad;
    private static bool _noGcRegion;

    /// <summary>Main thread: the frame's own work starts (input, scripts, drawing).</summary>
    internal static void FrameWorkStarts() => BetweenFrames.Reset();

    /// <summary>Main thread: the frame's work is done and it waits for the swap.</summary>
    internal static void FrameWorkEnds() => BetweenFrames.Set();

    /// <summary>
    /// The host's <see cref="Engine.Core.SceneManager.BeforeBackgroundBuild"/>, on the build
    /// thread: asks the GC not to collect until the load is over (a no-GC region sized for a level
    /// build), since every collection during the load stops the scene still playing to move the
    /// new scene's objects. Starting the region collects once; waiting for the main thread to be
    /// between frames puts that collection where no frame's work is stopped. Without the region
    /// (refused) the GC at least avoids blocking full collections while loading.
    /// </summary>
    internal static void BeginLoadGc()
    {
        BetweenFrames.Wait(FrameGapWait);
        lock (LoadGcLock)
        {
            if (_latencyBeforeLoad != null) return;
            _latencyBeforeLoad = GCSettings.LatencyMode;
            _noGcRegion = TryStartNoGcRegion();
            if (!_noGcRegion) GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        }
    }

    /// <summary>
    /// Once per frame with whether a scene is building in the background; when no load is left the
    /// GC goes back to how it was, and the collection the build's garbage calls for comes after the
    /// switch. Main thread.
    /// </summary>
    internal static void UpdateLoadLatency(bool loading)
    {
        lock (LoadGcLock)
        {
            if (loading && _noGcRegion && GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            {
                // The build allocated past the region, which ended with a collection: fall back.
                _noGcRegion = false;
                GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            }
            else if (!loading && _latencyBeforeLoad is { } before)
            {
                if (_noGcRegion && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
                else GCSettings.LatencyMode = before;
                _noGcRegion = false;
                _latencyBeforeLoad = null;
            }
        }
    }

    private static bool TryStartNoGcRegion()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return false;
        try
        {
            // No full blocking collection to make the room: better no region than a long stop now.
            return GC.TryStartNoGCRegion(LoadGcBudget, disallowFullBlockingGC: true);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
