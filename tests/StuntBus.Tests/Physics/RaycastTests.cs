/*
 * Checks ray and sphere casts against scenes built for each test. A scene is created in the Run
 * callback and stepped once before the cast, so the query meets bodies the simulation already
 * knows. The ground lies at y = 0, so a straight downward ray from height h must report distance
 * h.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using static StuntBus.Tests.Physics.PhysicsFixture;

namespace StuntBus.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Raycast_FromInsideOwnBody_SkipsItAndTriggers_HitsGround()
    {
        Rigidbody? bus = null;
        MeshCollider? ground = null;
        var runner = Run(() =>
        {
            ground = Ground(20f, 4);
            // Spans y 0.75 to 1.25, between the ray's start at y = 3 and the ground. If triggers
            // were not skipped the distance would be 1.75, not 3.
            Box("zone", new Vector3(0, 1, 0), new Vector3(4, 0.5f, 4), trigger: true);
            var root = new GameObject("bus");
            root.Transform.Position = new Vector3(0, 3, 0);
            bus = Body(root, kinematic: true);
            Box("hull", Vector3.Zero, new Vector3(2, 2, 4), parent: root.Transform);
        });
        runner.Step();

        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0.3f, 3, 1), -Vector3.UnitY, out var hit, 10f, bus));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.99f);

        // Without the ignore the ray starts inside the hull and meets it.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0.3f, 3, 1), -Vector3.UnitY, out hit, 10f));
        Assert.Same(bus!.GetComponentInChildren<BoxCollider>(), hit.Collider);
    }

    [Theory]
    [InlineData(5f, 5f)] // on a cell diagonal
    [InlineData(0f, 3f)] // on a cell border
    [InlineData(10f, 10f)] // on a vertex
    [InlineData(3.3f, 6.1f)] // inside a triangle
    public void Raycast_DownOntoMeshSeamsAndVertices_AlwaysHits(float x, float z)
    {
        // Cells are 10 wide (from -20 to 20 in 4 parts), with vertices at multiples of 10. That is
        // what puts (5, 5) on a diagonal and (0, 3) on a border.
        var runner = Run(() => Ground(20f, 4));
        runner.Step();
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(x, 2, z), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal(2f, hit.Distance, 2);
    }

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void Raycast_MaxDistance_LimitsTheHit(float maxDistance, bool expected)
    {
        // The ground is 3 below the ray's start, so 2.9 ends 0.1 short of it and 3.1 just reaches
        // it.
        var runner = Run(() => Ground(20f, 2));
        runner.Step();
        Assert.Equal(expected, Engine.Physics.Physics.Raycast(new Vector3(1, 3, 1), -Vector3.UnitY, out _, maxDistance));
    }

    [Fact]
    public void SphereCast_StopsWhereTheSphereTouchesGround()
    {
        var runner = Run(() => Ground(20f, 2));
        runner.Step();
        // Distance is the travel of the sphere's centre, 5 - 0.5 = 4.5, while Point is the contact
        // on the ground and not the centre.
        Assert.True(Engine.Physics.Physics.SphereCast(new Vector3(1, 5, 1), 0.5f, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.Equal(0f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Raycast_WithoutAnyPhysicsInScene_MissesQuietly()
    {
        var runner = Run(() => new GameObject("empty"));
        runner.Step();
        Assert.False(Engine.Physics.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out _, 10f));
    }
}
