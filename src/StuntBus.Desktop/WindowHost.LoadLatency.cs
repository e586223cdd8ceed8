using System.Runtime;

namespace StuntBus.Desktop;

public static partial class WindowHost
{
    private static GCLatencyMode? _latencyBeforeLoad;

    /// <summary>
    /// Once per frame with whether a scene is building in the background: while it is, the GC
    /// avoids blocking full collections, so the build's garbage is not collected inside a frame
    /// of the scene still playing; the mode before the load comes back when it ends. Main thread.
    /// </summary>
    internal static void UpdateLoadLatency(bool loading)
    {
        if (loading && _latencyBeforeLoad == null)
        {
            _latencyBeforeLoad = GCSettings.LatencyMode;
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        }
        else if (!loading && _latencyBeforeLoad is { } before)
        {
            GCSettings.LatencyMode = before;
            _latencyBeforeLoad = null;
        }
    }
}
