using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Tracks;
using StuntBus.Tests.Tracks;
using Xunit.Abstractions;

namespace StuntBus.Tests.Cameras;

/// <summary>
/// The chase camera on real level geometry: the bus is carried along a tube, up its wall, across a
/// half pipe's wall and over the top of a loop, and the camera's pose is checked where the walls
/// are closest.
/// </summary>
public sealed class TrackCameraTests
{
    private readonly ITestOutputHelper _out;
    public TrackCameraTests(ITestOutputHelper output) => _out = output;

    public enum Ride
    {
        /// <summary>Along the middle of the tube's floor.</summary>
        TubeFloor,
        /// <summary>Along the tube on its wall, rolled 60 degrees.</summary>
        TubeWall,
        /// <summary>Climbing the tube's wall at an angle, from the floor to its side.</summary>
        TubeClimb,
        /// <summary>Along a half pipe high on its wall.</summary>
        HalfPipeWall,
        /// <summary>Round a loop; checked at its top.</summary>
        LoopTop,
    }

    private const float TubeRadius = 7.5f;
    private const float Speed = 20f;

    [Theory]
    [InlineData("Levelpipe1", Ride.TubeFloor, 14f)]
    [InlineData("Levelpipe1", Ride.TubeWall, 10f)]
    [InlineData("Levelpipe1", Ride.TubeClimb, 12f)]
    [InlineData("Levelpipe1", Ride.HalfPipeWall, 10f)]
    [InlineData("Levelloop1", Ride.LoopTop, 8f)]
    public void ChaseCamera_StaysBackFromTheBus_OutOfTheWalls_WithTheRoadAheadInView(string scene, Ride ride, float leastDistance)
    {
        using var run = new LevelRun(scene);
        var body = run.TakeOver().GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        var camera = GameObject.FindObjectOfType<CameraController>()!;
        camera.View = CameraView.Chase;
        var geo = run.Track.Track;
        var layout = run.Track.Level.Track;
        var line = geo.CentreLine;
        var w = layout.RoadWidth * 0.5f;
        bool Wanted(TrackPiece p) => ride switch
        {
            Ride.LoopTop => p.Kind == TrackPieceKind.Loop,
            Ride.HalfPipeWall => (p.Section ?? layout.DefaultSection) == TrackSection.HalfPipe,
            _ => (p.Section ?? layout.DefaultSection) == TrackSection.Tube,
        };
        var first = layout.Pieces.ToList().FindIndex(Wanted);
        Assert.True(first >= 0, $"{scene} has no piece for {ride}");
        var start = geo.PieceStarts[first];
        // The loop's top is half way round it; elsewhere 60 m in, where the section has closed round.
        var checkAt = ride == Ride.LoopTop ? (start + geo.PieceStarts[first + 1]) * 0.5f : start + 60f;
        var cy = MathF.Sqrt(TubeRadius * TubeRadius - w * w);

        var d = start - 25f;
        var climb = 0f;
        while (d < checkAt)
        {
            d += Speed / 60f;
            var f = line.FrameAt(d);
            var inside = d > start + 10f;
            var (position, up, forward) = (f.Position, f.Up, f.Forward);
            if (inside && ride is Ride.TubeWall or Ride.TubeClimb)
            {
                // The climb rolls the bus from the floor's edge up to the side over its last 2 s.
                var phi = ride == Ride.TubeWall ? 60f : MathF.Min(90f, climb += 45f / 60f);
                var a = MathF.Max(phi * MathF.PI / 180f, MathF.Acos(cy / (TubeRadius - 0.1f)));
                position = f.At((TubeRadius - 0.1f) * MathF.Sin(a), cy - (TubeRadius - 0.1f) * MathF.Cos(a));
                up = Vector3.Normalize(-f.Right * MathF.Sin(a) + f.Up * MathF.Cos(a));
                if (ride == Ride.TubeClimb)
                    forward = Vector3.Normalize(f.Forward + Vector3.Cross(up, f.Forward) * -0.8f);
            }
            else if (inside && ride == Ride.HalfPipeWall)
            {
                var a = 60f * MathF.PI / 180f;
                position = f.At(w + 2.5f, 2.2f);
                up = Vector3.Normalize(-f.Right * MathF.Sin(a) + f.Up * MathF.Cos(a));
            }
            forward = Vector3.Normalize(forward - up * Vector3.Dot(forward, up));
            body.Teleport(position, MathUtil.LookRotation(forward, up));
            run.Runner.Step();
        }

        var bus = body.Transform;
        var cam = camera.Transform;
        var distance = Vector3.Distance(cam.Position, bus.Position);
        var ahead = line.FrameAt(d + 15f).At(0f, 0.5f);
        var toAhead = ahead - cam.Position;
        var aheadDir = Vector3.Normalize(toAhead);
        var aheadAngle = MathF.Acos(Math.Clamp(Vector3.Dot(aheadDir, cam.Forward), -1f, 1f)) * 180f / MathF.PI;
        var aheadHidden = StuntBus.Engine.Physics.Physics.Raycast(cam.Position, aheadDir, out _, toAhead.Length() - 1f, body);
        var toBus = Vector3.Normalize(bus.Position + bus.Up * 1.5f - cam.Position);
        var busAngle = MathF.Acos(Math.Clamp(Vector3.Dot(toBus, cam.Forward), -1f, 1f)) * 180f / MathF.PI;
        var middle = bus.Position + bus.Up * 1.5f;
        var toCam = cam.Position - middle;
        var behindWall = StuntBus.Engine.Physics.Physics.Raycast(middle, Vector3.Normalize(toCam), out var wall, toCam.Length(), body);
        _out.WriteLine($"{ride,-13} distance {distance,5:F1} m  bus {busAngle,4:F0} deg, road ahead {aheadAngle,4:F0} deg off the view's centre{(aheadHidden ? ", hidden" : "")}  {(behindWall ? $"behind {wall.Collider?.GameObject.Name}" : "clear")}");

        Assert.True(distance >= leastDistance, $"camera {distance:F1} m from the bus");
        Assert.False(behindWall, $"camera behind {wall.Collider?.GameObject.Name}");
        // Inside the picture's top and bottom (a 60 degree tall view), not behind a wall.
        Assert.True(aheadAngle < 27f, $"road ahead {aheadAngle:F0} degrees off the view's centre");
        Assert.False(aheadHidden, "road ahead hidden");
        // And the bus itself well inside the picture, not down behind the speedometer.
        Assert.True(busAngle < 11f, $"bus {busAngle:F0} degrees off the view's centre");
    }
}
