using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>
/// What an <see cref="Image"/> draws: a region of a texture, or a shape made in code that the host
/// draws crisply at any size (rounded panels, round buttons, rings for dials, arrows). Shapes can
/// carry a vertical gradient, an outline and a drop shadow, all tinted by the image colour.
/// Pure data; build on any thread. Sizes are in reference pixels (1920x1080 canvas units).
/// </summary>
public sealed class Sprite
{
    public SpriteShape Shape { get; set; } = SpriteShape.Rect;
    public Texture? Texture { get; set; }
    /// <summary>Region of the texture in texture pixels (top-left origin); empty means all of it.</summary>
    public Rect SourceRect { get; set; }
    /// <summary>Corner radius of <see cref="SpriteShape.RoundedRect"/>, clamped to half the short side.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Line width of <see cref="SpriteShape.Ring"/>.</summary>
    public float Thickness { get; set; } = 16f;
    public SpriteDirection Direction { get; set; } = SpriteDirection.Up;
    /// <summary>Colour multipliers at the top and bottom edge (white and white: no gradient).</summary>
    public Color TopTint { get; set; } = Color.White;
    public Color BottomTint { get; set; } = Color.White;
    /// <summary>Width of an outline drawn inside the edge; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Offset of a drop shadow (y up, so (0, -8) is below); zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.35f);

    public bool HasGradient => TopTint != BottomTint;

    public static Sprite FromTexture(Texture texture, Rect? source = null)
        => new() { Shape = SpriteShape.Texture, Texture = texture, SourceRect = source ?? default };

    public static Sprite Box() => new() { Shape = SpriteShape.Rect };
    public static Sprite RoundedRect(float radius) => new() { Shape = SpriteShape.RoundedRect, CornerRadius = radius };
    public static Sprite Circle() => new() { Shape = SpriteShape.Circle };
    public static Sprite Ring(float thickness) => new() { Shape = SpriteShape.Ring, Thickness = thickness };
    public static Sprite Triangle(SpriteDirection direction) => new() { Shape = SpriteShape.Triangle, Direction = direction };
    public static Sprite Arrow(SpriteDirection direction) => new() { Shape = SpriteShape.Arrow, Direction = direction };
    public static Sprite Star(SpriteDirection direction = SpriteDirection.Up) => new() { Shape = SpriteShape.Star, Direction = direction };

    /// <summary>A rounded rectangle shading from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite Gradient(Color top, Color bottom, float radius = 0f)
        => new() { Shape = radius > 0 ? SpriteShape.RoundedRect : SpriteShape.Rect, CornerRadius = radius, TopTint = top, BottomTint = bottom };

    /// <summary>A chunky phone-game button face: rounded, lighter on top, with a dark lip below.</summary>
    public static Sprite ButtonFace(float radius = 28f) => new()
    {
        Shape = SpriteShape.RoundedRect,
        CornerRadius = radius,
        TopTint = Color.White,
        BottomTint = new Color(0.78f, 0.78f, 0.78f),
        ShadowOffset = new Vector2(0, -8),
        ShadowColor = new Color(0, 0, 0, 0.35f),
        OutlineWidth = 4f,
        OutlineColor = new Color(1, 1, 1, 0.35f),
    };

    /// <summary>A copy to vary one setting without touching a shared sprite.</summary>
    public Sprite Clone() => (Sprite)MemberwiseClone();
}
