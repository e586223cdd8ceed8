using System.Numerics;

namespace StuntBus.Engine.Physics;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit (for a sphere cast: the touching point on the surface).</summary>
    public Vector3 Point;
    /// <summary>World surface normal at the hit, unit length (zero when the cast started inside the collider).</summary>
    public Vector3 Normal;
    /// <summary>Distance travelled along the direction, metres.</summary>
    public float Distance;
    /// <summary>The collider that was hit.</summary>
    public Collider Collider;

    /// <summary>The hit collider's rigid body, if it has one.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
