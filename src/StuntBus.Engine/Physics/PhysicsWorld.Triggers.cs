using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum ContactKind : byte { Enter, Stay, Exit }

    /// <summary>A trigger overlap: its parties and the body objects they reported to.</summary>
    private struct TriggerContact
    {
        public Collider A;
        public Collider B;
        public Core.GameObject? BodyA;
        public Core.GameObject? BodyB;
        public int Step;
    }

    private readonly struct TriggerEvent
    {
        public readonly ContactKind Kind;
        public readonly ColliderPair Key;
        public readonly TriggerContact Contact;

        public TriggerEvent(ContactKind kind, ColliderPair key, in TriggerContact contact)
        {
            Kind = kind;
            Key = key;
            Contact = contact;
        }
    }

    // Sized up front so that meeting new triggers while driving does not grow them (no steady-state garbage).
    private readonly Dictionary<ColliderPair, TriggerContact> _triggerPairs = new(128);
    private readonly List<TriggerEvent> _triggerEvents = new(256);
    private readonly List<ColliderPair> _endedPairs = new(128);
    private readonly List<IDynamicTreeProxy> _queryHits = new(512);

    /// <summary>Trigger overlaps under way (for tests and tools).</summary>
    public int TriggerContactCount => _triggerPairs.Count;

    /// <summary>
    /// Finds every overlap of a trigger with another collider after the step (main thread): a
    /// tree query per trigger shape, then an exact overlap test per candidate. Pairs need a rigid
    /// body on at least one side; colliders of one body never pair with each other.
    /// </summary>
    private void DetectTriggers()
    {
        var step = StepCount;
        _triggerEvents.Clear();
        var tree = _world.DynamicTree;
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var shapes = trigger.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var bodyA = shape.RigidBody;
                var posA = bodyA.Position;
                var rotA = bodyA.Orientation;
                shape.CalculateBoundingBox(rotA, posA, out var box);
                _queryHits.Clear();
                tree.Query(_queryHits, box);
                for (var h = 0; h < _queryHits.Count; h++)
                {
                    if (_queryHits[h] is not RigidBodyShape other || other == shape) continue;
                    if (!_shapeOwners.TryGetValue(other.ShapeId, out var oc) || oc == trigger) continue;
                    var ownerA = trigger.Owner;
                    var ownerB = oc.Owner;
                    if (ownerA == null && ownerB == null) continue;
                    if (ownerA != null && ownerA == ownerB) continue;
                    var key = new ColliderPair(trigger, oc);
                    ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, key, out var exists);
                    if (exists && contact.Step == step) continue; // already seen through another shape
                    var bodyB = other.RigidBody;
                    var touching = NarrowPhase.Overlap(shape, other, rotA, bodyB.Orientation, posA, bodyB.Position);
                    if (!touching)
                    {
                        if (!exists) _triggerPairs.Remove(key);
                        continue;
                    }
                    if (!exists)
                    {
                        contact.A = trigger;
                        contact.B = oc;
                        contact.BodyA = ownerA?.GameObject;
                        contact.BodyB = ownerB?.GameObject;
                        contact.Step = step;
                        _triggerEvents.Add(new TriggerEvent(ContactKind.Enter, key, contact));
                    }
                    else
                    {
                        contact.Step = step;
                        _triggerEvents.Add(new TriggerEvent(ContactKind.Stay, key, contact));
                    }
                }
            }
        }
        _queryHits.Clear();

        _endedPairs.Clear();
        foreach (var pair in _triggerPairs)
        {
            if (pair.Value.Step == step) continue;
            _endedPairs.Add(pair.Key);
            _triggerEvents.Add(new TriggerEvent(ContactKind.Exit, pair.Key, pair.Value));
        }
        foreach (var key in _endedPairs) _triggerPairs.Remove(key);
        _endedPairs.Clear();
    }

    /// <summary>
    /// Sends the step's trigger calls. Scripts may switch colliders off from inside a call: an
    /// enter or stay whose party is already out of the world is not sent (an unsent enter also
    /// drops the pair, so no exit follows it); one already under way reaches every active party.
    /// </summary>
    private void DispatchTriggers()
    {
        for (var i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            var c = e.Contact;
            if (e.Kind != ContactKind.Exit && (!c.A.InWorld || !c.B.InWorld))
            {
                if (e.Kind == ContactKind.Enter) _triggerPairs.Remove(e.Key);
                continue;
            }
            SendTrigger(e.Kind, c.A.GameObject, c.B);
            if (c.BodyA != null && c.BodyA != c.A.GameObject) SendTrigger(e.Kind, c.BodyA, c.B);
            SendTrigger(e.Kind, c.B.GameObject, c.A);
            if (c.BodyB != null && c.BodyB != c.B.GameObject) SendTrigger(e.Kind, c.BodyB, c.A);
        }
        _triggerEvents.Clear();
    }

    private static void SendTrigger(ContactKind kind, Core.GameObject target, Collider other)
    {
        if (!target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: b.RunTriggerEnter(other); break;
                    case ContactKind.Stay: b.RunTriggerStay(other); break;
                    default: b.RunTriggerExit(other); break;
                }
            }
            catch (Exception ex) { GameLoop.ReportException(b, ex); }
            if (!target.ActiveInHierarchy) return;
        }
    }
}
