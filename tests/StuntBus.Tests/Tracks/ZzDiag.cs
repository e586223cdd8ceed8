/*
 * Drives one level on autopilot and writes telemetry to the test output, to be read by a person;
 * nothing is asserted, so the log is the result. Every fifteenth frame of the driving phase gives
 * one line that places the bus relative to the track's centre line, and a last line names the
 * outcome.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Autopilot;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;
using Xunit.Abstractions;

namespace StuntBus.Tests.Tracks;

public class ZzDiag
{
    private readonly ITestOutputHelper _out;
    public ZzDiag(ITestOutputHelper o) => _out = o;

    [Theory]
    [InlineData("Levelloop5")]
    public void Diag(string scene)
    {
        var name = Environment.GetEnvironmentVariable("DIAG_LEVEL") ?? scene;
        // An integer is required: other text in DIAG_BUS throws here, before the level is loaded.
        var bus = int.Parse(Environment.GetEnvironmentVariable("DIAG_BUS") ?? "0");
        using var run = new LevelRun(name, selectedBus: bus);
        var pilot = Autopilot.Attach();
        var gameplay = GameObject.FindObjectOfType<GameplayScript>()!;
        var info = GameObject.Find("Levels")!.GetComponent<LevelTrack>()!;
        var line = info.Track.CentreLine;
        var frame = 0;
        run.Runner.StepUntil(() =>
        {
            frame++;
            if (frame % 15 == 0 && pilot.Phase == AutopilotPhase.Driving)
            {
                var body = GameObject.FindObjectOfType<TouchDrivingInput>()!.GetComponent<Rigidbody>()!;
                var s = line.SampleAt(pilot.Distance);
                var f = line.FrameAt(pilot.Distance);
                // Offsets are measured along the track's own axes, so h stays the distance off the
                // road surface even upside down in a loop.
                var off = Vector3.Dot(body.Position - f.Position, f.Right);
                var h = Vector3.Dot(body.Position - f.Position, f.Up);
                var up = Vector3.Dot(Vector3.Transform(Vector3.UnitY, body.Rotation), f.Up);
                _out.WriteLine($"t={pilot.DrivingTime:F1} d={pilot.Distance:F0} p{s.PieceIndex}:{s.Kind}/{s.Section} v={body.Velocity.Length():F1} off={off:F1} h={h:F1} up={up:F2} nitro={pilot.NitroHeld}");
            }
            return gameplay.GameCompleteDialog!.ActiveInHierarchy || gameplay.GameFailDialog!.ActiveInHierarchy;
        }, 60 * 150);
        // Using up the 9000 steps with neither dialog open also prints FAIL.
        _out.WriteLine(gameplay.GameCompleteDialog!.ActiveInHierarchy ? "COMPLETE" : "FAIL");
    }
}
