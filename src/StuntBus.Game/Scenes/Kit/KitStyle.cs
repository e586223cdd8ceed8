/*
 * Holds the palette and the sprite and text recipes that the menu screens, dialogs and cards build
 * from. The sprite methods return a new Sprite on each call, so a caller can alter its own without
 * changing another widget. The text methods go through UiFactory and then set outline or shadow,
 * and turn off pointer hits. Label suits text over a backdrop or a coloured button, Body suits
 * text on a cream card.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes.Kit;

/// <summary>The bright, chunky look every menu screen and dialog shares: colours and shapes.</summary>
public static class KitStyle
{
    public static readonly Color Sky = new(0.16f, 0.62f, 1f);
    public static readonly Color Grass = new(0.3f, 0.82f, 0.22f);
    public static readonly Color Sun = new(1f, 0.78f, 0.12f);
    public static readonly Color Flame = new(1f, 0.45f, 0.1f);
    public static readonly Color Cherry = new(0.93f, 0.2f, 0.24f);
    public static readonly Color Grape = new(0.55f, 0.3f, 0.9f);
    /// <summary>
    /// See-through at 0.78 alpha, so the scene still shows faintly behind a panel in this colour.
    /// </summary>
    public static readonly Color Night = new(0.07f, 0.1f, 0.2f, 0.78f);
    public static readonly Color Ink = new(0.16f, 0.1f, 0.04f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f);
    /// <summary>
    /// The full-screen layer behind a MenuDialog card; its alpha sets how much of the screen stays
    /// visible.
    /// </summary>
    public static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.62f);

    /// <summary>A rounded, lightly shaded button or badge face.</summary>
    public static Sprite Pill(float radius, float shade = 0.8f) => new()
    {
        Shape = SpriteShape.RoundedRect,
        CornerRadius = radius,
        TopTint = Color.White,
        BottomTint = new Color(shade, shade, shade),
        ShadowOffset = new Vector2(0, -6),
        ShadowColor = new Color(0, 0, 0, 0.3f),
        OutlineWidth = 4f,
        OutlineColor = new Color(1, 1, 1, 0.45f),
    };

    /// <summary>
    /// A round face for coins and arrow buttons. The shade is the grey of the bottom tint: 1 equals
    /// the white top and gives a flat face, lower values darken the lower part.
    /// </summary>
    public static Sprite Disc(float shade = 0.78f) => new()
    {
        Shape = SpriteShape.Circle,
        TopTint = Color.White,
        BottomTint = new Color(shade, shade, shade),
        ShadowOffset = new Vector2(0, -8),
        ShadowColor = new Color(0, 0, 0, 0.35f),
        OutlineWidth = 5f,
        OutlineColor = new Color(1, 1, 1, 0.5f),
    };

    /// <summary>The cream card of a dialog, with a white rim and a drop shadow.</summary>
    public static Sprite Card() => new()
    {
        Shape = SpriteShape.RoundedRect, CornerRadius = 56, TopTint = Color.White, BottomTint = new Color(0.9f, 0.86f, 0.78f),
        OutlineWidth = 8, OutlineColor = Color.White, ShadowOffset = new Vector2(0, -14), ShadowColor = new Color(0, 0, 0, 0.4f),
    };

    /// <summary>A bold label with a dark outline that reads on any backdrop.</summary>
    public static Text Label(Component parent, string name, string value, AnchorPreset anchor, Vector2 position,
        Vector2 size, float fontSize, Color? color = null)
    {
        var text = UiFactory.Text(parent, name, value, anchor, position, size, fontSize, color);
        // The outline grows with the text but keeps a floor of 2: size 52 gives 3.12, while size
        // 32 would give 1.92 and is raised to 2.
        text.OutlineWidth = MathF.Max(2f, fontSize * 0.06f);
        text.OutlineColor = new Color(0, 0, 0, 0.45f);
        // The text often lies on a button, and must not take the press meant for it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Dark text on a light card, without shadow.</summary>
    public static Text Body(Component parent, string name, string value, AnchorPreset anchor, Vector2 position,
        Vector2 size, float fontSize, Color? color = null)
    {
        // A missing colour becomes Ink here, whereas Label hands the null on to UiFactory.
        var text = UiFactory.Text(parent, name, value, anchor, position, size, fontSize, color ?? Ink);
        text.ShadowOffset = Vector2.Zero;
        text.RaycastTarget = false;
        return text;
    }
}
