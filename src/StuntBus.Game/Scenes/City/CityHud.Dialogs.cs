/*
 * Builds the four message dialogs of the city level's HUD and leaves them hidden. BuildDialogs
 * makes each in the same order: Dialog creates the dimmer with its card, DialogButton puts the
 * buttons on that card, and Focus ties keyboard and gamepad to them. The dialogs and buttons are
 * kept in members of the class, while the card is only a local used during building. Canvas must
 * exist before BuildDialogs runs, since each dialog is parented to it.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Ui;

namespace StuntBus.Game.Scenes.City;

public sealed partial class CityHud
{
    private void BuildDialogs()
    {
        HotelDialog = Dialog("HotelObjectiveDialog", "PARKED!", LevelHud.Grass,
            "Well parked at the Grand Hotel! Get out and hand the bus key to the valet at the door.", out var card);
        HotelOk = DialogButton(card, "OkButton", "OK", new Vector2(0, 44), new Vector2(340, 130), LevelHud.Grass);
        Focus(HotelDialog, HotelOk, null);

        // The same card variable is refilled by each Dialog call, so a dialog's buttons must be
        // created before the next dialog is built, or they land on the wrong card.
        ValetDialog = Dialog("ValetDialog", "VALET", LevelHud.Sky,
            "\"Welcome to the Grand Hotel, sir! Give me the key and I will park your bus for you.\"", out card);
        ValetOk = DialogButton(card, "OkButton", "HAND OVER", new Vector2(0, 44), new Vector2(440, 130), LevelHud.Sky);
        Focus(ValetDialog, ValetOk, null);

        ChallanDialog = Dialog("ChallanDialog", "CHALLAN!", LevelHud.Cherry,
            "Traffic police! Walking on a stunt street is not allowed. You have been stopped for a fine.", out card);
        ChallanOk = DialogButton(card, "OkButton", "OK", new Vector2(0, 44), new Vector2(340, 130), LevelHud.Cherry);
        Focus(ChallanDialog, ChallanOk, null);

        DanceDialog = Dialog("DanceDialog", "DANCE?", LevelHud.Sun,
            "The officer will let you off with a dance. Show him your moves?", out card);
        // The two buttons are 340 wide and centred 210 to either side of the middle, which leaves
        // a gap of 80 between them.
        DanceNo = DialogButton(card, "NoButton", "NO", new Vector2(-210, 44), new Vector2(340, 130), LevelHud.Cherry);
        DanceYes = DialogButton(card, "YesButton", "YES", new Vector2(210, 44), new Vector2(340, 130), LevelHud.Grass);
        // YES is selected first although NO is created before it and stands on the left.
        Focus(DanceDialog, DanceYes, null);
    }

    /// <summary>Keys and gamepad stay inside a shown dialog, starting on <paramref name="first"/>.</summary>
    private static void Focus(GameObject dialog, Button first, Button? back)
    {
        // Adds a new scope on each call, so call it once per dialog.
        var scope = dialog.AddComponent<FocusScope>();
        scope.FirstSelected = first;
        scope.BackButton = back;
    }

    /// <summary>A full-screen dimmer with a bright card, a title ribbon and a message; hidden.</summary>
    private GameObject Dialog(string name, string title, Color ribbon, string message, out Image card)
    {
        // The root of the dialog: card, ribbon, message and buttons all hang below it, so
        // switching this one object shows or hides everything.
        var dim = UiFactory.Panel(Canvas, name, AnchorPreset.Stretch, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.04f, 0.1f, 0.55f));
        card = UiFactory.Panel(dim, "Card", AnchorPreset.Center, new Vector2(0, -10), new Vector2(1000, 580), LevelHud.Cream,
            new Sprite
            {
                Shape = SpriteShape.RoundedRect, CornerRadius = 56, TopTint = Color.White, BottomTint = new Color(0.9f, 0.86f, 0.78f),
                OutlineWidth = 8, OutlineColor = Color.White, ShadowOffset = new Vector2(0, -14), ShadowColor = new Color(0, 0, 0, 0.4f),
            });
        // Raised by 56 with a height of 130, so the ribbon straddles the card's top edge instead
        // of lying inside it.
        var band = UiFactory.Panel(card, "Ribbon", AnchorPreset.Top, new Vector2(0, 56), new Vector2(860, 130), ribbon, Pill(60, 0.78f));
        Label(band, "Title", title, AnchorPreset.Stretch, Vector2.Zero, new Vector2(-40, 0), 74f);
        // Made directly with the factory, not through Label, because dark ink on the cream card
        // needs no outline; the shadow is turned off as well.
        var body = UiFactory.Text(card, "Message", message, AnchorPreset.Center, new Vector2(0, 30), new Vector2(860, 240), 46f, LevelHud.Ink);
        body.ShadowOffset = Vector2.Zero;
        // Switched off only once the children are in place; whoever shows the dialog activates the
        // returned object.
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>
    /// The corner radius follows the height alone, 130 * 0.42 = 54.6, so the 340 and 440 wide
    /// buttons get the same corners.
    /// </summary>
    private static Button DialogButton(Component parent, string name, string label, Vector2 position, Vector2 size, Color color) =>
        UiFactory.Button(parent, name, label, AnchorPreset.Bottom, position, size, color, Pill(size.Y * 0.42f), 50f);

    // The kit's faces, so the level's buttons match the menus'.
    private static Sprite Pill(float radius, float shade = 0.8f) => StuntBus.Game.Scenes.Kit.KitStyle.Pill(radius, shade);

    /// <summary>
    /// The outline grows with the font: size 74 gives 4.44, and below about 33 the minimum of 2
    /// applies. A null colour is passed on to the factory.
    /// </summary>
    private static Text Label(Component parent, string name, string value, AnchorPreset anchor, Vector2 position, Vector2 size,
        float fontSize, Color? color = null)
    {
        var text = UiFactory.Text(parent, name, value, anchor, position, size, fontSize, color);
        text.OutlineWidth = MathF.Max(2f, fontSize * 0.06f);
        text.OutlineColor = new Color(0, 0, 0, 0.45f);
        return text;
    }
}
