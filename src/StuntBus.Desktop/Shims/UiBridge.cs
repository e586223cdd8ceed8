namespace StuntBus.Desktop.Shims;

/// <summary>
/// The host's calls into the UI drawing (canvases, immediate-mode GUI, fonts). Temporary: the UI
/// drawing is not merged yet; these become UiRenderer calls and this file goes.
/// </summary>
internal static class UiBridge
{
    public static void DrawCanvases() { }
    public static void DrawGuiCommands() { }
    public static Raylib_cs.Font Font => Raylib_cs.Raylib.GetFontDefault();
}
