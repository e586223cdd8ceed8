using System.Numerics;
using StuntBus.Engine.Ui;
using EColor = StuntBus.Engine.Rendering.Color;
using Image = StuntBus.Engine.Ui.Image;

namespace StuntBus.Desktop.Ui;

/// <summary>
/// Everything an image's tessellated shape depends on: where it lands in the window (its rect and
/// the canvas scale, so a new window size counts), its colour, its fill and every field of its
/// sprite. Two equal keys give the same triangles. Plain value; any thread.
/// </summary>
internal readonly record struct ShapeKey(
    Matrix3x2 ToScreen, Vector2 Min, Vector2 Max, EColor Color, float Alpha,
    FillMethod Fill, float Amount, int FillOrigin, bool FillClockwise,
    SpriteShape Shape, float CornerRadius, float Thickness, SpriteDirection Direction,
    EColor TopTint, EColor BottomTint, float OutlineWidth, EColor OutlineColor, Vector2 ShadowOffset, EColor ShadowColor)
{
    public static ShapeKey Of(Image img, Vector2 min, Vector2 max, in Matrix3x2 toScreen, EColor color, float alpha)
    {
        var s = img.Sprite;
        var fill = img.FillMethod;
        return new ShapeKey(toScreen, min, max, color, alpha, fill, fill == FillMethod.None ? 1f : img.FillAmount,
            img.FillOrigin, img.FillClockwise,
            s?.Shape ?? SpriteShape.Rect, s?.CornerRadius ?? 0f, s?.Thickness ?? 0f, s?.Direction ?? SpriteDirection.Up,
            s?.TopTint ?? EColor.White, s?.BottomTint ?? EColor.White, s?.OutlineWidth ?? 0f, s?.OutlineColor ?? default,
            s?.ShadowOffset ?? Vector2.Zero, s?.ShadowColor ?? default);
    }
}

/// <summary>
/// Everything a textured image's quads depend on: the GPU texture, the part of it shown, the rect
/// and where it lands, the colour and the fill. Plain value; any thread.
/// </summary>
internal readonly record struct TexturedKey(
    uint Texture, Rect Uv, Vector2 Min, Vector2 Max, Matrix3x2 ToScreen, EColor Color,
    FillMethod Fill, float Amount, int FillOrigin, bool FillClockwise);
