using StuntBus.Engine.Core;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// Sits on the city's root object and keeps the mission's drives as the scene built them, for
/// scripts that follow them at run time (the autopilot), so nobody rebuilds them.
/// </summary>
public sealed class CityRoute : Component
{
    /// <summary>From the bus stop through both checkpoints to the hotel zone (centre of the lane).</summary>
    public CityPath ToHotel { get; set; } = null!;
    /// <summary>From the hotel zone to the final parking place.</summary>
    public CityPath ToFinal { get; set; } = null!;
    /// <summary>The walk from the put-down spot at the hotel to the valet.</summary>
    public CityPath ToValet { get; set; } = null!;
}
