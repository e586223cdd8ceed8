using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// The engine of the bus the player drives: it steers the level's running sound ("GPSound") by
/// revs and throttle through <see cref="EngineSoundModel"/>, and fades a nitro roar in over it
/// while the boost burns. When the level controller stops "GPSound" at the end, the engine falls
/// silent with it. On each bus; only the active one runs.
/// </summary>
public sealed class EngineSound : Behaviour
{
    /// <summary>The engine loop; found by name ("GPSound") at start when not set.</summary>
    public AudioSource? Engine;
    /// <summary>The nitro layer, a looping source of this bus.</summary>
    public AudioSource? NitroLayer;
    public float NitroVolume = 0.55f;

    public EngineSoundModel Model { get; } = new();

    private VehicleController? _controller;
    private VehicleNitro? _nitro;
    private float _nitroLevel;

    protected override void Awake()
    {
        _controller = GetComponent<VehicleController>();
        _nitro = GetComponent<VehicleNitro>();
        if (_controller != null) Model.TopSpeed = _controller.Profile.TopSpeed;
    }

    protected override void Start()
    {
        Engine ??= GameObject.Find("GPSound")?.GetComponent<AudioSource>();
        if (Engine != null) Engine.FollowsGameTime = true;
    }

    protected override void Update()
    {
        var c = _controller;
        if (c == null) return;
        var dt = Time.DeltaTime;
        Model.Step(c.ForwardSpeed, c.Throttle, c.GroundedWheels > 0, dt);
        if (Engine != null && Engine.IsPlaying)
        {
            Engine.Pitch = Model.Pitch;
            Engine.Volume = Model.Volume * 0.55f;
        }
        UpdateNitro(dt);
    }

    private void UpdateNitro(float dt)
    {
        var layer = NitroLayer;
        if (layer == null) return;
        var burning = _nitro != null && _nitro.NitroClicked && (Engine == null || Engine.IsPlaying);
        _nitroLevel = MathF.Max(0f, MathF.Min(1f, _nitroLevel + (burning ? 4f : -2.5f) * dt));
        if (_nitroLevel > 0f)
        {
            if (!layer.IsPlaying && layer.IsActiveAndEnabled) layer.Play();
            layer.Volume = NitroVolume * _nitroLevel;
            layer.Pitch = 0.9f + 0.35f * Model.Revs;
        }
        else if (layer.IsPlaying)
        {
            layer.Stop();
        }
    }
}
