using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Content.City;
using StuntBus.Game.Missions;

namespace StuntBus.Game.Scenes.City;

public static partial class CityScene
{
    private static readonly Color PlayerShirt = Color.FromHex("#2F80ED");
    private static readonly Color ValetShirt = Color.FromHex("#C8323C");
    private static readonly Color SuitGrey = Color.FromHex("#3A3F4B");

    /// <summary>The walking character and the valet who takes over from him, each with boarding trigger and camera anchors.</summary>
    private static void BuildPeople(Parts p)
    {
        var player = WalkingCharacter.Create("Player", CityLayout.PlayerStart, PlayerShirt);
        // Facing the bus, west, so the opening shot looks at it.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        player.GameObject.Tag = "parkingboy";
        p.Player = player.GameObject;
        p.PlayerCom = Pivot(player.GameObject, "CameraPivot");
        p.PlayerSit = SitTrigger(player.GameObject);
        // At the feet: the zones that look for the walker lie flat on the ground, below the
        // boarding trigger, so standing in them does not offer the enter button.
        var probe = new GameObject("ChallanProbe", player.Transform) { Tag = "challan" };
        probe.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var box = probe.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, 0.4f, 0.6f);

        var valet = WalkingCharacter.Create("ParkingBoy", CityLayout.ValetStand, ValetShirt);
        valet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        p.Valet = valet.GameObject;
        p.ValetSit = SitTrigger(valet.GameObject);
        Pivot(valet.GameObject, "CameraPivot");
        Pivot(valet.GameObject, "ExitPivot");
        valet.GameObject.SetActive(false);

        foreach (var sit in new[] { p.PlayerSit, p.ValetSit })
        {
            sit.joystick = p.City.Joystick.GameObject;
            sit.exitButton = p.City.ExitButton.GameObject;
            for (var i = 0; i < BusCount; i++) sit.carComs[i] = Anchor(p.Buses[i]);
            sit.carCom1 = Anchor(p.Buses[0]);
            sit.carCom2 = Anchor(p.Buses[1]);
            sit.carCom3 = Anchor(p.Buses[2]);
            sit.carCom4 = Anchor(p.Buses[3]);
        }
        p.PlayerSit.player = p.Player;
        p.PlayerSit.enterCarButton = p.City.EnterButton.GameObject;
        p.City.EnterButton.BindClick(p.PlayerSit, nameof(PlayerSitInCar.EnterButtonClicked));
        p.ValetSit.player = p.Valet;
        p.ValetSit.enterCarButton = p.City.ValetEnterButton.GameObject;
        p.City.ValetEnterButton.BindClick(p.ValetSit, nameof(PlayerSitInCar.EnterButtonClicked));

        var exit = new GameObject("ExitCar").AddComponent<ExitCarScript>();
        exit.player = p.Player;
        exit.playerCom = p.PlayerCom;
        exit.joystick = p.City.Joystick.GameObject;
        exit.MyJoystick = p.City.Joystick.GameObject;
        exit.exitCarButton = p.City.ExitButton.GameObject;
        exit.speedmeter = p.Hud.SpeedMeter.GameObject;
        for (var i = 0; i < BusCount; i++)
        {
            exit.playerPositions[i] = p.Buses[i].Transform.Find(PutDownMarkerName);
            exit.carKinematics[i] = p.Buses[i].GetComponent<Rigidbody>();
        }
        exit.playerPos1 = exit.playerPositions[0];
        exit.playerPos2 = exit.playerPositions[1];
        exit.playerPos3 = exit.playerPositions[2];
        exit.playerPos4 = exit.playerPositions[3];
        exit.carKinematic1 = exit.carKinematics[0];
        exit.carKinematic2 = exit.carKinematics[1];
        exit.carKinematic3 = exit.carKinematics[2];
        exit.carKinematic4 = exit.carKinematics[3];
        p.City.ExitButton.BindClick(exit, nameof(ExitCarScript.ExitCarClicked));
        p.Exit = exit;
    }

    private static GameObject Anchor(GameObject bus) => bus.Transform.Find(CameraAnchorName)!.GameObject;

    /// <summary>A camera anchor on a person: the camera comes close and low.</summary>
    private static GameObject Pivot(GameObject person, string name)
    {
        var go = new GameObject(name, person.Transform);
        go.AddComponent<CameraFraming>();
        return go;
    }

    /// <summary>
    /// The boarding trigger: chest high, so the ground does not count as touching, and only a
    /// hand's reach beyond the body, since anything it stays against (a wall, a parked car) shows
    /// the enter button too.
    /// </summary>
    private static PlayerSitInCar SitTrigger(GameObject person)
    {
        var go = new GameObject("SitTrigger", person.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.3f, 1.4f, 1.3f);
        return go.AddComponent<PlayerSitInCar>();
    }

    /// <summary>A standing figure with no behaviour of its own.</summary>
    internal static GameObject Figure(Transform? parent, string name, Vector3 position, float yaw, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go;
    }
}
