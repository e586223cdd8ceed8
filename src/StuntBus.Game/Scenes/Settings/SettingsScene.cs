using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;
using StuntBus.Game.Level.Data;
using StuntBus.Game.Scenes.Kit;

namespace StuntBus.Game.Scenes.Settings;

/// <summary>"Settings": the settings screen over the turning bus, reached from the main menu; and the same screen over a paused level.</summary>
public static class SettingsScene
{
    public const string Name = "Settings";
    /// <summary>Over a level the screen sits above the HUD and its dialogs.</summary>
    public const int OverlaySortOrder = 40;

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(LoopLevels.Level1, 2, 0.3f);
        var screen = MenuScreen.Build("SettingsCanvas", "SETTINGS");
        SettingsScreen.Build(screen, inLevel: false);
    }

    /// <summary>The screen over a level, hidden until <see cref="SettingsMenuScript.Open"/>: a dark backdrop canvas and the screen's canvas.</summary>
    public static SettingsMenuScript BuildOverlay()
    {
        var backdrop = UiFactory.Canvas("SettingsBackdrop", OverlaySortOrder - 1);
        var shade = UiFactory.Panel(backdrop, "Shade", AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.06f, 0.14f, 0.97f));
        shade.RaycastTarget = true;
        var screen = MenuScreen.Build("SettingsCanvas", "SETTINGS");
        screen.Canvas.SortOrder = OverlaySortOrder;
        var menu = SettingsScreen.Build(screen, inLevel: true);
        menu.OverlayObjects = new[] { backdrop.GameObject, screen.Canvas.GameObject };
        backdrop.GameObject.SetActive(false);
        screen.Canvas.GameObject.SetActive(false);
        return menu;
    }
}
