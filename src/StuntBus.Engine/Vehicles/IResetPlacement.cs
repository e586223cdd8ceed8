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

    /// <summary>
    /// True when a vehicle standing still on its wheels at this pose cannot simply drive on: it faces
    /// back against or across the road, or stands on a piece where nothing stops by choice (a loop's climb).
    /// Asked from the fixed step while the vehicle is at rest; allocates nothing.
    /// </summary>
    bool IsStranded(Vector3 position, Quaternion rotation);
}
