namespace StuntBus.Engine.Vehicles;

/// <summary>
/// Tuning of one vehicle: mass, engine, brakes, tyres, steering and suspension. Plain data; a
/// <see cref="VehicleController"/> reads it when it is assigned (and the speed-dependent values
/// every physics step), so changing a field takes effect at the latest on the next assignment.
/// Units: kilograms, newtons, watts, metres, seconds, degrees.
/// </summary>
public sealed class VehicleProfile
{
    public string Name { get; set; } = "vehicle";

    /// <summary>Body mass in kg (written to the rigid body on assignment).</summary>
    public float Mass { get; set; } = 11000f;
    /// <summary>Height of the centre of mass above the body origin (the ground under the bus at rest).</summary>
    public float CenterOfMassHeight { get; set; } = 0.7f;

    /// <summary>Largest tractive force at low speed, N, shared by the driven wheels.</summary>
    public float EngineForce { get; set; } = 55000f;
    /// <summary>Engine power in W: above the speed where power / speed falls below the force, force = power / speed.</summary>
    public float EnginePower { get; set; } = 700000f;
    /// <summary>Top speed forward, m/s; the drive fades out over the last few percent.</summary>
    public float TopSpeed { get; set; } = 30f;
    /// <summary>Top speed in reverse, m/s.</summary>
    public float ReverseSpeed { get; set; } = 8f;
    /// <summary>Share of <see cref="EngineForce"/> available in reverse.</summary>
    public float ReverseForceFactor { get; set; } = 0.6f;
    /// <summary>Deceleration while rolling with neither throttle nor brake, m/s² (engine braking and rolling resistance).</summary>
    public float CoastDeceleration { get; set; } = 0.6f;

    /// <summary>Total service brake force at full pedal, N, spread over all wheels.</summary>
    public float BrakeForce { get; set; } = 95000f;
    /// <summary>Handbrake force on the rear (not steerable) wheels, N in total.</summary>
    public float HandbrakeForce { get; set; } = 60000f;
    /// <summary>Rear lateral grip multiplier while the handbrake is pulled.</summary>
    public float HandbrakeGripFactor { get; set; } = 0.35f;

    /// <summary>Tyre friction coefficient: the grip circle is Grip × wheel load.</summary>
    public float Grip { get; set; } = 1.05f;
    /// <summary>Lateral slip speed (m/s) at which side force reaches about three quarters of the grip.</summary>
    public float LateralSlipSpeed { get; set; } = 0.55f;
    /// <summary>Lateral grip of the rear wheels relative to the front; above 1 keeps the tail planted.</summary>
    public float RearGripBias { get; set; } = 1.1f;

    /// <summary>Wheel lock at standstill, degrees.</summary>
    public float SteerAngle { get; set; } = 34f;
    /// <summary>Wheel lock at <see cref="SteerFadeSpeed"/> and above, degrees.</summary>
    public float SteerAngleAtSpeed { get; set; } = 7f;
    /// <summary>Speed (m/s) at which the lock has shrunk to <see cref="SteerAngleAtSpeed"/>.</summary>
    public float SteerFadeSpeed { get; set; } = 28f;
    /// <summary>How fast the wheels follow the steer input, full lock per second.</summary>
    public float SteerRate { get; set; } = 4.5f;

    /// <summary>Suspension travel from fully extended to bump stop, m.</summary>
    public float SuspensionTravel { get; set; } = 0.35f;
    /// <summary>Natural frequency of the sprung mass on one wheel, Hz (sets the spring rate).</summary>
    public float SuspensionFrequency { get; set; } = 1.7f;
    /// <summary>Damping ratio of the suspension (1 = critical).</summary>
    public float SuspensionDamping { get; set; } = 0.45f;
    /// <summary>Rebound (extension) damping relative to bump damping.</summary>
    public float ReboundDamping { get; set; } = 2.6f;
    /// <summary>Anti-roll stiffness between the two wheels of an axle, N per metre of compression difference.</summary>
    public float AntiRoll { get; set; } = 160000f;
    /// <summary>Roll stiffness towards the road under the wheels, (rad/s²) per radian; damped at a fifth of it per rad/s.</summary>
    public float RollStabilizer { get; set; } = 30f;
    /// <summary>Share of the height between contact and centre of mass at which tyre forces act (less roll).</summary>
    public float RollAssist { get; set; } = 0.55f;

    /// <summary>Downforce acceleration per squared speed, (m/s²)/(m/s)², pressing the wheels onto loops and pipes.</summary>
    public float Downforce { get; set; } = 0.006f;
    /// <summary>Yaw acceleration from full steer in the air, rad/s²; small on purpose.</summary>
    public float AirControl { get; set; } = 0.8f;
    /// <summary>How quickly a spin about the long axis dies away in the air, 1/s (pitch: half of it).</summary>
    public float AirRollDamping { get; set; } = 1.5f;

    /// <summary>A copy, for variants that start from this profile.</summary>
    public VehicleProfile Clone() => (VehicleProfile)MemberwiseClone();
}
