using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Scenes;

public static partial class TestTrack
{
    private static readonly Color Asphalt = Color.FromHex("#565D6B");
    private static readonly Color AsphaltDark = Color.FromHex("#474D59");
    private static readonly Color KerbRed = Color.FromHex("#E8505B");
    private static readonly Color KerbWhite = Color.FromHex("#F5F5F0");
    private static readonly Color Underside = Color.FromHex("#8E96A6");
    private static readonly Color GrassA = Color.FromHex("#7BCF4E");
    private static readonly Color GrassB = Color.FromHex("#6DC043");
    private static readonly Color Ramp = Color.FromHex("#F4A62A");
    private static readonly Color RampSide = Color.FromHex("#C97C14");

    /// <summary>A static object with a mesh that is drawn and collided with.</summary>
    internal static GameObject Solid(string name, MeshBuilder mb, Vector3 position, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var mesh = mb.ToMesh(name);
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        go.AddComponent<MeshCollider>().SetMesh(mesh.Vertices, mesh.Indices);
        return go;
    }

    /// <summary>Chequered grass, <paramref name="size"/> metres square, in tiles of <paramref name="tile"/> m.</summary>
    internal static MeshBuilder Ground(float size, float tile)
    {
        var mb = new MeshBuilder();
        var n = (int)(size / tile);
        var half = n * tile * 0.5f;
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                var x = -half + i * tile;
                var z = -half + j * tile;
                mb.AddQuad(new Vector3(x, 0, z), new Vector3(x, 0, z + tile), new Vector3(x + tile, 0, z + tile),
                    new Vector3(x + tile, 0, z), (i + j) % 2 == 0 ? GrassA : GrassB);
            }
        return mb;
    }

    /// <summary>A flat strip of road on the ground from z0 to z1 (z1 &lt; z0), for the look.</summary>
    internal static void Road(MeshBuilder mb, float x, float width, float z0, float z1)
    {
        var h = 0.01f;
        var w = width * 0.5f;
        mb.AddQuad(new Vector3(x - w, h, z0), new Vector3(x + w, h, z0), new Vector3(x + w, h, z1), new Vector3(x - w, h, z1), Asphalt);
    }

    /// <summary>
    /// A wedge: a road surface that climbs from height <paramref name="h0"/> to <paramref name="h1"/> over
    /// <paramref name="length"/> metres along -Z from its origin, with closed sides and ends.
    /// </summary>
    internal static MeshBuilder Wedge(float width, float length, float h0, float h1, int segments = 1, float curve = 0f)
    {
        var mb = new MeshBuilder();
        var w = width * 0.5f;
        for (var s = 0; s < segments; s++)
        {
            var ta = (float)s / segments;
            var tb = (float)(s + 1) / segments;
            var za = -ta * length;
            var zb = -tb * length;
            var ya = Profile(h0, h1, ta, curve);
            var yb = Profile(h0, h1, tb, curve);
            mb.AddQuad(new Vector3(-w, ya, za), new Vector3(w, ya, za), new Vector3(w, yb, zb), new Vector3(-w, yb, zb), s % 2 == 0 ? Ramp : KerbWhite);
            mb.AddQuad(new Vector3(-w, 0, za), new Vector3(-w, ya, za), new Vector3(-w, yb, zb), new Vector3(-w, 0, zb), RampSide);
            mb.AddQuad(new Vector3(w, 0, zb), new Vector3(w, yb, zb), new Vector3(w, ya, za), new Vector3(w, 0, za), RampSide);
        }
        if (h0 > 0.01f) mb.AddQuad(new Vector3(w, 0, 0), new Vector3(w, h0, 0), new Vector3(-w, h0, 0), new Vector3(-w, 0, 0), RampSide);
        if (h1 > 0.01f)
            mb.AddQuad(new Vector3(-w, 0, -length), new Vector3(-w, h1, -length), new Vector3(w, h1, -length), new Vector3(w, 0, -length), RampSide);
        return mb;
    }

    /// <summary>Height along a ramp: straight, or curving up towards the lip (curve &gt; 0) like a kicker.</summary>
    private static float Profile(float h0, float h1, float t, float curve)
    {
        var shaped = t + curve * (t * t - t);
        return h0 + (h1 - h0) * shaped;
    }

    /// <summary>
    /// A vertical loop entered at the origin heading -Z. Its curvature grows smoothly from flat
    /// over <paramref name="transition"/> metres to 1 / <paramref name="topRadius"/> and back, so
    /// the bus is not slammed into the loop, and the road moves sideways by
    /// <paramref name="shift"/> m over the turn so that the way out runs beside the way in.
    /// Road surface faces the loop's inside; kerbs on both edges.
    /// </summary>
    internal static MeshBuilder Loop(float topRadius, float transition, float width, float shift, int segments = 96)
    {
        var centre = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        LoopLine(topRadius, transition, shift, centre, normals);
        var mb = new MeshBuilder();
        var w = width * 0.5f;
        const float thickness = 0.25f;
        var x = Vector3.UnitX;
        for (var s = 0; s < segments; s++)
        {
            var pa = centre[s];
            var pb = centre[s + 1];
            var na = normals[s];
            var nb = normals[s + 1];
            var road = s % 2 == 0 ? Asphalt : AsphaltDark;
            mb.AddQuad(pa + x * w, pb + x * w, pb - x * w, pa - x * w, road);
            mb.AddQuad(pa - x * w - na * thickness, pb - x * w - nb * thickness, pb + x * w - nb * thickness, pa + x * w - na * thickness, Underside);
            var kerb = s % 2 == 0 ? KerbRed : KerbWhite;
            for (var side = -1; side <= 1; side += 2)
            {
                // Kerb: rises from the road to the edge, then a face down to the underside.
                var ia = pa + x * (side * (w - 0.5f));
                var ib = pb + x * (side * (w - 0.5f));
                var ea = pa + x * (side * w) + na * 0.18f;
                var eb = pb + x * (side * w) + nb * 0.18f;
                if (side < 0) mb.AddQuad(ea, eb, ib, ia, kerb);
                else mb.AddQuad(ia, ib, eb, ea, kerb);
                if (side < 0) mb.AddQuad(ea - na * (thickness + 0.18f), eb - nb * (thickness + 0.18f), eb, ea, Underside);
                else mb.AddQuad(ea, eb, eb - nb * (thickness + 0.18f), ea - na * (thickness + 0.18f), Underside);
            }
        }
        return mb;
    }

    /// <summary>
    /// Samples the loop's centre line evenly by arc length into <paramref name="centre"/> (local
    /// to the loop's origin) with the road normal at each sample.
    /// </summary>
    internal static void LoopLine(float topRadius, float transition, float shift, Span<Vector3> centre, Span<Vector3> normals)
    {
        // Curvature rises linearly over the transition, holds, and falls again: total turn 2π.
        var kappa = 1f / topRadius;
        var length = 2f * MathF.PI / kappa + transition;
        var samples = centre.Length - 1;
        const int sub = 16;
        var ds = length / (samples * sub);
        var pos = new Vector3(0f, 0.01f, 0f);
        var angle = 0f;
        centre[0] = pos;
        normals[0] = Vector3.UnitY;
        for (var i = 0; i < samples; i++)
        {
            for (var k = 0; k < sub; k++)
            {
                var sMid = (i * sub + k + 0.5f) * ds;
                var edge = MathF.Min(sMid, length - sMid);
                var curvature = edge < transition ? kappa * edge / transition : kappa;
                var half = angle + curvature * ds * 0.5f;
                pos += new Vector3(0f, MathF.Sin(half), -MathF.Cos(half)) * ds;
                angle += curvature * ds;
            }
            var t = (float)(i + 1) / samples;
            centre[i + 1] = new Vector3(shift * t * t * (3f - 2f * t), pos.Y, pos.Z);
            normals[i + 1] = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
        }
    }
}
