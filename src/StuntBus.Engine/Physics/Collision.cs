using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

/// <summary>
/// What OnCollisionEnter receives: the other party and the first contact. The engine reuses the
/// instance for the next call, so read it during the call and keep only the values.
/// </summary>
public sealed class Collision
{
    /// <summary>The other party's collider (test its object's tag).</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other party's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Velocity of the other party relative to this one as the contact began, m/s.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    /// <summary>A world point of the contact.</summary>
    public Vector3 ContactPoint { get; internal set; }
    /// <summary>Unit normal at the contact, pointing from the other party towards this one.</summary>
    public Vector3 ContactNormal { get; internal set; }
}
