using System.Numerics;

namespace StuntBus.Engine.Rendering;

/// <summary>The six planes of a view volume, for culling boxes. Plain value; any thread.</summary>
public struct Frustum
{
    private Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    /// <summary>Planes of a world-to-clip matrix (row-vector order, OpenGL depth -1..1).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _p0 = c4 + c1, _p1 = c4 - c1, _p2 = c4 + c2, _p3 = c4 - c2, _p4 = c4 + c3, _p5 = c4 - c3,
        };
    }

    /// <summary>False only when the box lies wholly outside one plane (it may still be outside near a corner).</summary>
    public readonly bool Intersects(in Bounds b)
    {
        if (b.IsEmpty) return false;
        return Inside(_p0, b) && Inside(_p1, b) && Inside(_p2, b) && Inside(_p3, b) && Inside(_p4, b) && Inside(_p5, b);
    }

    private static bool Inside(Vector4 p, in Bounds b)
    {
        // The box corner furthest along the plane normal.
        var x = p.X >= 0 ? b.Max.X : b.Min.X;
        var y = p.Y >= 0 ? b.Max.Y : b.Min.Y;
        var z = p.Z >= 0 ? b.Max.Z : b.Min.Z;
        return p.X * x + p.Y * y + p.Z * z + p.W >= 0;
    }
}
