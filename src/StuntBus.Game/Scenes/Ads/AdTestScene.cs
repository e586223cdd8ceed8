using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Ads;

namespace StuntBus.Game.Scenes.Ads;

/// <summary>
/// The ad test screen as a scene of the build: a plain backdrop, the nine buttons of
/// <see cref="DemoScene"/> and a native-ad panel in the free cell under the right column.
/// </summary>
public static class AdTestScene
{
    public const string Name = "AdTest";
    /// <summary>The same screen, walked through every test ad by <see cref="AdTestTour"/>.</summary>
    public const string DemoName = "AdTestDemo";

    public static void Register()
    {
        SceneManager.AddToBuild(Name, Build);
        SceneManager.AddToBuild(DemoName, BuildDemo);
        AdTestLevelScene.Register();
    }

    public static void BuildDemo(Scene scene)
    {
        var screen = BuildScreen();
        screen.GameObject.AddComponent<AdTestTour>().screen = screen;
    }

    /// <summary>Builds the scene's objects (may run on a worker thread: no live state touched).</summary>
    public static void Build(Scene scene) => BuildScreen();

    private static DemoScene BuildScreen()
    {
        var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
        env.SkyTop = Color.FromHex("#24324A");
        env.SkyHorizon = Color.FromHex("#4A6284");
        env.FogColor = Color.FromHex("#4A6284");
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();

        var screen = new GameObject("AdTestScreen").AddComponent<DemoScene>();

        var canvas = UiFactory.Canvas("AdTestCanvas");
        // Centred in the cell the right column leaves free (x 0.55..0.9 of the width, below 0.75 of the height).
        var panel = NativeAdPanel.Build(canvas, new Vector2(0.725f, 0.125f), Vector2.Zero);
        panel.GameObject.AddComponent<FitToScreenCell>().canvas = canvas;
        return screen;
    }
}
