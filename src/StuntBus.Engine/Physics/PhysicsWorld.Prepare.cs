using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Colliders whose static bodies <see cref="Prepare"/> made and that have not come on yet.</summary>
    private readonly List<Collider> _prepared = new();
    /// <summary>Prepared colliders that came on; the next flush checks that nothing changed since.</summary>
    private readonly List<Collider> _adopted = new();

    /// <summary>
    /// The scene's builder has returned (on its build thread; the main thread does not touch this
    /// world until the scene goes live). Makes the static bodies of the static colliders that will
    /// come on when the scene goes live (enabled, on active objects, no rigid body at or above),
    /// with their shapes in the broad phase: for a level's track meshes that is most of the cost
    /// of its first step. They stay out of contacts and queries until their collider's OnEnable;
    /// those that do not come on are dropped in <see cref="WentLive"/>.
    /// </summary>
    public void Prepare()
    {
        if (_unloaded || Scene == null || Scene.IsLive) return;
        var objects = Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!WillBeActive(go)) continue;
            var comps = go.Components;
            for (var k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Collider c || c.IsDestroyed || !c.Enabled || c.InWorld || c.Prepared) continue;
                if (c.World != null || HasBodyAbove(c)) continue;
                c.World = this;
                try { RebuildStatic(c); }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException)
                {
                    // Left to the main thread's own path, which reports it as it always has.
                    DropPrepared(c);
                    continue;
                }
                c.Prepared = true;
                c.PreparedShapeVersion = c.ShapeVersion;
                _prepared.Add(c);
            }
        }
    }

    /// <summary>The scene is live: prepared bodies whose colliders did not come on leave the world.</summary>
    public void WentLive()
    {
        foreach (var c in _prepared)
            if (c.Prepared) DropPrepared(c);
        _prepared.Clear();
    }

    /// <summary>Whether the object will be active in the hierarchy once its scene is live.</summary>
    private static bool WillBeActive(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf || t.GameObject.IsDestroyed) return false;
        return true;
    }

    /// <summary>Whether a rigid body at or above the collider will own it once the scene is live.</summary>
    private static bool HasBodyAbove(Collider c)
    {
        if (!c.CanBeDynamic) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { IsDestroyed: false }) return true;
        }
        return false;
    }

    /// <summary>
    /// A prepared collider comes on (main thread, from <see cref="AddCollider"/>): its body is
    /// already in the world, so it only joins the lists.
    /// </summary>
    private void Adopt(Collider c)
    {
        c.Prepared = false;
        c.InWorld = true;
        c.Owner = null;
        c.StaticLink!.HasTriggers = c.IsTrigger;
        _statics.Add(c);
        _adopted.Add(c);
    }

    /// <summary>A prepared body that will not be used: out of the world, as if never made.</summary>
    internal void DropPrepared(Collider c)
    {
        c.Prepared = false;
        UnregisterShapes(c);
        if (c.StaticBody != null && !_unloaded) _world.Remove(c.StaticBody);
        c.StaticBody = null;
        c.StaticLink = null;
        c.Shapes.Clear();
        c.World = null;
    }

    /// <summary>
    /// Adopted colliders whose mesh, size or scale changed between the build and their OnEnable
    /// are rebuilt; those only moved take their new pose (as a collider joining now would).
    /// </summary>
    private void CheckAdopted()
    {
        foreach (var c in _adopted)
        {
            if (!c.InWorld || c.World != this || c.Owner != null || c.StaticBody == null) continue;
            var t = c.Transform;
            if (c.ShapeVersion != c.PreparedShapeVersion || Vector3.Abs(t.LossyScale) != c.SyncedScale)
            {
                if (!_dirtyStatics.Contains(c)) _dirtyStatics.Add(c);
            }
            else if (t.Version != c.SyncedVersion)
            {
                c.StaticBody.Position = t.Position.ToJ();
                c.StaticBody.Orientation = t.Rotation.ToJ();
                c.SyncedVersion = t.Version;
            }
        }
        _adopted.Clear();
    }
}
