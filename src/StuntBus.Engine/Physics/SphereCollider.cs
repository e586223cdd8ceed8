using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntBus.Engine.Physics;

/// <summary>A sphere collider; its radius follows the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre in the object's local space. Takes effect at the next physics step.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; MarkShapeChanged(); }
    }

    /// <summary>Radius in metres before scale.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; MarkShapeChanged(); }
    }

    private float ScaledRadius(Vector3 scale) => MathF.Max(MathF.Abs(_radius) * MaxComponent(scale), 1e-3f);

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var centre = position + Vector3.Transform(_center * scale, rotation);
        into.Add(Place(new SphereShape(ScaledRadius(scale)), centre, Quaternion.Identity));
    }

    internal override float Volume(Vector3 scale, out Vector3 localCentre)
    {
        localCentre = _center;
        var r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
