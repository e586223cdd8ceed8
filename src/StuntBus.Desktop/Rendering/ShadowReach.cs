using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// Where the moving casters' shadow can fall: their box swept along the sun down to the lowest
/// drawn surface, and the part of the picture that sweep covers. Pure; any thread.
/// </summary>
internal static class ShadowReach
{
    /// <summary>Corners of a sweep: the casters' box where it is and where it ends.</summary>
    public const int Corners = 16;

    /// <summary>
    /// Fills <paramref name="corners"/> with the 16 corners of <paramref name="casters"/> (grown by
    /// <paramref name="margin"/>) swept along <paramref name="sunDir"/> until its bottom reaches
    /// <paramref name="floorY"/>, at most <paramref name="maxLength"/> metres; returns the sweep's box.
    /// </summary>
    public static Bounds Sweep(in Bounds casters, Vector3 sunDir, float floorY, float maxLength, float margin, Span<Vector3> corners)
    {
        var min = casters.Min - new Vector3(margin);
        var max = casters.Max + new Vector3(margin);
        var down = -sunDir.Y;
        // A sun at the horizon would sweep for ever: stop at the map's depth.
        var length = down > 1e-3f ? Math.Clamp((min.Y - floorY) / down, 0f, maxLength) : maxLength;
        var along = sunDir * length;
        var box = Bounds.Empty;
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = p;
            corners[i + 8] = p + along;
            box = box.Encapsulate(p).Encapsulate(p + along);
        }
        return box;
    }

    /// <summary>
    /// The window-space rectangle (GL convention: origin bottom left) of a picture
    /// <paramref name="width"/> x <paramref name="height"/> that holds the convex hull of
    /// <paramref name="points"/> (at most 16), grown by <paramref name="pad"/> pixels and clipped to
    /// the picture. The hull is cut at the eye's plane first: the part behind the eye is not seen,
    /// and where the hull crosses that plane it reaches the picture's border. False when the
    /// rectangle is empty.
    /// </summary>
    public static bool PictureRect(ReadOnlySpan<Vector3> points, in Matrix4x4 viewProj, int width, int height, int pad,
        out int x, out int y, out int w, out int h)
    {
        const float Eye = 1e-3f;
        Span<Vector4> clip = stackalloc Vector4[Corners];
        var n = Math.Min(points.Length, Corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var c = clip[i] = Vector4.Transform(new Vector4(points[i], 1f), viewProj);
            if (c.W > Eye) Add(c, ref x0, ref y0, ref x1, ref y1);
        }
        // The hull meets the eye's plane on segments between its points: every such crossing.
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
            {
                Vector4 a = clip[i], b = clip[j];
                if ((a.W > Eye) == (b.W > Eye)) continue;
                var t = (Eye - a.W) / (b.W - a.W);
                Add(Vector4.Lerp(a, b, t), ref x0, ref y0, ref x1, ref y1);
            }
        x = y = w = h = 0;
        if (x0 > x1) return false;
        // Normalised device coordinates to pixels, clamped first so far-off crossings stay finite.
        var left = (int)MathF.Floor((Math.Clamp(x0, -1f, 1f) * 0.5f + 0.5f) * width) - pad;
        var right = (int)MathF.Ceiling((Math.Clamp(x1, -1f, 1f) * 0.5f + 0.5f) * width) + pad;
        var bottom = (int)MathF.Floor((Math.Clamp(y0, -1f, 1f) * 0.5f + 0.5f) * height) - pad;
        var top = (int)MathF.Ceiling((Math.Clamp(y1, -1f, 1f) * 0.5f + 0.5f) * height) + pad;
        if (x1 < -1f || x0 > 1f || y1 < -1f || y0 > 1f) return false;
        left = Math.Max(0, left);
        bottom = Math.Max(0, bottom);
        right = Math.Min(width, right);
        top = Math.Min(height, top);
        (x, y, w, h) = (left, bottom, right - left, top - bottom);
        return w > 0 && h > 0;
    }

    private static void Add(Vector4 c, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        float sx = c.X / c.W, sy = c.Y / c.W;
        x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx);
        y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
    }

    /// <summary>True when two boxes share a point.</summary>
    public static bool Overlaps(in Bounds a, in Bounds b) =>
        !a.IsEmpty && !b.IsEmpty &&
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>
    /// Adds <paramref name="box"/> to the first <paramref name="count"/> of <paramref name="boxes"/>
    /// and returns the new count. When they are full it joins the box whose centre is nearest, so a
    /// scene with more casters than slots still has every caster inside some box.
    /// </summary>
    public static int Add(Span<Bounds> boxes, int count, in Bounds box)
    {
        if (box.IsEmpty) return count;
        if (count < boxes.Length)
        {
            boxes[count] = box;
            return count + 1;
        }
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var d = Vector3.DistanceSquared(boxes[i].Center, box.Center);
            if (d < best) (best, nearest) = (d, i);
        }
        boxes[nearest] = Union(boxes[nearest], box);
        return count;
    }

    /// <summary>
    /// Joins, in place, the boxes of the first <paramref name="count"/> that come within
    /// <paramref name="gap"/> metres of each other (the parts of one bus, coins side by side), until
    /// no two are that close; returns how many are left. The rest keep their own sweep, so the
    /// shadow pass is drawn in a few small parts of the picture rather than one that spans them all.
    /// </summary>
    public static int Cluster(Span<Bounds> boxes, int count, float gap)
    {
        var grow = new Vector3(gap * 0.5f);
        bool joined;
        do
        {
            joined = false;
            for (var i = 0; i < count; i++)
                for (var j = i + 1; j < count; j++)
                {
                    Bounds a = boxes[i], b = boxes[j];
                    if (!Overlaps(new Bounds(a.Min - grow, a.Max + grow), new Bounds(b.Min - grow, b.Max + grow))) continue;
                    boxes[i] = Union(a, b);
                    boxes[j--] = boxes[--count];
                    // The grown box may now reach ones already passed: another round.
                    joined = true;
                }
        } while (joined);
        return count;
    }

    private static Bounds Union(in Bounds a, in Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));
}
