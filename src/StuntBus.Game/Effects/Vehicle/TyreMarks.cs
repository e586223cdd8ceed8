using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// What the bus's tyres leave behind: a dark strip on the road under each wheel that slides
/// sideways, tyre smoke when it slides hard, and dust when it scrabbles. Marks and particles go
/// into the level's <see cref="VehicleEffectsRoot"/>.
/// </summary>
public sealed class TyreMarks : Behaviour
{
    /// <summary>Sideways slip (m/s) from which a wheel marks the road.</summary>
    public const float MarkFrom = 2f;
    /// <summary>Slip from which it smokes.</summary>
    public const float SmokeFrom = 3.5f;
    /// <summary>A mark is laid each time the wheel has moved this far, m.</summary>
    public const float SegmentLength = 0.35f;
    /// <summary>Longer than any wheel moves in a frame: beyond it the wheel was moved, not driven.</summary>
    public const float MaxSegment = 4f;
    public float HalfWidth = 0.22f;

    public VehicleEffectsRoot? Root;

    private VehicleController? _controller;
    private WheelTrail[] _trails = Array.Empty<WheelTrail>();
    private EffectNoise _noise = new(0x71AE5u);
    private float _emitCarry;

    private struct WheelTrail
    {
        public bool Open;
        public Vector3 Last;
        public Vector3 LastLeft;
        public Vector3 LastRight;
    }

    protected override void Awake()
    {
        _controller = GetComponent<VehicleController>();
        if (_controller != null) _trails = new WheelTrail[_controller.Wheels.Count];
    }

    protected override void OnEnable()
    {
        for (var i = 0; i < _trails.Length; i++) _trails[i].Open = false;
    }

    protected override void Update()
    {
        var c = _controller;
        var root = Root ?? VehicleEffectsRoot.Current;
        if (c == null || root == null) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        // Smoke and dust come out at a rate per second, whatever the frame rate.
        _emitCarry += dt * 40f;
        var puffs = (int)_emitCarry;
        _emitCarry -= puffs;

        var wheels = c.Wheels;
        for (var i = 0; i < wheels.Count && i < _trails.Length; i++)
        {
            var w = wheels[i];
            ref var trail = ref _trails[i];
            var slip = MathF.Abs(w.LateralSlip);
            if (!w.Grounded || slip < MarkFrom)
            {
                trail.Open = false;
                continue;
            }
            var n = w.ContactNormal;
            var at = w.ContactPoint + n * 0.04f;
            if (!trail.Open)
            {
                trail.Open = true;
                trail.Last = at;
                Edges(at, Transform.Forward, n, out trail.LastLeft, out trail.LastRight);
            }
            else
            {
                var step = at - trail.Last;
                // A jump this long in one frame is a teleport (a reset, a restart): start afresh there.
                if (step.LengthSquared() > MaxSegment * MaxSegment)
                {
                    trail.Last = at;
                    Edges(at, Transform.Forward, n, out trail.LastLeft, out trail.LastRight);
                }
                else if (step.LengthSquared() >= SegmentLength * SegmentLength)
                {
                    Edges(at, step, n, out var left, out var right);
                    var strength = Math.Clamp((slip - MarkFrom) / 4f + 0.35f, 0f, 1f);
                    root.SkidMarks.Add(trail.LastLeft, trail.LastRight, right, left, strength);
                    trail.Last = at;
                    trail.LastLeft = left;
                    trail.LastRight = right;
                }
            }
            Emit(root.Particles, w, slip, puffs);
        }
    }

    private void Emit(ParticlePool pool, VehicleWheel w, float slip, int puffs)
    {
        if (puffs <= 0) return;
        var at = w.ContactPoint + w.ContactNormal * 0.3f;
        if (slip >= SmokeFrom)
        {
            var size = 0.6f + 0.1f * MathF.Min(slip, 10f);
            for (var k = 0; k < puffs; k++)
                pool.Emit(ParticleKind.Smoke, at + _noise.NextVector() * 0.25f, w.ContactNormal * 1.2f + _noise.NextVector() * 0.8f,
                    1.4f + 0.4f * _noise.Next(), size, size * 3.2f);
        }
        else if ((puffs & 1) == 1 || _noise.Next() > 0f)
        {
            pool.Emit(ParticleKind.Dust, at + _noise.NextVector() * 0.3f, w.ContactNormal * 0.6f + _noise.NextVector() * 0.9f,
                0.9f, 0.5f, 1.8f);
        }
    }

    /// <summary>The two edges of a mark across <paramref name="along"/> on the surface with normal <paramref name="n"/>.</summary>
    private void Edges(Vector3 at, Vector3 along, Vector3 n, out Vector3 left, out Vector3 right)
    {
        var side = Vector3.Cross(n, along);
        var len = side.Length();
        side = len > 1e-5f ? side / len : Transform.Right;
        left = at - side * HalfWidth;
        right = at + side * HalfWidth;
    }
}
