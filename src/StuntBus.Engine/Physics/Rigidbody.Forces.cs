using System.Numerics;
using Jitter2.LinearMath;

namespace StuntBus.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>
    /// Pushes the body through its centre of mass. Force and Acceleration act over the next
    /// physics step (call each FixedUpdate for a steady push); Impulse and VelocityChange change
    /// <see cref="Velocity"/> at once. Wakes the body. No effect on a kinematic body.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body at a world point, which also turns it when the point is off the centre of
    /// mass. Modes as for <see cref="AddForce"/>. Wakes the body.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !IsFinite(worldPoint)) return;
        var arm = worldPoint - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                PendingTorque += Vector3.Cross(arm, force * _mass);
                break;
            case ForceMode.Impulse:
                ApplyImpulseAt(force, arm);
                break;
            case ForceMode.VelocityChange:
                ApplyImpulseAt(force * _mass, arm);
                break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>
    /// Turns the body about its centre of mass (world axes): Force in N·m, Acceleration in
    /// rad/s², Impulse in N·m·s, VelocityChange in rad/s. Wakes the body.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += ApplyInertia(torque); break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Velocity of the body's material at a world point (linear plus turning), m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var centre = Body != null ? Body.Position.ToNumerics() : WorldCenterOfMass;
        return Velocity + Vector3.Cross(AngularVelocity, worldPoint - centre);
    }

    private void ApplyImpulseAt(Vector3 impulse, Vector3 arm)
    {
        Velocity += impulse / _mass;
        AngularVelocity += ApplyInverseInertia(Vector3.Cross(arm, impulse));
    }

    /// <summary>World inverse inertia times a vector; a unit sphere of the body's mass before the body exists.</summary>
    internal Vector3 ApplyInverseInertia(Vector3 v)
    {
        if (Body == null) return v / (0.1f * _mass);
        ref var data = ref Body.Data;
        return JVector.Transform(v.ToJ(), data.InverseInertiaWorld).ToNumerics();
    }

    private Vector3 ApplyInertia(Vector3 v)
    {
        if (Body == null) return v * (0.1f * _mass);
        ref var data = ref Body.Data;
        if (!JSymmetricMatrix.Inverse(data.InverseInertiaWorld, out var inertia)) return v * (0.1f * _mass);
        return JVector.Transform(v.ToJ(), inertia).ToNumerics();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
