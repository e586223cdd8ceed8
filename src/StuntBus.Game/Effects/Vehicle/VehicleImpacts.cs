using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// What the bus feels when it hits something: a thump scaled by the speed it lands at after a
/// jump, with a dust burst and a camera kick on hard landings; a crunch scaled by the collision's
/// closing speed, with sparks where the body scrapes; the pickup blip when it runs through a
/// nitro canister.
/// </summary>
public sealed class VehicleImpacts : Behaviour
{
    /// <summary>Below these closing speeds (m/s) there is no sound; at the second, full volume.</summary>
    public const float LandingQuiet = 2f, LandingFull = 12f;
    public const float CrashQuiet = 2.5f, CrashFull = 14f;
    /// <summary>Time in the air before touching down counts as a landing, s.</summary>
    public const float MinAirTime = 0.2f;
    /// <summary>Share of the whole relative speed a collision counts at least, however glancing its normal says it is.</summary>
    public const float GlancingShare = 0.35f;
    /// <summary>Loudest thump and crunch: headroom for the engine, tyres and nitro playing under them.</summary>
    public const float ThumpVolume = 0.8f, CrashVolume = 0.75f;
    /// <summary>Landing speed from which the camera shakes, m/s.</summary>
    public const float ShakeFrom = 5f;

    public AudioSource? Thump;
    public AudioSource? CrashSound;
    public AudioSource? PickupSound;
    public CameraFeel? CameraFeel;
    public VehicleEffectsRoot? Root;

    private VehicleController? _controller;
    private Rigidbody? _body;
    private float _airTime;
    private Vector3 _airVelocity;
    private double _lastCrash = double.NegativeInfinity;
    private EffectNoise _noise = new(0x5BA4Cu);

    /// <summary>The landings and crashes heard so far, with the last one's closing speed (tests, the recorder).</summary>
    public int Landings { get; private set; }
    public int Crashes { get; private set; }
    public float LastImpactSpeed { get; private set; }

    /// <summary>Volume of an impact of <paramref name="speed"/> m/s, silent below <paramref name="quiet"/>, full at <paramref name="full"/>.</summary>
    public static float VolumeFor(float speed, float quiet, float full)
    {
        if (!float.IsFinite(speed) || speed <= quiet) return 0f;
        var k = (speed - quiet) / MathF.Max(full - quiet, 1e-3f);
        // A square root: small knocks are still heard, big ones do not blast.
        return MathF.Sqrt(Math.Clamp(k, 0f, 1f));
    }

    protected override void Awake()
    {
        _controller = GetComponent<VehicleController>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnEnable() => _airTime = 0f;

    protected override void FixedUpdate()
    {
        var c = _controller;
        var body = _body;
        if (c == null || body == null || body.IsKinematic) return;
        if (c.GroundedWheels == 0)
        {
            _airTime += Time.DeltaTime;
            _airVelocity = body.Velocity;
            return;
        }
        if (_airTime >= MinAirTime) Land(c);
        _airTime = 0f;
    }

    private void Land(VehicleController c)
    {
        var normal = Vector3.Zero;
        var point = Vector3.Zero;
        var n = 0;
        var wheels = c.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].Grounded) continue;
            normal += wheels[i].ContactNormal;
            point += wheels[i].ContactPoint;
            n++;
        }
        if (n == 0) return;
        normal = Vector3.Normalize(normal);
        point /= n;
        var speed = MathF.Max(0f, -Vector3.Dot(_airVelocity, normal));
        Landings++;
        LastImpactSpeed = speed;
        Play(Thump, ThumpVolume * VolumeFor(speed, LandingQuiet, LandingFull), 1.05f - 0.15f * MathF.Min(speed / LandingFull, 1f));
        if (speed >= ShakeFrom) CameraFeel?.Kick(Math.Clamp((speed - ShakeFrom) / 10f + 0.3f, 0f, 1f));
        var root = Root ?? VehicleEffectsRoot.Current;
        if (root == null || speed < LandingQuiet) return;
        var puffs = Math.Min(24, (int)(speed * 1.5f));
        for (var i = 0; i < puffs; i++)
        {
            var out_ = _noise.NextVector();
            out_ -= normal * Vector3.Dot(out_, normal);
            root.Particles.Emit(ParticleKind.Dust, point + out_ * 1.5f, out_ * 4f + normal * 1.5f, 1.2f, 0.8f, 2.6f);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var rel = collision.RelativeVelocity;
        var closing = MathF.Abs(Vector3.Dot(rel, collision.ContactNormal));
        var sliding = (rel - collision.ContactNormal * Vector3.Dot(rel, collision.ContactNormal)).Length();
        // The first contact's normal can be a triangle edge's rather than the surface's, so a hit
        // is at least a share of the whole closing speed: a bus slammed down on its side crunches.
        var speed = MathF.Max(closing, GlancingShare * rel.Length());
        var root = Root ?? VehicleEffectsRoot.Current;
        // Sparks where metal meets the road or a wall at speed, whether or not it is loud.
        if (root != null && speed + sliding > 4f) Sparks(root.Particles, ContactNear(collision.ContactPoint), collision.ContactNormal, sliding);
        var volume = VolumeFor(speed, CrashQuiet, CrashFull);
        if (volume <= 0f) return;
        // One crunch per knock: the several contacts of one hit arrive within a few steps.
        if (Time.TimeAsDouble - _lastCrash < 0.15) return;
        _lastCrash = Time.TimeAsDouble;
        Crashes++;
        LastImpactSpeed = speed;
        Play(CrashSound, CrashVolume * volume, 1f + 0.1f * _noise.Next());
        if (speed >= CrashFull * 0.5f) CameraFeel?.Kick(MathF.Min(1f, speed / CrashFull));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "nitro") Play(PickupSound, 1f, 1f);
    }

    /// <summary>
    /// The contact point, or the road under the bus when the point reported is nowhere near it:
    /// a contact that broke before it was read is reported between the two bodies' origins, which
    /// for a long static track piece is far from the bus.
    /// </summary>
    private Vector3 ContactNear(Vector3 point)
    {
        var pos = Transform.Position;
        if (Vector3.DistanceSquared(point, pos) < 36f) return point;
        return Physics.Raycast(pos + Vector3.UnitY, -Vector3.UnitY, out var hit, 8f, _body) ? hit.Point : pos;
    }

    private void Sparks(ParticlePool pool, Vector3 at, Vector3 normal, float sliding)
    {
        var count = Math.Clamp((int)(sliding * 2f) + 10, 10, 40);
        for (var i = 0; i < count; i++)
        {
            var v = _noise.NextVector() * 7f + normal * (4f + 2f * _noise.Next()) + Vector3.UnitY * 2f;
            pool.Emit(ParticleKind.Spark, at, v, 0.45f + 0.2f * _noise.Next(), 0.12f, 0.04f);
        }
    }

    private static void Play(AudioSource? source, float volume, float pitch)
    {
        if (source == null || volume <= 0f || !source.IsActiveAndEnabled) return;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();
    }
}
