// Stand-in until the camera controller lands on main.
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Vehicles;

public sealed class CameraController : Behaviour
{
    public Transform? Target { get; set; }
    public bool FollowVelocity { get; set; }
}
