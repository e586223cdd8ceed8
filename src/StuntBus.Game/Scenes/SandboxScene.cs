using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Scenes;

/// <summary>
/// The showcase and test track: the driving test track with every bus at its start line, a
/// corner of animated props behind the start, a camera that circles the start until the bus
/// moves and then follows it, and a small UI. It runs without any other scene and is where new
/// engine features are tried first.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    /// <summary>The object the UI button switches on and off.</summary>
    public const string BeaconName = "Beacon";

    /// <summary>Builds the scene's objects (may run on a worker thread: no live state touched).</summary>
    public static void Build(Scene scene)
    {
        BuildEnvironment();
        var camera = BuildCamera();
        var cars = TestTrack.Build(camera);
        var flame = LevelScene.FlameMesh(0.35f, 1.6f);
        var fov = camera.GetComponent<Camera>()!.FieldOfView;
        for (var i = 0; i < cars.Transform.ChildCount; i++)
        {
            var nitro = LevelScene.AddNitro(cars.Transform.GetChild(i).GameObject, flame);
            nitro.startLook = fov;
            nitro.EndLook = fov + 15f;
        }
        var beacon = SandboxProps.Build(ShowcaseOrigin);
        var canvas = SandboxUi.Build(beacon);
        var keys = new GameObject("SandboxKeys").AddComponent<SandboxKeys>();
        keys.Cars = cars;
        keys.PausedBanner = SandboxKeys.Banner(canvas);
    }

    /// <summary>The sunny sky, fog and sun of the Sandbox and the test track scenes.</summary>
    internal static void BuildEnvironment()
    {
        var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
        env.SkyTop = Color.FromHex("#2F7DF0");
        env.SkyHorizon = Color.FromHex("#C4E6FF");
        env.FogColor = Color.FromHex("#C4E6FF");
        // Far enough to see the loop from the start line.
        env.FogStart = 80f;
        env.FogEnd = 380f;
        env.AmbientColor = new Color(0.47f, 0.53f, 0.66f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.55f, -0.75f, -0.3f)), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 0.86f;
        var flare = sun.AddComponent<LensFlare>();
        flare.Directional = true;
        flare.Brightness = 0.9f;
        flare.Color = new Color(1f, 0.9f, 0.6f);
    }

    /// <summary>Behind the start line, where the circling camera shows it with the buses.</summary>
    private static readonly Vector3 ShowcaseOrigin = new(0f, 0f, 62f);

    private static GameObject BuildCamera()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Near = 0.2f;
        camera.Far = 600f;
        var orbit = cam.AddComponent<SandboxOrbit>();
        orbit.Center = TestTrack.StartPosition + new Vector3(0f, 1.5f, 8f);
        orbit.HandOverWhenDriven = true;
        return cam;
    }
}
