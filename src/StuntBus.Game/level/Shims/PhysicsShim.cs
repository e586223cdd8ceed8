// Stand-in until the rigid bodies land on main: velocity only, no world.
using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;
    public Vector3 Velocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    /// <summary>
    /// Adds to Velocity at once and moves nothing itself. Force and Acceleration are spread over
    /// the frame's time step, the other two act in full; Force and Impulse also divide by Mass, so
    /// an impulse of 10 on Mass 2 adds 5.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Velocity += mode switch
        {
            ForceMode.Force => force / Mass * Time.DeltaTime,
            ForceMode.Acceleration => force * Time.DeltaTime,
            ForceMode.Impulse => force / Mass,
            _ => force,
        };
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
