namespace StuntBus.Engine.Core;

/// <summary>A background scene load. The scene replaces the current one in the first frame after it is built.</summary>
public sealed class AsyncOperation
{
    internal readonly Scene Target;
    internal Task? BuildTask;
    internal Exception? Failure;
    private volatile bool _built;

    internal AsyncOperation(Scene target) => Target = target;

    /// <summary>True once the new scene has replaced the old one (or the build failed).</summary>
    public bool IsDone { get; internal set; }
    /// <summary>0 while building, 0.9 when built and waiting for the switch, 1 when done.</summary>
    public float Progress => IsDone ? 1f : _built ? 0.9f : 0f;
    internal bool IsBuilt => _built;
    internal void MarkBuilt() => _built = true;
}
