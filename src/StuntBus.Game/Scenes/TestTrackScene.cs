using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Scenes;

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
        SandboxScene.BuildEnvironment();

        var cars = TestTrack.Build();
        if (demo) new GameObject("Autopilot").AddComponent<TestTrackAutopilot>().Cars = cars.Transform;
    }
}
