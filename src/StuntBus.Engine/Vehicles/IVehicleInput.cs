namespace StuntBus.Engine.Vehicles;

/// <summary>
/// Marks a behaviour that feeds a vehicle's controller from the player's controls. The vehicle
/// switcher enables it only on the driven vehicle.
/// </summary>
public interface IVehicleInput
{
}
