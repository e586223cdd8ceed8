using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>One recorded immediate-mode control, with the skin values it was drawn with.</summary>
public struct GuiCommand
{
    public GuiCommandKind Kind;
    public GuiControlState State;
    /// <summary>Window pixels.</summary>
    public Rect Rect;
    public string Text;
    public Color Background;
    public Color TextColor;
    public float FontSize;
    public TextAnchor Alignment;
    public float CornerRadius;
    public bool Bold;
}
