/*
 * Checks how a rail section that follows open road starts: its collision mesh flares out ahead of
 * the joint, and a bus that clips that start is turned along the rail instead of stopped. Both
 * tests build the same two-piece layout. The first reads the mesh vertices directly; the second
 * puts the meshes into a headless scene and drives a bus at the joint for three seconds.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Bus;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Tracks;

public class RailFlareTests
{
    /// <summary>
    /// The track runs towards -Z, so the road covers z = 0 to -60 and the rails begin at z = -60. A
    /// railWidth of 0 leaves the piece at the layout's own road width.
    /// </summary>
    private static TrackLayout RoadThenRails(float railWidth = 0f) => new()
    {
        Start = TrackFrame.Level(Vector3.Zero, new Vector3(0, 0, -1)),
        Pieces = new[] { TrackPiece.Straight(60), TrackPiece.Straight(80, TrackSection.Rails) with { Width = railWidth } },
    };

    [Fact]
    public void RailsAfterOpenRoad_BeginWithAWedgeReachingOutPastTheKerb()
    {
        var g = TrackGenerator.Generate(RoadThenRails());
        var rails = g.Colliders[1].Mesh;
        var ahead = 0;
        foreach (var v in rails.Vertices)
            if (MathF.Abs(v.Z - (-60f + TrackGenerator.FlareLength)) < 0.01f)
            {
                ahead++;
                Assert.True(MathF.Abs(v.X) > 5f + TrackGenerator.FlareSpread - 0.01f, "the tip stands outside the rail's face");
            }
        Assert.Equal(4, ahead);
        // Rails that carry on from rails of the same width get none.
        var same = TrackGenerator.Generate(new TrackLayout
        {
            Pieces = new[] { TrackPiece.Straight(40, TrackSection.Rails), TrackPiece.Straight(40, TrackSection.Rails) },
        });
        Assert.Equal(same.Colliders[0].Mesh.Vertices.Length, same.Colliders[1].Mesh.Vertices.Length);
    }

    [Theory]
    [InlineData(1, 4.0f, 6f)]
    [InlineData(1, -4.0f, -6f)]
    [InlineData(5, 4.2f, 8f)]
    public void BusClippingTheStartOfARail_IsTurnedAlongIt_KeepsGoing(int busNumber, float x, float angleDegrees)
    {
        var g = TrackGenerator.Generate(RoadThenRails());
        _ = new HeadlessRunner();
        PlayerPrefs.UseMemoryOnly();
        SceneManager.ClearBuild();
        SceneManager.AddToBuild("FlareTest", _ =>
        {
            foreach (var c in g.Colliders)
                new GameObject("Piece" + c.PieceIndex).AddComponent<MeshCollider>().SetMesh(c.Mesh.Vertices, c.Mesh.Indices);
            var bus = BusModel.Build(busNumber);
            bus.Name = "TestBus";
            // Starting 30 m before the rails, the first case sits at x = 2.4 and drifts about 3.2
            // m at 6 degrees, reaching the joint near x = 5.6, just outside the rail's face at 5.
            bus.Transform.Position = new Vector3(x * 0.6f, 0.05f, -30f);
            // Heading a little out towards the rail's start (positive angle: to the right).
            bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angleDegrees * MathF.PI / 180f);
        });
        var runner = new HeadlessRunner(reset: false).Start("FlareTest");
        var controller = GameObject.Find("TestBus")!.GetComponent<VehicleController>()!;
        controller.GetComponent<TouchDrivingInput>()!.Enabled = false;
        var body = controller.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Transform(new Vector3(0, 0, -16f), controller.Transform.Rotation);
        var slowest = float.MaxValue;
        for (var i = 0; i < 60 * 3; i++)
        {
            controller.SetInputs(0f, 0.6f, 0f, 0f);
            runner.Step();
            // Watches only the 10 m either side of the joint. The position check after the loop
            // also proves that the bus passed through here, so slowest holds a real reading.
            if (body.Position.Z < -50f && body.Position.Z > -70f) slowest = MathF.Min(slowest, controller.ForwardSpeed);
        }
        Assert.True(body.Position.Z < -75f, $"stopped at z = {body.Position.Z:F1}");
        Assert.True(slowest > 8f, $"slowed to {slowest:F1} m/s at the rail's start");
        Assert.InRange(body.Position.X, -5f + 1.2f, 5f - 1.2f);
        Assert.True(controller.Transform.Up.Y > 0.95f);
    }
}
