using System.Numerics;
using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using static StuntBus.Tests.Physics.PhysicsFixture;

namespace StuntBus.Tests.Desktop;

/// <summary>
/// How much of the picture the moving casters' shadow pass covers: how far down their shadow is
/// drawn (from the colliders under them) and the rectangles it is laid over.
/// </summary>
public sealed class MovingShadowAreaTests
{
    private static readonly Vector3 HighSun = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));
    private const float Reach = SceneRenderer.MovingShadowReach;

    // A bus-sized box, its wheels 2 cm into a road at y = 0 (a flat ground 40 m across).
    private static readonly Bounds Bus = new(new Vector3(-1.3f, -0.02f, -6f), new Vector3(1.3f, 3.3f, 6f));

    private static PhysicsWorld World(Action build)
    {
        Run(build).Step();
        return Engine.Physics.Physics.ActiveWorld!;
    }

    [Fact]
    public void BusOnTheRoad_ShadowGoesAMetreUnderTheRoad()
    {
        var world = World(() => Ground(20f, 4));
        Assert.Equal(-ShadowFloor.Margin, ShadowFloor.Find(world, Bus, HighSun, Reach), 2);
    }

    [Theory]
    [InlineData(-3f, -4f)]       // over a lower road 12 m down: a metre under it
    [InlineData(-40f, -6.02f)]   // nothing within reach (a jump): the whole reach below the bus
    public void BusOverAGap_ShadowGoesDownToWhatIsUnderIt(float groundY, float expectedFloor)
    {
        var world = World(() => Ground(20f, 4).GameObject.Transform.Position = new Vector3(0, groundY, 0));
        var bus = new Bounds(Bus.Min + new Vector3(0, 9f, 0), Bus.Max + new Vector3(0, 9f, 0));
        Assert.Equal(expectedFloor, ShadowFloor.Find(world, bus, HighSun, Reach), 2);
    }

    [Fact]
    public void BusHalfOverAnEdge_TakesTheWholeReach()
    {
        // A 10 m deck ends under the bus's middle: the front rays meet nothing.
        var world = World(() => Box("deck", new Vector3(0, -0.5f, -5f - 0.7f), new Vector3(40f, 1f, 10f)));
        Assert.Equal(Bus.Min.Y - Reach, ShadowFloor.Find(world, Bus, HighSun, Reach), 2);
    }

    [Fact]
    public void MovingBodiesUnderTheRays_AreNotTheFloor()
    {
        // A crate on the road under the bus (a body, like the bus's own parts) is not a floor: the road is.
        var world = World(() =>
        {
            Ground(20f, 4);
            Body(Box("crate", new Vector3(0, 0.5f, 0), new Vector3(4f, 1f, 14f)).GameObject, mass: 50f);
        });
        Assert.Equal(-ShadowFloor.Margin, ShadowFloor.Find(world, Bus, HighSun, Reach), 1);
    }

    [Theory]
    [InlineData(0f)]      // no world
    [InlineData(-0.01f)]  // a sun at the horizon: rays along it would run on for ever
    public void NoWorldOrLevelSun_TakesTheWholeReach(float sunY)
    {
        var sun = sunY == 0f ? HighSun : Vector3.Normalize(new Vector3(1f, sunY, 0f));
        var world = sunY == 0f ? null : World(() => Ground(20f, 4));
        Assert.Equal(Bus.Min.Y - Reach, ShadowFloor.Find(world, Bus, sun, Reach), 3);
    }

    public static TheoryData<PixelRect[], PixelRect[]> MergeCases => new()
    {
        // apart stay apart, touching edges share no pixel
        { [new(0, 0, 10, 10), new(10, 0, 10, 10)], [new(0, 0, 10, 10), new(10, 0, 10, 10)] },
        // a corner overlap: the union (225) costs more than the two (200), so they stay
        { [new(0, 0, 10, 10), new(5, 5, 10, 10)], [new(0, 0, 10, 10), new(5, 5, 10, 10)] },
        // mostly overlapping become their union
        { [new(0, 0, 10, 10), new(2, 0, 10, 10)], [new(0, 0, 12, 10)] },
        // a union that grows over a third merges it too, even one checked before
        { [new(10, 0, 10, 10), new(0, 0, 12, 10), new(0, 0, 20, 9)], [new(0, 0, 20, 10)] },
        // one inside another
        { [new(0, 0, 100, 50), new(20, 10, 5, 5)], [new(0, 0, 100, 50)] },
        // coins along a diagonal: each pair overlaps a little; one box around them would be far bigger
        { [new(0, 0, 10, 10), new(8, 8, 10, 10), new(16, 16, 10, 10)], [new(0, 0, 10, 10), new(8, 8, 10, 10), new(16, 16, 10, 10)] },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void MergeWhereCheaper_NeverShadesMorePixels_AndCoversEveryInputPixel(PixelRect[] input, PixelRect[] expected)
    {
        var rects = (PixelRect[])input.Clone();
        var n = PixelRect.MergeWhereCheaper(rects, rects.Length);
        var result = rects[..n];
        Assert.Equal(expected.OrderBy(r => r.X).ThenBy(r => r.Y), result.OrderBy(r => r.X).ThenBy(r => r.Y));
        Assert.True(result.Sum(r => r.Area) <= input.Sum(r => r.Area));
        foreach (var r in input) Assert.Contains(result, m => m.X <= r.X && m.Y <= r.Y && m.Right >= r.Right && m.Top >= r.Top);
    }
}
