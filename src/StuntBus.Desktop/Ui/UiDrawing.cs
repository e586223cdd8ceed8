using Raylib_cs;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// The window host's single entry to UI drawing: one font library and one renderer, made on the
/// first call (the window must be open by then). Per frame, between BeginDrawing and EndDrawing
/// after the 3D pass: <see cref="DrawCanvases"/>, the loop's RunGui, <see cref="DrawGuiCommands"/>.
/// <see cref="Unload"/> before closing the window. Main thread.
/// </summary>
public static class UiDrawing
{
    private static FontLibrary? _fonts;
    private static UiRenderer? _renderer;

    /// <summary>The loaded fonts (loading them on first use).</summary>
    public static FontLibrary Fonts
    {
        get
        {
            if (_fonts == null)
            {
                _fonts = new FontLibrary();
                _fonts.Load();
            }
            return _fonts;
        }
    }

    /// <summary>The UI's bold font, for overlays that want to match it.</summary>
    public static Font BoldFont => Fonts.Bold;

    public static UiRenderer Renderer => _renderer ??= new UiRenderer(Fonts);

    public static void DrawCanvases() => Renderer.DrawCanvases();

    public static void DrawGuiCommands() => Renderer.DrawGuiCommands();

    /// <summary>Frees GPU textures and fonts; a later call loads them again.</summary>
    public static void Unload()
    {
        _renderer?.Unload();
        _renderer = null;
        _fonts?.Unload();
        _fonts = null;
    }
}
