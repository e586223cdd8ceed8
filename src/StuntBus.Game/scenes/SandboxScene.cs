using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.scenes;

/// <summary>
/// The showcase scene: a sunny lot with a road, props (some animated), an orbiting camera and a
/// small UI. It runs without any other scene and is where new engine features are tried first.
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
        var beacon = SandboxProps.Build();
        BuildCamera();
        SandboxUi.Build(beacon);
    }

    private static void BuildEnvironment()
    {
        var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
        env.SkyTop = Color.FromHex("#2F7DF0");
        env.SkyHorizon = Color.FromHex("#C4E6FF");
        env.FogColor = Color.FromHex("#C4E6FF");
        env.FogStart = 45f;
        env.FogEnd = 260f;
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

    private static void BuildCamera()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Near = 0.2f;
        camera.Far = 600f;
        cam.AddComponent<SandboxOrbit>();
    }
}
