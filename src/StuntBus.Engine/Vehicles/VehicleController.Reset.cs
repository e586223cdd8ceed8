using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Engine.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>How often a pose of good driving is kept, s.</summary>
    private const float GoodPoseInterval = 0.5f;
    /// <summary>Poses kept; a reset goes back <see cref="ResetLookBack"/> of them from the newest.</summary>
    private const int GoodPoseCount = 6;
    private const int ResetLookBack = 2;

    private readonly Vector3[] _goodPositions = new Vector3[GoodPoseCount];
    private readonly Quaternion[] _goodRotations = new Quaternion[GoodPoseCount];
    private int _goodCount, _goodNewest = -1;
    private float _goodTimer;

    /// <summary>Turns the last good place into the reset pose (a track's road); null resets there as it is.</summary>
    public IResetPlacement? ResetPlacement { get; set; }

    /// <summary>True once the vehicle has driven well somewhere a reset can take it back to.</summary>
    public bool HasGoodPose => _goodCount > 0;

    /// <summary>
    /// Puts the vehicle back at rest, upright, a little above the road: at the last place it was
    /// driving well (all wheels down, right way up, rolling forwards), about a second before the
    /// newest such place so it does not land on the lip it left the road by, placed by
    /// <see cref="ResetPlacement"/> when there is one. Without any such place it is righted where
    /// it stands, heading kept. Takes effect at once (teleports the body). Main thread.
    /// </summary>
    public void ResetVehicle()
    {
        var body = _body ?? GetComponent<Rigidbody>();
        if (body == null) return;
        Vector3 pos;
        Quaternion rotation;
        // Righted where it lies, the ground may be far below; back on a good place it is just under it.
        var reach = 4f;
        if (_goodCount > 0)
        {
            var back = Math.Min(ResetLookBack, _goodCount - 1);
            var i = (_goodNewest - back + GoodPoseCount) % GoodPoseCount;
            pos = _goodPositions[i];
            rotation = _goodRotations[i];
            if (ResetPlacement != null && ResetPlacement.TryPlace(pos, rotation, out var placed, out var placedRotation))
            {
                pos = placed;
                rotation = placedRotation;
            }
        }
        else
        {
            pos = Transform.Position;
            rotation = UprightHeading();
            reach = 60f;
        }
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ground = pos;
        if (Physics.Physics.Raycast(pos + up * 1.5f, -up, out var hit, reach, body))
            ground = hit.Point;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Teleport(ground + up * ResetClearance, rotation);
        _steer = 0f;
        // The place reset to is the one good place known until the bus drives well again.
        _goodTimer = 0f;
        _goodCount = 1;
        _goodNewest = 0;
        _goodPositions[0] = body.Position;
        _goodRotations[0] = rotation;
        foreach (var w in _wheels)
        {
            w.Grounded = false;
            w.Compression = 0f;
            w.RawCompression = 0f;
            w.SpinRate = 0f;
        }
    }

    /// <summary>Upright with the current heading (from the roof or floor when the nose points straight up or down).</summary>
    private Quaternion UprightHeading()
    {
        var fwd = Transform.Forward;
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        if (flat.LengthSquared() < 1e-4f)
        {
            var up = Transform.Up;
            flat = new Vector3(up.X, 0f, up.Z) * (fwd.Y > 0 ? -1f : 1f);
            if (flat.LengthSquared() < 1e-4f) flat = Transform.ForwardAxis;
        }
        return MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
    }

    /// <summary>Keeps a pose every half second while every wheel is down, the body upright and rolling forwards.</summary>
    private void TrackGoodPose(Rigidbody body, float dt)
    {
        _goodTimer += dt;
        if (_goodTimer < GoodPoseInterval) return;
        if (_wheels.Count == 0 || GroundedWheels < _wheels.Count) return;
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        if (up.Y < 0.9f) return;
        var forward = Vector3.Transform(Transform.ForwardAxis, body.Rotation);
        var velocity = body.Velocity;
        var along = Vector3.Dot(velocity, forward);
        if (along < 2f || along * along < 0.8f * velocity.LengthSquared()) return;
        _goodTimer = 0f;
        _goodNewest = (_goodNewest + 1) % GoodPoseCount;
        _goodPositions[_goodNewest] = body.Position;
        _goodRotations[_goodNewest] = body.Rotation;
        if (_goodCount < GoodPoseCount) _goodCount++;
    }
}
