using System.Numerics;
using StuntBus.Engine.Audio;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Storage;
using StuntBus.Engine.Vehicles;
using StuntBus.Game.Missions;
using StuntBus.Game.Effects.Vehicle;

namespace StuntBus.Game.Scenes.City;

/// <summary>
/// Builds the city stunt mode's scene: streets and blocks, the hotel with its valet, the final
/// car park, guide arrows, checkpoints, the challan post, traffic, a football pitch, the stunt park
/// and the ambient props, the walking character with the twelve buses of "Cars", the level HUD
/// and the city's own controls. The builder may run on a worker thread: it makes objects only.
/// </summary>
public static partial class CityScene
{
    public const string Name = "CityStuntMode";
    /// <summary>The level container; the level manager looks it up by this name.</summary>
    public const string RootName = "Levels";
    public const float LevelTime = 900f;

    public const string Objective =
        "Walk to your bus, drive through the checkpoints to the Grand Hotel and hand the key to the valet!";

    /// <summary>Adds the city to the build list. Main thread, at start-up.</summary>
    public static void Register() => SceneManager.AddToBuild(Name, scene => Build(scene));

    /// <summary>
    /// For a run started straight in the city: chooses the city stunt mode, as the mode chooser
    /// would have. The track kind and its level are left as they are, since the reward follows them.
    /// Main thread, before the first scene. False for any other scene.
    /// </summary>
    public static bool PrepareDirectStart(string sceneName)
    {
        if (sceneName != Name) return false;
        if (PlayerPrefs.GetInt("SelectedMode", 0) != 1) PlayerPrefs.SetInt("SelectedMode", 1);
        return true;
    }

    /// <summary>Builds the city into <paramref name="scene"/> (the scene being built on this thread).</summary>
    public static Parts Build(Scene scene)
    {
        var root = new GameObject(RootName);
        BuildSky(root);
        BuildStreets(root);
        var camera = BuildCamera();

        var hud = LevelHud.Build(new LevelHudOptions
        {
            LevelTime = LevelTime,
            ObjectiveText = Objective,
            LevelLabel = "CITY STUNT",
            ShowDrivingButtonsAtStart = false,
        });
        var city = CityHud.Build(hud);
        // The player starts on foot: no driving buttons until he gets in. The nitro button stays:
        // in the city mode it is always on offer.
        foreach (var b in hud.Gameplay.GameButtons) b.SetActive(false);
        hud.SpeedMeter.GameObject.SetActive(false);

        var buses = BuildBuses(hud);
        var switcher = new GameObject("VehicleSwitcher").AddComponent<VehicleSwitcher>();
        switcher.CameraController = camera;
        VehicleEffects.AttachToLevel(buses, camera);

        var parts = new Parts { Root = root, Camera = camera, Hud = hud, City = city, Switcher = switcher, Buses = buses };
        BuildPeople(parts);
        BuildMission(parts);
        BuildChallan(parts, FindSound(scene, "GPSound"));
        BuildTraffic(root, parts);
        BuildProps(root, parts);
        BuildStuntPark(root, parts);
        WireControls(parts);
        parts.Root.AddComponent<Missions.Autopilot.CityAutopilot>().Hud = city;
        return parts;
    }

    private static AudioSource? FindSound(Scene scene, string name)
    {
        foreach (var go in scene.Objects)
            if (go.Name == name) return go.GetComponent<AudioSource>();
        return null;
    }

    private static CameraController BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Near = 0.3f;
        camera.Far = 1200f;
        return go.AddComponent<CameraController>();
    }

    private static void BuildSky(GameObject root)
    {
        var env = root.AddComponent<SceneEnvironment>();
        env.SkyTop = Color.FromHex("#2C7BE5");
        env.SkyHorizon = Color.FromHex("#CDEBFF");
        env.AmbientColor = new Color(0.55f, 0.6f, 0.7f);
        env.FogColor = env.SkyHorizon;
        env.FogStart = 160f;
        env.FogEnd = 650f;
        var sun = new GameObject("Sun", root.Transform);
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.78f, 0.35f)), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.95f;
        var flare = sun.AddComponent<LensFlare>();
        flare.Directional = true;
        flare.Brightness = 0.7f;
        flare.Color = new Color(1f, 0.9f, 0.6f);
    }

    private static void WireControls(Parts p)
    {
        var keys = p.Hud.Gameplay.GameObject.AddComponent<CityKeys>();
        var c = p.City;
        keys.ObjectiveOk = p.Hud.OkButton;
        keys.ObjectiveDialog = p.Hud.Objective.ObjectiveDialog;
        keys.EnterButton = c.EnterButton;
        keys.ValetEnterButton = c.ValetEnterButton;
        keys.ExitButton = c.ExitButton;
        keys.HotelOk = c.HotelOk;
        keys.HotelDialog = c.HotelDialog;
        keys.ValetOk = c.ValetOk;
        keys.ValetDialog = c.ValetDialog;
        keys.ChallanOk = c.ChallanOk;
        keys.ChallanDialog = c.ChallanDialog;
        keys.DanceYes = c.DanceYes;
        keys.DanceNo = c.DanceNo;
        keys.DanceDialog = c.DanceDialog;

        var opening = p.Root.AddComponent<CityOpening>();
        opening.Camera = p.Camera;
        opening.PlayerCom = p.PlayerCom;
    }
}
