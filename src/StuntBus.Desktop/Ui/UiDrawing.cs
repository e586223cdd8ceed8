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

    /// <summary>Size of one line of text in the UI's font (bold by default), as overlays lay it out.</summary>
    internal static System.Numerics.Vector2 MeasureText(string text, float size, float spacing, bool bold = true)
        => Renderer.MeasureOverlay(text, size, spacing, bold);

    /// <summary>One line of text over what is drawn so far, top-left at <paramref name="at"/>, in the UI's font.</summary>
    internal static void DrawText(string text, System.Numerics.Vector2 at, float size, float spacing, Color color, bool bold = true)
        => Renderer.DrawOverlayText(text, at, size, spacing, new StuntBus.Engine.Rendering.Color(color.R / 255f, color.G / 255f,
            color.B / 255f, color.A / 255f), bold);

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
