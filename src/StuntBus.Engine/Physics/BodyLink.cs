namespace StuntBus.Engine.Physics;

/// <summary>
/// Stored in a Jitter body's Tag: who the body stands for. Read by the broad-phase filter,
/// possibly on worker threads, so it holds only plain fields that change between steps.
/// </summary>
internal sealed class BodyLink
{
    public readonly Rigidbody? Rigidbody;
    public readonly Collider? StaticCollider;
    /// <summary>Some shape of the body belongs to a trigger: pairs need a per-shape look.</summary>
    public bool HasTriggers;
    /// <summary>Dynamic (not kinematic, not static).</summary>
    public bool Dynamic;

    public BodyLink(Rigidbody rigidbody) => Rigidbody = rigidbody;

    public BodyLink(Collider staticCollider)
    {
        StaticCollider = staticCollider;
        HasTriggers = staticCollider.IsTrigger;
    }
}
