using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes;

/// <summary>
/// Drives the active bus of the test track round its set pieces by working its touch input, as
/// the on-screen controls do: down the middle lane over the table-top and the jump, round to the
/// loop lane, through the loop (keeping to the road as it moves sideways), and round again.
/// Main thread, per physics step.
/// </summary>
public sealed class TestTrackAutopilot : Behaviour
{
    private const int LoopSamples = 160;

    private static readonly Vector2[] Route =
    {
        new(0f, -60f), new(0f, -170f), new(45f, -185f), new(55f, 60f), new(24f, 100f), new(24f, 0f),
        new(24f, TestTrack.LoopOrigin.Z), new(32f, -150f), new(32f, -165f), new(-60f, -180f), new(-65f, 80f),
        new(0f, 90f), new(0f, 40f),
    };

    private readonly Vector3[] _loop = new Vector3[LoopSamples + 1];
    private int _next;
    private int _loopIndex;

    /// <summary>The "Cars" container; its active child is driven.</summary>
    public Transform? Cars { get; set; }

    /// <summary>Index of the route point being driven to.</summary>
    public int Waypoint => _next;

    protected override void Awake() =>
        TestTrack.LoopLine(TestTrack.LoopTopRadius, TestTrack.LoopTransition, TestTrack.LoopShift, _loop, new Vector3[LoopSamples + 1]);

    protected override void FixedUpdate()
    {
        var bus = ActiveBus();
        var input = bus?.GameObject.GetComponent<TouchDrivingInput>();
        if (bus == null || input == null) return;

        var pos = new Vector2(bus.Position.X, bus.Position.Z);
        if (Vector2.Distance(pos, Route[_next]) < 12f)
        {
            _next = (_next + 1) % Route.Length;
            _loopIndex = 0;
        }

        float steer;
        var race = 1f;
        if (InLoop(bus, out var loopSteer)) steer = loopSteer;
        else
        {
            var fwd = bus.Forward;
            var heading = new Vector2(fwd.X, fwd.Z);
            if (heading.LengthSquared() < 1e-4f) return;
            heading = Vector2.Normalize(heading);
            var want = Vector2.Normalize(Route[_next] - pos);
            // With x to the right and z towards the viewer, a negative cross product puts the target on the left.
            var cross = heading.X * want.Y - heading.Y * want.X;
            var angle = MathF.Atan2(cross, Vector2.Dot(heading, want));
            steer = MathUtil.Clamp(angle * 2.5f, -1f, 1f);
            // Slow for sharp turns, as a driver would.
            var speed = Vector3.Dot(bus.GameObject.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero, fwd);
            if (MathF.Abs(angle) > 0.6f && speed > 12f) race = -1f;
            else if (MathF.Abs(angle) > 0.3f && speed > 16f) race = 0f;
        }
        input.SetSteerInput(steer);
        input.SetRaceInput(race);
    }

    /// <summary>Inside the loop: steer to follow its road sideways, gently, from the nearest point of its centre line.</summary>
    private bool InLoop(Transform bus, out float steer)
    {
        steer = 0f;
        var rel = bus.Position - TestTrack.LoopOrigin;
        if (rel.Z > 0.5f || rel.Z < -35f || rel.X < -4f || rel.X > TestTrack.LoopShift + 4f) return false;
        if (_loopIndex == 0 && rel.Y < 0.3f) return false;
        var best = _loopIndex;
        var bestD = float.MaxValue;
        for (var i = _loopIndex; i <= Math.Min(_loopIndex + 20, LoopSamples); i++)
        {
            var d = new Vector2(_loop[i].Y - rel.Y, _loop[i].Z - rel.Z).LengthSquared();
            if (d < bestD) { bestD = d; best = i; }
        }
        if (bestD > 25f) return false;
        _loopIndex = best;
        if (_loopIndex >= LoopSamples) return false;
        var ahead = _loop[Math.Min(_loopIndex + 4, LoopSamples)];
        var right = bus.Right;
        var vx = bus.GameObject.GetComponent<Rigidbody>()?.Velocity.X ?? 0f;
        steer = MathUtil.Clamp(-0.5f * (rel.X - ahead.X) * right.X - 0.15f * vx * right.X, -0.35f, 0.35f);
        return true;
    }

    private Transform? ActiveBus()
    {
        if (Cars == null) return null;
        for (var i = 0; i < Cars.ChildCount; i++)
            if (Cars.GetChild(i).GameObject.ActiveSelf) return Cars.GetChild(i);
        return null;
    }
}
