using System.Numerics;
using Raylib_cs;
using StuntBus.Desktop.Ui;

namespace StuntBus.Desktop.Ads;

/// <summary>
/// Text of the test ads, in the UI's bold font, drawn through the UI's text path (no conversion,
/// nothing allocated per frame). Main thread, inside the host's drawing.
/// </summary>
internal static class AdText
{
    public static Vector2 Measure(string text, float size) => UiDrawing.MeasureText(text, size, 1f);

    /// <summary>Draws with its top-left corner at <paramref name="at"/>.</summary>
    public static void Draw(string text, Vector2 at, float size, Color color) => UiDrawing.DrawText(text, at, size, 1f, color);

    /// <summary>Draws centred on a point.</summary>
    public static void DrawCentered(string text, Vector2 center, float size, Color color)
    {
        var m = Measure(text, size);
        Draw(text, center - m * 0.5f, size, color);
    }

    /// <summary>Draws left-aligned, vertically centred on a y, shrunk to fit a width.</summary>
    public static void DrawFitted(string text, float x, float centerY, float size, float maxWidth, Color color)
    {
        var m = Measure(text, size);
        if (m.X > maxWidth && m.X > 0)
        {
            size *= maxWidth / m.X;
            m *= maxWidth / m.X;
        }
        Draw(text, new Vector2(x, centerY - m.Y * 0.5f), size, color);
    }
}
