using System.Numerics;
using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Rendering;

namespace StuntBus.Tests.Desktop;

/// <summary>Where the moving casters' shadow is drawn: the sun's sweep of their box and the part of the picture it covers.</summary>
public sealed class ShadowReachTests
{
    // A camera at (0, 2, 10) looking down -Z, 60° vertical, 2:1 picture of 200 x 100 pixels.
    private static readonly Matrix4x4 ViewProj =
        Matrix4x4.CreateLookAt(new Vector3(0, 2, 10), new Vector3(0, 2, 0), Vector3.UnitY) *
        RenderMath.PerspectiveGl(60f * MathF.PI / 180f, 2f, 0.1f, 500f);

    private static readonly Bounds Bus = new(new Vector3(-1, 0, -6), new Vector3(1, 3, 6));

    [Theory]
    [InlineData(-5f, 100f, 6.25f)] // stops where its bottom meets the floor (5 m down at 0.8 a metre)
    [InlineData(-50f, 20f, 20f)]  // or at the longest sweep allowed
    [InlineData(2f, 100f, 0f)]    // a floor above the casters: no sweep
    public void Sweep_GoesAlongTheSunToTheFloor_AtMostTheLength(float floorY, float maxLength, float expectedLength)
    {
        var sun = Vector3.Normalize(new Vector3(0.6f, -0.8f, 0f));
        var corners = new Vector3[ShadowReach.Corners];
        var box = ShadowReach.Sweep(Bus, sun, floorY, maxLength, 0f, corners);
        var along = sun * expectedLength;
        Assert.Equal(Bus.Min.Y + along.Y, box.Min.Y, 3);
        Assert.Equal(Bus.Max.X + along.X, box.Max.X, 3);
        Assert.Equal(Bus.Max.Y, box.Max.Y, 3);
        // Both ends of the sweep are in the corners.
        Assert.Contains(Bus.Min, corners);
        Assert.Contains(corners, c => Vector3.Distance(c, Bus.Max + along) < 1e-3f);
    }

    [Fact]
    public void Sweep_UnderALevelSun_StopsAtTheLongestLength()
    {
        var corners = new Vector3[ShadowReach.Corners];
        var box = ShadowReach.Sweep(Bus, Vector3.UnitX, -100f, 40f, 0.5f, corners);
        Assert.Equal(Bus.Max.X + 0.5f + 40f, box.Max.X, 3);
        Assert.Equal(Bus.Min.X - 0.5f, box.Min.X, 3);
    }

    [Fact]
    public void PictureRect_OfABoxAhead_IsItsPartOfThePicture()
    {
        Span<Vector3> box = stackalloc Vector3[8];
        Corners(new Bounds(new Vector3(-1, 1, -1), new Vector3(1, 3, 1)), box);
        Assert.True(ShadowReach.PictureRect(box, ViewProj, 200, 100, 0, out var x, out var y, out var w, out var h));
        // Centred on the view axis, well inside the picture.
        Assert.InRange(x, 70, 95);
        Assert.InRange(2 * x + w, 198, 202);
        Assert.InRange(y, 20, 45);
        Assert.InRange(2 * y + h, 98, 102);
    }

    [Fact]
    public void PictureRect_OfABoxOffThePicture_IsEmpty()
    {
        Span<Vector3> box = stackalloc Vector3[8];
        Corners(new Bounds(new Vector3(100, 1, -1), new Vector3(102, 3, 1)), box);
        Assert.False(ShadowReach.PictureRect(box, ViewProj, 200, 100, 2, out _, out _, out _, out _));
        Corners(new Bounds(new Vector3(-1, 1, 20), new Vector3(1, 3, 22)), box); // behind the eye
        Assert.False(ShadowReach.PictureRect(box, ViewProj, 200, 100, 2, out _, out _, out _, out _));
    }

