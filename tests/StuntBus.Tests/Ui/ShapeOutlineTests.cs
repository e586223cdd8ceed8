/*
 * Checks the geometry that ShapeOutline produces for sprite shapes, without a scene or window.
 * Each test has Build fill a point list from a shape, two opposite rect corners, an inset and a
 * pixels-per-unit scale, then measures that list by signed area, bounds, turn direction or
 * distance from a known centre. Clipping and ray casting are run on rectangles, whose answers can
 * be worked out by hand. The curve test instead measures how far chords cut inside the true arc,
 * in pixels, since that is the unit of the tolerance.
 */
using System.Numerics;
using StuntBus.Desktop.Ui;
using StuntBus.Engine.Ui;

namespace StuntBus.Tests.Ui;

public class ShapeOutlineTests
{
    [Theory]
    [InlineData(SpriteShape.Rect)]
    [InlineData(SpriteShape.RoundedRect)]
    [InlineData(SpriteShape.Circle)]
    [InlineData(SpriteShape.Triangle)]
    public void Build_InsetOutline_HasSamePointCountAndCounterClockwiseOrder(SpriteShape shape)
    {
        var sprite = new Sprite { Shape = shape, CornerRadius = 30 };
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        ShapeOutline.Build(outer, shape, sprite, new Vector2(-100, -50), new Vector2(100, 50), 0f, 1f);
        ShapeOutline.Build(inner, shape, sprite, new Vector2(-100, -50), new Vector2(100, 50), 8f, 1f);
        Assert.Equal(outer.Count, inner.Count);
        // A positive signed area means counter-clockwise winding here, so this one number checks
        // the order of the points as well as that the shape isn't empty.
        Assert.True(ShapeOutline.SignedArea(outer) > 0);
        Assert.True(ShapeOutline.SignedArea(inner) < ShapeOutline.SignedArea(outer));
        foreach (var p in outer)
        {
            Assert.InRange(p.X, -100.01f, 100.01f);
            Assert.InRange(p.Y, -50.01f, 50.01f);
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ClipHalfPlane_HorizontalFill_KeepsThatShareOfARectangle(float amount)
    {
        var rect = new List<Vector2>();
        ShapeOutline.Build(rect, SpriteShape.Rect, null, new Vector2(0, 0), new Vector2(200, 40), 0f, 1f);
        var clipped = new List<Vector2>();
        // The kept side is where the dot product with the normal is at most the limit. At 0.25 the
        // limit is x = 50, leaving 50 x 40 = 2000; keeping the wrong side would give 6000. The 0.5
        // case alone couldn't tell the two apart.
        ShapeOutline.ClipHalfPlane(rect, clipped, new Vector2(1, 0), 200 * amount);
        Assert.Equal(200 * 40 * amount, ShapeOutline.SignedArea(clipped), 2);
    }

    [Fact]
    public void RayToOutline_FromCentreOfSquare_ReachesEdgeAndCorner()
    {
        var square = new List<Vector2>();
        ShapeOutline.Build(square, SpriteShape.Rect, null, new Vector2(-10, -10), new Vector2(10, 10), 0f, 1f);
        Assert.Equal(10f, ShapeOutline.RayToOutline(square, Vector2.Zero, new Vector2(0, -1)), 3);
        // The direction has unit length, so the expected value is the plain distance to the
        // corner: sqrt(10² + 10²), about 14.142.
        Assert.Equal(MathF.Sqrt(200), ShapeOutline.RayToOutline(square, Vector2.Zero, Vector2.Normalize(new Vector2(1, 1))), 3);
    }

    [Theory]
    [InlineData(SpriteDirection.Up)]
    [InlineData(SpriteDirection.Down)]
    public void Star_IsFiveConvexPointsInsideItsRect_MeetingAtTheCentre(SpriteDirection direction)
    {
        var sprite = Sprite.Star(direction);
        Assert.Equal(5, ShapeOutline.PartCount(SpriteShape.Star));
        var tips = new List<Vector2>();
        for (var part = 0; part < 5; part++)
        {
            var kite = new List<Vector2>();
            ShapeOutline.Build(kite, SpriteShape.Star, sprite, new Vector2(-50, -50), new Vector2(50, 50), 0f, 1f, part);
            Assert.Equal(4, kite.Count);
            // Convex and counter-clockwise: every turn goes left.
            for (var i = 0; i < 4; i++)
            {
                var a = kite[i];
                var b = kite[(i + 1) % 4];
                var c = kite[(i + 2) % 4];
                // Z part of the cross product of edges a-b and b-c, positive for a left turn at b.
                // The modulo wraps the indices so that all four corners are tested, including
                // those across the list's end.
                var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
                Assert.True(cross > 0, $"part {part} turns right at point {(i + 1) % 4}");
            }
            foreach (var p in kite)
            {
                Assert.InRange(p.X, -50.01f, 50.01f);
                Assert.InRange(p.Y, -50.01f, 50.01f);
            }
            // Relies on the order of points within a part: index 2 must be the outer tip, or the
            // direction check below looks at the wrong corner.
            tips.Add(kite[2]);
        }
        // One point straight along the direction (y up in rect space).
        var wantY = direction == SpriteDirection.Up ? 1f : -1f;
        Assert.Contains(tips, t => MathF.Abs(t.X) < 0.01f && MathF.Sign(t.Y) == wantY && MathF.Abs(t.Y) > 40f);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(12f, 1f)]
    [InlineData(24f, 1.5f)]
    [InlineData(40f, 1f)]
    [InlineData(75f, 1f)]
    [InlineData(110f, 1.5f)]
    [InlineData(300f, 1f)]
    public void Curves_StayWithinATenthOfAPixelOfTheTrueShape_AtEachRadius(float radiusPx, float pixelsPerUnit)
    {
        // Converts to rect units, so 24 px at 1.5 pixels per unit becomes a radius of 16.
        var r = radiusPx / pixelsPerUnit;
        // A circle: every point on it, every chord's middle at most the tolerance inside.
        var circle = new List<Vector2>();
        ShapeOutline.Build(circle, SpriteShape.Circle, null, new Vector2(-r, -r), new Vector2(r, r), 0f, pixelsPerUnit);
        var worst = 0f;
        for (var i = 0; i < circle.Count; i++)
        {
            Assert.Equal(r, circle[i].Length(), r * 1e-4f);
            var mid = (circle[i] + circle[(i + 1) % circle.Count]) * 0.5f;
            // A chord is furthest from its arc at its middle, so that gap is the chord's worst
            // error; the scale turns it back into pixels.
            worst = MathF.Max(worst, (r - mid.Length()) * pixelsPerUnit);
        }
        Assert.True(worst <= ShapeOutline.ChordError * 1.01f, $"circle of {radiusPx} px: a chord {worst:F3} px inside");

        // A rounded rect's corners: chords between points of one corner arc.
        var sprite = new Sprite { Shape = SpriteShape.RoundedRect, CornerRadius = r };
        var half = new Vector2(r * 3f, r * 2f);
        var rect = new List<Vector2>();
        ShapeOutline.Build(rect, SpriteShape.RoundedRect, sprite, -half, half, 0f, pixelsPerUnit);
        // Centre of the upper right corner arc, (2r, r); the signs of a point's coordinates mirror
        // it into that point's own quadrant.
        var corner = half - new Vector2(r, r);
        worst = 0f;
        var chords = 0;
        for (var i = 0; i < rect.Count; i++)
        {
            var a = rect[i];
            var b = rect[(i + 1) % rect.Count];
            var c = new Vector2(MathF.Sign(a.X) * corner.X, MathF.Sign(a.Y) * corner.Y);
            // Drops the straight sides: their far end lies at least 2.2r from the near corner's
            // centre, so only chords with both ends on one arc remain.
            if (MathF.Abs(Vector2.Distance(a, c) - r) > r * 1e-3f || MathF.Abs(Vector2.Distance(b, c) - r) > r * 1e-3f) continue;
            // Coincident points form no real chord and would inflate the count.
            if (Vector2.DistanceSquared(a, b) < 1e-8f) continue;
            chords++;
            worst = MathF.Max(worst, (r - Vector2.Distance((a + b) * 0.5f, c)) * pixelsPerUnit);
        }
        // Without a minimum count, a filter that rejected everything would leave worst at 0 and
        // the test would pass having measured nothing.
        Assert.True(chords >= 8, $"rounded rect of {radiusPx} px: only {chords} corner chords");
        // Small corners keep the few segments they always had (their fade hides the facets).
        var tolerance = radiusPx < 10f ? 0.5f : ShapeOutline.ChordError * 1.01f;
        Assert.True(worst <= tolerance, $"rounded rect of {radiusPx} px: a chord {worst:F3} px inside");
    }
}
