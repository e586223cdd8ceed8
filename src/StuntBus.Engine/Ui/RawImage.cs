using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>A texture stretched over the rectangle, tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The picture; null draws nothing (but still catches the pointer).</summary>
    public Texture? Texture { get; set; }
    /// <summary>Region of the texture in 0..1 units (top-left origin), all of it by default.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
