using System.Numerics;
using StuntBus.Engine.Physics;

namespace StuntBus.Engine.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Below these speeds (m/s, rad/s) a body counts as having come to rest.</summary>
    private const float StalledSpeed = 1.5f;
    private const float StalledSpin = 1f;

    private float _stalledFor;

    /// <summary>
    /// Seconds of game time a vehicle may stay at rest where it cannot simply drive on before it is
    /// put back where it last drove well, as the reset button does (0: never): on its side or roof,
    /// propped up with a wheel off the ground, or standing where <see cref="ResetPlacement"/> says
    /// nothing stops by choice. A bus that stalls in a loop and falls or rolls back to the foot would
    /// otherwise stay there until the clock runs out.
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
        var still = body.Velocity.LengthSquared() < StalledSpeed * StalledSpeed
                    && body.AngularVelocity.LengthSquared() < StalledSpin * StalledSpin;
        _stalledFor = still && Stuck(body) ? _stalledFor + dt : 0f;
        if (_stalledFor < StallRecoverySeconds) return;
        _stalledFor = 0f;
        ResetVehicle();
        RecoveredFromStall?.Invoke();
    }

    /// <summary>True for a vehicle at rest that cannot simply drive on from where it is.</summary>
    private bool Stuck(Rigidbody body)
    {
        if (GroundedWheels < _wheels.Count) return true;
        // On its wheels, but where the road says nothing stops by choice: turned round by a fall
        // from the top of a loop, or rolled back onto the foot of its climb.
        return ResetPlacement != null && ResetPlacement.IsStranded(body.Position, body.Rotation);
    }
}
