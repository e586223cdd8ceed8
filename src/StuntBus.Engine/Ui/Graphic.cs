using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>
/// Something drawn on a canvas: its rectangle is the object's <see cref="Ui.RectTransform"/>.
/// Drawn and hit-tested only while enabled and active in the hierarchy, under a canvas.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit it (a hit goes to the nearest handler up the hierarchy).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle, added if missing.</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = RectTransform.Of(GameObject);

    /// <summary>Colour multiplier set by a button on the same object (pressed / disabled look).</summary>
    public Color StateTint { get; internal set; } = Color.White;
}
