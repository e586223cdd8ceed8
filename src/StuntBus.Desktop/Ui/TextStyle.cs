using System.Numerics;
using StuntBus.Engine.Ui;
using EColor = StuntBus.Engine.Rendering.Color;

namespace StuntBus.Desktop.Ui;

/// <summary>How a block of text is drawn: weight, size and alignment in reference units, colours, effects. Plain value.</summary>
internal readonly record struct TextStyle(
    bool Bold, float FontSize, TextAnchor Alignment, bool Wrap, float LineSpacing, EColor Color,
    float OutlineWidth, EColor OutlineColor, Vector2 ShadowOffset, EColor ShadowColor);

/// <summary>
/// Everything a text element's glyph vertices depend on: the string, its style (colour, size,
/// alignment, outline, shadow), its rectangle and where that lands in the window (so a new window
/// size or a moved rect counts). Equal keys give the same vertices. Plain value; any thread.
/// </summary>
internal readonly record struct TextKey(string Value, TextStyle Style, Vector2 Min, Vector2 Max, Matrix3x2 ToScreen)
{
    /// <summary>The key of a text component drawn in <paramref name="color"/> (tinted, faded) at <paramref name="alpha"/> of its group.</summary>
    public static TextKey Of(Text text, Vector2 min, Vector2 max, in Matrix3x2 toScreen, EColor color, float alpha)
        => new(text.Value, StyleOf(text, color, alpha), min, max, toScreen);

    public static TextStyle StyleOf(Text text, EColor color, float alpha)
    {
        // Drawn under the glyphs, effects would darken half-faded text: they fade faster.
        var effects = alpha * alpha;
        return new TextStyle(text.Bold, text.FontSize, text.Alignment, text.Wrap, text.LineSpacing, color,
            text.OutlineWidth, text.OutlineColor with { A = text.OutlineColor.A * effects }, text.ShadowOffset,
            text.ShadowColor with { A = text.ShadowColor.A * effects });
    }
}
