/*
 * Puts the bus at chosen spots on a level's road, disturbs it, and checks how the level reacts: a
 * fall must end in the failure dialog, a reset must return the bus to the road, and a pipe's lip
 * must hold a drifting bus. Start supplies a level already past its objective with the autopilot
 * detached, and OpenRoadFrom picks a spot where the bus can be set down. Tests then teleport the
 * body, set its velocity and feed the input from inside the StepUntil condition. Positions are
 * compared as distances along the centre line, found by projecting the body onto it.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Missions;

namespace StuntBus.Tests.Tracks;

/// <summary>Leaving the track anywhere fails the level; a reset anywhere puts the bus back on the road.</summary>
public class LevelFairnessTests
{
    /// <summary>
    /// Shares of the track length. The edge test runs each as its own case, while the reset test
    /// goes through all three in one run.
    /// </summary>
    private static readonly float[] Places = { 0.25f, 0.5f, 0.75f };

    public static TheoryData<string, float> LevelsAndPlaces()
    {
        var data = new TheoryData<string, float>();
        foreach (var level in LevelCatalog.All)
            foreach (var place in Places) data.Add(level.SceneName, place);
        return data;
    }

    public static TheoryData<string> Levels() => AllLevelsTests.Levels();

    /// <summary>
    /// The first open stretch of level road (one a bus can drive off) at or after a share of the
    /// track, with <paramref name="run"/> metres of the same straight piece ahead.
    /// </summary>
    private static float OpenRoadFrom(TrackCentreLine line, float share, float run = 0f)
    {
        // Scans forward only, one sample at a time, and leaves out the last sample; a share too
        // close to the end can therefore find nothing and throw.
        for (var i = line.IndexAt(line.Length * share); i < line.Count - 1; i++)
        {
            var s = line[i];
            // An up vector above 0.97 allows a tilt of about 14 degrees. With a run given, turns
            // are ruled out and the sample that far ahead must belong to the same piece. For a
            // sample at 100 m and a run of 25, the sample at 125 m is checked and 102 is returned,
            // which leaves 23 m of that piece ahead.
            if (!s.Airborne && s.Frame.Up.Y > 0.97f && s.Kind is TrackPieceKind.Straight or TrackPieceKind.Turn &&
                s.Section is TrackSection.Road or TrackSection.Beam or TrackSection.PipeTop &&
                (run <= 0f || (s.Kind == TrackPieceKind.Straight && line.SampleAt(s.Distance + run).PieceIndex == s.PieceIndex)))
                return s.Distance + 2f;
        }
        throw new InvalidOperationException("no open road after " + share);
    }

    /// <summary>Starts the level, clicks OK (through the autopilot), then takes the bus over.</summary>
    private static (LevelRun Run, Rigidbody Body, TouchDrivingInput Input, TrackCentreLine Line, GameplayScript Gameplay) Start(string scene)
    {
        // Ownership passes to the caller, who must dispose the run to take its sink out of the
        // log.
        var run = new LevelRun(scene);
        var input = run.TakeOver();
        var line = run.Track.Track.CentreLine;
        return (run, input.GetComponent<Rigidbody>()!, input, line, GameObject.FindObjectOfType<GameplayScript>()!);
    }

    [Theory]
    [MemberData(nameof(LevelsAndPlaces))]
    public void BusDrivenOffTheEdge_AnywhereAlongTheTrack_EndsInTheFailureDialog(string scene, float share)
    {
        var (run, body, input, line, gameplay) = Start(scene);
        // A deconstructed variable can't be declared with using, so the run is bound again here to
        // be disposed when the test ends.
        using var _ = run;
        var frame = line.FrameAt(OpenRoadFrom(line, share, 25f));
        body.Teleport(frame.At(0f, 0.8f), frame.Rotation);
        // About 18 m/s, aimed some 49 degrees to the right of the road, so the bus leaves it soon
        // and the result doesn't hang on steering alone.
        body.Velocity = frame.Forward * 12f + frame.Right * 14f;
        Assert.True(run.Runner.StepUntil(() =>
        {
            input.SetRaceInput(1f);
            input.SetSteerInput(1f);
            return gameplay.GameFailDialog!.ActiveInHierarchy;
        }, 60 * 25), $"{scene}: no failure after leaving the road at {share:P0}; bus at {body.Position}");
        Assert.False(gameplay.GameCompleteDialog!.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Reset_AfterACrash_PutsTheBusBackOnTheRoadUprightFacingAlongItAtRest(string scene)
    {
        var (run, body, input, line, gameplay) = Start(scene);
        using var _ = run;
        foreach (var share in Places)
        {
            var d = OpenRoadFrom(line, share, 35f);
            var frame = line.FrameAt(d);
            body.Teleport(frame.At(0f, 0.6f), frame.Rotation);
            body.Velocity = frame.Forward * 8f;
            // Returning false makes this a plain loop of 120 frames that keeps light throttle and
            // straight steering applied.
            run.Runner.StepUntil(() =>
            {
                input.SetRaceInput(0.15f);
                input.SetSteerInput(0f);
                return false;
            }, 120);
            // Where the bus really got to; the reset is judged against this and not against the
            // spot it was set down on.
            var reached = line.Project(body.Position, d, 40f);

            // Thrown off beside the road, on its side and spinning; then the reset button.
            var off = line.FrameAt(reached);
            // 18 m to the side and 6 m up. The roll of 1.6 radians, about 92 degrees, is the
            // right-hand factor, so it turns the bus about its own axis before the road's rotation
            // is applied.
            body.Teleport(off.At(18f, 6f), off.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.6f));
            body.Velocity = new Vector3(3f, -2f, 1f);
            body.AngularVelocity = new Vector3(1f, 2f, 0f);
            input.ResetCar();
            // The state is measured one frame after the reset, so the checks below use small
            // tolerances instead of exact values.
            run.Runner.Step();

            var at = line.Project(body.Position, reached, 60f);
            var road = line.FrameAt(at);
            var forward = Vector3.Transform(Transform.ForwardAxis, body.Rotation);
            var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
            // The reset may go back up to 90 m but hardly forward: with 200 m reached, anything
            // above 110 and up to 201 passes.
            Assert.True(at <= reached + 1f && at > reached - 90f, $"{scene} at {share:P0}: reset to {at:F0} m, drove to {reached:F0} m");
            Assert.True(Vector3.Distance(road.Position, body.Position) < 2.5f, $"{scene} at {share:P0}: reset {Vector3.Distance(road.Position, body.Position):F1} m off the road's middle");
            Assert.True(Vector3.Dot(forward, road.Forward) > 0.95f, $"{scene}: reset facing the wrong way");
            Assert.True(up.Y > 0.95f, $"{scene}: reset not upright");
            Assert.True(body.Velocity.Length() < 1.5f, $"{scene}: reset bus still moving at {body.Velocity.Length():F1} m/s");
            // A second more shows that the bus stays on the road and was not merely placed above a
            // drop.
            run.Runner.Step(60);
            Assert.False(gameplay.GameFailDialog!.ActiveInHierarchy || GameObject.FindObjectOfType<StuntFailScript>()!.isgamefail,
                $"{scene}: the bus fell after a reset at {share:P0}");
        }
    }

    /// <summary>On the back of a pipe, a bus drifting to the edge is caught by the lip instead of sliding off.</summary>
    [Theory]
    [InlineData(1f, 8f)]
    [InlineData(1f, 12f)]
    [InlineData(-1f, 10f)]
    public void BusDriftingToThePipeTopsEdge_IsCaughtByTheLip(float side, float angleDegrees)
    {
        var (run, body, input, line, gameplay) = Start("Levelpipe1");
        using var _ = run;
        var info = GameObject.Find("Levels")!.GetComponent<LevelTrack>()!;
        var d = info.Track.PieceStarts[1] + 5f;
        var frame = line.FrameAt(d);
        var w = line.SampleAt(d).HalfWidth;
        // The minus sign turns the bus towards the edge it starts near, whichever side that is. At
        // 10 m/s, 8 degrees gives about 1.4 m/s of sideways drift and 12 degrees about 2.1.
        var heading = Quaternion.CreateFromAxisAngle(frame.Up, -side * angleDegrees * MathF.PI / 180f);
        // Starts 2.2 m inside the edge. The heading is the left-hand factor, so it turns about the
        // road's up direction, just as it does for the velocity below.
        body.Teleport(frame.At(side * (w - 2.2f), 0.6f), heading * frame.Rotation);
        body.Velocity = Vector3.Transform(frame.Forward, heading) * 10f;
        run.Runner.StepUntil(() =>
        {
            input.SetRaceInput(0.3f);
            input.SetSteerInput(0f);
            return false;
        }, 60 * 4);
        var at = line.Project(body.Position, d, 60f);
        var road = line.FrameAt(at);
        Assert.False(GameObject.FindObjectOfType<StuntFailScript>()!.isgamefail, "slid off the pipe");
        // The fail zone lies well below the track, so a bus hanging on the flank might not have
        // reached it yet; its height against the road catches that case.
        Assert.True(Vector3.Dot(body.Position - road.Position, road.Up) > -1f, "slid down the pipe's flank");
    }
}
