using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntBus.Engine.Physics;

/// <summary>
/// A capsule collider along the object's Y axis: <see cref="Height"/> is the full length tip to
/// tip (at least twice the radius), the radius follows the larger of the X and Z scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; MarkShapeChanged(); }
    }

    /// <summary>Radius of the round ends in metres before scale.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; MarkShapeChanged(); }
    }

    /// <summary>Full height, tip to tip, in metres before scale.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; MarkShapeChanged(); }
    }

    private void Scaled(Vector3 scale, out float radius, out float cylinder)
    {
        radius = MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, scale.Z), 1e-3f);
        cylinder = MathF.Max(MathF.Abs(_height) * scale.Y - 2f * radius, 0f);
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Scaled(scale, out var r, out var length);
        var centre = position + Vector3.Transform(_center * scale, rotation);
        into.Add(Place(new CapsuleShape(r, length), centre, rotation));
    }

    internal override float Volume(Vector3 scale, out Vector3 localCentre)
    {
        localCentre = _center;
        Scaled(scale, out var r, out var length);
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }
}
