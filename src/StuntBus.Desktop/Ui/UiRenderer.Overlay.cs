using System.Numerics;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

public sealed partial class UiRenderer
{
    private readonly List<HudVertex> _overlayText = new(512);
    private int _overlayVersion;

    /// <summary>Size of one line of overlay text (as raylib measures: the height is the size).</summary>
    internal Vector2 MeasureOverlay(string text, float size, float spacing, bool bold = true)
        => new(_fonts.Atlas.Face(bold).Measure(text, size, spacing), size);

    /// <summary>
    /// One line of text over everything drawn so far (the toast, the test ads), its top-left at
    /// <paramref name="at"/>: drawn at once, in the same atlas and shader as the HUD's text.
    /// </summary>
    internal void DrawOverlayText(string text, Vector2 at, float size, float spacing, EColor color, bool bold = true)
    {
        _overlayText.Clear();
        TextMesh.Simple(_overlayText, _fonts.Atlas, bold, text, at, size, spacing, color);
        if (_overlayText.Count == 0) return;
        _overlayBatch.Stream.Begin(Atlas);
        _overlayBatch.Stream.Add(_overlayText, ++_overlayVersion, Atlas, image: false);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _overlayBatch.Draw(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }
}
