using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// Tyre squeal of the bus: a looping howl whose volume and pitch follow the worst sideways slip of
/// the wheels on the ground. Silent below a small slip, so ordinary cornering stays quiet.
/// </summary>
public sealed class TyreSqueal : Behaviour
{
    /// <summary>Sideways slip (m/s) below which the tyres are quiet.</summary>
    public const float QuietBelow = 1.5f;
    /// <summary>Slip at which the squeal is at full volume.</summary>
    public const float FullAt = 6f;
    public const float MaxVolume = 0.7f;

    public AudioSource? Squeal;

    private VehicleController? _controller;
    private float _level;

    /// <summary>Squeal volume for a sideways slip in m/s.</summary>
    public static float VolumeFor(float slip)
    {
        if (!float.IsFinite(slip)) return 0f;
        var k = (MathF.Abs(slip) - QuietBelow) / (FullAt - QuietBelow);
        return MaxVolume * Math.Clamp(k, 0f, 1f);
    }

    /// <summary>Squeal pitch for a sideways slip: a faster slide howls higher.</summary>
    public static float PitchFor(float slip) =>
        0.9f + 0.25f * Math.Clamp(float.IsFinite(slip) ? MathF.Abs(slip) / 10f : 0f, 0f, 1f);

    /// <summary>The largest sideways slip of a grounded wheel after the last physics step, m/s.</summary>
    public static float WorstSlip(VehicleController c)
    {
        var worst = 0f;
        var wheels = c.Wheels;
        for (var i = 0; i < wheels.Count; i++)
            if (wheels[i].Grounded) worst = MathF.Max(worst, MathF.Abs(wheels[i].LateralSlip));
        return worst;
    }

    protected override void Awake() => _controller = GetComponent<VehicleController>();

    protected override void Update()
    {
        var c = _controller;
        var squeal = Squeal;
        if (c == null || squeal == null) return;
        var slip = WorstSlip(c);
        var target = VolumeFor(slip);
        var dt = Time.DeltaTime;
        // Quick to start, a little slower to die away, so a slide does not flutter.
        _level += (target - _level) * MathF.Min(1f, (target > _level ? 14f : 6f) * dt);
        if (_level > 0.01f)
        {
            if (!squeal.IsPlaying && squeal.IsActiveAndEnabled) squeal.Play();
            squeal.Volume = _level;
            squeal.Pitch = PitchFor(slip);
        }
        else if (squeal.IsPlaying && dt > 0f)
        {
            squeal.Stop();
        }
    }
}
