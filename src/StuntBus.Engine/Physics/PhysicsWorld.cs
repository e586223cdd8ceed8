using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

/// <summary>
/// The physics of one scene: a Jitter2 world with the scene's rigid bodies and colliders. Made
/// by <see cref="Scene.GetSystem{T}"/> when the first rigid body or collider of the scene goes
/// live. Each fixed step (main thread, after every FixedUpdate) it pushes poses that scripts
/// set, steps the world single-threaded, copies body poses to transforms, then sends trigger
/// enter / stay / exit and collision enter calls.
/// </summary>
/// <remarks>
/// <para>Contacts reach the behaviours (active and enabled) on each collider's object and on its
/// rigid body's object, when that is another object. An inactive object gets none.</para>
/// <para><b>Contacts under way when a party switches off.</b> Disabling a collider, deactivating
/// its object (or an ancestor) or destroying it takes it out of the world at once. A trigger
/// overlap it was part of ends in the next physics step: OnTriggerExit is sent exactly once, to
/// whichever of the two parties' objects are still active then (so a collider disabled on an
/// active object still hears its own exit; a deactivated or destroyed one does not). A contact
/// that began in a step but whose party switched off before its calls started is dropped
/// without enter or exit; once its calls have started they go to every active party, and the
/// exit follows in the next step. A solid contact simply ends; a new touch later is a new collision
/// enter. Re-enabling within the same frame, before a step ran, continues the overlap without
/// exit or enter.</para>
/// <para><b>Scene loads.</b> A collider made by a scene's builder gives the scene its world at once;
/// after the builder, <see cref="Prepare"/> makes the static bodies of the scene's static colliders
/// on the build thread (a worker for background loads). They take no part in contacts or queries
/// until their collider's OnEnable, and those that do not come on leave when the scene is live.</para>
/// </remarks>
public sealed partial class PhysicsWorld : ISceneSystem
{
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<Collider> _dirtyStatics = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<Collider> _scratchColliders = new();
    private bool _unloaded;

    public PhysicsWorld()
    {
        _world = new World();
        // Before any proxy exists: changing the tree's filter later rebuilds its pair list.
        _world.DynamicTree.Filter = PairFilter;
        _world.BroadPhaseFilter = new ContactFilter(this);
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _rayPre = RayPreFilter;
        _sweepPre = SweepPreFilter;
    }

    /// <summary>The scene this world belongs to.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>
    /// Step the world on Jitter's worker threads. Off by default: a single-threaded step is
    /// reproducible run to run (headless tests and replays rely on that) and this game's worlds
    /// are small; turn it on for large scenes where it measures faster.
    /// </summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Fixed steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>The underlying world, for the engine's own tools and benchmarks.</summary>
    internal World Jitter => _world;

    public void Attach(Scene scene) => Scene = scene;

    /// <summary>One physics step of <paramref name="dt"/> seconds and its contact calls. Main thread.</summary>
    public void FixedStep(float dt)
    {
        if (_unloaded || dt <= 0f) return;
        StepCount++;
        _world.Gravity = Physics.Gravity.ToJ();
        SyncStatics();
        Flush();
        PushPoses(dt);
        _world.Step(dt, MultiThreaded);
        PullPoses();
        DetectTriggers();
        DispatchTriggers();
        DispatchCollisions();
    }

    /// <summary>The scene goes: the world and everything in it is dropped.</summary>
    public void Unload()
    {
        if (_unloaded) return;
        _unloaded = true;
        foreach (var rb in _bodies) { rb.Body = null; rb.World = null; rb.Colliders.Clear(); }
        foreach (var c in _statics) { c.StaticBody = null; c.World = null; c.InWorld = false; }
        foreach (var c in _prepared)
            if (c.Prepared && c.World == this) { c.StaticBody = null; c.StaticLink = null; c.World = null; c.Prepared = false; c.Shapes.Clear(); }
        _prepared.Clear();
        _adopted.Clear();
        _bodies.Clear();
        _statics.Clear();
        _triggers.Clear();
        _shapeOwners.Clear();
        _triggerPairs.Clear();
        _world.Dispose();
    }

