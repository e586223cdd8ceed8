using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Storage;

namespace StuntBus.Engine.Vehicles;

/// <summary>
/// Drives a rigid body on ray-cast wheels: suspension, tyre grip with slip, engine, brakes,
/// handbrake, speed-sensitive steering, anti-roll and downforce. Needs a <see cref="Rigidbody"/>
/// on the same object. An input component calls <see cref="SetInputs"/> every physics step; the
/// controller applies its forces in its own FixedUpdate, before the world steps. Main thread only;
/// the per-step work allocates nothing.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    private readonly List<VehicleWheel> _wheels = new(6);
    private VehicleProfile _profile = new();
    private Rigidbody? _body;
    private float _steerInput, _throttle, _brake, _handbrake;
    private float _steer;
    private bool _pairsDirty = true;

    /// <summary>Tuning. Assigning applies mass, centre of mass and suspension rates at once.</summary>
    public VehicleProfile Profile
    {
        get => _profile;
        set
        {
            _profile = value ?? throw new ArgumentNullException(nameof(value));
            ApplyProfile();
        }
    }

    /// <summary>The wheels in the order they were added.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>
    /// True on the vehicle the player drives: it then writes "BusSpeed" (its signed forward
    /// speed, m/s) to the preference store every physics step.
    /// </summary>
    public bool IsDriven { get; set; }

    /// <summary>Signed speed along the body's forward (-Z) direction in m/s; negative when reversing.</summary>
    public float ForwardSpeed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    /// <summary>Number of wheels touching the ground after the last physics step.</summary>
    public int GroundedWheels { get; private set; }

    /// <summary>Inputs as last set (clamped): steer -1 left … 1 right, throttle -1 reverse … 1, brake 0 … 1, handbrake 0 … 1.</summary>
    public float SteerInput => _steerInput;
    public float Throttle => _throttle;
    public float Brake => _brake;
    public float Handbrake => _handbrake;

    /// <summary>
    /// Adds a wheel. <paramref name="localMount"/> is the top of its suspension in the body's
    /// local space; the wheel hangs <see cref="VehicleProfile.SuspensionTravel"/> below it.
    /// Call while building the vehicle, not per step.
    /// </summary>
    public VehicleWheel AddWheel(Vector3 localMount, float radius, bool steerable, bool driven, Transform? visual = null)
    {
        var w = new VehicleWheel
        {
            LocalMount = localMount, Radius = radius, Steerable = steerable, Driven = driven, Visual = visual,
            LeftSide = localMount.X < 0f,
        };
        _wheels.Add(w);
        _pairsDirty = true;
        ApplySuspension(w);
        return w;
    }

    /// <summary>
    /// Sets the driver's inputs; call every physics step (they are kept until the next call).
    /// Values are clamped: steer -1 (full left) … 1, throttle -1 (full reverse) … 1, brake and handbrake 0 … 1.
    /// </summary>
    public void SetInputs(float steer, float throttle, float brake, float handbrake)
    {
        _steerInput = MathUtil.Clamp(float.IsFinite(steer) ? steer : 0f, -1f, 1f);
        _throttle = MathUtil.Clamp(float.IsFinite(throttle) ? throttle : 0f, -1f, 1f);
        _brake = MathUtil.Clamp01(float.IsFinite(brake) ? brake : 0f);
        _handbrake = MathUtil.Clamp01(float.IsFinite(handbrake) ? handbrake : 0f);
    }

    /// <summary>Height above the ground at which a reset puts the body origin, m.</summary>
    public float ResetClearance { get; set; } = 0.6f;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        ApplyProfile();
    }

    protected override void OnDisable()
    {
        SetInputs(0f, 0f, 0f, 0f);
    }

    protected override void FixedUpdate()
    {
        var body = _body;
        if (body == null || body.IsKinematic) return;
        if (_pairsDirty) PairAxles();
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(body, dt);
        TrackGoodPose(body, dt);
        WatchForStall(body, dt);
        if (IsDriven) PlayerPrefs.SetFloat("BusSpeed", ForwardSpeed);
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < _wheels.Count; i++) PlaceVisual(_wheels[i]);
    }

    private void ApplyProfile()
    {
        var body = _body ?? GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Mass = _profile.Mass;
            body.CenterOfMass = new Vector3(0f, _profile.CenterOfMassHeight, 0f);
        }
        foreach (var w in _wheels) ApplySuspension(w);
    }

    private void ApplySuspension(VehicleWheel w)
    {
        var n = Math.Max(_wheels.Count, 4);
        var sprung = _profile.Mass / n;
        var omega = 2f * MathF.PI * _profile.SuspensionFrequency;
        w.RestLength = _profile.SuspensionTravel;
        w.Spring = sprung * omega * omega;
        w.Damper = 2f * _profile.SuspensionDamping * MathF.Sqrt(w.Spring * sprung);
    }

    private void PairAxles()
    {
        _pairsDirty = false;
        foreach (var w in _wheels) w.Partner = -1;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var a = _wheels[i];
            if (a.Partner >= 0) continue;
            for (var j = i + 1; j < _wheels.Count; j++)
            {
                var b = _wheels[j];
                if (b.Partner >= 0 || a.LeftSide == b.LeftSide) continue;
                if (MathF.Abs(a.LocalMount.Z - b.LocalMount.Z) > 0.05f) continue;
                a.Partner = j;
                b.Partner = i;
                break;
            }
        }
        ApplyProfile();
    }
}
