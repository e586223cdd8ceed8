/*
 * Builds the opening screen with its own camera and sky, then the logo, a tip and a progress bar
 * on one canvas. The bar is driven by SplashProgress from elapsed time alone, so it measures no
 * real loading work. The splash behaviour goes on a separate object of its own. Logo is public and
 * takes parent, position and scale, so other screens can draw the same logo at another size.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Frontend;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Game.Scenes.Menus;

/// <summary>The first scene of the build: the game's name on a bright card while the ads warm up.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var env = new GameObject("Environment").AddComponent<SceneEnvironment>();
        env.SkyTop = Color.FromHex("#1D5FD1");
        env.SkyHorizon = Color.FromHex("#7FD1FF");

        var screen = MenuScreen.Build("SplashCanvas", null);
        Logo(screen.Canvas, new Vector2(0, 80), 1f);
        var tip = KitStyle.Label(screen.Canvas, "Tip", "Loops, jumps and pipes: hold on to your passengers!", AnchorPreset.Bottom,
            new Vector2(0, 140), new Vector2(1000, 120), 40f);
        tip.Wrap = true;
        var bar = UiFactory.Panel(screen.Canvas, "ProgressBack", AnchorPreset.Bottom, new Vector2(0, 80), new Vector2(600, 30), KitStyle.Night,
            KitStyle.Pill(15));
        bar.RaycastTarget = false;
        // The stretched fill is 8 smaller than its track, which leaves a rim of 4 on each side.
        // Its corner radius is 11, the track's 15 less that rim, so the curves run parallel.
        var fill = UiFactory.Filled(bar, "Progress", AnchorPreset.Stretch, Vector2.Zero, new Vector2(-8, -8), KitStyle.Sun, KitStyle.Pill(11),
            FillMethod.Horizontal, 0, 0f);
        fill.RaycastTarget = false;
        // Without this link the bar would stay as built. With the default duration of 3, the fill
        // is at 0.5 after 1.5 seconds.
        screen.Canvas.GameObject.AddComponent<SplashProgress>().Fill = fill;
        new GameObject("Splash").AddComponent<splash>();
    }

    /// <summary>The "STUNT BUS" logo: a bus silhouette over the name, at <paramref name="scale"/>.</summary>
    public static RectTransform Logo(Component parent, Vector2 position, float scale)
    {
        // Offsets, sizes, corner radii, font size and outline are multiplied by scale, and a new
        // part must do the same to stay in place at scales other than 1. The position is used as
        // given.
        var root = UiFactory.Node(parent, "Logo", AnchorPreset.Center, position, new Vector2(900, 420) * scale);
        var body = UiFactory.Panel(root, "BusBody", AnchorPreset.Center, new Vector2(0, 110 * scale), new Vector2(520, 170) * scale,
            KitStyle.Flame, KitStyle.Pill(40 * scale));
        body.RaycastTarget = false;
        // Window centres fall at -165, -55, 55 and 165 before scaling, symmetric about the body's
        // middle.
        for (var i = 0; i < 4; i++)
        {
            var w = UiFactory.Panel(body, "Window" + i, AnchorPreset.Top, new Vector2((-165 + i * 110) * scale, -24 * scale),
                new Vector2(84, 62) * scale, Color.FromHex("#BFE4FF"), Sprite.RoundedRect(12 * scale));
            w.RaycastTarget = false;
        }
        for (var i = 0; i < 2; i++)
        {
            var wheel = UiFactory.Panel(body, "Wheel" + i, AnchorPreset.Bottom, new Vector2((i == 0 ? -150 : 150) * scale, -34 * scale),
                new Vector2(92, 92) * scale, Color.FromHex("#232323"), KitStyle.Disc(0.6f));
            wheel.RaycastTarget = false;
        }
        var name = KitStyle.Label(root, "Name", "STUNT BUS", AnchorPreset.Center, new Vector2(0, -90 * scale), new Vector2(900, 190) * scale,
            170f * scale, KitStyle.Sun);
        name.OutlineWidth = 10f * scale;
        name.OutlineColor = new Color(0.35f, 0.12f, 0f, 0.9f);
        name.Wrap = false;
        return root;
    }
}
