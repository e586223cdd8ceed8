/*
 * Drives buses over meshes from TrackGenerator to show that the wheels can follow its loop and
 * half-pipe. Each test generates the geometry, adds one MeshCollider per collider piece while the
 * scene is being built, and then feeds inputs frame by frame. StartOnGround has to run first,
 * because the runner made after it takes over the scene that is already loaded.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Game.Content.Tracks;

namespace StuntBus.Tests.Vehicles;

/// <summary>The buses on pieces made by the track generator, as the stunt levels use them.</summary>
public class GeneratedTrackRideTests
{
    private static StuntBus.Engine.Vehicles.VehicleController StartOnGround(int bus, Vector3 at, Action? extra = null) =>
        VehicleDrivingTests.StartOnGround(bus, at, extra);

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(12)]
    public void Bus_RunsThroughTheTrackGeneratorsCircularLoop_ToTheEndOfTheTrack(int bus)
    {
        var geometry = TrackGenerator.Generate(new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(0f, 0.3f, 100f), Transform.ForwardAxis),
            Pieces = [TrackPiece.Straight(130f), TrackPiece.Loop(11f, 11f), TrackPiece.Straight(100f)],
        });
        // The track starts at z = 100 and runs towards -Z, so z = 95 puts the bus 5 m onto it, 0.1
        // above the road surface at 0.3.
        var c = StartOnGround(bus, new Vector3(0f, 0.4f, 95f), () =>
        {
            foreach (var piece in geometry.Colliders)
                new GameObject("piece").AddComponent<MeshCollider>().SetMesh(piece.Mesh.Vertices, piece.Mesh.Indices);
        });
        // A reset here would throw away the scene that StartOnGround has just built.
        var runner = new HeadlessRunner(reset: false);
        var driver = new TrackDriver(geometry.CentreLine);
        var upsideDown = false;
        // Gives up after 16 seconds, and stops 40 m before the end so that the bus still has road
        // under it for the final checks.
        for (var i = 0; i < 60 * 16 && driver.Distance < geometry.Length - 40f; i++)
        {
            c.SetInputs(driver.Steer(c), 1f, 0f, 0f);
            runner.Step();
            // Latched, because the roof points down only for a short stretch near the top of the
            // loop.
            if (c.Transform.Up.Y < -0.9f) upsideDown = true;
        }
        Assert.True(upsideDown, $"never over the top; at {driver.Distance:F0} m, {c.Transform.Position}, up {c.Transform.Up}, v {c.ForwardSpeed:F1}");
        Assert.True(driver.Distance >= geometry.Length - 40f, $"stopped at {driver.Distance:F0} of {geometry.Length:F0} m");
        Assert.True(c.Transform.Up.Y > 0.97f, $"tilted: {c.Transform.Up}");
        Assert.True(c.GroundedWheels >= 4, $"{c.GroundedWheels} wheels down at {c.Transform.Position}, v {c.ForwardSpeed:F1}, comp {c.Wheels[0].Compression:F2} {c.Wheels[1].Compression:F2} {c.Wheels[2].Compression:F2} {c.Wheels[3].Compression:F2}");
    }

    [Fact]
    public void Bus_SteeredUpTheHalfPipeWall_RidesUpItAndComesBackDownUpright()
    {
        var geometry = TrackGenerator.Generate(new TrackLayout
        {
            Start = TrackFrame.Level(new Vector3(0f, 0.02f, 100f), Transform.ForwardAxis),
            RoadWidth = 10f,
            Pieces = [TrackPiece.HalfPipe(200f)],
        });
        var c = StartOnGround(1, new Vector3(0f, 0.3f, 95f), () =>
        {
            foreach (var piece in geometry.Colliders)
                new GameObject("piece").AddComponent<MeshCollider>().SetMesh(piece.Mesh.Vertices, piece.Mesh.Indices);
        });
        var runner = new HeadlessRunner(reset: false);
        // The condition also does the driving: it sets full throttle at each check until the bus
        // reaches 16 m/s, for at most 600 frames.
        Assert.True(runner.StepUntil(() => { c.SetInputs(0f, 1f, 0f, 0f); return c.ForwardSpeed >= 16f; }, 600));
        var highest = 0f;
        var steepest = 1f;
        for (var i = 0; i < 60 * 5; i++)
        {
            // Steers for 50 frames, about 0.8 s, then holds the wheel straight, so the way back
            // down comes from the pipe's shape and not from steering.
            c.SetInputs(i < 50 ? 0.6f : 0f, 0.3f, 0f, 0f);
            runner.Step();
            highest = MathF.Max(highest, c.Transform.Position.Y);
            steepest = MathF.Min(steepest, c.Transform.Up.Y);
        }
        Assert.True(highest > 1.5f, $"climbed only {highest:F1} m up the wall");
        Assert.True(steepest < 0.9f, "never leaned onto the wall");
        Assert.True(c.GroundedWheels >= 3, "left the pipe");
        Assert.True(c.Transform.Up.Y > 0.5f, $"tumbled: {c.Transform.Up}");
    }
}
