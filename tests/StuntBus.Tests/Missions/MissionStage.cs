/*
 * Builds the mission level that the mission tests share and hands back the objects they poke and
 * inspect. Start passes a scene callback to LevelRun.Start; the callback runs Build first and the
 * caller's extra step second, so extra can already use Buses, Bodies, Anchors and Markers. Build
 * makes the objects, then assigns them to the public fields of PlayerSitInCar and ExitCarScript by
 * hand. Once the level is up, PressOk dismisses the objective, and tests then drive time through
 * Runner.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;
using StuntBus.Game.Scenes;
using StuntBus.Tests.Level;

namespace StuntBus.Tests.Missions;

/// <summary>
/// A small mission level: the level HUD, twelve bare buses (body, camera anchor, put-down marker),
/// a walking character with its boarding trigger, the chase camera and the boarding / leaving
/// scripts wired for all twelve buses, started headless with the objective confirmed.
/// </summary>
internal sealed class MissionStage
{
    /// <summary>
    /// Assigned when LevelRun.Start returns, which is after the scene callback has run. An extra
    /// callback must therefore use the hud it is given, because Hud and Runner would dereference
    /// null there.
    /// </summary>
    public LevelRun Run = null!;
    /// <summary>
    /// Index i holds bus number i + 1 in all four arrays, so a SelectedBus of 7 is found at index
    /// 6.
    /// </summary>
    public readonly GameObject[] Buses = new GameObject[12];
    public readonly Rigidbody[] Bodies = new Rigidbody[12];
    public readonly GameObject[] Anchors = new GameObject[12];
    public readonly Transform[] Markers = new Transform[12];
    public GameObject Player = null!;
    public GameObject PlayerCom = null!;
    public PlayerSitInCar Sit = null!;
    public BoxCollider SitTrigger = null!;
    public ExitCarScript Exit = null!;
    public GameObject EnterButton = null!;
    public GameObject ExitButton = null!;
    public GameObject Joystick = null!;
    public CameraController Camera = null!;

    /// <summary>Builds and starts the stage; <paramref name="prefs"/> runs first, <paramref name="extra"/> adds to the scene.</summary>
    public static MissionStage Start(Action? prefs = null, Action<MissionStage, LevelHud>? extra = null, bool wireAllTwelve = true)
    {
        var s = new MissionStage();
        s.Run = LevelRun.Start(prefs, new LevelHudOptions { ShowDrivingButtonsAtStart = false, LevelTime = 600f },
            hud => { s.Build(hud, wireAllTwelve); extra?.Invoke(s, hud); });
        s.Run.PressOk();
        return s;
    }

    private void Build(LevelHud hud, bool wireAllTwelve)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        Camera = cam.AddComponent<CameraController>();

        var cars = new GameObject("Cars") { Tag = "Cars" };
        for (var i = 0; i < 12; i++)
        {
            var bus = new GameObject("Bus" + (i + 1), cars.Transform);
            // Buses stand 20 units apart along x: bus 1 at 0, bus 7 at 120.
            bus.Transform.Position = new Vector3(i * 20f, 0f, 0f);
            Bodies[i] = bus.AddComponent<Rigidbody>();
            // Build adds no floor, so gravity stays off to keep a bus from falling once a script
            // makes its body non-kinematic.
            Bodies[i].UseGravity = false;
            Bodies[i].IsKinematic = true;
            Anchors[i] = new GameObject("CameraAnchor", bus.Transform);
            var marker = new GameObject("PlayerPos" + (i + 1), bus.Transform);
            // The offset is local to the bus, which puts bus 1's marker at (4, 0, 1) and bus 2's
            // at (24, 0, 1).
            marker.Transform.LocalPosition = new Vector3(4f, 0f, 1f);
            Markers[i] = marker.Transform;
            Buses[i] = bus;
        }

        Player = new GameObject("Player");
        // About 42 units from bus 1, the nearest one, so the boarding trigger starts well clear of
        // every bus.
        Player.Transform.Position = new Vector3(-30f, 0f, -30f);
        var body = Player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        PlayerCom = new GameObject("PlayerCom", Player.Transform);
        var trigger = new GameObject("SitTrigger", Player.Transform);
        SitTrigger = trigger.AddComponent<BoxCollider>();
        SitTrigger.IsTrigger = true;
        Sit = trigger.AddComponent<PlayerSitInCar>();
        Camera.Target = PlayerCom.Transform;

        EnterButton = new GameObject("EnterButton");
        // Both buttons start hidden, so a test that later finds one active knows a script switched
        // it on.
        EnterButton.SetActive(false);
        ExitButton = new GameObject("ExitButton");
        ExitButton.SetActive(false);
        Joystick = new GameObject("Joystick");

        Sit.player = Player;
        Sit.enterCarButton = EnterButton;
        Sit.joystick = Joystick;
        Sit.exitButton = ExitButton;
        // The scripts take the first four buses through numbered fields and the whole dozen
        // through arrays, so buses 1 to 4 are wired twice.
        Sit.carCom1 = Anchors[0];
        Sit.carCom2 = Anchors[1];
        Sit.carCom3 = Anchors[2];
        Sit.carCom4 = Anchors[3];

        Exit = new GameObject("ExitCar").AddComponent<ExitCarScript>();
        Exit.player = Player;
        Exit.joystick = Joystick;
        Exit.MyJoystick = Joystick;
        Exit.playerCom = PlayerCom;
        Exit.exitCarButton = ExitButton;
        Exit.speedmeter = hud.SpeedMeter.GameObject;
        Exit.playerPos1 = Markers[0];
        Exit.playerPos2 = Markers[1];
        Exit.playerPos3 = Markers[2];
        Exit.playerPos4 = Markers[3];
        Exit.carKinematic1 = Bodies[0];
        Exit.carKinematic2 = Bodies[1];
        Exit.carKinematic3 = Bodies[2];
        Exit.carKinematic4 = Bodies[3];
        // Emptying the arrays leaves the scripts with just the four numbered fields. The return is
        // needed, because the loop below would index into empty arrays and throw.
        if (!wireAllTwelve)
        {
            Sit.carComs = Array.Empty<GameObject?>();
            Exit.playerPositions = Array.Empty<Transform?>();
            Exit.carKinematics = Array.Empty<Rigidbody?>();
            return;
        }
        // Fills slots of arrays the scripts already own, so each of them must have room for twelve
        // entries.
        for (var i = 0; i < 12; i++)
        {
            Sit.carComs[i] = Anchors[i];
            Exit.playerPositions[i] = Markers[i];
            Exit.carKinematics[i] = Bodies[i];
        }
    }

    public LevelHud Hud => Run.Hud;
    public HeadlessRunner Runner => Run.Runner;

    /// <summary>A bare trigger-test party: an object with a box collider and the given tag.</summary>
    public static Collider Party(string name, string tag)
    {
        // Tests pass the returned collider straight to RunTriggerEnter or RunTriggerExit, so a
        // zone can be exercised without moving anything through physics.
        var go = new GameObject(name) { Tag = tag };
        return go.AddComponent<BoxCollider>();
    }
}
