using StuntBus.Engine.Core;

namespace StuntBus.Game.Effects;

/// <summary>Spins about its own z axis at 1000 degrees per second of game time.</summary>
public sealed class buttonRotate : Behaviour
{
    public const float DegreesPerSecond = 1000f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, 0f, DegreesPerSecond * Time.DeltaTime));
}
