using StuntBus.Engine.Core;
using StuntBus.Engine.Vehicles;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// The city's opening state, set once the vehicle switcher has picked the bus (which points the
/// camera at it): the player starts on foot, so the camera follows the character.
/// </summary>
public sealed class CityOpening : Behaviour
{
    public CameraController? Camera;
    public GameObject? PlayerCom;

    protected override void Start()
    {
        if (Camera == null) return;
        Camera.Target = PlayerCom?.Transform;
        Camera.FollowVelocity = false;
    }
}
