using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

/// <summary>What a collision-enter call receives: the other party and the contact.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Vector3 RelativeVelocity { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
}
