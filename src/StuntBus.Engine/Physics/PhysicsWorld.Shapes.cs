using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StuntBus.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _flushBodies = new();
    private readonly List<Collider> _flushStatics = new();

    /// <summary>
    /// Builds the shapes of bodies and static colliders changed since the last call. Runs at the
    /// start of each step and before queries, so a batch of changes costs one rebuild.
    /// </summary>
    internal void Flush()
    {
        if (_unloaded) return;
        if (_adopted.Count > 0) CheckAdopted();
        while (_dirtyBodies.Count > 0 || _dirtyStatics.Count > 0)
        {
            _flushBodies.Clear();
            _flushBodies.AddRange(_dirtyBodies);
            _dirtyBodies.Clear();
            foreach (var rb in _flushBodies)
            {
                rb.ShapesDirty = false;
                if (rb.Body != null) RebuildBody(rb);
            }
            _flushStatics.Clear();
            _flushStatics.AddRange(_dirtyStatics);
            _dirtyStatics.Clear();
            foreach (var c in _flushStatics)
                if (c.InWorld && c.Owner == null) RebuildStatic(c);
        }
    }

    private void RebuildBody(Rigidbody rb)
    {
        var body = rb.Body!;
        foreach (var c in rb.Colliders)
        {
            UnregisterShapes(c);
            CarryCollisions(c);
            c.Shapes.Clear();
        }
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var bodyPos = rb.Transform.Position;
        var bodyRot = rb.Transform.Rotation;
        var invRot = Quaternion.Inverse(bodyRot);

        // Centre of mass: as set, or the volume-weighted centre of the solid colliders.
        var com = Vector3.Zero;
        if (rb.CenterOfMassSet) com = rb.CenterOfMass;
        else
        {
            var total = 0f;
            foreach (var c in rb.Colliders)
            {
                if (c.IsTrigger) continue;
                PoseInBody(c, bodyPos, invRot, out var p, out var q, out var scale);
                var v = c.Volume(scale, out var local);
                if (v <= 0f) continue;
                com += (p + Vector3.Transform(local * scale, q)) * v;
                total += v;
            }
            com = total > 0f ? com / total : Vector3.Zero;
        }
        rb.EffectiveCenterOfMass = com;

        // Place the body before its shapes so the broad phase sees them where they are.
        body.Position = (bodyPos + Vector3.Transform(com, bodyRot)).ToJ();
        body.Orientation = bodyRot.ToJ();

        var hasTriggers = false;
        var inertia = JSymmetricMatrix.Zero;
        var unitMass = 0f;
        foreach (var c in rb.Colliders)
        {
            PoseInBody(c, bodyPos, invRot, out var p, out var q, out var scale);
            if (!TryCreateShapes(c, p - com, q, scale)) continue;
            RegisterShapes(c);
            foreach (var s in c.Shapes)
            {
                body.AddShape(s, MassInertiaUpdateMode.Preserve);
                if (c.IsTrigger) continue;
                s.CalculateMassInertia(out var si, out _, out var sm);
                inertia = JSymmetricMatrix.Add(inertia, si);
                unitMass += sm;
            }
            hasTriggers |= c.IsTrigger;
        }
        rb.Link!.HasTriggers = hasTriggers;

        if (unitMass > 1e-9f) inertia = JSymmetricMatrix.Multiply(inertia, rb.Mass / unitMass);
        else
        {
            var i = 0.1f * rb.Mass; // a solid ball of radius 0.5 m
            inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
        }
        body.SetMassInertia(inertia, rb.Mass);
        rb.SyncedVersion = rb.Transform.Version;
        body.SetActivationState(true);
    }

    /// <summary>A collider with unusable sizes or pose (NaN, say) is left out and logged, not fatal to the step.</summary>
    private static bool TryCreateShapes(Collider c, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        try
        {
            c.CreateShapes(c.Shapes, position, rotation, scale);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            c.Shapes.Clear();
            Services.Debug.LogError($"{c.GetType().Name} on '{c.GameObject.Name}' has no usable shape: {e.Message}");
            return false;
        }
    }

    /// <summary>Pose of a collider's object in its body's frame (body origin and rotation, no scale).</summary>
    private static void PoseInBody(Collider c, Vector3 bodyPos, Quaternion invBodyRot, out Vector3 position,
        out Quaternion rotation, out Vector3 scale)
    {
        var t = c.Transform;
        position = Vector3.Transform(t.Position - bodyPos, invBodyRot);
        rotation = Quaternion.Normalize(invBodyRot * t.Rotation);
        scale = Vector3.Abs(t.LossyScale);
    }

    private void RebuildStatic(Collider c)
    {
        UnregisterShapes(c);
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var body = c.StaticBody;
        if (body == null)
        {
            body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            c.StaticLink = new BodyLink(c);
            body.Tag = c.StaticLink;
            c.StaticBody = body;
        }
        else body.ClearShapes(MassInertiaUpdateMode.Preserve);
        c.StaticLink!.HasTriggers = c.IsTrigger;
        c.Shapes.Clear();
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        TryCreateShapes(c, Vector3.Zero, Quaternion.Identity, scale);
        foreach (var s in c.Shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
        // A new body starts awake and Jitter would keep it so for its deactivation time (a second
        // of steps), refitting the bounds of every shape each step: thousands of track triangles.
        body.SetActivationState(false);
        RegisterShapes(c);
        c.SyncedVersion = t.Version;
        c.SyncedScale = scale;
    }

    /// <summary>Static colliders that scripts moved follow their transforms.</summary>
    private void SyncStatics()
    {
        for (var i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion || c.StaticBody == null) continue;
            var scale = Vector3.Abs(t.LossyScale);
            if (scale != c.SyncedScale)
            {
                MarkShapeChanged(c);
                continue;
            }
            c.StaticBody.Position = t.Position.ToJ();
            c.StaticBody.Orientation = t.Rotation.ToJ();
            c.SyncedVersion = t.Version;
        }
    }

    /// <summary>Moves a body to its transform's pose (a script moved or teleported it).</summary>
    internal void PushPose(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var rot = t.Rotation;
        body.Position = (t.Position + Vector3.Transform(rb.EffectiveCenterOfMass, rot)).ToJ();
        body.Orientation = rot.ToJ();
        rb.SyncedVersion = t.Version;
    }

    private void PushPoses(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.Transform.Version != rb.SyncedVersion) PushPose(rb);
            if (rb.IsKinematic)
            {
                // Kinematic bodies never drift: only a script moving the transform moves them.
                if (body.Velocity != JVector.Zero) body.Velocity = JVector.Zero;
                if (body.AngularVelocity != JVector.Zero) body.AngularVelocity = JVector.Zero;
                continue;
            }
            if (rb.DampingDt != dt)
            {
                body.Damping = (Math.Clamp(rb.LinearDamping * dt, 0f, 1f), Math.Clamp(rb.AngularDamping * dt, 0f, 1f));
                rb.DampingDt = dt;
            }
            if (rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero)
            {
                // Forces act on this step (Jitter's own force accumulator would lag one step).
                var v = body.Velocity.ToNumerics() + rb.PendingForce * (dt / rb.Mass);
                body.Velocity = v.ToJ();
                if (rb.PendingTorque != Vector3.Zero)
                    body.AngularVelocity = (body.AngularVelocity.ToNumerics() + rb.ApplyInverseInertia(rb.PendingTorque) * dt).ToJ();
                rb.PendingForce = Vector3.Zero;
                rb.PendingTorque = Vector3.Zero;
                body.SetActivationState(true);
            }
        }
    }

    private void PullPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic || !body.IsActive) continue;
            var rot = body.Orientation.ToNumerics();
            var pos = body.Position.ToNumerics() - Vector3.Transform(rb.EffectiveCenterOfMass, rot);
            rb.Transform.SetPositionAndRotation(pos, rot);
            rb.SyncedVersion = rb.Transform.Version;
        }
    }
}
