/*
 * Turns a cross-section outline and a run of ring frames into faces. Sweep joins neighbouring
 * rings and Cap closes an exposed end, both writing to the shared render mesh, while Collider
 * builds separate indexed arrays from its own, often coarser, rings. An outline is a closed loop:
 * edge k runs from point k to the next, wrapping at the last, and takes its role from Roles[k].
 */
using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

public static partial class TrackGenerator
{
    /// <summary>
    /// Holds outline point indices, not positions, so one triangulation serves every ring with that
    /// section. Builds may run on worker threads, so access stays under the lock.
    /// </summary>
    private static readonly Dictionary<CrossSection, int[]> CapTriangles = new();

    /// <summary>Faces between consecutive rings for every edge of the outline (and the shell of a pipe).</summary>
    private static void Sweep(TrackMeshWriter w, CrossSection cs, List<TrackFrame> rings, List<float> dist, TrackPalette palette)
    {
        var pts = cs.Points;
        var m = pts.Length;
        w.Reserve((rings.Count - 1) * m * (cs.Hollow ? 2 : 1));
        for (var i = 0; i + 1 < rings.Count; i++)
        {
            var r0 = rings[i];
            var r1 = rings[i + 1];
            // One distance colours the whole face, so bands change only at rings: between 2.5 and
            // 3.75 it is 3.125, the second half of a 5 m floor band.
            var s = 0.5f * (dist[i] + dist[i + 1]);
            // The summed axes need no halving because Orthonormalized rescales them; this frame
            // only decides which way faces point.
            var mid = new TrackFrame(0.5f * (r0.Position + r1.Position), r0.Forward + r1.Forward, r0.Up + r1.Up).Orthonormalized();
            for (var k = 0; k < m; k++)
            {
                var a = pts[k];
                var b = pts[(k + 1) % m];
                var e = b - a;
                var n2 = new Vector2(-e.Y, e.X); // outward for clockwise solids, inward for a pipe's inside
                var facing = mid.Right * n2.X + mid.Up * n2.Y;
                var color = Paint(cs.Roles[k], s, palette);
                w.Quad(r0.At(a.X, a.Y), r0.At(b.X, b.Y), r1.At(b.X, b.Y), r1.At(a.X, a.Y), facing, color);
                if (!cs.Hollow) continue;
                var oa = cs.OuterPoint(k);
                var ob = cs.OuterPoint((k + 1) % m);
                // The shell faces away from the pipe's centre, whatever the order of its points.
                var out2 = 0.5f * (oa + ob) - cs.Centre;
                var outFacing = mid.Right * out2.X + mid.Up * out2.Y;
                w.Quad(r0.At(oa.X, oa.Y), r0.At(ob.X, ob.Y), r1.At(ob.X, ob.Y), r1.At(oa.X, oa.Y), outFacing,
                    Paint(SurfaceRole.PipeShell, s, palette));
            }
        }
    }

    /// <summary>The end face of a section where the road stops (a gap, a change of section, the ends).</summary>
    private static void Cap(TrackMeshWriter w, CrossSection cs, in TrackFrame ring, Vector3 facing, TrackPalette palette)
    {
        var pts = cs.Points;
        if (cs.Hollow)
        {
            // Fills only the wall between the inner and outer outlines, leaving the bore open to
            // drive through.
            for (var k = 0; k < pts.Length; k++)
            {
                var a = pts[k];
                var b = pts[(k + 1) % pts.Length];
                var oa = cs.OuterPoint(k);
                var ob = cs.OuterPoint((k + 1) % pts.Length);
                w.Quad(ring.At(a.X, a.Y), ring.At(b.X, b.Y), ring.At(ob.X, ob.Y), ring.At(oa.X, oa.Y), facing, palette.Rail);
            }
            return;
        }
        int[] tris;
        lock (CapTriangles)
        {
            if (!CapTriangles.TryGetValue(cs, out tris!))
                CapTriangles[cs] = tris = PolygonTriangulator.Triangulate(pts);
        }
        for (var t = 0; t < tris.Length; t += 3)
        {
            var a = pts[tris[t]];
            var b = pts[tris[t + 1]];
            var c = pts[tris[t + 2]];
            w.Triangle(ring.At(a.X, a.Y), ring.At(b.X, b.Y), ring.At(c.X, c.Y), facing, palette.Cap);
        }
    }

    /// <summary>
    /// The piece's collision mesh: the outline with vertices shared along each ring, leaving out
    /// what a bus cannot reach from the road (the underside of a slab, a pipe's outer shell).
    /// </summary>
    private static TrackMeshData Collider(CrossSection cs, List<TrackFrame> rings, string name)
    {
        var pts = cs.Points;
        var m = pts.Length;
        var vertices = new Vector3[rings.Count * m];
        for (var i = 0; i < rings.Count; i++)
        {
            var r = rings[i];
            for (var k = 0; k < m; k++) vertices[i * m + k] = r.At(pts[k].X, pts[k].Y);
        }
        var edges = new List<int>(m);
        for (var k = 0; k < m; k++)
        {
            var a = pts[k];
            var b = pts[(k + 1) % m];
            // Both ends must lie below -0.5, so side faces that reach higher stay solid.
            var underside = cs.Roles[k] == SurfaceRole.Side && a.Y < -0.5f && b.Y < -0.5f;
            if (!underside) edges.Add(k);
        }
        var indices = new int[(rings.Count - 1) * edges.Count * 6];
        var q = 0;
        for (var i = 0; i + 1 < rings.Count; i++)
        {
            foreach (var k in edges)
            {
                var a = i * m + k;
                // The modulo closes the outline: with m = 12, ring 2 and k = 11, a is 35, b is 24,
                // c is 36 and d is 47.
                var b = i * m + (k + 1) % m;
                var c = b + m;
                var d = a + m;
                // Nothing checks the facing here, unlike in Quad, so the outline's point order
                // alone sets which side these triangles face.
                indices[q++] = a; indices[q++] = b; indices[q++] = c;
                indices[q++] = a; indices[q++] = c; indices[q++] = d;
            }
        }
        return new TrackMeshData(name, vertices, Array.Empty<Vector3>(), Array.Empty<StuntBus.Engine.Rendering.Color>(), indices);
    }
}
