using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes.Kit;

/// <summary>
/// A modal dialog: full-screen dimmer (takes the pointer), a cream card with a title ribbon and a
/// row of buttons along its bottom, and its own focus scope so the keys stay inside it while it
/// is shown. Built inactive. Scene-building code.
/// </summary>
public sealed class MenuDialog
{
    public GameObject Root { get; }
    public Image Card { get; }
    public FocusScope Scope { get; }
    public Text Title { get; }

    private MenuDialog(GameObject root, Image card, FocusScope scope, Text title)
    {
        Root = root;
        Card = card;
        Scope = scope;
        Title = title;
    }

    internal static MenuDialog Build(Component parent, string name, string title, Vector2 cardSize, Color ribbon)
    {
        var dim = UiFactory.Panel(parent, name, AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, KitStyle.Dim);
        var card = UiFactory.Panel(dim, "Card", AnchorPreset.Center, new Vector2(0, -10), cardSize, KitStyle.Cream, KitStyle.Card());
        var band = UiFactory.Panel(card, "Ribbon", AnchorPreset.Top, new Vector2(0, 56), new Vector2(cardSize.X * 0.86f, 124), ribbon,
            KitStyle.Pill(60, 0.78f));
        band.RaycastTarget = false;
        var text = KitStyle.Label(band, "Title", title, AnchorPreset.Stretch, Vector2.Zero, new Vector2(-40, 0), 66f);
        var scope = dim.GameObject.AddComponent<FocusScope>();
        dim.GameObject.SetActive(false);
        return new MenuDialog(dim.GameObject, card, scope, text);
    }

    /// <summary>A message in the middle of the card.</summary>
    public Text AddMessage(string value, float fontSize = 46f, float height = 200f) =>
        KitStyle.Body(Card, "Message", value, AnchorPreset.Center, new Vector2(0, 30), new Vector2(Card.RectTransform.SizeDelta.X - 120, height),
            fontSize);

    /// <summary>
    /// The dialog's buttons, left to right along the bottom of the card; the first gets the focus.
    /// <paramref name="back"/> (an index, or -1) is the one Esc / pad B presses.
    /// </summary>
    public Button[] AddButtons(int back, params (string Name, string Label, Color Color)[] buttons)
    {
        var result = new Button[buttons.Length];
        var width = Card.RectTransform.SizeDelta.X;
        var gap = 40f;
        var w = MathF.Min(340f, (width - 80f - gap * (buttons.Length - 1)) / buttons.Length);
        var total = w * buttons.Length + gap * (buttons.Length - 1);
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = -total * 0.5f + w * 0.5f + i * (w + gap);
            var (name, label, color) = buttons[i];
            result[i] = MenuScreen.AddButton(Card, name, label, AnchorPreset.Bottom, new Vector2(x, 44), new Vector2(w, 124), color, 48f);
        }
        if (result.Length > 0) Scope.FirstSelected = result[0];
        if (back >= 0 && back < result.Length) Scope.BackButton = result[back];
        return result;
    }
}
