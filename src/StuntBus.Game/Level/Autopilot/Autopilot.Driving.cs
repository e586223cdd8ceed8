using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Services;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Level.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>Distance between the axles of a typical bus, metres (for the steering geometry).</summary>
    private const float Wheelbase = 6f;
    /// <summary>Sideways acceleration the autopilot allows itself in a turn, m/s².</summary>
    private const float CorneringGrip = 5.5f;
    /// <summary>Deceleration it plans with when slowing for a turn, m/s².</summary>
    private const float PlannedBraking = 3f;
    /// <summary>How far ahead it looks for turns, loops and jumps, metres.</summary>
    private const float Horizon = 110f;
    private const float NitroCap = 42f;
    /// <summary>Take-off speed for the jumps, m/s: clears the gaps with room to spare.</summary>
    private const float JumpSpeed = 27f;

    /// <summary>One frame of driving: where am I on the line, where to steer, how fast to go.</summary>
    private void DriveFrame()
    {
        if (StuntFinalPosition.isOver || GameplayScript.isGameComplete)
        {
            ReleaseControls();
            Phase = AutopilotPhase.Finished;
            var outcome = StuntFinalPosition.isOver ? "reached the finish" : "ended the level";
            Debug.Log($"Autopilot {outcome} of {SceneManager.GetActiveScene().Name} after {DrivingTime:F1} s of driving " +
                      $"(time limit {_level?.Level.LevelTime ?? 0f:F0} s, {_distance:F0} m along the track, nitro pressed {NitroPresses} times)");
            return;
        }
        if (!FindBus()) return;
        DrivingTime += Time.DeltaTime;
        var line = _line!;
        var body = _body!;
        var position = body.Position;
        var rotation = body.Rotation;
        _distance = line.Project(position, _distance, 25f);

        var velocity = body.Velocity;
        var forward = Vector3.Transform(Transform.ForwardAxis, rotation);
        var forwardSpeed = Vector3.Dot(velocity, forward);

        var steer = SteerTowards(line, position, rotation, forwardSpeed);
        var sample = line.SampleAt(_distance);
        if (sample.Airborne) steer = 0f;
        var wanted = WantedSpeed(line, _distance);
        // Running wide: ease off until the bus is back near the middle.
        var frame = line.FrameAt(_distance);
        var offset = MathF.Abs(Vector3.Dot(position - frame.Position, frame.Right));
        var room = MathF.Max(1f, sample.HalfWidth * 0.35f);
        if (!sample.Airborne && offset > room) wanted = MathF.Max(8f, wanted - 4f * (offset - room));
        var gap = wanted - forwardSpeed;
        float race;
        if (gap > 0.5f) race = 1f;
        else if (gap > -1f) race = 0.2f;
        else race = -Math.Clamp(-gap * 0.4f, 0.3f, 1f);

        _input!.SetSteerInput(steer);
        _input.SetRaceInput(race);
        Nitro(line, forwardSpeed, wanted);
    }

    /// <summary>Pure pursuit of a point on the centre line a speed-dependent distance ahead.</summary>
    private float SteerTowards(TrackCentreLine line, Vector3 position, Quaternion rotation, float forwardSpeed)
    {
        var speed = MathF.Abs(forwardSpeed);
        var look = Math.Clamp(6f + 0.45f * speed, 8f, 22f);
        var target = line.FrameAt(_distance + look).Position;
        // Into the bus's own axes: x to the right, -z ahead (works upside down in a loop too).
        var local = Vector3.Transform(target - position, Quaternion.Inverse(rotation));
        var lateral = local.X;
        var ahead = -local.Z;
        var d2 = lateral * lateral + ahead * ahead;
        if (d2 < 1f) return 0f;
        var curvature = 2f * lateral / d2;
        var wheelAngle = MathF.Atan(Wheelbase * curvature);
        // The wheels' lock shrinks with speed, so the same input turns them less when fast.
        var lockDegrees = 34f + (7f - 34f) * Math.Clamp(speed / 28f, 0f, 1f);
        return Math.Clamp(wheelAngle / (lockDegrees * MathF.PI / 180f), -1f, 1f);
    }

    /// <summary>The fastest it wants to be going here: flat out, less before turns it could not hold.</summary>
    private float WantedSpeed(TrackCentreLine line, float distance)
    {
        var wanted = 60f;
        var pieces = _level!.Level.Track.Pieces;
        var from = line.IndexAt(distance);
        for (var i = from; i < line.Count; i++)
        {
            var s = line[i];
            var ahead = s.Distance - distance;
            if (ahead > Horizon) break;
            var piece = pieces[s.PieceIndex];
            float limit;
            switch (piece.Kind)
            {
                case TrackPieceKind.Turn:
                case TrackPieceKind.BankedTurn:
                    var grip = CorneringGrip + (piece.Kind == TrackPieceKind.BankedTurn ? 9.81f * MathF.Sin(piece.Bank * MathF.PI / 180f) : 0f);
                    limit = MathF.Sqrt(grip * piece.Radius);
                    break;
                case TrackPieceKind.Loop:
                    // Fast enough to stay on the roof (5 g R at the bottom), not so fast that a long bus bounces out.
                    limit = MathF.Max(MathF.Sqrt(6f * 9.81f * piece.Radius), 20f);
                    break;
                case TrackPieceKind.Corkscrew:
                    // Half-way round the bus swings about the axis at about speed x R x 11 / L;
                    // that swing must hold it to the road against gravity with room to spare,
                    // after the climb of 2 R to the top has cost its share of the speed.
                    var hold = 1.4f * MathF.Sqrt(9.81f / piece.Radius) * piece.Length / (4f * MathF.PI);
                    limit = MathF.Sqrt(hold * hold + 4f * 9.81f * piece.Radius);
                    break;
                case TrackPieceKind.Kicker:
                case TrackPieceKind.Gap:
                    limit = JumpSpeed;
                    break;
                default:
                    continue;
            }
            var now = MathF.Sqrt(limit * limit + 2f * PlannedBraking * MathF.Max(0f, ahead));
            wanted = MathF.Min(wanted, now);
        }
        return wanted;
    }

    /// <summary>Holds the nitro button before and through loops and jumps while there is tank and room to speed up.</summary>
    private void Nitro(TrackCentreLine line, float forwardSpeed, float wanted)
    {
        var available = UseNitro && _gameplay != null && _gameplay.nitrobutton != null && _gameplay.nitrobutton.ActiveInHierarchy;
        var want = available && forwardSpeed < NitroCap && forwardSpeed < wanted - 1f && SpeedFeatureAhead(line, _distance);
        if (want && !NitroHeld)
        {
            _gameplay!.NitroButtonClickedDown();
            NitroHeld = true;
            NitroPresses++;
        }
        else if (!want && NitroHeld)
        {
            _gameplay?.NitroButtonClickedUp();
            NitroHeld = false;
        }
    }

    /// <summary>True when a loop, a jump lip or a gap lies within the horizon (or the bus is in a loop).</summary>
    private static bool SpeedFeatureAhead(TrackCentreLine line, float distance)
    {
        var from = line.IndexAt(distance);
        for (var i = from; i < line.Count; i++)
        {
            var s = line[i];
            if (s.Distance - distance > Horizon) break;
            if (s.Kind is TrackPieceKind.Loop or TrackPieceKind.Kicker or TrackPieceKind.Gap or TrackPieceKind.Corkscrew) return true;
        }
        return false;
    }

    private bool FindBus()
    {
        if (_input != null && !_input.IsDestroyed && _input.GameObject.ActiveInHierarchy && _body != null) return true;
        _input = GameObject.FindObjectOfType<TouchDrivingInput>();
        _body = _input?.GetComponent<Rigidbody>();
        _gameplay ??= GameObject.FindObjectOfType<GameplayScript>();
        return _input != null && _body != null;
    }

    /// <summary>Lets go of every control it holds.</summary>
    private void ReleaseControls()
    {
        if (NitroHeld) _gameplay?.NitroButtonClickedUp();
        NitroHeld = false;
        if (_input != null && !_input.IsDestroyed)
        {
            _input.SetRaceInput(0f);
            _input.SetSteerInput(0f);
        }
    }
}
