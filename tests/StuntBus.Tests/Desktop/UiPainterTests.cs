/*
 * Checks UiPainter's triangles by drawing them in software and comparing them with the ideal
 * shape. A test builds an outline, points the painter at a vertex list with Target, sets a colour,
 * then calls Convex, Band or OuterBand to fill that list. CoverageAt reads the list back as the
 * blended alpha at a point, while Exact works out the same value from distances to the outline's
 * edges. Grids of sample points record the worst difference between the two, and the remaining
 * tests check vertex counts, gradient colour and memory allocation.
 */
using System.Numerics;
using StuntBus.Desktop.Ui;
using StuntBus.Engine.Ui;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Tests.Desktop;

public class UiPainterTests
{
    /// <summary>
    /// What the HUD shader makes of a pixel: alpha (vertex alpha times the clamped edge ramp) of the
    /// last triangle drawn over it, blended over what is under it, as the GPU does.
    /// </summary>
    private static float CoverageAt(List<HudVertex> v, Vector2 p)
    {
        // Triangles are blended in list order, starting from an empty background. Three
        // consecutive vertices make one triangle, with no index list.
        var cover = 0f;
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            if (!Barycentric(v[i].P, v[i + 1].P, v[i + 2].P, p, out var w)) continue;
            // The ramp is interpolated first and clamped afterwards, so corner values above 1 keep
            // the interior solid and the fade is confined to a strip near the edge. Clamping at
            // the corners would spread the fade over the whole triangle.
            var ramp = Math.Clamp(w.X * v[i].EdgeRamp + w.Y * v[i + 1].EdgeRamp + w.Z * v[i + 2].EdgeRamp, 0f, 1f);
            var a = (w.X * v[i].A + w.Y * v[i + 1].A + w.Z * v[i + 2].A) / 255f * ramp;
            cover = a + cover * (1f - a);
        }
        return cover;
    }

    /// <summary>
    /// Gives p's weights for a, b and c, which add up to 1, and returns whether p lies inside or on
    /// the border. For a=(0,0), b=(4,0), c=(0,4) and p=(1,1), d is 16 and the weights are 0.5, 0.25
    /// and 0.25.
    /// </summary>
    private static bool Barycentric(Vector2 a, Vector2 b, Vector2 c, Vector2 p, out Vector3 w)
    {
        // Twice the signed area. Its sign cancels in the divisions below, so either winding is
        // accepted; a triangle with almost no area is rejected before the division.
        var d = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        w = default;
        if (MathF.Abs(d) < 1e-9f) return false;
        var l1 = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / d;
        var l2 = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / d;
        w = new Vector3(l1, l2, 1 - l1 - l2);
        return l1 >= 0 && l2 >= 0 && w.Z >= 0;
    }

    /// <summary>Exact coverage of a convex outline with a linear ramp over one pixel across each edge.</summary>
    private static float Exact(List<Vector2> outline, Vector2 p, float feather = 1f)
    {
        var centre = Vector2.Zero;
        foreach (var q in outline) centre += q;
        centre /= outline.Count;
        // Ends as the largest signed distance to an edge line: negative inside, zero on the
        // border, positive outside. This holds only for a convex outline.
        var d = float.MinValue;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Count];
            var e = b - a;
            // Nearly coincident points give no usable direction to normalise, so that edge is
            // skipped.
            if (e.LengthSquared() < 1e-8f) continue;
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            // Turns the normal away from the centre, so the outline may run in either direction.
            if (Vector2.Dot(n, a - centre) < 0) n = -n;
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        // A point on the edge gets 0.5. With a feather of 1, half a pixel inside gives 1 and half
        // a pixel outside gives 0; a wider feather stretches the same ramp evenly to both sides.
        return Math.Clamp(0.5f - d / feather, 0f, 1f);
    }

    /// <summary>
    /// Returns a new list per call, so a test can hold an outer and an inner outline together. A
    /// positive inset gives the inner one.
    /// </summary>
    private static List<Vector2> Outline(SpriteShape shape, float radius, Vector2 min, Vector2 max, float inset = 0f)
    {
        var pts = new List<Vector2>();
        var sprite = new Sprite { Shape = shape, CornerRadius = radius };
        ShapeOutline.Build(pts, shape, sprite, min, max, inset, 1f);
        return pts;
    }

    /// <summary>
    /// The pill's radius is half its height, so its ends are full half circles. The 3-pixel tick
    /// and the 9-pixel circle are only a few times wider than the one-pixel fade. The name serves
    /// the failure message.
    /// </summary>
    public static TheoryData<string, SpriteShape, float, float, float> Shapes() => new()
    {
        // name, shape, corner radius, width, height (window pixels, identity transform)
        { "wide rounded panel", SpriteShape.RoundedRect, 8f, 400f, 80f },
        { "rounded button", SpriteShape.RoundedRect, 24f, 200f, 90f },
        { "sharp rectangle", SpriteShape.Rect, 0f, 120f, 40f },
        { "circle", SpriteShape.Circle, 0f, 140f, 140f },
        { "small circle", SpriteShape.Circle, 0f, 9f, 9f },
        { "thin tick", SpriteShape.Rect, 0f, 3f, 30f },
        { "triangle", SpriteShape.Triangle, 0f, 60f, 40f },
        { "pill", SpriteShape.RoundedRect, 40f, 300f, 80f },
        { "rounded square", SpriteShape.RoundedRect, 12f, 50f, 50f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ASoftenedFill_FadesItsEdgesOverAPixel_LikeTheExactShape(string name, SpriteShape shape, float radius, float w, float h)
    {
        var painter = new UiPainter();
        var into = new List<HudVertex>();
        painter.Target(into);
        painter.SetColor(EColor.White);
        var min = new Vector2(100.3f, 50.6f);
        var outline = Outline(shape, radius, min, min + new Vector2(w, h));
        painter.Convex(outline);
        // One or two triangles per edge and a few inside, against three per edge as strips of
        // feather triangles; a circle is about one per edge.
        var feathered = (outline.Count - 2 + 2 * outline.Count) * 3;
        // The limits count vertices, in integer arithmetic. Four outline points give (2 + 8) * 3 =
        // 30 and a limit of 22; a circle of 40 points may use 144, which is 48 triangles.
        Assert.InRange(into.Count, 3, shape == SpriteShape.Circle ? outline.Count * 3 * 6 / 5 : feathered * 3 / 4);
        // Local space is y up, the painter's matrix the identity: the same points are window pixels.
        var worst = 0f;
        // The grid reaches two units past the shape, so stray coverage outside it also counts as
        // error. The fractional step lands at varying positions within a pixel.
        for (var y = min.Y - 2f; y < min.Y + h + 2f; y += 0.37f)
            for (var x = min.X - 2f; x < min.X + w + 2f; x += 0.37f)
            {
                var p = new Vector2(x, y);
                worst = MathF.Max(worst, MathF.Abs(CoverageAt(into, p) - Exact(outline, p)));
            }
        Assert.True(worst < 0.2f, $"{name}: coverage off by {worst:F3}");
    }

    [Fact]
    public void AGradientCircle_KeepsItsColourLinearInHeight_AtTheCentre()
    {
        var painter = new UiPainter();
        var into = new List<HudVertex>();
        painter.Target(into);
        var min = new Vector2(0, 0);
        var max = new Vector2(60, 60);
        painter.SetColors(new EColor(1f, 0f, 0f, 1f), new EColor(0f, 0f, 1f, 1f), min.Y, max.Y);
        painter.Convex(Outline(SpriteShape.Circle, 0f, min, max));
        // The centroid corner of the first triangle: halfway between the top and bottom colours.
        Assert.InRange(into[0].R, 126, 129);
        Assert.InRange(into[0].B, 126, 129);
        // The centre is 30 units from the edge, so its ramp must exceed 1 for the fade to stay
        // near the rim.
        Assert.True(into[0].EdgeRamp > 1f);
    }

    /// <summary>
    /// The width is the inset of the inner outline. At 1.5 the outer fade ends 0.5 inside the
    /// border and the inner one starts at 1.0, leaving half a pixel at full coverage.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(1.5f)]
    public void AClosedOutline_FadesOnBothSides_WithFourTrianglesASegment(float width)
    {
        var painter = new UiPainter();
        var into = new List<HudVertex>();
        painter.Target(into);
        painter.SetColor(EColor.White);
        var min = new Vector2(20.2f, 10.7f);
        var max = min + new Vector2(160, 70);
        var outer = Outline(SpriteShape.RoundedRect, 16f, min, max);
        var inner = Outline(SpriteShape.RoundedRect, 16f, min, max, width);
        painter.Band(outer, inner, closed: true);
        // One segment per outer point, including the one that joins the last point to the first,
        // at 12 vertices each.
        Assert.Equal(outer.Count * 12, into.Count);
        var worst = 0f;
        for (var y = min.Y - 2f; y < max.Y + 2f; y += 0.41f)
            for (var x = min.X - 2f; x < max.X + 2f; x += 0.41f)
            {
                var p = new Vector2(x, y);
                // The band is the outer shape less the inner one.
                var exact = Math.Clamp(Exact(outer, p) - Exact(inner, p), 0f, 1f);
                worst = MathF.Max(worst, MathF.Abs(CoverageAt(into, p) - exact));
            }
        Assert.True(worst < 0.2f, $"outline {width}: coverage off by {worst:F3}");
    }

    /// <summary>
    /// Half alpha makes overlapping triangles visible; with opaque white, a second layer would
    /// leave the result at 1.
    /// </summary>
    [Theory]
    [InlineData("wide rounded panel", SpriteShape.RoundedRect, 8f, 400f, 80f)]
    [InlineData("rounded button", SpriteShape.RoundedRect, 24f, 200f, 90f)]
    [InlineData("circle", SpriteShape.Circle, 0f, 140f, 140f)]
    [InlineData("speedometer disc", SpriteShape.Circle, 0f, 220f, 220f)]
    [InlineData("pill", SpriteShape.RoundedRect, 40f, 300f, 80f)]
    [InlineData("tall pill", SpriteShape.RoundedRect, 30f, 60f, 200f)]
    [InlineData("rounded square", SpriteShape.RoundedRect, 12f, 50f, 50f)]
    public void ATranslucentFill_CoversEachPixelOnce(string name, SpriteShape shape, float radius, float w, float h)
    {
        var painter = new UiPainter();
        var into = new List<HudVertex>();
        painter.Target(into);
        painter.SetColor(new EColor(1f, 1f, 1f, 0.5f));
        var min = new Vector2(40.4f, 30.8f);
        var outline = Outline(shape, radius, min, min + new Vector2(w, h));
        painter.Convex(outline);
        // Two triangles over one pixel would blend it to 0.75.
        var worst = 0f;
        for (var y = min.Y - 2f; y < min.Y + h + 2f; y += 0.43f)
            for (var x = min.X - 2f; x < min.X + w + 2f; x += 0.43f)
            {
                var p = new Vector2(x, y);
                worst = MathF.Max(worst, MathF.Abs(CoverageAt(into, p) - 0.5f * Exact(outline, p)));
            }
        // A doubled pixel in the interior would be off by 0.25, well over this limit.
        Assert.True(worst < 0.1f, $"{name}: coverage off by {worst:F3}");
    }

    /// <summary>
    /// Compares two ways of drawing a soft shadow under an opaque shape: the whole shadow, and only
    /// a band along its edge. The fill, whole shadow and rim go to separate lists so their coverage
    /// can be read independently.
    /// </summary>
    [Theory]
    [InlineData(SpriteShape.Circle, 0f, 147f, 147f, 10.7f)]
    [InlineData(SpriteShape.RoundedRect, 24f, 133f, 140f, 8f)]
    [InlineData(SpriteShape.RoundedRect, 4f, 60f, 30f, 3f)]
    [InlineData(SpriteShape.Rect, 0f, 80f, 20f, 1f)]
    public void AnOpaqueShapesShadowRim_ShowsWhatTheWholeShadowShowed(SpriteShape shape, float radius, float w, float h, float drop)
    {
        var min = new Vector2(30.2f, 40.7f);
        var max = min + new Vector2(w, h);
        var off = new Vector2(0f, -drop);
        var sprite = new Sprite { Shape = shape, CornerRadius = radius };
        var fill = Outline(shape, radius, min, max);
        var painter = new UiPainter();
        var shape0 = new List<HudVertex>();
        painter.Target(shape0);
        painter.SetColor(EColor.White);
        painter.Convex(fill);
        var whole = new List<HudVertex>();
        // Only the target changes here; the white set earlier is relied on for the shadow lists
        // too.
        painter.Target(whole);
        painter.Convex(Outline(shape, radius, min + off, max + off), UiRenderer.ShadowFeather);
        var rim = new List<HudVertex>();
        painter.Target(rim);
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        ShapeOutline.Build(outer, shape, sprite, min + off, max + off, 0f, 1f);
        ShapeOutline.Build(inner, shape, sprite, min + off, max + off, UiRenderer.ShadowRim(off, 1f), 1f);
        painter.OuterBand(outer, inner, UiRenderer.ShadowFeather);
        // Baseline count without a cover. The list is then cleared and refilled with the fill as
        // cover, to show how many vertices that drops.
        var uncovered = rim.Count;
        rim.Clear();
        painter.OuterBand(outer, inner, UiRenderer.ShadowFeather, cover: fill);
        // Along the top the shape covers the shadow's edge: those segments go (a sharp rectangle's
        // top edge ends at its corners, which do not cover it).
        if (shape == SpriteShape.Rect) Assert.Equal(uncovered, rim.Count);
        else Assert.InRange(rim.Count, 6, uncovered - 6);
        // The inside may be left out only when nothing shows through, so an alpha of 0.9 in the
        // second colour is enough to refuse it.
        Assert.True(UiRenderer.HidesShadowInside(shape, EColor.White, EColor.White));
        Assert.False(UiRenderer.HidesShadowInside(shape, EColor.White, new EColor(1f, 1f, 1f, 0.9f)));
        // What shows of a shadow is its coverage where the shape over it does not cover: the rim
        // shows the true soft shadow as closely as the whole shadow does.
        var shadow = Outline(shape, radius, min + off, max + off);
        float worstRim = 0f, worstWhole = 0f;
        for (var y = min.Y - 4f; y < max.Y + drop + 4f; y += 0.39f)
            for (var x = min.X - 4f; x < max.X + 4f; x += 0.39f)
            {
                var p = new Vector2(x, y);
                // The share of the shadow left visible by the shape. Under full coverage it is 0,
                // so the rim's missing interior adds no error.
                var open = 1f - CoverageAt(shape0, p);
                var exact = open * Exact(shadow, p, UiRenderer.ShadowFeather);
                worstRim = MathF.Max(worstRim, MathF.Abs(open * CoverageAt(rim, p) - exact));
                worstWhole = MathF.Max(worstWhole, MathF.Abs(open * CoverageAt(whole, p) - exact));
            }
        // The rim may be off by 0.1, or by 0.02 more than the whole shadow if that is larger: a
        // whole-shadow error of 0.15 allows 0.17.
        Assert.True(worstRim < MathF.Max(0.1f, worstWhole + 0.02f), $"{shape}: the rim's shadow off by {worstRim:F3}, the whole one's by {worstWhole:F3}");
    }

    [Fact]
    public void RebuildingLargeShapes_AllocatesNothing()
    {
        var painter = new UiPainter();
        var into = new List<HudVertex>(4096);
        painter.Target(into);
        painter.SetColor(EColor.White);
        // The outlines are built outside Build because Outline itself allocates.
        var circle = Outline(SpriteShape.Circle, 0f, new Vector2(10, 10), new Vector2(230, 230));
        var pill = Outline(SpriteShape.RoundedRect, 32f, new Vector2(10, 10), new Vector2(357, 74));
        var inner = Outline(SpriteShape.RoundedRect, 32f, new Vector2(10, 10), new Vector2(357, 74), 12f);
        void Build()
        {
            // Clear keeps the list's capacity, so the second pass can reuse the storage grown by
            // the first.
            into.Clear();
            painter.Convex(circle);
            painter.Convex(pill, 3f);
            painter.OuterBand(pill, inner, 3f);
            painter.Band(pill, inner, closed: true);
        }
        // A warm-up pass: buffers may grow here, before the measurement starts.
        Build();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Build();
        // The counter covers this thread only, and it is read before the assertion runs, so the
        // assertion's own allocations are not included.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
