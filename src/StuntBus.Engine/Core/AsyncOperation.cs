namespace StuntBus.Engine.Core;

/// <summary>A background scene load. The scene replaces the current one in the first frame after it is built.</summary>
public sealed class AsyncOperation
{
    internal readonly Scene Target;
    internal Task? BuildTask;
    internal Exception? Failure;
    private volatile bool _built;
    // 1 once built, 2 once abandoned; whichever comes second unloads the scene.
    private int _state;

    internal AsyncOperation(Scene target) => Target = target;

    /// <summary>True once the new scene has replaced the old one (or the build failed).</summary>
    public bool IsDone { get; internal set; }
    /// <summary>0 while building, 0.9 when built and waiting for the switch, 1 when done.</summary>
    public float Progress => IsDone ? 1f : _built ? 0.9f : 0f;
    internal bool IsBuilt => _built;

    /// <summary>Worker or main thread, once the build is over; true when the load was abandoned meanwhile.</summary>
    internal bool MarkBuilt()
    {
        _built = true;
        return Interlocked.Exchange(ref _state, 1) == 2;
    }

    /// <summary>Main thread: an immediate change replaced this load; true when the scene is built and is now the caller's to unload.</summary>
    internal bool Abandon() => Interlocked.Exchange(ref _state, 2) == 1;
}
