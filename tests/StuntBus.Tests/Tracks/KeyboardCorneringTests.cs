using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Input;
using StuntBus.Engine.Physics;
using StuntBus.Game.Level.Data;

namespace StuntBus.Tests.Tracks;

/// <summary>A steering key held through a bend of level 1 takes it at the speed the tyres can, off the outer rail.</summary>
public class KeyboardCorneringTests
{
    [Theory]
    // piece of Levelloop1, speed held through it (m/s)
    [InlineData(3, 18f)]  // the 45 m left bend, about 65 km/h
    [InlineData(8, 21f)]  // the banked 50 m hairpin to the right, about 75 km/h
    public void HeldSteerKey_FollowsLevelOnesBend_WithoutRidingTheOuterRail(int piece, float speed)
    {
        using var run = new LevelRun("Levelloop1");
        var input = run.TakeOver();
        var body = input.GetComponent<Rigidbody>()!;
        var info = run.Track;
        var line = info.Track.CentreLine;
        var bend = info.Level.Track.Pieces[piece];
        var start = info.Track.PieceStarts[piece];
        var end = info.Track.PieceStarts[piece + 1];
        var left = bend.Angle > 0;
        var frame = line.FrameAt(start);
        body.Teleport(frame.At(0f, 0.6f), frame.Rotation);
        body.Velocity = frame.Forward * speed;

        var key = left ? KeyCode.LeftArrow : KeyCode.RightArrow;
        run.Runner.Hold(key);
        var d = start;
        var outward = 0f;
        run.Runner.StepUntil(() =>
        {
            input.SetRaceInput(body.Velocity.Length() < speed ? 0.6f : 0f);
            d = line.Project(body.Position, d, 30f);
            var road = line.FrameAt(d);
            // Positive towards the outside of the bend.
            var lateral = Vector3.Dot(body.Position - road.Position, road.Right) * (left ? 1f : -1f);
            outward = MathF.Max(outward, lateral);
            // Most of the way round: a key too weak has put the bus on the rail by then.
            return d > start + (end - start) * 0.8f;
        }, 60 * 10);
        run.Runner.Release(key);

        var rail = line.SampleAt(start).HalfWidth - 1.5f;
        Assert.True(outward < rail - 1f, $"drifted {outward:F1} m out of the bend's middle, the bus touches the rail at {rail:F1} m");
    }
}
