using StuntBus.Engine.Core;
using StuntBus.Game.Level;

namespace StuntBus.Game.Effects.Vehicle;

/// <summary>
/// The level's skid marks and particles, shared by its buses, and the one the renderer draws:
/// <see cref="Current"/> is the root of the live scene. Particles age in LateUpdate on game
/// time, so they hang still while the game is paused and drift slowly in slow motion. An instant
/// restart clears both.
/// </summary>
public sealed class VehicleEffectsRoot : Behaviour, ILevelRestart
{
    public const int SkidMarkCapacity = 2048;
    public const int ParticleCapacity = 1024;

    /// <summary>The root the renderer draws, or null when the scene has none.</summary>
    public static VehicleEffectsRoot? Current { get; private set; }

    public SkidMarkBuffer SkidMarks { get; } = new(SkidMarkCapacity);
    public ParticlePool Particles { get; } = new(ParticleCapacity);

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    protected override void LateUpdate() => Particles.Step(Time.DeltaTime);

    /// <summary>An instant restart starts on a clean road.</summary>
    public void LevelRestarted()
    {
        SkidMarks.Clear();
        Particles.Clear();
    }
}