    /// <summary>
    /// Which proxy pairs the broad phase keeps as potential pairs: Jitter's own rule (not two
    /// shapes of one body), and never two static bodies. A level's track is many static bodies
    /// whose pieces touch one another; Jitter would hold those pairs and walk them in every step's
    /// narrow phase until it pruned them, a 128th of its pair set a step (about 1,700 pairs, 0.3 ms
    /// a step, over a level's first two seconds). Static stays static here, so a pair left out is
    /// never wanted later.
    /// </summary>
    private static bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b)) return false;
        return a is not RigidBodyShape { RigidBody.MotionType: MotionType.Static }
               || b is not RigidBodyShape { RigidBody.MotionType: MotionType.Static };
    }

    /// <summary>The nearest live rigid body at or above the collider's object (null: static).</summary>
    internal static Rigidbody? FindOwner(Collider c)
    {
        if (!c.CanBeDynamic) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.Body != null) return rb;
        }
        return null;
    }

    internal bool IsTriggerShape(RigidBodyShape shape) =>
        _shapeOwners.TryGetValue(shape.ShapeId, out var c) && c.IsTrigger;

    internal Collider? OwnerOf(RigidBodyShape shape) =>
        _shapeOwners.TryGetValue(shape.ShapeId, out var c) ? c : null;

    // ---- membership (main thread, from the components' enable / disable) ----

    internal void AddBody(Rigidbody rb)
    {
        if (_unloaded || rb.Body != null) return;
        rb.World = this;
        var body = _world.CreateRigidBody();
        rb.Body = body;
        rb.Link = new BodyLink(rb) { Dynamic = !rb.IsKinematic };
        body.Tag = rb.Link;
        var rot = rb.Transform.Rotation;
        body.Position = (rb.Transform.Position + Vector3.Transform(rb.CenterOfMassSet ? rb.CenterOfMass : Vector3.Zero, rot)).ToJ();
        body.Orientation = rot.ToJ();
        rb.CopyStateTo(body);
        body.BeginCollide += _onBeginCollide;
        body.EndCollide += _onEndCollide;
        rb.DampingDt = -1f;
        _bodies.Add(rb);

        // Colliders already live below take this body as their owner when it is now the nearest.
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (!c.InWorld || c.Owner == rb || FindOwner(c) != rb) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        _scratchColliders.Clear();
        rb.ShapesDirty = false;
        rb.MarkShapesDirty();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.SaveState();
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders);
        foreach (var c in _scratchColliders)
        {
            UnregisterShapes(c);
            ForgetCollisions(c);
            c.Shapes.Clear();
            c.InWorld = false;
            c.Owner = null;
            _triggers.Remove(c);
        }
        rb.Colliders.Clear();
        body.BeginCollide -= _onBeginCollide;
        body.EndCollide -= _onEndCollide;
        _world.Remove(body);
        rb.Body = null;
        rb.Link = null;
        rb.World = null;
        _bodies.Remove(rb);
        // Colliders that stay live move to the next body up, or become static.
        foreach (var c in _scratchColliders)
            if (c.Live && !c.IsDestroyed && c.GameObject.ComputeActiveInHierarchy()) AddCollider(c);
        _scratchColliders.Clear();
    }

    internal void AddCollider(Collider c)
    {
        if (_unloaded || c.InWorld) return;
        var owner = FindOwner(c);
        if (c.Prepared)
        {
            if (owner == null && c.World == this)
            {
                Adopt(c);
                if (c.IsTrigger) _triggers.Add(c);
                return;
            }
            // Moved to another scene or under a rigid body since the build: start afresh.
            c.World!.DropPrepared(c);
        }
        c.World = this;
        c.InWorld = true;
        c.Owner = owner;
        if (owner != null)
        {
            owner.Colliders.Add(c);
            if (c.IsTrigger) owner.Link!.HasTriggers = true;
            owner.MarkShapesDirty();
        }
        else
        {
            _statics.Add(c);
            _dirtyStatics.Add(c);
        }
        if (c.IsTrigger) _triggers.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        UnregisterShapes(c);
        ForgetCollisions(c);
        var owner = c.Owner;
        if (owner != null)
        {
            owner.Colliders.Remove(c);
            var body = owner.Body;
            if (body != null)
                foreach (var s in c.Shapes) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            owner.MarkShapesDirty();
        }
        else
        {
            if (c.StaticBody != null) _world.Remove(c.StaticBody);
            c.StaticBody = null;
            c.StaticLink = null;
            _statics.Remove(c);
        }
        c.Shapes.Clear();
        c.Owner = null;
        _triggers.Remove(c);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (!c.InWorld) return;
        if (c.IsTrigger)
        {
            if (!_triggers.Contains(c)) _triggers.Add(c);
        }
        else _triggers.Remove(c);
        if (c.Owner != null) c.Owner.MarkShapesDirty();
        else if (c.StaticLink != null) c.StaticLink.HasTriggers = c.IsTrigger;
        // Solid shapes must start colliding with things they already overlap, and vice versa.
        if (c.Owner?.Body != null) c.Owner.Body.SetActivationState(true);
    }

    internal void MarkShapeChanged(Collider c)
    {
        if (!c.InWorld) return;
        if (c.Owner != null) c.Owner.MarkShapesDirty();
        else if (!_dirtyStatics.Contains(c)) _dirtyStatics.Add(c);
    }

    internal void QueueBody(Rigidbody rb) => _dirtyBodies.Add(rb);

    private void RegisterShapes(Collider c)
    {
        foreach (var s in c.Shapes) _shapeOwners[s.ShapeId] = c;
    }

    private void UnregisterShapes(Collider c)
    {
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
    }
}