    [Fact]
    public void PictureRect_OfABoxReachingBehindTheEye_RunsToThePicturesBorder_OnlyOnItsSide()
    {
        // A long strip on the ground to the right, from ahead of the camera to behind it.
        Span<Vector3> strip = stackalloc Vector3[8];
        Corners(new Bounds(new Vector3(2, 0, -20), new Vector3(4, 0.5f, 30)), strip);
        Assert.True(ShadowReach.PictureRect(strip, ViewProj, 200, 100, 0, out var x, out var y, out var w, out var h));
        Assert.True(x >= 100, $"left edge {x} should be right of the centre");
        Assert.Equal(200, x + w);
        Assert.Equal(0, y);
        Assert.True(y + h <= 50, $"top {y + h} should be below the horizon");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1.9f, 0f, 0f, true)]   // sharing a sliver
    [InlineData(2.1f, 0f, 0f, false)]
    [InlineData(0f, -2.1f, 0f, false)]
    public void Overlaps_IsTrueOnlyForBoxesSharingAPoint(float dx, float dy, float dz, bool overlaps)
    {
        var a = new Bounds(-Vector3.One, Vector3.One);
        var b = new Bounds(-Vector3.One + new Vector3(dx, dy, dz), Vector3.One + new Vector3(dx, dy, dz));
        Assert.Equal(overlaps, ShadowReach.Overlaps(a, b));
        Assert.False(ShadowReach.Overlaps(a, Bounds.Empty));
    }

    private static Bounds Box(float x0, float y0, float x1, float y1) => new(new Vector3(x0, y0, 0), new Vector3(x1, y1, 1));

    public static TheoryData<string, Bounds[], int> Clusters => new()
    {
        { "two boxes within the gap join", new[] { Box(0, 0, 1, 1), Box(2.5f, 0, 3.5f, 1) }, 1 },
        { "two boxes beyond it stay apart", new[] { Box(0, 0, 1, 1), Box(3.5f, 0, 4.5f, 1) }, 2 },
        { "a chain joins end to end", new[] { Box(0, 0, 1, 1), Box(6, 0, 7, 1), Box(3, 0, 4, 1) }, 1 },
        // B and C join first; only their union comes near A, listed before them.
        { "a joined box reaches one already passed", new[] { Box(0, 0, 1, 1), Box(3.2f, 0, 4.2f, 4), Box(1.5f, 5, 2.5f, 6) }, 1 },
        { "coins spread along a track keep a sweep each", new[] { Box(0, 0, 1, 1), Box(10, 0, 11, 1), Box(20, 0, 21, 1), Box(30, 0, 31, 1) }, 4 },
        { "none", Array.Empty<Bounds>(), 0 },
    };

    [Theory]
    [MemberData(nameof(Clusters))]
    public void Cluster_JoinsTheBoxesWithinTheGap_AndEveryBoxStaysCovered(string what, Bounds[] boxes, int expected)
    {
        var work = (Bounds[])boxes.Clone();
        var count = ShadowReach.Cluster(work, work.Length, 2f);
        Assert.True(expected == count, $"{what}: {count} clusters, expected {expected}");
        foreach (var b in boxes)
            Assert.Contains(work.Take(count), c => Vector3.Min(c.Min, b.Min) == c.Min && Vector3.Max(c.Max, b.Max) == c.Max);
        // What is left is apart by more than the gap.
        var grow = new Vector3(1f);
        for (var i = 0; i < count; i++)
            for (var j = i + 1; j < count; j++)
                Assert.False(ShadowReach.Overlaps(new Bounds(work[i].Min - grow, work[i].Max + grow), new Bounds(work[j].Min - grow, work[j].Max + grow)));
    }

    [Fact]
    public void Add_FillsTheSlots_ThenJoinsTheNearestBox()
    {
        var boxes = new Bounds[2];
        var count = ShadowReach.Add(boxes, 0, Box(0, 0, 1, 1));
        count = ShadowReach.Add(boxes, count, Bounds.Empty);
        count = ShadowReach.Add(boxes, count, Box(20, 0, 21, 1));
        Assert.Equal(2, count);
        // No slot left: the caster at 18 joins the box at 20, not the one at 0.
        count = ShadowReach.Add(boxes, count, Box(18, 0, 19, 1));
        Assert.Equal(2, count);
        Assert.Equal(Box(0, 0, 1, 1), boxes[0]);
        Assert.Equal(Box(18, 0, 21, 1), boxes[1]);
    }

    private static void Corners(in Bounds b, Span<Vector3> into)
    {
        for (var i = 0; i < 8; i++)
            into[i] = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }
}
