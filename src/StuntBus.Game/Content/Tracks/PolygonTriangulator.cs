/*
 * Cuts a polygon into triangles by repeatedly removing an ear, a convex corner whose triangle
 * holds no other remaining point. Triangulate works on a shrinking list of indices, so the points
 * stay untouched and the result refers to their positions in the input. SignedArea tells the
 * winding once at the start, and the resulting sign lets the same tests serve both directions. The
 * outline must not cross itself.
 */
using System.Numerics;

namespace StuntBus.Game.Content.Tracks;

/// <summary>Ear clipping of a simple polygon, for the end faces of road slabs.</summary>
internal static class PolygonTriangulator
{
    /// <summary>Triangles (index triples into <paramref name="points"/>), each wound like the polygon.</summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> points)
    {
        var n = points.Count;
        var result = new List<int>((n - 2) * 3);
        if (n < 3) return result.ToArray();
        var order = new List<int>(n);
        for (var i = 0; i < n; i++) order.Add(i);
        // Convex corners have a negative cross product in a clockwise outline; multiplying by this
        // sign makes them positive either way.
        var sign = SignedArea(points) >= 0 ? 1f : -1f;
        var guard = 0;
        while (order.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var k = 0; k < order.Count; k++)
            {
                var ia = order[(k + order.Count - 1) % order.Count];
                var ib = order[k];
                var ic = order[(k + 1) % order.Count];
                var a = points[ia];
                var b = points[ib];
                var c = points[ic];
                var cross = Cross(b - a, c - b) * sign;
                // Floor bands put several points on one straight line, and clipping such a corner
                // would yield a triangle without area.
                if (cross <= 1e-7f) continue; // reflex or flat corner
                var inside = false;
                foreach (var j in order)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    // Points are skipped by index, not position, so a duplicate of a corner still
                    // counts as inside and blocks the ear.
                    if (InTriangle(points[j], a, b, c, sign)) { inside = true; break; }
                }
                if (inside) continue;
                // Previous, current, next keeps the polygon's winding. A square 0, 1, 2, 3 gives
                // 3, 0, 1 here and leaves 1, 2, 3 for the final step.
                result.Add(ia); result.Add(ib); result.Add(ic);
                order.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // Only collinear runs remain: drop a flat corner and go on.
                order.RemoveAt(0);
            }
        }
        // The last three points may lie on one line, in which case they add nothing.
        if (order.Count == 3 && MathF.Abs(Cross(points[order[1]] - points[order[0]], points[order[2]] - points[order[1]])) > 1e-7f)
        {
            result.Add(order[0]); result.Add(order[1]); result.Add(order[2]);
        }
        return result.ToArray();
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise points with y up.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float sign)
    {
        var d1 = Cross(b - a, p - a) * sign;
        var d2 = Cross(c - b, p - b) * sign;
        var d3 = Cross(a - c, p - c) * sign;
        // Zero counts as inside, so a point on an edge also blocks the ear.
        return d1 >= 0 && d2 >= 0 && d3 >= 0;
    }
}
