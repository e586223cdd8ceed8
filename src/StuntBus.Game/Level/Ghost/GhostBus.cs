using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Level.Ghost;

/// <summary>
/// The ghost's look: the visible meshes of a bus, shared with it, under one root that has no
/// rigid body or collider, drawn translucent and without shadows, so it goes through everything.
/// </summary>
public static class GhostBus
{
    public const string ObjectName = "GhostBus";
    public static readonly Color Tint = new(0.62f, 0.9f, 1f, 0.45f);

    /// <summary>Builds the ghost of <paramref name="bus"/> (its shown meshes, in their places relative to it) in the open scene, hidden. Main thread.</summary>
    public static GameObject Build(GameObject bus)
    {
        var root = new GameObject(ObjectName);
        var material = new Material(Tint, unlit: false, emissive: 0.45f);
        Matrix4x4.Invert(bus.Transform.LocalToWorldMatrix, out var toBus);
        var renderers = new List<MeshRenderer>();
        bus.GetComponentsInChildren(renderers, includeInactive: true);
        var n = 0;
        foreach (var source in renderers)
        {
            if (source.Mesh == null || !source.Enabled || !ShownWithin(source.Transform, bus.Transform)) continue;
            var relative = source.Transform.LocalToWorldMatrix * toBus;
            if (!Matrix4x4.Decompose(relative, out var scale, out var rotation, out var position)) continue;
            var part = new GameObject("GhostPart" + n++, root.Transform);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = source.Mesh;
            r.Material = material;
            r.CastShadows = false;
        }
        root.SetActive(false);
        return root;
    }

    // A part is shown with the bus when it and every parent up to the bus are active themselves
    // (the bus itself may be switched off while the ghost is made).
    private static bool ShownWithin(Transform part, Transform bus)
    {
        for (var t = part; t != null && t != bus; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }
}
