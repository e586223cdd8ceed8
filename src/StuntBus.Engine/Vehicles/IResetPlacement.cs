using System.Numerics;

namespace StuntBus.Engine.Vehicles;

/// <summary>
/// Where a reset puts a vehicle, for a scene that knows its roads better than the vehicle does
/// (a track snaps the place to the road's middle, facing along it). Called on the main thread
/// from <see cref="VehicleController.ResetVehicle"/>.
/// </summary>
public interface IResetPlacement
{
    /// <summary>
    /// Turns the last place the vehicle drove well (<paramref name="position"/>, <paramref name="rotation"/>)
    /// into the pose to reset it to; false keeps that place as it is.
    /// </summary>
    bool TryPlace(Vector3 position, Quaternion rotation, out Vector3 placedPosition, out Quaternion placedRotation);
}
