using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.scenes;

/// <summary>
/// Stand-alone scenes around the test track: "TestTrack" to drive it (keyboard, gamepad or the
/// on-screen controls), and "TestTrackDemo" where an autopilot drives the selected bus over the
/// ramp, the jump and through the loop (attract mode, window captures).
/// </summary>
public static class TestTrackScene
{
    public const string Name = "TestTrack";
    public const string DemoName = "TestTrackDemo";

    /// <summary>Adds both scenes to the build list (the catalogue does this for the game).</summary>
    public static void Register()
    {
        SceneManager.AddToBuild(Name, Build);
        SceneManager.AddToBuild(DemoName, BuildDemo);
    }

    public static void Build(Scene scene) => BuildTrack(demo: false);

    public static void BuildDemo(Scene scene) => BuildTrack(demo: true);

    private static void BuildTrack(bool demo)
    {
        var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
        env.SkyTop = Color.FromHex("#2F7DF0");
        env.SkyHorizon = Color.FromHex("#C4E6FF");
        env.FogColor = Color.FromHex("#C4E6FF");
        env.FogStart = 80f;
        env.FogEnd = 380f;
        env.AmbientColor = new Color(0.52f, 0.58f, 0.70f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.35f)), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 0.92f;

        var cars = TestTrack.Build();
        if (demo) new GameObject("Autopilot").AddComponent<TestTrackAutopilot>().Cars = cars.Transform;
    }
}
