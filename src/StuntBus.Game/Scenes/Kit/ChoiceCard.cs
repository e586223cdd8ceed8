using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes.Kit;

/// <summary>
/// A tall chooser card: the whole card is the button, with a picture well, a title and a line
/// below it. Chooser screens lay two or three of them side by side in the content area.
/// </summary>
public static class ChoiceCard
{
    /// <summary>x positions of <paramref name="count"/> cards of <paramref name="width"/> spread over the content area.</summary>
    public static float X(int index, int count, float width, float gap = 40f)
    {
        var total = count * width + (count - 1) * gap;
        return -total * 0.5f + width * 0.5f + index * (width + gap);
    }

    /// <summary>The card; draw the picture into the returned <paramref name="picture"/> well.</summary>
    public static Button Build(Component parent, string name, string title, string line, Vector2 position, Vector2 size, Color color,
        out Image picture, out Text lineText)
    {
        var button = UiFactory.Button(parent, name, "", AnchorPreset.Center, position, size, color, KitStyle.Pill(44, 0.75f));
        picture = UiFactory.Panel(button, "Picture", AnchorPreset.Top, new Vector2(0, -24), new Vector2(size.X - 48, size.Y * 0.55f),
            new Color(1, 1, 1, 0.92f), Sprite.RoundedRect(30));
        picture.RaycastTarget = false;
        var t = KitStyle.Label(button, "Title", title, AnchorPreset.Bottom, new Vector2(0, size.Y * 0.22f), new Vector2(size.X - 30, 80), 54f);
        t.Wrap = false;
        lineText = KitStyle.Label(button, "Line", line, AnchorPreset.Bottom, new Vector2(0, 36), new Vector2(size.X - 40, 70), 34f,
            new Color(1, 1, 1, 0.95f));
        button.Label = t;
        return button;
    }

    /// <summary>A decoration shape in a card's picture.</summary>
    public static Image Shape(Component parent, string name, Vector2 position, Vector2 size, Color color, Sprite sprite, float rotation = 0f)
    {
        var img = UiFactory.Panel(parent, name, AnchorPreset.Center, position, size, color, sprite);
        img.RaycastTarget = false;
        img.RectTransform.Rotation = rotation;
        return img;
    }
}
