using StuntBus.Engine.Core;

namespace StuntBus.Game.Effects;

/// <summary>Turns about its own up axis at 30 degrees per second of game time (a bus on a turntable).</summary>
public sealed class BusRotation : Behaviour
{
    public const float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
