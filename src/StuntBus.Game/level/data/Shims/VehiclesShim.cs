// Stand-ins until the vehicle package lands on main; the owner's types replace this file.
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Vehicles;

public sealed class VehicleSwitcher : Behaviour
{
    public CameraController? CameraController { get; set; }
}

public sealed class CameraController : Behaviour
{
    public Transform? Target { get; set; }
    public bool FollowVelocity { get; set; }
}
