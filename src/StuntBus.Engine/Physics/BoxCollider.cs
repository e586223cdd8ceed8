using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StuntBus.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> metres along the object's axes, centred at <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space. Takes effect at the next physics step.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; MarkShapeChanged(); }
    }

    /// <summary>Full edge lengths in the object's local space; zero or negative edges are made tiny.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; MarkShapeChanged(); }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(1e-3f));
        var centre = position + Vector3.Transform(_center * scale, rotation);
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), centre, rotation));
    }

    internal override float Volume(Vector3 scale, out Vector3 localCentre)
    {
        localCentre = _center;
        var s = Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(1e-3f));
        return s.X * s.Y * s.Z;
    }
}
