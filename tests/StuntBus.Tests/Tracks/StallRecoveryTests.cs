using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Tracks;

/// <summary>A bus left lying still on its side or roof goes back to where it last drove well.</summary>
public class StallRecoveryTests
{
    private static (LevelRun Run, Rigidbody Body, TouchDrivingInput Input, VehicleController Vehicle, TrackGeometry Track) Start(string scene)
    {
        var run = new LevelRun(scene);
        // Let the autopilot drive a little so the bus has good places behind it.
        var input = run.TakeOver(driveFrames: 240);
        var track = run.Track.Track;
        return (run, input.GetComponent<Rigidbody>()!, input, input.GetComponent<VehicleController>()!, track);
    }

    [Fact]
    public void BusOnItsRoofAtRest_IsPutBackUprightOnTheRoad_OnlyAfterItHasLainStillForTheWholeWait()
    {
        var (run, body, input, vehicle, track) = Start("Levelloop1");
        using var _ = run;
        var recovered = 0;
        vehicle.RecoveredFromStall += () => recovered++;
        var line = track.CentreLine;
        var d = line.Project(body.Position, 0f, line.Length);
        var frame = line.FrameAt(d);
        body.Teleport(frame.At(0f, 2.2f), frame.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        run.Runner.RunSeconds(vehicle.StallRecoverySeconds * 0.6f);
        Assert.Equal(0, recovered);
        Assert.True(Vector3.Transform(Vector3.UnitY, body.Rotation).Y < 0f, "the bus should still be on its roof");

        Assert.True(run.Runner.StepUntil(() => recovered > 0, 60 * 3));
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        var at = line.Project(body.Position, d, 80f);
        Assert.True(up.Y > 0.95f, "not upright after the recovery");
        Assert.True(Vector3.Distance(line.FrameAt(at).Position, body.Position) < 2.5f, "not back on the road's middle");
        Assert.True(at <= d + 1f, $"recovered ahead of where it lay: {at:F0} m against {d:F0} m");
        run.Runner.Step(60);
        Assert.False(GameObject.FindObjectOfType<StuntFailScript>()!.isgamefail);
    }

    [Theory]
    [InlineData(11f)]
    [InlineData(15f)]
    [InlineData(18f)]
    [InlineData(20f)]
    public void BusTooSlowForTheLoop_DoesNotStayStuck_ItIsBackOnItsWheelsOutsideTheLoop(float speed)
    {
        var (run, body, input, vehicle, track) = Start("Levelloop1");
        using var _ = run;
        var level = GameObject.Find("Levels")!.GetComponent<LevelTrack>()!.Level;
        var loop = -1;
        for (var i = 0; i < level.Track.Pieces.Count && loop < 0; i++)
            if (level.Track.Pieces[i].Kind == TrackPieceKind.Loop) loop = i;
        Assert.True(loop > 0);
        var line = track.CentreLine;
        var entry = track.PieceStarts[loop];
        var exit = track.PieceStarts[loop + 1];
        // Far enough back that the places it drove well, which a recovery goes back to, lie on the way in.
        var frame = line.FrameAt(entry - 45f);
        body.Teleport(frame.At(0f, 0.6f), frame.Rotation);
        body.Velocity = frame.Forward * speed;
        var recovered = 0;
        vehicle.RecoveredFromStall += () => recovered++;

        // Far too slow to get round: up the wall until it stalls; then it is left alone.
        var upright = false;
        run.Runner.StepUntil(() =>
        {
            input.SetRaceInput(0.2f);
            input.SetSteerInput(0f);
            return false;
        }, 60 * 5);
        Assert.True(run.Runner.StepUntil(() =>
        {
            input.SetRaceInput(0f);
            input.SetSteerInput(0f);
            var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
            upright = up.Y > 0.95f && vehicle.GroundedWheels == vehicle.Wheels.Count;
            var d = line.Project(body.Position, entry, 80f);
            return upright && (d < entry - 5f || d > exit);
        }, 60 * 10), $"the bus stayed stuck at {body.Position} ({line.Project(body.Position, entry, 80f):F0} m, loop at {entry:F0} m), up {Vector3.Transform(Vector3.UnitY, body.Rotation).Y:F2}, {body.Velocity.Length():F1} m/s, {vehicle.GroundedWheels} of {vehicle.Wheels.Count} wheels down, {recovered} recoveries, spin {body.AngularVelocity.Length():F2}");
        // On its wheels on the road: before the loop (rolled back, or put back after landing on its
        // roof or wedging itself), free to try again; or past it, having fallen from the top onto
        // the way down and rolled out.
        var at = line.Project(body.Position, entry, 80f);
        Assert.True(Vector3.Distance(line.FrameAt(at).Position, body.Position) < 6f, $"off the road at {body.Position}");
        Assert.True(at > entry - 90f && at < exit + 60f, $"at {at:F0} m, the loop is {entry:F0}-{exit:F0} m (recoveries: {recovered})");
    }
}
