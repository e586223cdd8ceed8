/*
 * Holds the colours and small factory helpers that the HUD's build methods share, so that its
 * buttons, labels and ticks look alike. The helpers wrap UiFactory and keep no state; round shapes
 * come from the kit through Pill and Disc, and callers bind the clicks on the buttons they get
 * back.
 */
using StuntBus.Engine.Core;
using System.Numerics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes;

public sealed partial class LevelHud
{
    // Bright, chunky phone-game palette.
    internal static readonly Color Sky = new(0.16f, 0.62f, 1f);
    internal static readonly Color Grass = new(0.3f, 0.82f, 0.22f);
    internal static readonly Color Sun = new(1f, 0.78f, 0.12f);
    internal static readonly Color Flame = new(1f, 0.45f, 0.1f);
    internal static readonly Color Cherry = new(0.93f, 0.2f, 0.24f);
    /// <summary>
    /// The only colour here with an alpha of its own: panels in it let the level show through.
    /// </summary>
    internal static readonly Color Night = new(0.07f, 0.1f, 0.2f, 0.72f);
    internal static readonly Color Ink = new(0.16f, 0.1f, 0.04f);
    internal static readonly Color Cream = new(1f, 0.97f, 0.88f);

    // The kit's faces, so the level's buttons match the menus'.
    private static Sprite Pill(float radius, float shade = 0.8f) => Kit.KitStyle.Pill(radius, shade);

    private static Sprite Disc(float shade = 0.78f) => Kit.KitStyle.Disc(shade);

    private static Text Label(Component parent, string name, string value, AnchorPreset anchor, Vector2 position,
        Vector2 size, float fontSize, Color? color = null)
    {
        var text = UiFactory.Text(parent, name, value, anchor, position, size, fontSize, color);
        // The outline grows with the text but never drops below 2: size 30 would give 1.8 and gets
        // 2, size 150 gets 9.
        text.OutlineWidth = MathF.Max(2f, fontSize * 0.06f);
        text.OutlineColor = new Color(0, 0, 0, 0.45f);
        return text;
    }

    /// <summary>A round button with a shape on it instead of a word.</summary>
    private static Button IconButton(Component parent, string name, AnchorPreset anchor, Vector2 position, float size,
        Color color)
        => UiFactory.Button(parent, name, "", anchor, position, new Vector2(size, size), color, Disc());

    /// <summary>A big word button of a dialog.</summary>
    private static Button DialogButton(Component parent, string name, string label, Vector2 position, Vector2 size, Color color)
    {
        // The corner radius is 42% of the height: a button 100 high gets 42, just short of fully
        // round ends.
        var b = UiFactory.Button(parent, name, label, AnchorPreset.Bottom, position, size, color, Pill(size.Y * 0.42f), 50f);
        return b;
    }

    /// <summary>A check mark drawn from two bars, for the option ticks.</summary>
    private static Image Tick(Component parent, string name, Vector2 position)
    {
        var badge = UiFactory.Panel(parent, name, AnchorPreset.Right, position, new Vector2(70, 70), Grass, Disc());
        var shortBar = UiFactory.Panel(badge, "Short", AnchorPreset.Center, new Vector2(-10, -6), new Vector2(12, 30), Color.White);
        // Rotation counts clockwise, so this bar leans left and the long one leans right. The
        // offsets bring both lower ends to about 16.5 below the centre, where they meet as the
        // mark's corner.
        shortBar.RectTransform.Rotation = -45f;
        var longBar = UiFactory.Panel(badge, "Long", AnchorPreset.Center, new Vector2(8, 2), new Vector2(12, 48), Color.White);
        longBar.RectTransform.Rotation = 40f;
        return badge;
    }
}
