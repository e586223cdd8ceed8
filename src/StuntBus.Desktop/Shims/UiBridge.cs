using StuntBus.Desktop.Ui;

namespace StuntBus.Desktop.Shims;

/// <summary>
/// The host's calls into the UI drawing (canvases, immediate-mode GUI, fonts), now forwarded to
/// <see cref="UiDrawing"/>; the host can call that directly and drop this file.
/// </summary>
internal static class UiBridge
{
    public static void DrawCanvases() => UiDrawing.DrawCanvases();
    public static void DrawGuiCommands() => UiDrawing.DrawGuiCommands();
    public static Raylib_cs.Font Font => UiDrawing.BoldFont;
}
