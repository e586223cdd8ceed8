using System.Numerics;
using StuntBus.Engine.Core;

#pragma warning disable CS8981 // the script keeps the game's own lower-case name

namespace StuntBus.Game.Effects;

/// <summary>After every frame turns about its own axes at <see cref="axis"/> degrees per second of game time.</summary>
public sealed class rotate : Behaviour
{
    /// <summary>Turn rates about the object's own x, y and z axes, degrees per second.</summary>
    public Vector3 axis;

    protected override void LateUpdate() => Transform.Rotate(axis * Time.DeltaTime);
}
