using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>
/// A text label. Sizes are in reference pixels and scale with the canvas. Long text wraps at the
/// rectangle's width when <see cref="Wrap"/> is on; "\n" breaks lines. Labels do not catch the
/// pointer unless <see cref="Graphic.RaycastTarget"/> is set, so a button's label does not get in its way.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    private string _value = "";

    /// <summary>The text shown; null reads as empty.</summary>
    public string Value { get => _value; set => _value = value ?? ""; }
    public float FontSize { get; set; } = 36f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
    /// <summary>Extra space between lines as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 0.15f;
    /// <summary>Width of an outline around each glyph in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    /// <summary>Offset of a drop shadow in reference pixels (y up); zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);
}
