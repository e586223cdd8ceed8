using System.Numerics;
using StuntBus.Engine.Physics;

namespace StuntBus.Engine.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Below this the body counts as lying on its side or roof (world up · body up).</summary>
    private const float StalledUpright = 0.5f;
    /// <summary>Below these speeds (m/s, rad/s) a body off its wheels counts as having come to rest.</summary>
    private const float StalledSpeed = 1.5f;
    private const float StalledSpin = 1f;

    private float _stalledFor;

    /// <summary>
    /// Seconds of game time a vehicle may lie still on its side or roof before it is put back where
    /// it last drove well, as the reset button does (0: never). A bus that stalls in a loop and falls
    /// onto its roof at the foot would otherwise stay there until the clock runs out.
    /// </summary>
    public float StallRecoverySeconds { get; set; }

    /// <summary>Raised after a stall recovery put the vehicle back (main thread, in the fixed step).</summary>
    public event Action? RecoveredFromStall;

    private void WatchForStall(Rigidbody body, float dt)
    {
        if (StallRecoverySeconds <= 0f || !HasGoodPose)
        {
            _stalledFor = 0f;
            return;
        }
        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        var lying = up.Y < StalledUpright && GroundedWheels < _wheels.Count;
        var still = body.Velocity.LengthSquared() < StalledSpeed * StalledSpeed
                    && body.AngularVelocity.LengthSquared() < StalledSpin * StalledSpin;
        _stalledFor = lying && still ? _stalledFor + dt : 0f;
        if (_stalledFor < StallRecoverySeconds) return;
        _stalledFor = 0f;
        ResetVehicle();
        RecoveredFromStall?.Invoke();
    }
}
