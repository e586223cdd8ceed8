using System.Diagnostics;

namespace StuntBus.Engine.Core;

/// <summary>
/// Where the last frame's time went, in <see cref="Stopwatch"/> ticks, read by the host's frame
/// logs and the benchmarks to tell a slow physics step from a slow script. Filled by the game
/// loop on the main thread; a frame costs a handful of timestamp reads and allocates nothing.
/// </summary>
public struct FramePhaseTimes
{
    /// <summary>Applying a pending scene change (and a background load's main-thread slice).</summary>
    public long SceneChange;
    /// <summary>FixedUpdate of every behaviour, over all fixed steps of the frame.</summary>
    public long FixedUpdate;
    /// <summary>The scenes' physics steps with their contact calls, over all fixed steps.</summary>
    public long Physics;
    /// <summary>Start, pointer events, Update, delayed calls, timed sequences and LateUpdate.</summary>
    public long Scripts;
    /// <summary>Fixed steps run.</summary>
    public int FixedSteps;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
