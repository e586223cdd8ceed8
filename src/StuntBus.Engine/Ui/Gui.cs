using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>
/// Immediate-mode controls for a behaviour's OnGUI (the loop's GUI pass, after the canvases are
/// drawn, main thread). Rectangles are window pixels. Each call records a draw command that the
/// host draws on top of every canvas, and buttons are hit-tested here, also headless.
/// Controls are told apart by call order within the pass, so call them in the same order each frame.
/// </summary>
public static class Gui
{
    /// <summary>The shared default look; set its fields or replace it.</summary>
    public static GuiSkin Skin { get; set; } = new();

    /// <summary>Tint multiplied into the following controls' colours.</summary>
    public static Color Color { get; set; } = Rendering.Color.White;

    /// <summary>True on the frame a press that began on this button is released over it.</summary>
    public static bool Button(Rect rect, string text) => Pass().GuiButton(rect, text, Skin, Color);

    /// <summary>Text in the rectangle, no background.</summary>
    public static void Label(Rect rect, string text) => Pass().GuiRecord(GuiCommandKind.Label, rect, text, Skin, Color);

    /// <summary>A dark panel with an optional title.</summary>
    public static void Box(Rect rect, string text = "") => Pass().GuiRecord(GuiCommandKind.Box, rect, text, Skin, Color);

    private static UiEventSystem Pass()
    {
        var s = GameLoop.Current.GetSystem<UiEventSystem>();
        s.EnsureGuiPass();
        return s;
    }
}
