using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

/// <summary>
/// A collision shape on a game object. It belongs to the nearest <see cref="Rigidbody"/> at or
/// above its object (a compound body when that is an ancestor); with no body above it, it is
/// static. Sizes are in the object's local space and follow its lossy scale.
/// </summary>
/// <remarks>
/// A collider takes part in physics while its object is active in the hierarchy and
/// <see cref="Enabled"/> is set. Switching it off (disabling, deactivating its object or
/// destroying it) takes its shapes out of the world at once; contacts it had end in the next
/// physics step, as <see cref="PhysicsWorld"/> describes. Main thread only.
/// </remarks>
public abstract class Collider : Component
{
    private static int _nextId;

    private bool _enabled = true;
    private bool _isTrigger;

    /// <summary>Stable identity for pair keys (creation order).</summary>
    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal PhysicsWorld? World;
    /// <summary>The body whose shapes include this collider's, or null when static.</summary>
    internal Rigidbody? Owner;
    /// <summary>The static Jitter body holding the shapes of a collider without a rigid body.</summary>
    internal RigidBody? StaticBody;
    internal BodyLink? StaticLink;
    /// <summary>Shapes currently in the world on behalf of this collider.</summary>
    internal readonly List<RigidBodyShape> Shapes = new(1);
    internal bool InWorld;
    /// <summary>
    /// A static body for this collider was made while its scene was built (<see cref="PhysicsWorld.Prepare"/>)
    /// and waits for the collider to come on; <see cref="World"/> is the world that holds it.
    /// </summary>
    internal bool Prepared;
    internal int SyncedVersion = -1;
    internal Vector3 SyncedScale;
    /// <summary>Counts changes of size or mesh, so shapes prepared before a change are known to be stale.</summary>
    internal int ShapeVersion;
    internal int PreparedShapeVersion;

    /// <summary>
    /// A collider made while a scene is built gives that scene its physics world now, so that the
    /// world can prepare the scene's static shapes on the build thread.
    /// </summary>
    protected Collider() => Core.Scene.Building?.GetSystem<PhysicsWorld>();

    /// <summary>
    /// Whether the collider takes part in physics. Turning it off while its object is active
    /// removes it from the world now; its contacts end in the next physics step.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            EnabledChanged(value);
        }
    }

    public override bool IsEnabledSelf => _enabled;

    /// <summary>
    /// A trigger is not solid: nothing collides with it, and it reports overlaps through
    /// OnTriggerEnter / Stay / Exit instead. May change at any time; takes effect next step.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => InWorld ? Owner : PhysicsWorld.FindOwner(this);

    /// <summary>World-space bounds of the collider's shapes, as of the last physics step.</summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (Shapes.Count == 0) return false;
        var box = Shapes[0].WorldBoundingBox;
        for (var i = 1; i < Shapes.Count; i++) JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox, out box);
        min = box.Min.ToNumerics();
        max = box.Max.ToNumerics();
        return true;
    }

    internal override void InternalEnable() => GameObject.Scene.GetSystem<PhysicsWorld>().AddCollider(this);

    internal override void InternalDisable() => World?.RemoveCollider(this);

    /// <summary>True when a change of shape must reach the world.</summary>
    protected void MarkShapeChanged()
    {
        ShapeVersion++;
        World?.MarkShapeChanged(this);
    }

    /// <summary>Whether a collider of this kind can move with a rigid body.</summary>
    internal virtual bool CanBeDynamic => true;

    /// <summary>
    /// Appends this collider's shapes. <paramref name="position"/> and <paramref name="rotation"/>
    /// are the pose of the collider's object in the body frame (centre of mass at the origin);
    /// <paramref name="scale"/> is the object's absolute lossy scale.
    /// </summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Volume (unit density mass) and its centre in the object's local frame, for the body's centre of mass.</summary>
    internal abstract float Volume(Vector3 scale, out Vector3 localCentre);

    /// <summary>Wraps a primitive in a transformed shape only when it is not at the body origin.</summary>
    internal static RigidBodyShape Place(RigidBodyShape inner, Vector3 translation, Quaternion rotation)
    {
        var rotated = MathF.Abs(rotation.W) < 0.999999f;
        if (!rotated && translation.LengthSquared() < 1e-12f) return inner;
        var m = rotated ? JMatrix.CreateFromQuaternion(rotation.ToJ()) : JMatrix.Identity;
        var t = translation.ToJ();
        return new TransformedShape(inner, t, m);
    }

    internal static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
