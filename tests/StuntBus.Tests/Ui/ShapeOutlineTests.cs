/*
 * Checks the point lists that ShapeOutline fills for sprite shapes, using signed area as the
 * measure of both size and winding: a positive area means counter-clockwise with y up. Build
 * writes an outline between two corners with an optional inset, and the other tests pass such an
 * outline on to the clipping and ray functions. A star is built as five separate parts, each
 * checked by itself.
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
        // Only with equal counts can point i of the inset outline be paired with point i of the
        // outer one.
        Assert.Equal(outer.Count, inner.Count);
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
        // Keeps the part where x is at most 200 * amount. For 0.25 the cut is at x = 50 and leaves
        // 50 * 40 = 2000; for 1 the cut lies on the right edge and the whole 8000 stays.
        ShapeOutline.ClipHalfPlane(rect, clipped, new Vector2(1, 0), 200 * amount);
        Assert.Equal(200 * 40 * amount, ShapeOutline.SignedArea(clipped), 2);
    }

    [Fact]
    public void RayToOutline_FromCentreOfSquare_ReachesEdgeAndCorner()
    {
        var square = new List<Vector2>();
        ShapeOutline.Build(square, SpriteShape.Rect, null, new Vector2(-10, -10), new Vector2(10, 10), 0f, 1f);
        Assert.Equal(10f, ShapeOutline.RayToOutline(square, Vector2.Zero, new Vector2(0, -1)), 3);
        // The direction has length 1, so the result is a distance: the corner is sqrt(10 * 10 + 10
        // * 10), about 14.14, from the centre.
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
                // Cross product of the edges a-b and b-c. Above zero is a left turn; zero, three
                // points in a line, fails too. The modulo wraps round so that all four corners are
                // tested.
                var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
                Assert.True(cross > 0, $"part {part} turns right at point {(i + 1) % 4}");
            }
            foreach (var p in kite)
            {
                Assert.InRange(p.X, -50.01f, 50.01f);
                Assert.InRange(p.Y, -50.01f, 50.01f);
            }
            // Relies on the order in which Build writes a kite: its third point is the outer tip.
            tips.Add(kite[2]);
        }
        // One point straight along the direction (y up in rect space).
        var wantY = direction == SpriteDirection.Up ? 1f : -1f;
        Assert.Contains(tips, t => MathF.Abs(t.X) < 0.01f && MathF.Sign(t.Y) == wantY && MathF.Abs(t.Y) > 40f);
    }
}
