using System.Numerics;
using Jitter2.Dynamics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly struct CollisionBegin
    {
        public readonly ArbiterKey Arbiter;
        public readonly ColliderPair Pair;
        public readonly Collider First;
        public readonly Collider Second;
        public readonly Vector3 FirstVelocity;
        public readonly Vector3 SecondVelocity;

        public CollisionBegin(ArbiterKey arbiter, ColliderPair pair, Collider first, Collider second,
            Vector3 firstVelocity, Vector3 secondVelocity)
        {
            Arbiter = arbiter;
            Pair = pair;
            First = first;
            Second = second;
            FirstVelocity = firstVelocity;
            SecondVelocity = secondVelocity;
        }
    }

    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly object _contactLock = new();
    /// <summary>Live Jitter contacts (one per shape pair) and the collider pair each stands for.</summary>
    private readonly Dictionary<ArbiterKey, ColliderPair> _liveArbiters = new(512);
    /// <summary>Shape-pair contacts per collider pair: a collision lasts while this is above zero.</summary>
    private readonly Dictionary<ColliderPair, int> _pairContacts = new(256);
    private readonly List<CollisionBegin> _begins = new(128);
    /// <summary>
    /// Pairs in contact when their body's shapes were rebuilt, with the last step in which their
    /// begin is taken as the old contact carrying on (a moved body may take a step to wake).
    /// </summary>
    private readonly Dictionary<ColliderPair, int> _continuingPairs = new(256);
    private const int CarrySteps = 3;
    private readonly List<ArbiterKey> _forgetArbiters = new(128);
    private readonly List<ColliderPair> _forgetPairs = new(128);
    private readonly Collision _collisionA = new();
    private readonly Collision _collisionB = new();

    /// <summary>Solid contacts under way, counted per collider pair.</summary>
    public int CollisionContactCount => _pairContacts.Count;

    // Raised inside the world step, once per shape pair and per body; the key set makes it once.
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        if (!_shapeOwners.TryGetValue(key.Key1, out var first) || !_shapeOwners.TryGetValue(key.Key2, out var second)) return;
        var pair = new ColliderPair(first, second);
        lock (_contactLock)
        {
            if (!_liveArbiters.TryAdd(key, pair)) return;
            _pairContacts.TryGetValue(pair, out var count);
            _pairContacts[pair] = count + 1;
            if (count > 0 || _continuingPairs.ContainsKey(pair)) return;
            var v1 = BodyOf(first)?.Velocity.ToNumerics() ?? Vector3.Zero;
            var v2 = BodyOf(second)?.Velocity.ToNumerics() ?? Vector3.Zero;
            _begins.Add(new CollisionBegin(key, pair, first, second, v1, v2));
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        lock (_contactLock)
        {
            if (!_liveArbiters.Remove(key, out var pair)) return;
            if (!_pairContacts.TryGetValue(pair, out var count)) return;
            if (count <= 1) _pairContacts.Remove(pair);
            else _pairContacts[pair] = count - 1;
        }
    }

    private static RigidBody? BodyOf(Collider c) => c.Owner?.Body ?? c.StaticBody;

    /// <summary>
    /// The collider's shapes are being rebuilt (its body changed): contacts it has now carry on,
    /// so the begin events of the new shapes in the next step are not new collisions.
    /// </summary>
    private void CarryCollisions(Collider c)
    {
        foreach (var e in _pairContacts)
            if (e.Key.Involves(c)) _continuingPairs[e.Key] = StepCount + CarrySteps;
        ForgetCollisions(c);
    }

    /// <summary>A collider left the world: its contacts are gone without Jitter's end event.</summary>
    private void ForgetCollisions(Collider c)
    {
        if (_liveArbiters.Count == 0) return;
        foreach (var e in _liveArbiters)
            if (e.Value.Involves(c)) _forgetArbiters.Add(e.Key);
        foreach (var k in _forgetArbiters) _liveArbiters.Remove(k);
        _forgetArbiters.Clear();
        foreach (var e in _pairContacts)
            if (e.Key.Involves(c)) _forgetPairs.Add(e.Key);
        foreach (var k in _forgetPairs) _pairContacts.Remove(k);
        _forgetPairs.Clear();
    }

    /// <summary>Collision enter, once per collider pair whose first shape contact began this step.</summary>
    private void DispatchCollisions()
    {
        for (var i = 0; i < _begins.Count; i++)
        {
            var b = _begins[i];
            if (!b.First.InWorld || !b.Second.InWorld) continue;
            ContactOf(b, out var point, out var normal);
            // normal points from the second party towards the first.
            Fill(_collisionA, b.Second, b.SecondVelocity - b.FirstVelocity, point, normal);
            SendCollision(b.First, _collisionA);
            if (!b.Second.InWorld) continue;
            Fill(_collisionB, b.First, b.FirstVelocity - b.SecondVelocity, point, -normal);
            SendCollision(b.Second, _collisionB);
        }
        _begins.Clear();
        if (_continuingPairs.Count == 0) return;
        foreach (var e in _continuingPairs)
            if (e.Value <= StepCount || _pairContacts.ContainsKey(e.Key)) _forgetPairs.Add(e.Key);
        foreach (var k in _forgetPairs) _continuingPairs.Remove(k);
        _forgetPairs.Clear();
    }

    private void ContactOf(in CollisionBegin b, out Vector3 point, out Vector3 normal)
    {
        var firstBody = BodyOf(b.First);
        var secondBody = BodyOf(b.Second);
        point = Vector3.Zero;
        normal = Vector3.Zero;
        if (_world.GetArbiter(b.Arbiter.Key1, b.Arbiter.Key2, out var arbiter))
        {
            ref var data = ref arbiter.Handle.Data;
            for (var k = 0; k < 4; k++)
            {
                if ((data.UsageMask & (1u << k)) == 0) continue;
                ref var c = ref ContactAt(ref data, k);
                point = arbiter.Body1.Position.ToNumerics() + c.RelativePosition1.ToNumerics();
                normal = c.Normal.ToNumerics();
                // Jitter's normal points from body 1 to body 2; ours from the second party to the first.
                if (arbiter.Body1 == firstBody) normal = -normal;
                return;
            }
        }
        // The contact already broke again: fall back to the line between the bodies.
        if (firstBody != null && secondBody != null)
        {
            var d = firstBody.Position.ToNumerics() - secondBody.Position.ToNumerics();
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
            point = (firstBody.Position.ToNumerics() + secondBody.Position.ToNumerics()) * 0.5f;
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int k)
    {
        if (k == 0) return ref data.Contact0;
        if (k == 1) return ref data.Contact1;
        if (k == 2) return ref data.Contact2;
        return ref data.Contact3;
    }

    private static void Fill(Collision c, Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        c.Collider = other;
        c.RelativeVelocity = relativeVelocity;
        c.ContactPoint = point;
        c.ContactNormal = normal;
    }

    private static void SendCollision(Collider party, Collision collision)
    {
        SendCollisionTo(party.GameObject, collision);
        var bodyObject = party.Owner?.GameObject;
        if (bodyObject != null && bodyObject != party.GameObject) SendCollisionTo(bodyObject, collision);
    }

    private static void SendCollisionTo(Core.GameObject target, Collision collision)
    {
        if (!target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try { b.RunCollisionEnter(collision); }
            catch (Exception ex) { GameLoop.ReportException(b, ex); }
            if (!target.ActiveInHierarchy) return;
        }
    }
}
