using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

/// <summary>
/// Puts its object under rigid-body physics: after every physics step the object's transform
/// follows the body. Colliders on the object and on child objects without a nearer rigid body
/// make up its shape. A kinematic body is not moved by physics at all: it stays where it is
/// unless a script moves its transform (which moves it), and pushes dynamic bodies without
/// being pushed back. Properties may be set before the object goes live. Main thread only.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private float _friction = 0.5f;
    private float _restitution;

    internal RigidBody? Body;
    internal BodyLink? Link;
    internal PhysicsWorld? World;
    /// <summary>Colliders whose shapes this body carries.</summary>
    internal readonly List<Collider> Colliders = new(4);
    /// <summary>Centre of mass in the body frame (object origin and rotation, no scale).</summary>
    internal Vector3 EffectiveCenterOfMass;
    internal int SyncedVersion = -1;
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal bool ShapesDirty;
    internal float DampingDt = -1f;

    /// <summary>Mass in kilograms (at least 1e-4). Shapes set the spread of mass, not its amount.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            var m = MathF.Max(value, 1e-4f);
            if (m == _mass) return;
            _mass = m;
            MarkShapesDirty();
        }
    }

    /// <summary>Kinematic bodies ignore forces, gravity and contacts and keep still unless moved by a script.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.AffectedByGravity = _useGravity && !value;
            if (value)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
            Link!.Dynamic = !value;
            Body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value && !_isKinematic;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Velocity of the centre of mass, m/s. Setting it wakes the body; ignored while kinematic or when not finite.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToNumerics() : _velocity;
        set
        {
            if (_isKinematic || !IsFinite(value)) return;
            _velocity = value;
            if (Body == null) return;
            Body.Velocity = value.ToJ();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in world space, radians per second. Ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (_isKinematic || !IsFinite(value)) return;
            _angularVelocity = value;
            if (Body == null) return;
            Body.AngularVelocity = value.ToJ();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Linear drag per second: each step scales velocity by 1 - drag·dt (clamped).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = MathF.Max(0f, value); DampingDt = -1f; }
    }

    /// <summary>Angular drag per second, as <see cref="LinearDamping"/>. Default 0.05.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = MathF.Max(0f, value); DampingDt = -1f; }
    }

    /// <summary>
    /// Centre of mass in the object's local frame (unscaled metres). Unless set, it is the
    /// volume-weighted centre of the solid colliders. Takes effect at the next physics step.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMassSet ? _centerOfMass : EffectiveCenterOfMass;
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            MarkShapesDirty();
        }
    }

    /// <summary>Forgets a set centre of mass and goes back to the colliders' own.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        MarkShapesDirty();
    }

    internal bool CenterOfMassSet => _centerOfMassSet;

    /// <summary>Coulomb friction coefficient (the larger of two bodies' values is used). Default 0.5.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); if (Body != null) Body.Friction = _friction; }
    }

    /// <summary>Bounciness 0..1 (the larger of two bodies' values is used). Default 0.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = Math.Clamp(value, 0f, 1f); if (Body != null) Body.Restitution = _restitution; }
    }

    /// <summary>World position of the object (the transform follows the body after each step).</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>World rotation of the object.</summary>
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(EffectiveCenterOfMass, Transform.Rotation);

    /// <summary>True while the body is simulated (false when it has gone to sleep or is not in a world).</summary>
    public bool IsAwake => Body != null && Body.IsActive;

    /// <summary>
    /// Moves the body and its object to a pose at once, keeping its velocities (set them yourself
    /// to stop it). Contacts under way are re-evaluated at the next step.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W)) return;
        Transform.SetPositionAndRotation(position, rotation);
        if (Body == null) return;
        World!.PushPose(this);
    }

    /// <summary>
    /// Re-reads the poses and sizes of the body's colliders at the next step. Child colliders are
    /// placed when they join the body or change size; call this after moving a child collider's
    /// object relative to the body (a door, say). Contacts under way carry on.
    /// </summary>
    public void RefreshColliders() => MarkShapesDirty();

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    internal void MarkShapesDirty()
    {
        if (World == null || ShapesDirty) return;
        ShapesDirty = true;
        World.QueueBody(this);
    }

    internal void CopyStateTo(RigidBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity && !_isKinematic;
        body.Friction = _friction;
        body.Restitution = _restitution;
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJ();
            body.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    internal void SaveState()
    {
        if (Body == null) return;
        _velocity = Body.Velocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity.ToNumerics();
    }

    internal override void InternalEnable() => GameObject.Scene.GetSystem<PhysicsWorld>().AddBody(this);

    internal override void InternalDisable() => World?.RemoveBody(this);
}
