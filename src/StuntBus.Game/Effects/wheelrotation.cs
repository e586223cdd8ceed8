using System.Numerics;
using StuntBus.Engine.Core;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name

namespace StuntBus.Game.Effects;

/// <summary>Spins four wheels, each about its own x axis, at 1000 degrees per second of game time.</summary>
public sealed class wheelrotation : Behaviour
{
    public const float DegreesPerSecond = 1000f;

    public GameObject? wheelFR;
    public GameObject? wheelFL;
    public GameObject? wheelRR;
    public GameObject? wheelRL;

    protected override void Update()
    {
        var turn = new Vector3(DegreesPerSecond * Time.DeltaTime, 0f, 0f);
        wheelFR?.Transform.Rotate(turn);
        wheelFL?.Transform.Rotate(turn);
        wheelRR?.Transform.Rotate(turn);
        wheelRL?.Transform.Rotate(turn);
    }
}
