/*
 * Holds the style that Gui passes along with each control call; every recorded GuiCommand has its
 * own colour, font and alignment fields, so one skin can change between calls.
 */
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>Look of the immediate-mode controls. Sizes in window pixels. Changes apply to later calls.</summary>
public sealed class GuiSkin
{
    /// <summary>
    /// Unlike Text.FontSize, this does not scale with a canvas.
    /// </summary>
    public float FontSize { get; set; } = 28f;
    public bool Bold { get; set; } = true;
    public Color TextColor { get; set; } = Color.White;
    public Color ButtonColor { get; set; } = new(0.13f, 0.45f, 0.9f);
    public Color ButtonHoverColor { get; set; } = new(0.22f, 0.55f, 1f);
    public Color ButtonPressedColor { get; set; } = new(0.08f, 0.32f, 0.68f);
    /// <summary>
    /// Alpha 0.75 lets a quarter of what lies beneath show through.
    /// </summary>
    public Color BoxColor { get; set; } = new(0.05f, 0.07f, 0.12f, 0.75f);
    public float CornerRadius { get; set; } = 12f;
    public TextAnchor ButtonAlignment { get; set; } = TextAnchor.MiddleCenter;
    public TextAnchor LabelAlignment { get; set; } = TextAnchor.UpperLeft;
    public TextAnchor BoxAlignment { get; set; } = TextAnchor.UpperCenter;
}
