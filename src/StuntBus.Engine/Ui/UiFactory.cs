using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;

namespace StuntBus.Engine.Ui;

/// <summary>
/// Short-hand for building UI in scene builders: each call makes one object with its
/// RectTransform and widget under <c>parent</c> (any component of the parent object: a canvas,
/// an image, a rectangle). Positions and sizes are reference pixels, y up, placed by an anchor
/// preset. Touches no live state, so it is safe on a scene-building worker thread.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas object (reference 1920x1080).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle to group and place children.</summary>
    public static RectTransform Node(Component parent, string name, AnchorPreset anchor = AnchorPreset.Stretch,
        Vector2 position = default, Vector2 size = default)
    {
        var go = new GameObject(name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle whose canvas group sets the opacity and input of all below it.</summary>
    public static CanvasGroup Group(Component parent, string name, AnchorPreset anchor = AnchorPreset.Stretch,
        Vector2 position = default, Vector2 size = default)
    {
        var rt = Node(parent, name, anchor, position, size);
        return rt.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>An image: a plain rectangle, or the sprite's shape or texture, tinted by <paramref name="color"/>.</summary>
    public static Image Panel(Component parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size,
        Color color, Sprite? sprite = null)
    {
        var rt = Node(parent, name, anchor, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>An image that shows part of itself (a bar or a dial).</summary>
    public static Image Filled(Component parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size,
        Color color, Sprite? sprite, FillMethod method, int origin = 0, float amount = 1f)
    {
        var img = Panel(parent, name, anchor, position, size, color, sprite);
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        return img;
    }

    /// <summary>A text label; bold white with a soft shadow unless told otherwise.</summary>
    public static Text Text(Component parent, string name, string value, AnchorPreset anchor, Vector2 position,
        Vector2 size, float fontSize = 40f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter,
        bool bold = true)
    {
        var rt = Node(parent, name, anchor, position, size);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        text.Alignment = alignment;
        text.Bold = bold;
        text.ShadowOffset = new Vector2(0, -MathF.Max(2f, fontSize * 0.06f));
        return text;
    }

    /// <summary>
    /// A button: an image (a chunky rounded face unless a sprite is given) with a centred label
    /// child named "Text" (<see cref="Ui.Button.Label"/>; none when <paramref name="label"/> is empty).
    /// </summary>
    public static Button Button(Component parent, string name, string label, AnchorPreset anchor, Vector2 position,
        Vector2 size, Color color, Sprite? sprite = null, float fontSize = 44f, Color? labelColor = null)
    {
        var img = Panel(parent, name, anchor, position, size, color, sprite ?? Sprite.ButtonFace(MathF.Min(size.X, size.Y) * 0.3f));
        var button = img.GameObject.AddComponent<Button>();
        if (!string.IsNullOrEmpty(label))
        {
            var text = Text(img, "Text", label, AnchorPreset.Stretch, Vector2.Zero, new Vector2(-16, -8), fontSize, labelColor);
            text.OutlineWidth = MathF.Max(1.5f, fontSize * 0.05f);
            text.OutlineColor = new Color(0, 0, 0, 0.6f);
            button.Label = text;
        }
        return button;
    }

    /// <summary>
    /// A vertical scrolling list: a clipped viewport that takes drags, with a content rectangle
    /// anchored to its top, <paramref name="contentHeight"/> tall. Put the items under
    /// <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollList(Component parent, string name, AnchorPreset anchor, Vector2 position,
        Vector2 size, float contentHeight, Color? background = null)
    {
        var view = Panel(parent, name, anchor, position, size, background ?? Color.Clear);
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = Node(view, "Content", AnchorPreset.StretchTop, Vector2.Zero, new Vector2(0, contentHeight));
        return scroll;
    }

    /// <summary>A texture stretched over a rectangle.</summary>
    public static RawImage RawImage(Component parent, string name, AnchorPreset anchor, Vector2 position, Vector2 size,
        Texture? texture, Color? color = null)
    {
        var rt = Node(parent, name, anchor, position, size);
        var raw = rt.GameObject.AddComponent<RawImage>();
        raw.Texture = texture;
        raw.Color = color ?? Color.White;
        return raw;
    }
}
