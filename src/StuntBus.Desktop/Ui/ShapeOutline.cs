using System.Numerics;
using StuntBus.Engine.Ui;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// Outlines of the built-in sprite shapes as convex polygons in a rectangle's local space
/// (y up). An inset shape has the same number of points as the full one, so a band between them
/// (an outline, a ring) pairs points one to one. Pure geometry, no drawing.
/// </summary>
internal static class ShapeOutline
{
    /// <summary>
    /// Appends the outline of <paramref name="shape"/> inside [min, max] shrunk by
    /// <paramref name="inset"/>; <paramref name="pixelsPerUnit"/> picks how finely curves are cut.
    /// For an arrow, <paramref name="part"/> 0 is the head and 1 the shaft (two convex pieces).
    /// </summary>
    public static void Build(List<Vector2> pts, SpriteShape shape, Sprite? sprite, Vector2 min, Vector2 max,
        float inset, float pixelsPerUnit, int part = 0)
    {
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var half = size * 0.5f;
        switch (shape)
        {
            case SpriteShape.RoundedRect:
            {
                var r0 = MathF.Min(sprite?.CornerRadius ?? 0f, MathF.Min(half.X, half.Y));
                var segs = Math.Min(ArcSegments(r0 * pixelsPerUnit, MathF.PI / 2f, 2), 40);
                var r = MathF.Max(0f, r0 - inset);
                var inner = half - new Vector2(r0, r0);
                AddCorner(pts, centre + new Vector2(inner.X, inner.Y), r, 0f, segs);
                AddCorner(pts, centre + new Vector2(-inner.X, inner.Y), r, 90f, segs);
                AddCorner(pts, centre + new Vector2(-inner.X, -inner.Y), r, 180f, segs);
                AddCorner(pts, centre + new Vector2(inner.X, -inner.Y), r, 270f, segs);
                // A zero radius leaves duplicate corner points, which the painter tolerates.
                if (inset > r0)
                {
                    // Straight edges move in further than the corners could.
                    var extra = inset - r0;
                    for (var i = 0; i < pts.Count; i++)
                    {
                        var d = pts[i] - centre;
                        pts[i] = centre + new Vector2(MathF.Sign(d.X) * MathF.Max(0, MathF.Abs(d.X) - extra),
                            MathF.Sign(d.Y) * MathF.Max(0, MathF.Abs(d.Y) - extra));
                    }
                }
                break;
            }
            case SpriteShape.Circle:
            case SpriteShape.Ring:
            {
                var segs = CircleSegments(half, pixelsPerUnit);
                var rx = MathF.Max(0f, half.X - inset);
                var ry = MathF.Max(0f, half.Y - inset);
                for (var i = 0; i < segs; i++)
                {
                    var a = i * MathF.Tau / segs;
                    pts.Add(centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
                }
                break;
            }
            case SpriteShape.Triangle:
            {
                AddUnit(pts, sprite?.Direction ?? SpriteDirection.Up, centre, half, inset,
                    new Vector2(0, 1), new Vector2(-1, -1), new Vector2(1, -1));
                break;
            }
            case SpriteShape.Arrow:
            {
                var dir = sprite?.Direction ?? SpriteDirection.Up;
                if (part == 0)
                    AddUnit(pts, dir, centre, half, inset, new Vector2(0, 1), new Vector2(-1, 0.05f), new Vector2(1, 0.05f));
                else
                    AddUnit(pts, dir, centre, half, inset, new Vector2(-0.38f, 0.1f), new Vector2(-0.38f, -1), new Vector2(0.38f, -1),
                        new Vector2(0.38f, 0.1f));
                break;
            }
            case SpriteShape.Star:
            {
                // Five convex kites from the centre, one per point (the painter fills convex pieces).
                var dir = sprite?.Direction ?? SpriteDirection.Up;
                var tip = MathF.PI / 2f + part * (MathF.Tau / 5f);
                const float inner = 0.46f, drop = 0.08f; // inner radius; centre lowered so the star sits level
                var left = tip - MathF.Tau / 10f;
                var right = tip + MathF.Tau / 10f;
                AddUnit(pts, dir, centre, half, inset,
                    new Vector2(0f, -drop),
                    new Vector2(MathF.Cos(left) * inner, MathF.Sin(left) * inner - drop),
                    new Vector2(MathF.Cos(tip), MathF.Sin(tip) - drop),
                    new Vector2(MathF.Cos(right) * inner, MathF.Sin(right) * inner - drop));
                break;
            }
            default:
            {
                var a = min + new Vector2(inset, inset);
                var b = max - new Vector2(inset, inset);
                if (b.X < a.X) a.X = b.X = centre.X;
                if (b.Y < a.Y) a.Y = b.Y = centre.Y;
                pts.Add(new Vector2(b.X, b.Y));
                pts.Add(new Vector2(a.X, b.Y));
                pts.Add(new Vector2(a.X, a.Y));
                pts.Add(new Vector2(b.X, a.Y));
                break;
            }
        }
    }

    public static int PartCount(SpriteShape shape) => shape switch
    {
        SpriteShape.Arrow => 2,
        SpriteShape.Star => 5,
        _ => 1,
    };

    /// <summary>
    /// Most a curve's chord may fall inside the true curve, in window pixels. Edges fade over a
    /// pixel, so this is a tenth of the fade at most: no one sees it, and a large circle needs far
    /// fewer points than one every few pixels.
    /// </summary>
    public const float ChordError = 0.1f;

    public static int CircleSegments(Vector2 half, float pixelsPerUnit)
        => Math.Min(ArcSegments(MathF.Max(half.X, half.Y) * pixelsPerUnit, MathF.Tau, 12), 160);

    /// <summary>Segments that keep an arc of <paramref name="radiusPx"/> pixels and <paramref name="sweep"/> radians within <see cref="ChordError"/>.</summary>
    public static int ArcSegments(float radiusPx, float sweep, int min)
    {
        if (radiusPx <= ChordError) return min;
        // A chord of angle a falls r(1 - cos(a/2)) inside the arc.
        var step = 2f * MathF.Acos(1f - ChordError / radiusPx);
        return Math.Max(min, (int)MathF.Ceiling(sweep / step));
    }

    private static void AddCorner(List<Vector2> pts, Vector2 c, float r, float startDeg, int segs)
    {
        for (var i = 0; i <= segs; i++)
        {
            var a = (startDeg + 90f * i / segs) * (MathF.PI / 180f);
            pts.Add(c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
    }

    /// <summary>Points given for a shape pointing up in [-1, 1]², turned to the direction (CCW order).</summary>
    private static void AddUnit(List<Vector2> pts, SpriteDirection dir, Vector2 centre, Vector2 half, float inset,
        params ReadOnlySpan<Vector2> unit)
    {
        // Shrink towards the centroid by the inset, measured against the smaller half-size.
        var k = MathF.Max(0f, 1f - inset / MathF.Max(1e-3f, MathF.Min(half.X, half.Y)));
        var centroid = Vector2.Zero;
        foreach (var u in unit) centroid += u;
        centroid /= unit.Length;
        var first = pts.Count;
        foreach (var u0 in unit)
        {
            var u = centroid + (u0 - centroid) * k;
            var t = dir switch
            {
                SpriteDirection.Right => new Vector2(u.Y, -u.X),
                SpriteDirection.Down => new Vector2(-u.X, -u.Y),
                SpriteDirection.Left => new Vector2(-u.Y, u.X),
                _ => u,
            };
            pts.Add(centre + t * half);
        }
        // Keep counter-clockwise order (y up) for the painter.
        if (SignedArea(pts, first) < 0) pts.Reverse(first, pts.Count - first);
    }

    public static float SignedArea(List<Vector2> pts, int first = 0)
    {
        var a = 0f;
        var n = pts.Count - first;
        for (var i = 0; i < n; i++)
        {
            var p = pts[first + i];
            var q = pts[first + (i + 1) % n];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Clips a convex polygon to the half-plane dot(n, p) &lt;= d (Sutherland–Hodgman).</summary>
    public static void ClipHalfPlane(List<Vector2> src, List<Vector2> dst, Vector2 n, float d)
    {
        dst.Clear();
        var count = src.Count;
        for (var i = 0; i < count; i++)
        {
            var a = src[i];
            var b = src[(i + 1) % count];
            var da = Vector2.Dot(n, a) - d;
            var db = Vector2.Dot(n, b) - d;
            if (da <= 0) dst.Add(a);
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) dst.Add(a + (b - a) * (da / (da - db)));
        }
    }

    /// <summary>Distance from the centre to a convex outline along a direction (for radial fills).</summary>
    public static float RayToOutline(List<Vector2> pts, Vector2 centre, Vector2 dir)
    {
        var best = 0f;
        var n = pts.Count;
        for (var i = 0; i < n; i++)
        {
            var a = pts[i] - centre;
            var b = pts[(i + 1) % n] - centre;
            var e = b - a;
            var den = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(den) < 1e-9f) continue;
            var t = (a.X * e.Y - a.Y * e.X) / den;
            var s = (a.X * dir.Y - a.Y * dir.X) / den;
            if (t > 0 && s >= -1e-4f && s <= 1 + 1e-4f && t > best) best = t;
        }
        return best;
    }
}
