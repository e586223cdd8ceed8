using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;

namespace StuntBus.Game.Missions;

/// <summary>The traffic cars are not solid for the level's first second; then their box colliders go on.</summary>
public sealed class EnableTrafficColliders : Behaviour
{
    public BoxCollider?[] trafficCars = Array.Empty<BoxCollider?>();

    protected override void Start() => Invoke(nameof(EnableBoxCollidersOfTrafficCars), 1f);

    public void EnableBoxCollidersOfTrafficCars()
    {
        for (var i = 0; i < trafficCars.Length; i++)
            if (trafficCars[i] is { } box) box.Enabled = true;
    }
}
