using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;
using Xunit.Abstractions;

namespace StuntBus.Tests.Tracks;

/// <summary>
/// Every loop of every loop level, entered at full throttle over a range of speeds: fast enough
/// goes round; too slow falls or rolls back and ends up on its wheels on the road, free to drive
/// on. No speed leaves the bus stuck. On the first levels, which teach the loop, no speed fails the
/// level either; later, a bus that stalls at a loop's top may fall over the rail, which ends in the
/// failure dialog like any fall.
/// </summary>
public class LoopEntrySpeedTests
{
    /// <summary>Loop levels up to this one never let a bus too slow for a loop fall off the track.</summary>
    private const int ForgivingLevels = 3;

    private readonly ITestOutputHelper _out;

    public LoopEntrySpeedTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// The least entry speed that gets round a loop of radius <paramref name="radius"/>: a bus coasting in
    /// needs the textbook sqrt(5 g R) and a tenth more for rolling losses; under full throttle the
    /// engine makes up more than a tenth less.
    /// </summary>
    private static float GoesRoundFrom(float radius, float throttle) =>
        MathF.Sqrt(5f * 9.81f * radius) * (throttle > 0f ? 0.9f : 1.1f);

    /// <summary>Level 1's loop over a fine range; every other loop over a coarser one; each on the throttle and coasting.</summary>
    public static TheoryData<string, int, float, float> Cases()
    {
        var data = new TheoryData<string, int, float, float>();
        foreach (var throttle in new[] { 1f, 0f })
            for (var v = 18f; v <= 46f; v += 2f) data.Add("Levelloop1", 0, v, throttle);
        foreach (var level in LoopLevels.All)
        {
            var loops = 0;
            foreach (var piece in level.Track.Pieces)
                if (piece.Kind == TrackPieceKind.Loop) loops++;
            for (var n = 0; n < loops; n++)
            {
                if (level.Number == 1 && n == 0) continue;
                foreach (var throttle in new[] { 1f, 0f })
                    foreach (var v in new[] { 20f, 26f, 32f, 40f, 46f }) data.Add(level.SceneName, n, v, throttle);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void BusEnteringALoop_GoesRoundWhenFastEnough_OtherwiseEndsOnItsWheelsOnTheRoad(string scene, int nth, float speed, float throttle)
    {
        using var run = new LevelRun(scene);
        var input = run.TakeOver();
        var body = input.GetComponent<Rigidbody>()!;
        var vehicle = input.GetComponent<VehicleController>()!;
        var info = run.Track;
        var track = info.Track;
        var line = track.CentreLine;
        var loop = NthLoop(info.Level, nth);
        var entry = track.PieceStarts[loop];
        var exit = track.PieceStarts[loop + 1];

        // A short run-up on the road before the loop, already at speed and driving well.
        var frame = line.FrameAt(entry - 12f);
        body.Teleport(frame.At(0f, 0.6f), frame.Rotation);
        body.Velocity = frame.Forward * speed;
        var recoveries = 0;
        vehicle.RecoveredFromStall += () => recoveries++;

        // The throttle held for the attempt, then the player lets go and waits for the bus to settle:
        // long enough for a fall from the top, the stall time and a recovery's drop back onto the road.
        var d = entry - 12f;
        var best = d;
        var frames = 0;
        var through = false;
        var settled = false;
        var up = Vector3.UnitY;
        var road = frame;
        run.Runner.StepUntil(() =>
        {
            input.SetRaceInput(frames++ < 60 * 4 ? throttle : 0f);
            input.SetSteerInput(0f);
            // The whole line: a recovery may put the bus well back from where it was.
            d = line.Project(body.Position, d, line.Length);
            best = MathF.Max(best, d);
            through = d > exit + 15f;
            road = line.FrameAt(d);
            up = Vector3.Transform(Vector3.UnitY, body.Rotation);
            // On its wheels, square to a level stretch of road, near its middle, facing along it and slowed right down.
            var forward = Vector3.Transform(Transform.ForwardAxis, body.Rotation);
            settled = frames > 60 * 4 && vehicle.GroundedWheels == vehicle.Wheels.Count && Vector3.Dot(up, road.Up) > 0.95f &&
                      Vector3.Dot(forward, road.Forward) > 0.8f &&
                      road.Up.Y > 0.95f && Vector3.Distance(road.Position, body.Position) < line.SampleAt(d).HalfWidth &&
                      body.Velocity.Length() < 3f;
            return through || settled;
        }, 60 * 25);
        var fail = GameObject.FindObjectOfType<StuntFailScript>()!;
        var where = $"{scene} loop {nth} at {speed} m/s, throttle {throttle}: got {best - entry:F0} of {exit - entry:F0} m, now at {d - entry:F0} m, " +
                    $"{body.Velocity.Length():F1} m/s, up {up.Y:F2} (road {road.Up.Y:F2}), " +
                    $"{vehicle.GroundedWheels} wheels down, heading {Vector3.Dot(Vector3.Transform(Transform.ForwardAxis, body.Rotation), road.Forward):F2}, {recoveries} recoveries";
        _out.WriteLine((through ? "round: " : settled ? "back: " : "STUCK: ") + where);
        if (fail.isgamefail)
        {
            Assert.True(info.Level.Number > ForgivingLevels && speed < GoesRoundFrom(info.Level.Track.Pieces[loop].Radius, throttle),
                "failed the level: " + where);
            return;
        }
        if (speed >= GoesRoundFrom(info.Level.Track.Pieces[loop].Radius, throttle)) Assert.True(through, "did not get round: " + where);
        if (through) return;
        Assert.True(settled, "stuck: " + where);

        // Free to try again: it drives off along the road under throttle.
        var from = d;
        Assert.True(run.Runner.StepUntil(() =>
        {
            input.SetRaceInput(1f);
            input.SetSteerInput(0f);
            d = line.Project(body.Position, d, 30f);
            return d > from + 5f;
        }, 180), $"does not drive off ({d - from:F1} m in 3 s): " + where);
        Assert.False(fail.isgamefail, "failed driving off: " + where);
    }

    private static int NthLoop(LevelData level, int nth)
    {
        var seen = 0;
        for (var i = 0; i < level.Track.Pieces.Count; i++)
            if (level.Track.Pieces[i].Kind == TrackPieceKind.Loop && seen++ == nth) return i;
        throw new ArgumentOutOfRangeException(nameof(nth));
    }
}
